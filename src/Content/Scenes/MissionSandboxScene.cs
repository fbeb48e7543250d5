using Kagejin.Game.Common;
namespace Kagejin.Content.Scenes;

/// <summary>
/// The first level's courtyard with the completion trigger around the start: the mission ends as soon
/// as the player arrives, for a look at the reward sequence and the mission-complete panel.
/// </summary>
public sealed class MissionSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.MissionSandbox;

    public void Build() => FirstLevelScene.BuildLevel(triggerZ: 0f);
}
