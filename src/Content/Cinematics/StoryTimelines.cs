using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Content.Cinematics;

/// <summary>The story cutscenes of the game by slot; a slot without a story stays empty until its level brings one.</summary>
public static class StoryTimelines
{
    static readonly Story[] stories = { Level1Intro.Story, Level2Watch.Story, Level3River.Story, Level4Cliffs.Story, Level5Camp.Story };

    /// <summary>Every story, by the name of its slot (as level files write it).</summary>
    public static readonly IReadOnlyDictionary<string, Story> ByName = stories.ToDictionary(s => s.Slot.ToString(), StringComparer.Ordinal);

    /// <summary>The cutscene manager's list: one entry per slot, empty where no story is written yet.</summary>
    public static IReadOnlyList<TimelineAsset?> Slots
    {
        get
        {
            var slots = new TimelineAsset?[Enum.GetValues<Cutscene>().Length];
            foreach (var s in stories) slots[(int)s.Slot] = s.Timeline;
            return slots;
        }
    }
}
