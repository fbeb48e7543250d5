/*
 * Checks that FontFile.Problem lets a sound TrueType font through and names the fault in a damaged
 * one, and that TextDrawer.PickFont refuses a path that fails. Font builds the test font in
 * memory: the glyph outline first, then the tables, then a directory pointing at them, with one
 * spot altered when a known damage name is passed. Damage to the file as a whole, such as cutting
 * it short, is done by the tests on finished bytes. The PickFont cases also put a font or a folder
 * on disk, in a directory that lasts for one case.
 */
using System.Buffers.Binary;
using Kagejin.Desktop.Platform;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Tests;

public sealed class FontFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the random name keeps cases and
    /// parallel runs out of each other's folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "kagejin-font-" + Guid.NewGuid().ToString("N"));

    public FontFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A small sound TrueType font: an empty glyph 0 and a triangle for 'A'; <paramref name="spoil"/> damages it by name.</summary>
    static byte[] Font(string spoil = "")
    {
        var glyph = new List<byte>();
        // Big-endian, low 16 bits only, so negatives come out in two's complement: -700 is written
        // as FD 44.
        void S16(int v) { glyph.Add((byte)(v >> 8)); glyph.Add((byte)v); }
        // Contour count, then the box as xMin, yMin, xMax, yMax; a count of -1 marks a composite
        // glyph.
        S16(spoil == "self composite" ? -1 : 1); S16(0); S16(0); S16(500); S16(700);
        // Flag 0x0002 makes the two zero bytes an x, y offset; the component named is glyph 1,
        // which is this glyph itself.
        if (spoil == "self composite") { S16(0x0002); S16(1); glyph.Add(0); glyph.Add(0); }
        else
        {
            // The index of the last point, then an instruction length of zero. With 200 the glyph
            // claims 201 points but carries data for three.
            S16(spoil == "points past the end" ? 200 : 2); S16(0);
            // Flag 1 is an on-curve point with 16-bit deltas from the point before, so the corners
            // are (0,0), (250,700) and (500,0).
            glyph.AddRange(new byte[] { 1, 1, 1 });
            S16(0); S16(250); S16(250);
            S16(0); S16(700); S16(-700);
        }
        // The short loca format stores offsets halved, so the length must be even: the sound glyph
        // grows from 29 bytes to 30 and loca holds 15.
        if (glyph.Count % 2 == 1) glyph.Add(0);

        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["head"] = Table(54, t => { W32(t, 0, 0x00010000); W32(t, 12, spoil == "head" ? 0x12345678u : 0x5F0F3CF5); W16(t, 18, 1000); W16(t, 50, 0); }),
            ["hhea"] = Table(36, t => { W32(t, 0, 0x00010000); W16(t, 34, 2); }),
            ["maxp"] = Table(6, t => { W32(t, 0, 0x00005000); W16(t, 4, 2); }),
            ["hmtx"] = Table(8, t => { W16(t, 0, 500); W16(t, 4, 600); }),
            ["cmap"] = Cmap(),
            ["loca"] = Table(6, t => { W16(t, 2, 0); W16(t, 4, spoil == "loca past glyf" ? 4000 : glyph.Count / 2); }),
            ["glyf"] = glyph.ToArray(),
        };
        // Room for the header and directory (12 + 16 * 7 = 124 bytes) is reserved first, so
        // file.Count is already each table's final offset.
        var file = new List<byte>(new byte[12 + 16 * tables.Count]);
        var head = file.ToArray();
        W32(head, 0, spoil == "cff" ? 0x4F54544Fu : 0x00010000);
        W16(head, 4, tables.Count);
        int i = 0;
        foreach (var (tag, data) in tables)
        {
            // A record is tag, checksum, offset and length; the checksum stays zero.
            int record = 12 + 16 * i++;
            for (int c = 0; c < 4; c++) head[record + c] = (byte)tag[c];
            W32(head, record + 8, (uint)file.Count);
            W32(head, record + 12, (uint)data.Length);
            file.AddRange(data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        head.CopyTo(bytes, 0);
        return bytes;
    }

    static byte[] Table(int length, Action<byte[]> fill)
    {
        var t = new byte[length];
        fill(t);
        return t;
    }

    // format 4: 'A' (65) maps to glyph 1, and the closing 0xFFFF segment
    static byte[] Cmap() => Table(4 + 8 + 32, t =>
    {
        W16(t, 2, 1);
        W16(t, 4, 3); W16(t, 6, 1); W32(t, 8, 12);
        int s = 12;
        W16(t, s, 4); W16(t, s + 2, 32); W16(t, s + 6, 4);
        W16(t, s + 14, 65); W16(t, s + 16, 0xFFFF);     // end codes
        W16(t, s + 20, 65); W16(t, s + 22, 0xFFFF);     // start codes
        // Glyph = code + delta modulo 65536: 65 + 65472 wraps to 1, and 0xFFFF + 1 wraps to the
        // empty glyph 0.
        W16(t, s + 24, (1 - 65) & 0xFFFF); W16(t, s + 26, 1); // deltas
    });

    static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    static void W32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);

    [Fact]
    public void A_sound_font_passes_and_so_does_the_systems_own()
    {
        Assert.Null(FontFile.Problem(Font()));
        var dejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(dejaVu)) Assert.Null(FontFile.Problem(dejaVu));
    }

    // What a damaged font would do to the native loader, caught before it gets there.
    [Theory]
    [InlineData("random bytes", "it is not a TrueType font")]
    [InlineData("cut short", "a table lies outside the file")]
    [InlineData("points past the end", "glyph 1: its points run past its end")]
    [InlineData("loca past glyf", "glyph 1 lies outside the glyf table")]
    [InlineData("self composite", "a composite glyph refers back to itself")]
    [InlineData("head", "its head table is damaged")]
    [InlineData("cff", "it holds PostScript (CFF) outlines")]
    [InlineData("empty", "it is too short to be a font")]
    [InlineData("text", "it is not a TrueType font")]
    public void A_damaged_font_is_turned_away_with_the_reason(string damage, string reason)
    {
        // The cut keeps 189 of 316 bytes, so the 124-byte directory survives and points at tables
        // that are gone. A name Font does not know would yield a sound font, and the assertion
        // would fail on null.
        byte[] bytes = damage switch
        {
            "random bytes" => RandomBytes(),
            "cut short" => Font()[..(Font().Length * 6 / 10)],
            "empty" => Array.Empty<byte>(),
            "text" => "fontPath is where the font is"u8.ToArray(),
            _ => Font(damage),
        };
        Assert.StartsWith(reason, FontFile.Problem(bytes));
    }

    static byte[] RandomBytes()
    {
        // The fixed seed gives the same bytes on each run, so the expected reason holds too.
        var bytes = new byte[4096];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    // The setting's font goes through the check first: a damaged file or a folder is never handed to
    // the loader nor named as the font in use.
    [Theory]
    [InlineData("folder")]
    [InlineData("cut short")]
    [InlineData("sound")]
    public void The_font_setting_is_checked_before_it_is_loaded(string kind)
    {
        var path = Path.Combine(dir, "font.ttf");
        // The first 200 bytes end exactly where the head table should begin.
        if (kind == "folder") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, kind == "sound" ? Font() : Font()[..200]);
        // Capture has to start before PickFont, which logs the refusal.
        using var log = Log.Capture();

        var picked = TextDrawer.PickFont(path);

        if (kind == "sound") Assert.Equal(path, picked);
        else
        {
            Assert.NotEqual(path, picked);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Font path '{path}' cannot be used"));
        }
    }
}
