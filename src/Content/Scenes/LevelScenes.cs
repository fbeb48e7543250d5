using Kagejin.Game.Common;
namespace Kagejin.Content.Scenes;

/// <summary>The level scenes in play order: level number n loads entry n.</summary>
public static class LevelScenes
{
    /// <summary>Every level scene, first level first.</summary>
    public static readonly string[] Names = { SceneNames.Level1, SceneNames.Level2, SceneNames.Level3, SceneNames.Level4, SceneNames.Level5 };
}
