using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Sandbox;

/// <summary>Makes a small PNG file in memory (a dusk sky with a moon over hills), so the sandbox shows a picture decoded from bytes.</summary>
public static class SandboxPicture
{
    public static byte[] Png(int width = 192, int height = 108)
    {
        var raw = new byte[(width * 4 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            raw[row] = 0;
            for (int x = 0; x < width; x++)
            {
                float t = (float)y / height;
                float r = 40 + 200 * t, g = 50 + 90 * t, b = 120 - 30 * t;
                float dx = x - width * 0.7f, dy = y - height * 0.3f;
                if (dx * dx + dy * dy < height * height * 0.02f) { r = 250; g = 240; b = 200; }
                float hill = height * (0.72f + 0.1f * MathF.Sin(x * 0.06f));
                if (y > hill) { r = 30; g = 45; b = 40; }
                int p = row + 1 + x * 4;
                raw[p] = (byte)r; raw[p + 1] = (byte)g; raw[p + 2] = (byte)b; raw[p + 3] = 255;
            }
        }
        return PngEncoder.Encode(raw, width, height);
    }
}
