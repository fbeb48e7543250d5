using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Flow.Menus;

/// <summary>Opens a menu screen as the game does and finds its parts by name.</summary>
static class Screens
{
    /// <summary>A host with the game's scenes whose preferences are set by <paramref name="stored"/>, then <paramref name="scene"/> loaded and started.</summary>
    public static GameHost Open(string scene, Action? stored = null)
    {
        var host = TestHost.WithScenes();
        stored?.Invoke();
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        host.RunFrames(2);
        return host;
    }

    public static Button Button(string name) => EngineObject.FindObjectsOfType<Button>(true).First(b => b.gameObject.name == name);

    public static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>()!;

    public static string Active => SceneManager.GetActiveScene().name;
}
