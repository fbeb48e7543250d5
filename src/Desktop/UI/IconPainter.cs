/*
 * Turns a UIIcon value into a GPU texture by drawing layered shapes off screen. Paint sets up a
 * render target, Draw picks the routine for the icon, and that routine stacks circles, rings,
 * triangles, lines and boxes from back to front, so a later shape covers an earlier one. The
 * finished pixels are read back, turned upright and uploaded as a separate texture, which the
 * caller must unload. SpriteTextures calls Paint on the first request for a sprite and keeps the
 * result. The calls need a live raylib window and its drawing thread.
 */
using System.Numerics;
using Kagejin.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kagejin.Desktop.UI;

/// <summary>
/// Paints the game's icons in code onto 256×256 textures (drawn large and shrunk with mipmaps, which
/// smooths their edges), so the HUD needs no image files. Shapes are laid out on a 256-unit square,
/// origin top-left.
/// </summary>
static class IconPainter
{
    /// <summary>
    /// The shapes use literal coordinates from 0 to 256, so changing this size alone would crop or
    /// pad the icons, not scale them.
    /// </summary>
    public const int Size = 256;
    static readonly Vector2 C = new(128, 128);

    static readonly RColor Ink = new(22, 26, 42, 255);
    static readonly RColor White = new(255, 255, 255, 255);
    static readonly RColor Gold = new(252, 200, 56, 255);
    static readonly RColor GoldDark = new(190, 124, 22, 255);

    /// <summary>A new upright, mipmapped texture holding the icon.</summary>
    public static Texture2D Paint(UIIcon icon)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        // Shapes already queued for the previous target are flushed first, so they can't land in
        // the icon.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // Clear but white, not black: filtering and mipmaps average edge pixels with this colour,
        // and black would darken the rims of light shapes.
        Raylib.ClearBackground(new RColor(255, 255, 255, 0));
        // The triangles below mix both windings (Play and Skip differ from Arrow), so with culling
        // on some would vanish. Culling is still off on return; UIOverlay.Draw turns it on again
        // after its last item.
        Rlgl.DisableBackfaceCulling();
        Draw(icon);
        Raylib.EndTextureMode();
        // A render texture is stored bottom row first, so the pixels go through a CPU image to be
        // flipped. The image and the target can go once the new texture is uploaded.
        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(target);
        // Trilinear filtering needs the mipmap chain, so it is built first; clamping stops one
        // edge from bleeding into the opposite one.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    static void Draw(UIIcon icon)
    {
        // An icon without a case draws nothing and yields a fully transparent texture.
        switch (icon)
        {
            case UIIcon.Coin: Coin(); break;
            case UIIcon.Heart: Heart(); break;
            case UIIcon.EyeCalm: Eye(false); break;
            case UIIcon.EyeAlert: Eye(true); break;
            case UIIcon.Lock: Lock(); break;
            case UIIcon.Sword: Sword(); break;
            case UIIcon.Bow: Bow(); break;
            case UIIcon.SlowMotion: Hourglass(); break;
            case UIIcon.FastMotion: Bolt(); break;
            case UIIcon.Invisibility: Ghost(); break;
            case UIIcon.ArrowRight: Arrow(0f); break;
            case UIIcon.ArrowDown: Arrow(90f); break;
            case UIIcon.ArrowLeft: Arrow(180f); break;
            case UIIcon.ArrowUp: Arrow(270f); break;
            case UIIcon.Pause: Pause(); break;
            case UIIcon.Skip: Skip(); break;
            case UIIcon.Play: Play(); break;
            case UIIcon.Close: Close(); break;
            case UIIcon.Check: Check(); break;
            case UIIcon.Star: Star(); break;
        }
    }

    static void Circle(Vector2 c, float r, RColor col) => Raylib.DrawCircleSector(c, r, 0, 360, 72, col);

    /// <summary>
    /// Angles are in degrees from the right and grow clockwise, because y points down: 180 to 360
    /// is the upper half.
    /// </summary>
    static void Ring(Vector2 c, float r0, float r1, float a0, float a1, RColor col) => Raylib.DrawRing(c, r0, r1, a0, a1, 72, col);

    static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col) => Raylib.DrawTriangle(a, b, c, col);

    /// <summary>
    /// Round caps reach half the thickness past both ends. They overlap the stroke, so a
    /// translucent colour would show darker there; callers pass opaque ones.
    /// </summary>
    static void Line(Vector2 a, Vector2 b, float thick, RColor col)
    {
        Raylib.DrawLineEx(a, b, thick, col);
        Circle(a, thick * 0.5f, col);
        Circle(b, thick * 0.5f, col);
    }

    static void Box(float x, float y, float w, float h, float radius, RColor col)
        => UIShapes.FillRounded(new Rectangle(x, y, w, h), radius, col, col);

    static void Box(float x, float y, float w, float h, float radius, RColor top, RColor bottom)
        => UIShapes.FillRounded(new Rectangle(x, y, w, h), radius, top, bottom);

    static RColor A(RColor c, byte alpha) => c with { A = alpha };

    static void Coin()
    {
        Circle(C, 120, GoldDark);
        Circle(C, 106, Gold);
        Ring(C, 80, 90, 0, 360, new RColor(226, 160, 34, 255));
        Box(104, 104, 48, 48, 8, GoldDark);
        // The glint fills radii 92 to 100, between the inner ring's edge at 90 and the face's edge
        // at 106, at the upper left.
        Ring(C, 92, 100, 200, 250, A(White, 170));
        Circle(new Vector2(70, 74), 9, A(White, 200));
    }

    /// <summary>
    /// Grow pushes the outline out in units. The tip moves 1.4 times as far because slanting sides
    /// moved outward meet lower down: grow 10 takes it from y 232 to 246.
    /// </summary>
    static void HeartShape(float grow, RColor col)
    {
        Circle(new Vector2(86, 100), 58 + grow, col);
        Circle(new Vector2(170, 100), 58 + grow, col);
        Tri(new Vector2(32 - grow, 124), new Vector2(128, 232 + grow * 1.4f), new Vector2(224 + grow, 124), col);
        Circle(new Vector2(128, 136), 44 + grow, col);
    }

    static void Heart()
    {
        // The larger dark heart goes first, so the red one leaves it showing as a rim.
        HeartShape(10, new RColor(120, 16, 32, 255));
        HeartShape(0, new RColor(238, 58, 78, 255));
        Ring(new Vector2(86, 100), 34, 44, 200, 260, A(White, 190));
    }

    static void Eye(bool alert)
    {
        float h = alert ? 78 : 50;
        Raylib.DrawEllipse(128, 128, 124, h + 12, Ink);
        Raylib.DrawEllipse(128, 128, 112, h, White);
        var iris = alert ? new RColor(226, 48, 48, 255) : new RColor(52, 168, 150, 255);
        float ir = alert ? 50 : 40;
        Circle(C, ir, iris);
        Circle(C, ir * 0.45f, Ink);
        Circle(new Vector2(128 + ir * 0.35f, 128 - ir * 0.38f), ir * 0.2f, White);
        // The calm eye ends with a lid arc whose top spans y 76 to 90, over the white's upper edge
        // at 78. Only the alert eye goes on to the rays.
        if (!alert)
        {
            // Relaxed lid across the top of the eye.
            Raylib.DrawRing(new Vector2(128, 218), 128, 142, 232, 308, 48, Ink);
            return;
        }
        var ray = new RColor(255, 196, 52, 255);
        for (int i = 0; i < 5; i++)
        {
            // Five rays at 210, 240, 270, 300 and 330 degrees fan out over the top of the eye.
            float a = (210 + i * 30) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Line(C + d * 100, C + d * 124, 13, ray);
        }
    }

    static void Lock()
    {
        var steel = new RColor(206, 212, 226, 255);
        // The shackle is an upper half ring continued by straight legs, and their edges must
        // agree: radii 40 and 64 about x 128 give a left leg from 64 to 88, just where its box
        // lies. The body is painted later and hides the leg ends.
        Ring(new Vector2(128, 108), 40, 64, 180, 360, Ink);
        Ring(new Vector2(128, 108), 46, 58, 180, 360, steel);
        Box(64, 104, 24, 30, 0, Ink); Box(168, 104, 24, 30, 0, Ink);
        Box(70, 106, 12, 28, 0, steel); Box(174, 106, 12, 28, 0, steel);
        Box(36, 118, 184, 126, 26, Ink);
        Box(46, 128, 164, 106, 18, Gold, GoldDark);
        Circle(new Vector2(128, 168), 18, Ink);
        Tri(new Vector2(116, 172), new Vector2(140, 172), new Vector2(128, 210), Ink);
        Box(52, 134, 152, 8, 4, A(White, 110));
    }

    static void Sword()
    {
        var steel = new RColor(226, 233, 243, 255);
        var a = new Vector2(92, 164); var b = new Vector2(218, 38);
        // Widths 30 and 18 leave 6 units of ink on each side of the blade. Guard and grip follow,
        // covering its lower end.
        Line(a, b, 30, Ink);
        Line(a, b, 18, steel);
        Line(a + new Vector2(3, 3), b + new Vector2(2, 2), 5, new RColor(150, 162, 184, 255));
        Tri(b + new Vector2(-14, 2), b + new Vector2(12, -12), b + new Vector2(-2, 14), steel);
        Circle(new Vector2(88, 168), 30, Ink);
        Circle(new Vector2(88, 168), 22, Gold);
        Line(new Vector2(80, 176), new Vector2(40, 216), 32, Ink);
        Line(new Vector2(80, 176), new Vector2(42, 214), 20, new RColor(168, 36, 48, 255));
        for (int i = 0; i < 3; i++) Circle(new Vector2(70 - i * 11, 186 + i * 11), 4.5f, A(White, 220));
    }

    static void Bow()
    {
        var wood = new RColor(184, 118, 58, 255);
        var c = new Vector2(70, 128);
        // The arc runs 68 degrees either side of pointing right. Its end is written as 360 + 68 to
        // stay above the start.
        Ring(c, 98, 122, 292, 428, Ink);
        Ring(c, 104, 116, 294, 426, wood);
        // The string joins the wood's ends at 66 degrees on radius 110, midway between 104 and
        // 116: top is about 27.5, and bottom mirrors it about y 128.
        float top = 128 - MathF.Sin(66 * MathF.PI / 180f) * 110, bottom = 256 - top;
        float sx = 70 + MathF.Cos(66 * MathF.PI / 180f) * 110;
        Raylib.DrawLineEx(new Vector2(sx, top), new Vector2(sx, bottom), 4, new RColor(236, 236, 236, 255));
        var shaft = new RColor(236, 226, 200, 255);
        Line(new Vector2(44, 128), new Vector2(214, 128), 16, Ink);
        Line(new Vector2(46, 128), new Vector2(212, 128), 7, shaft);
        Tri(new Vector2(240, 128), new Vector2(204, 108), new Vector2(204, 148), Ink);
        Tri(new Vector2(232, 128), new Vector2(208, 114), new Vector2(208, 142), new RColor(200, 206, 220, 255));
        var red = new RColor(226, 60, 60, 255);
        Tri(new Vector2(30, 108), new Vector2(70, 128), new Vector2(48, 128), red);
        Tri(new Vector2(30, 148), new Vector2(48, 128), new Vector2(70, 128), red);
    }

    static void Hourglass()
    {
        var glass = new RColor(160, 210, 255, 255);
        var sand = Gold;
        Box(52, 20, 152, 30, 12, Ink); Box(52, 206, 152, 30, 12, Ink);
        Box(58, 24, 140, 22, 9, new RColor(196, 132, 66, 255)); Box(58, 210, 140, 22, 9, new RColor(196, 132, 66, 255));
        Tri(new Vector2(70, 46), new Vector2(186, 46), new Vector2(128, 128), glass);
        Tri(new Vector2(70, 210), new Vector2(128, 128), new Vector2(186, 210), glass);
        // The sand's surface follows the glass: at y 90 the upper cone is about 27 units wide each
        // side of the centre, and the sand 28.
        Tri(new Vector2(100, 90), new Vector2(156, 90), new Vector2(128, 126), sand);
        Tri(new Vector2(84, 208), new Vector2(128, 166), new Vector2(172, 208), sand);
        Raylib.DrawLineEx(new Vector2(128, 128), new Vector2(128, 196), 4, sand);
        Raylib.DrawLineEx(new Vector2(84, 56), new Vector2(110, 96), 6, A(White, 170));
    }

    /// <summary>
    /// Here grow is a fraction, not units: 0.1 scales the points by 1.1 about the centre. The top
    /// point (168, 12) moves to (172, 0.4), barely inside the canvas.
    /// </summary>
    static void BoltShape(float grow, RColor col)
    {
        var k = 1f + grow;
        Vector2 P(float x, float y) => C + (new Vector2(x, y) - C) * k;
        Tri(P(168, 12), P(58, 146), P(142, 130), col);
        Tri(P(168, 12), P(142, 130), P(118, 124), col);
        Tri(P(114, 126), P(200, 110), P(88, 246), col);
        Tri(P(114, 126), P(142, 112), P(200, 110), col);
    }

    static void Bolt()
    {
        BoltShape(0.1f, new RColor(170, 70, 10, 255));
        BoltShape(0f, new RColor(255, 206, 60, 255));
    }

    static void GhostShape(float grow, RColor col)
    {
        Circle(new Vector2(128, 104), 76 + grow, col);
        Box(52 - grow, 104, 152 + 2 * grow, 92, 0, col);
        // Four feet 38 apart with radius 19 just touch and span x 52 to 204, the body's width.
        // Grow widens both equally, so the sides stay flush.
        for (int i = 0; i < 4; i++) Circle(new Vector2(71 + i * 38, 196), 19 + grow, col);
    }

    static void Ghost()
    {
        GhostShape(10, new RColor(60, 30, 110, 255));
        GhostShape(0, new RColor(178, 132, 255, 255));
        Raylib.DrawEllipse(100, 104, 14, 20, Ink);
        Raylib.DrawEllipse(156, 104, 14, 20, Ink);
        Ring(new Vector2(128, 104), 56, 64, 200, 250, A(White, 150));
    }

    static void Arrow(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // With y down a positive angle turns clockwise, so 90 degrees carries the tip from (232,
        // 128) to (128, 232), pointing down.
        var rot = Matrix3x2.CreateRotation(a, C);
        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), rot);
        Line(P(44, 128), P(160, 128), 40, White);
        Tri(P(124, 52), P(232, 128), P(124, 204), White);
    }

    static void Pause()
    {
        Box(62, 44, 48, 168, 16, White);
        Box(146, 44, 48, 168, 16, White);
    }

    static void Skip()
    {
        // The triangles and the bar overlap, which doesn't show because they share one opaque
        // colour.
        Tri(new Vector2(36, 52), new Vector2(36, 204), new Vector2(128, 128), White);
        Tri(new Vector2(116, 52), new Vector2(116, 204), new Vector2(208, 128), White);
        Box(196, 52, 28, 152, 10, White);
    }

    static void Play() => Tri(new Vector2(74, 40), new Vector2(74, 216), new Vector2(220, 128), White);

    static void Close()
    {
        Line(new Vector2(64, 64), new Vector2(192, 192), 40, White);
        Line(new Vector2(192, 64), new Vector2(64, 192), 40, White);
    }

    static void Check()
    {
        // Both strokes end at (104, 188), where their round caps form a smooth corner.
        Line(new Vector2(50, 134), new Vector2(104, 188), 40, White);
        Line(new Vector2(104, 188), new Vector2(208, 72), 40, White);
    }

    static void StarShape(float outerR, float innerR, RColor col)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Points alternate between outer and inner radius every 36 degrees, starting straight
            // up.
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outerR : innerR;
            // A five-pointed star reaches less far down than up, so it is lowered by 8: with
            // radius 124 it spans y 12 to about 236.
            p[i] = C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r + new Vector2(0, 8);
        }
        // The modulo joins the last point to the first. The triangles share edges without
        // overlapping, so the translucent layer stays even.
        for (int i = 0; i < 10; i++) Tri(C + new Vector2(0, 8), p[i], p[(i + 1) % 10], col);
    }

    static void Star()
    {
        StarShape(124, 58, GoldDark);
        StarShape(106, 46, Gold);
        StarShape(56, 24, A(White, 70));
    }
}
