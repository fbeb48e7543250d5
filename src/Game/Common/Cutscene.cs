namespace Kagejin.Game.Common;

/// <summary>The slots of the cutscene manager's timeline list.</summary>
public enum Cutscene
{
    Level1 = 0, Level2 = 1, Level3 = 2, Level4 = 3, Level5 = 4, Level6 = 5,
    WrongKingDied = 6, EpisodeEnd = 7, Level8 = 8, SamuraiBoss = 9,
    DragonAppear = 10, DragonRun = 11, TheEnd = 12,
}
