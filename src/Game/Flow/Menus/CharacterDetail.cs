using Kagejin.Engine.Timeline;

namespace Kagejin.Game.Flow.Menus;

/// <summary>One character of the selection screen: its texts, its model there, its showcase and its skills.</summary>
public sealed class CharacterDetail
{
    /// <summary>Shown as the character's name.</summary>
    public string CharacterName = "";
    /// <summary>Shown as its description.</summary>
    public string CharacterDiscription = "";
    /// <summary>The character's model on the selection screen.</summary>
    public Skins? CharacterSkin;
    /// <summary>The character's showcase animation.</summary>
    public PlayableDirector? Director;
    /// <summary>Which skill icons are shown. Default true each.</summary>
    public bool HasSwordSkill = true, HasShurikenSkill = true, HasTaijutsuSkill = true, HasDualSwordSkill = true, HasArcherySkill = true;
    /// <summary>The five skill bars, 0 to 100.</summary>
    public float SwordPoints, ArcheryPoints, TaijutsuPoints, ClimbingPoints, SwimingPoints;
}
