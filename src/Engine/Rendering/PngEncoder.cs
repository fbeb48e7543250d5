using System.Buffers.Binary;
using System.IO.Compression;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>Writes pictures made in code as PNG files in memory (8-bit RGBA, top row first as PNG stores it).</summary>
public static class PngEncoder
{
    /// <summary>The PNG bytes of a texture (its row 0, the bottom, becomes the file's last row).</summary>
    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.width, h = texture.height;
        var pixels = texture.GetPixels();
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1);
            int source = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[source + x];
                int p = row + 1 + x * 4;
                raw[p] = Byte(c.r); raw[p + 1] = Byte(c.g); raw[p + 2] = Byte(c.b); raw[p + 3] = Byte(c.a);
            }
        }
        return Encode(raw, w, h);
    }

    /// <summary>The PNG bytes of rows already laid out as PNG scanlines (a filter byte, then RGBA per pixel), top row first.</summary>
    public static byte[] Encode(byte[] scanlines, int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6;
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(scanlines);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }
}
