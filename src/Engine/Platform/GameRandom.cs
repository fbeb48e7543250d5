using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform;

/// <summary>The engine's one seeded random source; all randomness of the game goes through it.</summary>
public static class GameRandom
{
    static System.Random R => GameHost.Current.Random;

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    /// <summary>An int in [min, max) (max exclusive); min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)R.NextDouble();
}
