namespace Kagejin.Game.Common;

/// <summary>
/// The layer indexes of a character's animator. The character controllers build their layers in this
/// order and the movement code sets weights and reads states by these indexes.
/// </summary>
public static class AnimatorLayers
{
    /// <summary>Locomotion, jumps, cuts, hit reactions, climbing.</summary>
    public const int Base = 0;
    /// <summary>The battle dash over the base layer.</summary>
    public const int Battle = 1;
    /// <summary>The bow's aim and shot on the upper body; weight 1 in archer mode.</summary>
    public const int Archer = 2;
    /// <summary>An empty layer kept free.</summary>
    public const int Spare = 3;
    /// <summary>Treading water and swimming; weight 1 in the water.</summary>
    public const int Swim = 4;
}
