/*
 * Turns a map entry's colours and land shape into a 320 by 180 sprite, with no image files
 * involved. Of looks in the shared dictionary first and, on a miss, has Paint compute the pixels,
 * encodes them as PNG and stores the sprite made from that. Paint works in fractions of the card,
 * u from left to right and v upwards from the bottom row, and asks Land for the height of a far
 * and a near layer in each column. Land picks a shape function by scene, and a pixel is land when
 * v lies below that height.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Menus;

/// <summary>
/// The painted picture of each level and boss fight on the level map: a sky fading to the horizon, a
/// sun or moon, and the land of the place in silhouette (roofs, bamboo, a river, cliffs, tents ...).
/// Painted once per run and kept.
/// </summary>
public static class LevelCards
{
    const int Width = 320, Height = 180;
    static readonly Dictionary<MapEntry, Sprite> painted = new();

    /// <summary>The card of a map entry.</summary>
    public static Sprite Of(MapEntry entry)
    {
        // The lock is held while painting too, so a second caller waits for the finished sprite
        // instead of painting the same card again.
        lock (painted)
        {
            // MapEntry is a record, so the lookup compares field values: two entries with equal
            // fields share one sprite.
            if (painted.TryGetValue(entry, out var s)) return s;
            var png = PngEncoder.Encode(Paint(entry));
            return painted[entry] = Sprite.FromPng(png, entry.Name)!;
        }
    }

    static Texture2D Paint(MapEntry e)
    {
        var t = new Texture2D(Width, Height) { name = e.Name };
        var pixels = new Color[Width * Height];
        float sunX = e.Moon ? 0.74f : 0.3f, sunY = e.Moon ? 0.78f : 0.56f, sunR = e.Moon ? 0.075f : 0.11f;
        var sun = e.Moon ? new Color(0.96f, 0.94f, 0.84f) : Color.Lerp(e.SkyLow, Color.white, 0.6f);
        for (int y = 0; y < Height; y++)
        {
            float v = (float)y / (Height - 1);
            // The power below 1 moves the blend towards the top colour sooner: halfway up, 0.5
            // becomes about 0.57.
            var sky = Color.Lerp(e.SkyLow, e.SkyTop, MathF.Pow(v, 0.8f));
            for (int x = 0; x < Width; x++)
            {
                float u = (float)x / (Width - 1);
                var c = sky;
                // Scaling by the aspect ratio measures both distances in card heights, which keeps
                // the disc round. The float comes first in the product, so 320 / 180 is never cut
                // down to 1.
                float du = (u - sunX) * Width / Height, dv = v - sunY;
                float d = MathF.Sqrt(du * du + dv * dv);
                // Outside the disc the glow starts as an even mix of sun and sky at sunR and has
                // faded to plain sky at 2.2 times sunR.
                if (d < sunR) c = sun;
                else if (d < sunR * 2.2f) c = Color.Lerp(sun, c, (d - sunR) / (sunR * 1.2f) * 0.5f + 0.5f);
                // Later layers overwrite earlier ones, so the order matters: sky, sun, far land,
                // near land, then lava or water.
                float far = Land(e.Scene, u, true), near = Land(e.Scene, u, false);
                if (v < far) c = Color.Lerp(e.Land, e.SkyLow, 0.55f);
                if (v < near) c = e.Land;
                if (e.Scene is CardScene.Lava && v < 0.1f + 0.03f * MathF.Sin(u * 40f)) c = new Color(1f, 0.55f, 0.1f);
                if (e.Scene is CardScene.River && v < 0.14f && v > 0.04f) c = Color.Lerp(e.SkyTop, Color.white, 0.35f + 0.15f * MathF.Sin(u * 60f + v * 40f));
                pixels[y * Width + x] = c;
            }
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // The height (0..1 of the card) of the land at u: the far layer paler, the near one in full colour.
    static float Land(CardScene scene, float u, bool far)
    {
        float s = far ? 1.7f : 1f;
        // The base ridge stays between 0.12 and 0.28; the far layer's faster, shifted waves keep
        // it from repeating the near outline.
        float hills = 0.2f + 0.05f * MathF.Sin(u * 7f * s + (far ? 1.3f : 0f)) + 0.03f * MathF.Sin(u * 17f * s);
        return scene switch
        {
            CardScene.Village or CardScene.Market => far ? hills + 0.1f : Roofs(u, 6f, 0.32f, 0.14f),
            CardScene.Bamboo => far ? hills + 0.15f : Stalks(u, 23f, 0.04f, 1f),
            CardScene.River => far ? hills + 0.12f : (u < 0.22f || u > 0.82f ? 0.3f : 0.14f),
            CardScene.Cliffs => far ? hills + 0.25f : 0.12f + MathF.Max(0f, 0.62f - u) * 1.1f,
            CardScene.Camp => far ? hills + 0.05f : Tents(u),
            CardScene.Palace => far ? hills + 0.08f : Pagoda(u, 0.62f, 0.56f),
            CardScene.Roofs => far ? 0.34f + 0.1f * Step(u, 9f) : Roofs(u, 4f, 0.36f, 0.2f),
            CardScene.Bridge => far ? hills + 0.1f : Bridge(u),
            CardScene.Keep or CardScene.Courtyard => far ? hills + 0.06f : Pagoda(u, 0.5f, 0.72f),
            CardScene.Pines => far ? Peak(u, 0.55f, 0.82f) : Stalks(u, 11f, 0.12f, 0.55f) + hills * 0.6f,
            CardScene.Crater => far ? hills + 0.1f : 0.18f + 0.42f * MathF.Max(0f, 1f - MathF.Abs(u - 0.5f) * 2.6f) * (MathF.Abs(u - 0.5f) > 0.12f ? 1f : 0.55f),
            CardScene.Lava => far ? Peak(u, 0.45f, 0.7f) : 0.1f + 0.36f * MathF.Abs(MathF.Sin(u * 5f)),
            CardScene.Shrine => far ? hills + 0.12f : Gate(u),
            CardScene.Peak => far ? hills + 0.12f : Peak(u, 0.55f, 0.9f),
            CardScene.Hall => far ? 0.72f : 0.16f + (MathF.Abs(u - 0.5f) < 0.08f ? 0.2f : 0f),
            _ => hills,
        };
    }

    static float Step(float u, float n) => MathF.Floor(u * n) % 2f;

    static float Roofs(float u, float count, float wall, float roof)
    {
        float cell = u * count % 1f;
        // Rises from 0 at the cell's edges to 1 in its middle; the factor 1.6 with the cap
        // flattens the top wherever ridge is at least 0.625.
        float ridge = 1f - MathF.Abs(cell - 0.5f) * 2f;
        return wall + roof * MathF.Min(1f, ridge * 1.6f);
    }

    static float Stalks(float u, float count, float width, float height)
    {
        float cell = u * count % 1f;
        // With the bamboo's 23 and 0.04, a stalk fills about 0.27 of its cell; the gaps drop to
        // ground at 0.16.
        return cell < width * count * 0.1f + 0.18f ? height * (0.7f + 0.3f * MathF.Sin(u * 13f)) : 0.16f;
    }

    static float Tents(float u)
    {
        float cell = u * 3.5f % 1f;
        return 0.14f + 0.3f * MathF.Max(0f, 1f - MathF.Abs(cell - 0.5f) * 2.4f);
    }

    static float Pagoda(float u, float centre, float height)
    {
        float d = MathF.Abs(u - centre);
        // Returning here keeps tier from going negative. Inside, each 0.045 towards the centre
        // adds a step of 0.14, giving 0.28, 0.42, 0.56 and so on until height caps it.
        if (d > 0.18f) return 0.2f;
        float tier = MathF.Floor((0.18f - d) / 0.045f);
        return 0.2f + MathF.Min(height - 0.2f, tier * 0.14f + 0.08f);
    }

    static float Bridge(float u)
    {
        float arch = 0.34f - 0.14f * MathF.Max(0f, 1f - MathF.Abs(u - 0.5f) * 3.2f);
        return u > 0.15f && u < 0.85f ? (arch > 0.26f ? 0.38f : 0.38f) : 0.22f;
    }

    static float Gate(float u)
    {
        bool post = MathF.Abs(u - 0.38f) < 0.025f || MathF.Abs(u - 0.62f) < 0.025f;
        bool beam = u > 0.3f && u < 0.7f;
        return post ? 0.7f : beam ? 0.18f : 0.18f;
    }

    /// <summary>
    /// The slope reaches the 0.15 floor about 0.45 of the card's width from the centre, and Max
    /// holds it there.
    /// </summary>
    static float Peak(float u, float centre, float height) => 0.15f + (height - 0.15f) * MathF.Max(0f, 1f - MathF.Abs(u - centre) * 2.2f);
}
