using System.Numerics;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The first level's courtyard with the completion trigger moved to the start: the mission ends as
/// soon as the player arrives, for a look at the reward sequence and the mission-complete panel.
/// </summary>
public sealed class MissionSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.MissionSandbox;

    public void Build()
    {
        if (SceneCatalog.Level(SceneNames.Level1)?.Plan is not { } plan)
        {
            Log.Error("MissionSandbox: the first level's file is missing or broken");
            return;
        }
        var objects = LevelBuilder.Build(plan);
        objects["CompletionTrigger"].transform.position = new Vector3(0f, 1.5f, 0f);
    }
}
