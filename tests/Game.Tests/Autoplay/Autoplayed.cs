using Kagejin.Content.Autoplay;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Tests.Autoplay;

/// <summary>Puts the bot at the controls of a host and plays a scene with it.</summary>
static class Autoplayed
{
    /// <summary>
    /// Loads <paramref name="scene"/> with the bot playing and runs until <paramref name="done"/> (by
    /// default: the mission-complete panel) or <paramref name="seconds"/> of game time, at
    /// <paramref name="fps"/> frames a second; true when it got there.
    /// </summary>
    public static bool Play(GameHost host, string scene, float seconds, out Bot bot, Func<Bot, bool>? done = null, int fps = 60)
    {
        var input = new AutoplayInput(null);
        host.InputBackend = input;
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        var player = input.Bot;
        bot = player;
        return host.RunUntil(() => done?.Invoke(player) ?? player.Finished, (int)(seconds * fps), 1f / fps);
    }

    /// <summary>Where the bot is and what it was doing, for a failing test's message.</summary>
    public static string Where(Bot bot) => bot.View.HasPlayer ? $"player at {bot.View.Position}, doing {bot.Doing}, reached {string.Join(", ", bot.Reached)}" : "no player";
}
