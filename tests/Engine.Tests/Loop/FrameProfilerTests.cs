/*
 * Checks that the host's frame profiler files time under the right section, averages draws and
 * triangles per frame, and costs no memory while it runs. Busy and TwoDraws put known amounts into
 * a frame, which the averages and the summary line must then show.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Loop;

public sealed class FrameProfilerTests
{
    /// <summary>Takes a known, unmistakable share of the frame in one pass.</summary>
    sealed class Busy : Behaviour
    {
        /// <summary>
        /// LateUpdate counts towards the Updates section. The test asks for 2.5 ms, a little under
        /// this sleep, to leave room for timer error.
        /// </summary>
        public override void LateUpdate() => Thread.Sleep(3);
    }

    /// <summary>A back end that counts two draws a frame, as the program's renderer does.</summary>
    sealed class TwoDraws : IRenderBackend
    {
        public void Render(GameHost host)
        {
            host.Profiler.CountDraw(12);
            host.Profiler.CountDraw(100);
        }
    }

    [Fact]
    public void The_host_puts_each_pass_of_its_frame_in_its_own_section_and_the_back_end_counts_its_draws()
    {
        using var host = TestHost.Create();
        host.RenderBackend = new TwoDraws();
        new GameObject("Worker").AddComponent<Busy>();
        host.RunFrames(5);
        // Drops the five warm-up frames, so the averages cover exactly the ten that follow.
        host.Profiler.Reset();
        host.RunFrames(10);

        var p = host.Profiler;
        Assert.Equal(10, p.Frames);
        Assert.True(p.AverageMilliseconds(FrameSection.Updates) >= 2.5, $"updates {p.AverageMilliseconds(FrameSection.Updates)} ms");
        Assert.Equal(2, p.AverageDrawCalls);
        Assert.Equal(112, p.AverageTriangles);
        var line = p.Summary();
        // Starts below any valid index, so a name at position 0 passes. Each name must then stand
        // further right than the one before; a missing name gives -1 and fails.
        int at = -1;
        for (int i = 0; i < FrameProfiler.SectionCount; i++)
        {
            int next = line.IndexOf(FrameProfiler.NameOf((FrameSection)i) + " ", StringComparison.Ordinal);
            Assert.True(next > at, $"'{FrameProfiler.NameOf((FrameSection)i)}' out of order in: {line}");
            at = next;
        }
        Assert.EndsWith("2 draw calls, 112 triangles per frame", line);

        p.Reset();
        Assert.Equal(0, p.Frames);
        // With no frames counted the averages must be 0, not the result of a division by zero.
        Assert.Equal(0, p.AverageMilliseconds(FrameSection.Updates));
        Assert.Equal(0, p.AverageDrawCalls);
    }

    [Fact]
    public void Timing_passes_and_closing_frames_allocates_nothing()
    {
        var p = new FrameProfiler();
        // Warms up before the baseline is read, so that one-time allocations of the first calls
        // are not counted.
        for (int i = 0; i < 10; i++) { p.End(FrameSection.Shadow, FrameProfiler.Begin()); p.EndFrame(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            for (int s = 0; s < FrameProfiler.SectionCount; s++) p.End((FrameSection)s, FrameProfiler.Begin());
            p.CountDraw(3);
            p.EndFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One draw in each of 1000 frames brings the smoothed value close to 1, although the
        // warm-up frames had none.
        Assert.True(p.SmoothedDrawCalls > 0.9);
    }
}
