using System.Diagnostics;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Holds the window to a frame rate by waiting for fixed deadlines (start + n / rate) rather than a fixed
/// time after each frame, so a sleep that oversleeps on a busy machine is made up by the next frames
/// instead of lowering the rate. A rate of 0 or less does not wait.
/// </summary>
sealed class FramePacer
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    double next;
    int rate = -1;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond != rate) { rate = framesPerSecond; next = clock.Elapsed.TotalSeconds; }
        if (rate <= 0) return;
        double step = 1.0 / rate;
        next += step;
        double now = clock.Elapsed.TotalSeconds;
        // fell far behind (a load, a stall): start counting again instead of rushing to catch up
        if (now - next > step * 4) { next = now; return; }
        double left = next - now;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(64);
    }
}
