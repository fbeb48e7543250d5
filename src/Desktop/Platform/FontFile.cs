/*
 * Decides whether a font can go to the native loader, answering null or the first reason it
 * cannot. The path overload reads the file, the byte overload checks the header and finds the
 * first font of a collection, and Tables does the rest. ReadDirectory must run first, since it
 * fills the table ranges the later checks read. The glyph count from maxp then bounds hmtx, loca
 * and composite references, and the cycle search runs last, over parts gathered from all the
 * outlines.
 */
using System.Buffers.Binary;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Checks a TrueType font before the native font loader sees it: that loader trusts every offset in
/// the file, so a damaged or truncated font takes the program down. A font passes when its table
/// directory and the tables the loader reads (head, maxp, hhea, hmtx, cmap, loca, glyf) lie inside the
/// file and agree with each other, and every glyph outline fits its slot.
/// </summary>
static class FontFile
{
    const uint TrueTypeVersion = 0x00010000, AppleTrue = 0x74727565, Collection = 0x74746366, OpenTypeCff = 0x4F54544F;

    /// <summary>Null when <paramref name="path"/> is a font the loader can read, else why not.</summary>
    public static string? Problem(string path)
    {
        // Tested first because File.Exists is false for a folder, which would then be reported as
        // missing.
        if (Directory.Exists(path)) return "it is a folder";
        if (!File.Exists(path)) return "there is no such file";
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"it cannot be read ({e.Message})"; }
        return Problem(bytes);
    }

    /// <summary>Null when the bytes are a font the loader can read, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // Twelve bytes is the fixed header ahead of the table records, so the reads of it below
        // stay in range.
        if (font.Length < 12) return "it is too short to be a font";
        int start = 0;
        uint version = U32(font, 0);
        if (version == Collection)
        {
            if (font.Length < 16 || U32(font, 8) == 0) return "it is a font collection without fonts";
            // Clamped before the cast so a huge offset cannot turn negative and slip past the next
            // check, which also leaves room for a whole header at start.
            start = (int)Math.Min(U32(font, 12), int.MaxValue);
            if (start > font.Length - 12) return "its first font lies outside the file";
            version = U32(font, start);
        }
        if (version == OpenTypeCff) return "it holds PostScript (CFF) outlines; only TrueType outlines are read";
        if (version != TrueTypeVersion && version != AppleTrue) return "it is not a TrueType font";
        return new Tables(font, start).Problem();
    }

    /// <summary>
    /// Font files are big-endian. These readers throw when too few bytes remain, so callers check
    /// the range first.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);

    /// <summary>The font's tables, each a range of the file.</summary>
    ref struct Tables
    {
        readonly ReadOnlySpan<byte> file;
        readonly int directory;
        /// <summary>
        /// Empty until ReadDirectory assigns them; if a tag occurs twice, the later record wins.
        /// </summary>
        ReadOnlySpan<byte> head, maxp, hhea, hmtx, cmap, loca, glyf;

        public Tables(ReadOnlySpan<byte> file, int directory)
        {
            this.file = file;
            this.directory = directory;
        }

        public string? Problem()
        {
            if (ReadDirectory() is { } bad) return bad;
            // The 54 bytes cover the reads at 12, 18 and 50; the constant is the magic number the
            // format requires in head.
            if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its head table is damaged";
            int locFormat = S16(head, 50);
            // Format 0 means 16-bit loca entries and 1 means 32-bit. Offset 18 holds the units per
            // em, which glyph scaling divides by, so zero is refused.
            if (locFormat is not (0 or 1) || U16(head, 18) == 0) return "its head table is damaged";
            if (maxp.Length < 6) return "its maxp table is damaged";
            int glyphs = U16(maxp, 4);
            if (glyphs == 0) return "it has no glyphs";
            if (hhea.Length < 36) return "its hhea table is damaged";
            int metrics = U16(hhea, 34);
            // Each full metric takes 4 bytes, an advance and a bearing, so 3 metrics need at least
            // 12 bytes.
            if (metrics == 0 || metrics > glyphs || hmtx.Length < 4 * metrics) return "its hmtx table is damaged";
            if (CmapProblem() is { } cmapBad) return cmapBad;
            return GlyphsProblem(glyphs, locFormat == 1);
        }

        string? ReadDirectory()
        {
            int count = U16(file, directory + 4);
            // Each record takes 16 bytes after the 12-byte header: 10 tables at directory 0 need
            // 172 bytes. The long constants keep the sum from overflowing.
            if (count == 0 || directory + 12L + 16L * count > file.Length) return "its table directory is cut short";
            for (int i = 0; i < count; i++)
            {
                int record = directory + 12 + 16 * i;
                // Offsets count from the start of the file, even inside a collection. As longs
                // their sum cannot wrap, and once it fits the file the int casts below lose
                // nothing.
                long offset = U32(file, record + 8), length = U32(file, record + 12);
                if (offset + length > file.Length) return "a table lies outside the file (the file is cut short)";
                var table = file.Slice((int)offset, (int)length);
                switch (System.Text.Encoding.ASCII.GetString(file.Slice(record, 4)))
                {
                    case "head": head = table; break;
                    case "maxp": maxp = table; break;
                    case "hhea": hhea = table; break;
                    case "hmtx": hmtx = table; break;
                    case "cmap": cmap = table; break;
                    case "loca": loca = table; break;
                    case "glyf": glyf = table; break;
                }
            }
            // A table that is present but has zero length counts as missing too.
            if (head.IsEmpty || maxp.IsEmpty || hhea.IsEmpty || hmtx.IsEmpty || cmap.IsEmpty || loca.IsEmpty || glyf.IsEmpty)
                return "it lacks a table the loader needs (head, maxp, hhea, hmtx, cmap, loca or glyf)";
            return null;
        }

        string? CmapProblem()
        {
            if (cmap.Length < 4) return "its cmap table is damaged";
            int count = U16(cmap, 2);
            // A 4-byte header is followed by 8 bytes per subtable record, whose last 4 bytes hold
            // the subtable's offset within cmap.
            if (count == 0 || 4 + 8 * count > cmap.Length) return "its cmap table is damaged";
            for (int i = 0; i < count; i++)
            {
                long at = U32(cmap, 4 + 8 * i + 4);
                // Eight bytes are required because the wider length field read below ends at byte
                // 8.
                if (at + 8 > cmap.Length) return "its cmap table is damaged";
                int format = U16(cmap, (int)at);
                long length = format >= 8 ? U32(cmap, (int)at + 4) : U16(cmap, (int)at + 2);
                if (length < 4 || at + length > cmap.Length) return "its cmap table is damaged";
            }
            return null;
        }

        string? GlyphsProblem(int glyphs, bool longOffsets)
        {
            // There is one entry more than there are glyphs, as the last marks the end of the
            // final glyph: 3 glyphs need 8 bytes in short form, 16 in long.
            if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "its loca table is cut short";
            // An entry stays null for a glyph without an outline and is an empty list for a simple
            // one.
            var components = new List<int>[glyphs];
            long previous = 0;
            for (int g = 0; g < glyphs; g++)
            {
                long from = Offset(g, longOffsets), to = Offset(g + 1, longOffsets);
                if (from < previous || to < from || to > glyf.Length) return $"glyph {g} lies outside the glyf table";
                previous = from;
                // Equal offsets are how a font marks a glyph with nothing to draw, such as a
                // space.
                if (to == from) continue;
                if (OutlineProblem(glyf.Slice((int)from, (int)(to - from)), glyphs, out components[g]) is { } bad) return $"glyph {g}: {bad}";
            }
            // Left until every glyph is read, because a composite may refer to a later glyph.
            return HasCycle(components) ? "a composite glyph refers back to itself" : null;
        }

        /// <summary>
        /// Short entries store half the offset, so 50 stands for byte 100.
        /// </summary>
        long Offset(int g, bool longOffsets) => longOffsets ? U32(loca, 4 * g) : 2L * U16(loca, 2 * g);

        static string? OutlineProblem(ReadOnlySpan<byte> g, int glyphs, out List<int> parts)
        {
            parts = new List<int>();
            // The outline header is 10 bytes: the contour count and four bounding box values. A
            // negative count marks a composite.
            if (g.Length < 10) return "its outline is cut short";
            int contours = S16(g, 0);
            return contours >= 0 ? SimpleProblem(g, contours) : CompositeProblem(g, glyphs, parts);
        }

        static string? SimpleProblem(ReadOnlySpan<byte> g, int contours)
        {
            // The last point index of each contour follows the header, then the 2-byte instruction
            // length: with 2 contours that length sits at 14.
            int at = 10 + 2 * contours;
            if (at + 2 > g.Length) return "its contours run past its end";
            int points = 0, last = -1;
            for (int c = 0; c < contours; c++)
            {
                int end = U16(g, 10 + 2 * c);
                if (end < last) return "its contours run backwards";
                last = end;
                // Each entry is the index of a contour's last point, so the final one plus one is
                // the number of points.
                points = end + 1;
            }
            // Steps over the instructions; a length that overshoots is caught by the checks that
            // follow.
            at += 2 + U16(g, at);
            long coordinates = 0;
            for (int p = 0; p < points;)
            {
                if (at >= g.Length) return "its points run past its end";
                int flag = g[at++];
                int repeat = 1;
                // Bit 8 says the next byte counts further points with the same flag, so a byte of
                // 2 makes 3 points in all.
                if ((flag & 8) != 0)
                {
                    if (at >= g.Length) return "its points run past its end";
                    repeat += g[at++];
                }
                // A short coordinate takes 1 byte, an unchanged one none, any other 2. Flag 18
                // gives 1 for x and 2 for y, so 3 such points add 9 bytes.
                int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                coordinates += (long)(x + y) * repeat;
                p += repeat;
            }
            // The coordinates follow the flags, so their total size is enough to test; they need
            // not be walked.
            return at + coordinates > g.Length ? "its points run past its end" : null;
        }

        static string? CompositeProblem(ReadOnlySpan<byte> g, int glyphs, List<int> parts)
        {
            int at = 10;
            while (true)
            {
                if (at + 4 > g.Length) return "its parts run past its end";
                int flags = U16(g, at), part = U16(g, at + 2);
                // Besides refusing the font, this keeps the part numbers valid as indexes in
                // HasCycle.
                if (part >= glyphs) return "it refers to a glyph that does not exist";
                parts.Add(part);
                // A part has 4 bytes of flags and glyph number, 2 or 4 of arguments, then 0, 2, 4
                // or 8 of scaling: flags 0x29 take 4 + 4 + 2 = 10, and bit 0x20 says another part
                // follows.
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                if ((flags & 8) != 0) at += 2;
                else if ((flags & 0x40) != 0) at += 4;
                else if ((flags & 0x80) != 0) at += 8;
                if (at > g.Length) return "its parts run past its end";
                if ((flags & 0x20) == 0) return null;
            }
        }

        /// <summary>True when following composite parts can come back to where it started (the loader would recurse for ever).</summary>
        static bool HasCycle(List<int>?[] components)
        {
            var state = new byte[components.Length]; // 0 unseen, 1 on the path, 2 done
            // An explicit depth-first stack, so a long chain of composites cannot exhaust the call
            // stack. Each entry keeps the next part to visit.
            var stack = new Stack<(int glyph, int next)>();
            for (int root = 0; root < components.Length; root++)
            {
                if (state[root] != 0 || components[root] is not { Count: > 0 }) continue;
                stack.Push((root, 0));
                state[root] = 1;
                while (stack.Count > 0)
                {
                    var (glyph, next) = stack.Pop();
                    var parts = components[glyph];
                    if (parts == null || next >= parts.Count) { state[glyph] = 2; continue; }
                    // Pushed back before its part, so the walk resumes here once that part is
                    // done.
                    stack.Push((glyph, next + 1));
                    int part = parts[next];
                    // Only a part still on the current path closes a loop: 5 to 7 to 5 finds 5 in
                    // state 1. A part in state 2 is merely shared and is not walked again.
                    if (state[part] == 1) return true;
                    if (state[part] == 0) { state[part] = 1; stack.Push((part, 0)); }
                }
            }
            return false;
        }
    }
}
