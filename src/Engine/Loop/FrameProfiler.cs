using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kagejin.Engine.Loop;

/// <summary>The passes of one frame the <see cref="FrameProfiler"/> times, in frame order.</summary>
public enum FrameSection
{
    /// <summary>Polling the input back end and the systems' input step.</summary>
    Input,
    /// <summary>Every physics step: FixedUpdate, the simulation, contacts, routines waiting for the step.</summary>
    Physics,
    /// <summary>Starts, Update, routines, LateUpdate and the immediate GUI callbacks.</summary>
    Updates,
    /// <summary>Timelines and animators.</summary>
    Animation,
    /// <summary>The systems' late step: the UI layout, particles.</summary>
    UILayout,
    /// <summary>Sending the cameras' 3D scene to the GPU (sky, meshes, lines, particles).</summary>
    SceneSubmit,
    /// <summary>Drawing the sun's shadow map.</summary>
    Shadow,
    /// <summary>Sending the UI and the overlays.</summary>
    UISubmit,
    /// <summary>The screen pass: copying the off-screen picture to the window through the screen effects.</summary>
    Post,
    /// <summary>Handing the frame to the window (on a software renderer: waiting for its pixels).</summary>
    Present,
}

/// <summary>
/// Where a frame goes: CPU time per <see cref="FrameSection"/>, and the draw calls and triangles sent.
/// The host times the simulation's passes; a render back end times its own passes with
/// <see cref="Begin"/>/<see cref="End"/> and counts its draws with <see cref="CountDraw"/>. Nothing
/// allocates while frames run; only <see cref="Summary"/> builds a string.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>Number of sections.</summary>
    public const int SectionCount = (int)FrameSection.Present + 1;

    /// <summary>Weight of the newest frame in the smoothed figures the overlay shows.</summary>
    const double Smoothing = 0.05;

    static readonly string[] names = { "input", "physics", "updates", "animation", "UI layout", "scene submit", "shadow", "UI submit", "post", "present" };

    readonly long[] thisFrame = new long[SectionCount];
    readonly long[] total = new long[SectionCount];
    readonly double[] smoothed = new double[SectionCount];
    long drawCalls, triangles, totalDrawCalls, totalTriangles;
    double smoothedDraws, smoothedTriangles;

    /// <summary>Frames counted since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>The display name of a section ("scene submit").</summary>
    public static string NameOf(FrameSection section) => names[(int)section];

    /// <summary>A timestamp to hand to <see cref="End"/>.</summary>
    public static long Begin() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="startedAt"/> (from <see cref="Begin"/>) to a section of this frame.</summary>
    public void End(FrameSection section, long startedAt) => thisFrame[(int)section] += Stopwatch.GetTimestamp() - startedAt;

    /// <summary>Counts one draw call of <paramref name="triangleCount"/> triangles this frame.</summary>
    public void CountDraw(int triangleCount)
    {
        drawCalls++;
        triangles += triangleCount;
    }

    /// <summary>Closes the frame: adds it to the averages and the smoothed figures, and starts the next.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < SectionCount; i++)
        {
            total[i] += thisFrame[i];
            smoothed[i] += (Milliseconds(thisFrame[i]) - smoothed[i]) * Smoothing;
            thisFrame[i] = 0;
        }
        totalDrawCalls += drawCalls;
        totalTriangles += triangles;
        smoothedDraws += (drawCalls - smoothedDraws) * Smoothing;
        smoothedTriangles += (triangles - smoothedTriangles) * Smoothing;
        drawCalls = triangles = 0;
        Frames++;
    }

    /// <summary>Forgets the frames counted so far (after the warm-up frames of a run).</summary>
    public void Reset()
    {
        Array.Clear(total);
        totalDrawCalls = totalTriangles = 0;
        Frames = 0;
    }

    /// <summary>Mean milliseconds per frame of a section since the last reset.</summary>
    public double AverageMilliseconds(FrameSection section) => Frames == 0 ? 0 : Milliseconds(total[(int)section]) / Frames;

    /// <summary>Milliseconds per frame of a section, smoothed over the last frames.</summary>
    public double SmoothedMilliseconds(FrameSection section) => smoothed[(int)section];

    /// <summary>Mean draw calls per frame since the last reset.</summary>
    public double AverageDrawCalls => Frames == 0 ? 0 : totalDrawCalls / (double)Frames;

    /// <summary>Mean triangles per frame since the last reset.</summary>
    public double AverageTriangles => Frames == 0 ? 0 : totalTriangles / (double)Frames;

    /// <summary>Draw calls per frame, smoothed over the last frames.</summary>
    public double SmoothedDrawCalls => smoothedDraws;

    /// <summary>Triangles per frame, smoothed over the last frames.</summary>
    public double SmoothedTriangles => smoothedTriangles;

    /// <summary>
    /// The averages since the last reset in one line: each section's milliseconds per frame, their sum,
    /// the draw calls and triangles per frame.
    /// </summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        double sum = 0;
        for (int i = 0; i < SectionCount; i++)
        {
            double ms = AverageMilliseconds((FrameSection)i);
            sum += ms;
            sb.Append(names[i]).Append(' ').Append(ms.ToString("0.00", CultureInfo.InvariantCulture)).Append(", ");
        }
        sb.Append("total ").Append(sum.ToString("0.00", CultureInfo.InvariantCulture)).Append(" ms; ");
        sb.Append(AverageDrawCalls.ToString("0", CultureInfo.InvariantCulture)).Append(" draw calls, ");
        sb.Append(AverageTriangles.ToString("#,0", CultureInfo.InvariantCulture)).Append(" triangles per frame");
        return sb.ToString();
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
