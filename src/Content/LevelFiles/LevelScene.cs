using Kagejin.Content.Scenes;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// A scene made from a level file, read and checked when the game starts. A broken file is refused
/// when the scene is loaded: every error goes to the log with its file and line, nothing of the level
/// is built, and the game goes back to the main menu, which tells the player the first error.
/// </summary>
public sealed class LevelScene : ISceneBuilder
{
    readonly LevelLoad level;

    public LevelScene(LevelLoad level) => this.level = level;

    public string Name => level.Scene;

    /// <summary>The file as read and checked.</summary>
    public LevelLoad Level => level;

    public void Build()
    {
        if (level.Plan == null)
        {
            foreach (var error in level.Errors) Log.Error(error.ToString());
            Refuse(LevelRefusal.Describe(level));
            return;
        }
        try
        {
            LevelBuilder.Build(level.Plan);
        }
        catch (Exception e)
        {
            Log.Error($"{level.File}: the level could not be built: {e.Message}");
            Refuse(LevelRefusal.Sentence(level.File, $"it could not be built ({e.Message})"));
        }
    }

    void Refuse(string notice)
    {
        LevelRefusal.Leave(notice);
        Log.Error($"{level.File}: the level is refused; back to the main menu");
        SceneManager.LoadSceneAsync(SceneNames.MainMenu);
    }
}
