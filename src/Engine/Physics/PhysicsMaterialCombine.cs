namespace Kagejin.Engine.Physics;

/// <summary>How the friction (or bounciness) of two touching materials is combined. When the two differ, the later mode in this list wins.</summary>
public enum PhysicsMaterialCombine
{
    /// <summary>The mean of the two values.</summary>
    Average = 0,
    /// <summary>The smaller value.</summary>
    Minimum = 1,
    /// <summary>The product of the two values.</summary>
    Multiply = 2,
    /// <summary>The larger value.</summary>
    Maximum = 3,
}
