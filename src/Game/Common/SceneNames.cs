/*
 * Holds compile-time strings with no state or logic. SceneLoading.Routine takes a scene as a plain
 * string, so a name that matches no loadable scene still compiles and only shows at run time, as a
 * logged warning and the loading panel closing again.
 */
namespace Kagejin.Game.Common;

/// <summary>The name of every scene, for the scene builders that register them and the code that loads them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Levels = "Levels";
    public const string SkinSelection = "SkinSelection";
    public const string GamePlay = "GamePlay";
    public const string BossFights = "BossFights";
    /// <summary>
    /// The numbered levels are separate literals; no code here builds a name from a number, so
    /// another level needs its own constant.
    /// </summary>
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string Level4 = "Level4";
    public const string Level5 = "Level5";
    public const string Playground = "Playground";
    public const string Sandbox = "Sandbox";
    public const string UISandbox = "UISandbox";
    public const string AnimationSandbox = "AnimationSandbox";
    public const string TimelineSandbox = "TimelineSandbox";
    public const string NavigationSandbox = "NavigationSandbox";
    public const string MissionSandbox = "MissionSandbox";
    public const string ServicesSandbox = "ServicesSandbox";
}
