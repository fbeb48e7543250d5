namespace Kagejin.Engine.Loop;

/// <summary>Yield this from a routine to wait for game-time seconds (they stretch under slow motion and stop at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>How long to wait.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait for real-time seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>How long to wait.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Yield this to wait until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once per frame.</summary>
    public Func<bool> condition { get; } = condition;
}

/// <summary>Yield this to wait while the condition is true (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>Checked once per frame.</summary>
    public Func<bool> condition { get; } = condition;
}

/// <summary>Yield this to resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance to yield.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance to yield.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
