using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Tests.Content;

/// <summary>A level's bake is kept across builds of the same file, but only while the level's colliders are the same.</summary>
public sealed class LevelNavMeshTests
{
    const string Text = "Level { }\nNavMesh { }\nBlock Floor { at 0 -0.5 0; size 20 1 20; layer Ground }\n";

    /// <summary>Builds the level on a fresh host, with a crate in its middle when asked, and returns the mesh it walks on.</summary>
    static NavMeshData Walked(LevelLoad level, bool crate = false)
    {
        using var host = TestHost.WithScenes();
        var scene = new LevelScene(level);
        host.Scenes.Register("Baked", () =>
        {
            scene.Build();
            if (!crate) return;
            var box = new GameObject("Crate") { layer = Layers.Obstacle };
            box.transform.localPosition = new System.Numerics.Vector3(0f, 1f, 0f);
            box.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(4f, 2f, 4f);
        });
        host.Scenes.LoadNow("Baked", LoadSceneMode.Single);
        host.Frame(1f / 60f);
        return NavMesh.data!;
    }

    [Fact]
    public void The_same_level_reuses_its_bake_and_a_level_whose_colliders_changed_is_baked_for_what_it_is()
    {
        var level = LevelFile.Read("baked.level", Text);
        var open = Walked(level);

        Assert.Same(open, Walked(level));

        var blocked = Walked(level, crate: true);
        Assert.Equal(Walked(LevelFile.Read("fresh.level", Text), crate: true).cellCount, blocked.cellCount);
        Assert.True(blocked.cellCount < open.cellCount, $"the crate's ground is still walked on: {blocked.cellCount} cells of {open.cellCount}");

        Assert.Equal(open.cellCount, Walked(level).cellCount);
    }
}
