using System.Globalization;
using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Loop;
using Raylib_cs;

namespace Kagejin.Desktop.Debug;

/// <summary>
/// F2 toggles a panel of where the frame goes: milliseconds per pass (smoothed over the last frames) as
/// numbers and bars, their sum and the frame rate, the draw calls and triangles. Drawn above the UI;
/// it formats into its own buffer, so showing it allocates nothing.
/// </summary>
public sealed class FrameProfilerOverlay : IOverlayPass
{
    const KeyboardKey ToggleKey = KeyboardKey.F2;
    const float Line = 20f, Size = 16f, Left = 12f, Top = 104f, Width = 330f, BarLeft = 210f, BarWidth = 110f;
    /// <summary>A bar spans this many milliseconds (a 60 fps frame).</summary>
    const double FullBar = 1000.0 / 60.0;

    static readonly Raylib_cs.Color Panel = new(10, 12, 20, 190);
    static readonly Raylib_cs.Color Label = new(230, 230, 235, 255);
    static readonly Raylib_cs.Color Bar = new(90, 200, 255, 220);
    static readonly Raylib_cs.Color Heavy = new(255, 150, 60, 230);

    readonly char[] buffer = new char[96];

    /// <summary>True while the panel is on. Default false.</summary>
    public bool Shown { get; set; }

    public int Order => IOverlayPass.DebugOrder + 10;

    public void Draw(OverlayContext context)
    {
        if (Raylib.IsKeyPressed(ToggleKey)) Shown = !Shown;
        if (!Shown) return;
        var p = context.Host.Profiler;
        float height = Line * (FrameProfiler.SectionCount + 3) + 8f;
        Raylib.DrawRectangleRec(new Rectangle(Left - 6f, Top - 4f, Width, height), Panel);
        float y = Top;
        double sum = 0;
        for (int i = 0; i < FrameProfiler.SectionCount; i++)
        {
            var section = (FrameSection)i;
            double ms = p.SmoothedMilliseconds(section);
            sum += ms;
            Row(context, y, FrameProfiler.NameOf(section), ms, " ms");
            float bar = (float)Math.Min(1.0, ms / FullBar) * BarWidth;
            Raylib.DrawRectangleRec(new Rectangle(BarLeft, y + 4f, Math.Max(1f, bar), Line - 8f), ms > 4.0 ? Heavy : Bar);
            y += Line;
        }
        Row(context, y, "frame", sum, sum > 0.001 ? " ms" : "");
        int n = Append(0, "  (");
        n = Append(n, 1000.0 / Math.Max(sum, 0.001), "0");
        n = Append(n, " fps)");
        context.Text.Draw(buffer.AsSpan(0, n), new Vector2(BarLeft, y), Size, Label);
        y += Line;
        n = Append(0, p.SmoothedDrawCalls, "0");
        n = Append(n, " draw calls");
        context.Text.Draw(buffer.AsSpan(0, n), new Vector2(Left, y), Size, Label);
        y += Line;
        n = Append(0, p.SmoothedTriangles, "#,0");
        n = Append(n, " triangles  [F2]");
        context.Text.Draw(buffer.AsSpan(0, n), new Vector2(Left, y), Size, Label);
    }

    void Row(OverlayContext context, float y, string label, double value, string unit)
    {
        context.Text.Draw(label, new Vector2(Left, y), Size, Label);
        int n = Append(0, value, "0.00");
        n = Append(n, unit);
        context.Text.Draw(buffer.AsSpan(0, n), new Vector2(Left + 120f, y), Size, Label);
    }

    int Append(int at, string text)
    {
        text.AsSpan().CopyTo(buffer.AsSpan(at));
        return at + text.Length;
    }

    int Append(int at, double value, string format)
    {
        value.TryFormat(buffer.AsSpan(at), out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }
}
