using System.Diagnostics;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop;

/// <summary>
/// Counts the frames of a windowed run, the work in them, and — after the first
/// <see cref="WarmFrames"/> frames — the steady frame rate, the slowest frame and the bytes allocated
/// per frame, for the run's closing log lines. Which frame was slowest, how many frames allocated at
/// all and the most one did are told too: a one-off (a cutscene handing over) then reads apart from a
/// cost every frame pays.
/// </summary>
sealed class FrameStats
{
    /// <summary>Frames left out of the steady figures while loading and first-use costs settle.</summary>
    public const int WarmFrames = 60;

    readonly Stopwatch clock = Stopwatch.StartNew();
    double busy, warmAt, slowest, lastTick;
    TimeSpan warmCpu;
    long allocatedBefore, workStart, steadyAllocated, mostAllocated;
    int steadyCounted, slowestFrame, allocatingFrames, mostAllocatingFrame;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>At the top of a frame: its allocations count from here.</summary>
    public void BeginFrame() => allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Right before the game's frame runs.</summary>
    public void StartWork() => workStart = Stopwatch.GetTimestamp();

    /// <summary>Right after the game's frame ran.</summary>
    public void EndWork()
    {
        busy += Stopwatch.GetElapsedTime(workStart).TotalSeconds;
        Frames++;
    }

    /// <summary>
    /// After the frame was paced. A frame that does more than play (the screenshot frame encodes and
    /// writes a file) is not <paramref name="counted"/> in the slowest frame or the allocations.
    /// True in the frame the warm-up ends.
    /// </summary>
    public bool EndFrame(bool counted)
    {
        double tick = clock.Elapsed.TotalSeconds;
        bool steady = Frames > WarmFrames && counted;
        if (steady && tick - lastTick > slowest) { slowest = tick - lastTick; slowestFrame = Frames; }
        lastTick = tick;
        if (Frames == WarmFrames) { warmAt = tick; warmCpu = Process.GetCurrentProcess().TotalProcessorTime; }
        if (steady) CountAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        return Frames == WarmFrames;
    }

    void CountAllocation(long bytes)
    {
        steadyAllocated += bytes;
        steadyCounted++;
        if (bytes == 0) return;
        allocatingFrames++;
        if (bytes > mostAllocated) { mostAllocated = bytes; mostAllocatingFrame = Frames; }
    }

    string AllocatingFrames() => allocatingFrames == 0 ? "no frame allocated"
        : $"{allocatingFrames} of {steadyCounted} frames allocated, the most {mostAllocated:#,0} bytes in frame {mostAllocatingFrame}";

    /// <summary>Logs the run's frame rate and work, then the steady figures and the frame profile.</summary>
    public void Report(FrameProfiler profiler)
    {
        double seconds = clock.Elapsed.TotalSeconds;
        Log.Info($"Drew {Frames} frames in {seconds:0.00} s: {Frames / Math.Max(seconds, 1e-6):0.0} fps, {busy / Math.Max(Frames, 1) * 1000:0.00} ms of work per frame");
        if (Frames <= WarmFrames) return;
        int steady = Frames - WarmFrames;
        Log.Info($"After the first {WarmFrames} frames: {steady / Math.Max(seconds - warmAt, 1e-6):0.0} fps, slowest frame {slowest * 1000:0.0} ms (frame {slowestFrame}), " +
                 $"{steadyAllocated / (double)Math.Max(steadyCounted, 1):0.0} bytes allocated per frame ({AllocatingFrames()})");
        // all threads' processor time: on a software renderer its drawing threads count, and unlike the
        // frame rate it hardly moves when other programs share the machine
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - warmCpu).TotalMilliseconds / steady;
        Log.Info($"Frame profile after the first {WarmFrames} frames, ms per frame: {profiler.Summary()}; processor time {cpu:0.00} ms per frame (all threads)");
    }
}
