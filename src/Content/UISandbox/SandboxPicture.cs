/*
 * Paints an RGBA picture pixel by pixel, then wraps it as a PNG: signature, header chunk, one
 * zlib-compressed data chunk and an end chunk. Chunk frames each part and Crc32 supplies its
 * checksum.
 */
using System.IO.Compression;
using System.Buffers.Binary;

namespace Kagejin.Content.UISandbox;

/// <summary>Makes a small PNG file in memory (a dusk sky with a moon over hills), so the sandbox shows a picture decoded from bytes.</summary>
public static class SandboxPicture
{
    public static byte[] Png(int width = 192, int height = 108)
    {
        // Each row is one filter byte plus four bytes per pixel: 192 x 108 gives 769 * 108 = 83052
        // bytes.
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            // Filter type 0 means the row's bytes are stored as they are.
            raw[row] = 0;
            for (int x = 0; x < width; x++)
            {
                float t = (float)y / height;
                // t stays below 1, so each channel stays within a byte; red runs from 40 to just
                // under 240.
                float r = 40 + 200 * t, g = 50 + 90 * t, b = 120 - 30 * t;
                float dx = x - width * 0.7f, dy = y - height * 0.3f;
                // The moon's radius is about 0.14 of the height, some 15 pixels at 108.
                if (dx * dx + dy * dy < height * height * 0.02f) { r = 250; g = 240; b = 200; }
                // The ridge waves between 0.62 and 0.82 of the height; drawn after the moon, it
                // would cover it.
                float hill = height * (0.72f + 0.1f * MathF.Sin(x * 0.06f));
                if (y > hill) { r = 30; g = 45; b = 40; }
                int p = row + 1 + x * 4;
                raw[p] = (byte)r; raw[p + 1] = (byte)g; raw[p + 2] = (byte)b; raw[p + 3] = 255;
            }
        }
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel, colour type 6 (RGBA); the last three bytes stay 0 for the standard
        // compression and filtering and no interlacing.
        header[8] = 8; header[9] = 6;
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // The zlib stream must be disposed before ToArray, as that flushes its last bytes;
            // leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The bitwise, reflected CRC-32 that PNG requires, one bit per inner step.
    /// </summary>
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

    /// <summary>
    /// Writes big-endian length, type, data and checksum. The length counts the data alone, while
    /// the checksum covers type and data, hence the joined array. The type must be four ASCII
    /// letters.
    /// </summary>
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
