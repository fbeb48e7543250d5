using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Content.LevelFiles;

/// <summary>Small levels written in the tests, played on a host that knows the game's scenes.</summary>
static class LevelFixture
{
    /// <summary>A host with the game's scenes and the level <paramref name="text"/> registered as <paramref name="scene"/>.</summary>
    public static GameHost Host(string scene, string text, bool failOnException = true)
    {
        var host = TestHost.WithScenes(failOnException);
        var level = new LevelScene(LevelFile.Read(scene + LevelFile.Extension, text));
        host.Scenes.Register(level.Name, level.Build);
        return host;
    }

    /// <summary>A host (see <see cref="Host"/>) playing the level, its mission handed over to the gameplay scene (see <see cref="Start"/>).</summary>
    public static GameHost Play(string scene, string text)
    {
        var host = Host(scene, text);
        try
        {
            Start(host, scene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Loads the level and plays until its mission has handed over to the gameplay scene.</summary>
    public static Mission Start(GameHost host, string scene)
    {
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        Assert.True(host.RunUntil(() => mission.gameManager != null, 120), "the mission never saw the gameplay scene");
        return mission;
    }

    /// <summary>
    /// The level's object of that name (a root of the level's scene, shown or hidden), else the one object
    /// of that name anywhere in the loaded scenes (the HUD's, for instance).
    /// </summary>
    public static GameObject Named(string name)
        => SceneManager.GetActiveScene().GetRootGameObjects().SingleOrDefault(go => go.name == name)
           ?? EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.gameObject.name == name).gameObject;
}
