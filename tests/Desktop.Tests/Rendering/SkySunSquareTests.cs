using System.Numerics;
using Kagejin.Desktop.Rendering;

namespace Kagejin.Desktop.Tests.Rendering;

/// <summary>
/// The sky works out each pixel's own colour only in a square around the sun: the square must hold the
/// whole disc wherever the sun stands in the view, and is skipped when the disc cannot show.
/// </summary>
public sealed class SkySunSquareTests
{
    // a camera looking along +Z with a 60° view 16:9 wide
    static readonly float TanY = MathF.Tan(MathF.PI / 6f), Aspect = 16f / 9f;
    static readonly Vector3 Right = Vector3.UnitX * TanY * Aspect, Up = Vector3.UnitY * TanY, Forward = Vector3.UnitZ;
    /// <summary>The disc's edge: where the glow's sharp step ends.</summary>
    static readonly float DiscRadius = MathF.Acos(0.9985f);

    [Theory]
    [InlineData(0f, 0f)]      // straight ahead
    [InlineData(40f, 0f)]     // near the right edge
    [InlineData(-30f, 25f)]   // high on the left
    [InlineData(45f, -22f)]   // in a bottom corner, half off the view
    public void The_square_holds_the_whole_disc(float yaw, float pitch)
    {
        var toSun = Direction(yaw, pitch);

        Assert.True(SkyPass.SunSquare(toSun, Forward, Right, Up, out var centre, out var half));
        var side = Vector3.Normalize(Vector3.Cross(toSun, Vector3.UnitY));
        var over = Vector3.Cross(side, toSun);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            var edge = Vector3.Transform(toSun, Quaternion.CreateFromAxisAngle(MathF.Cos(a) * side + MathF.Sin(a) * over, DiscRadius));
            var at = Project(edge);
            Assert.InRange(at.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(at.Y, centre.Y - half.Y, centre.Y + half.Y);
        }
        // and stays small: a square over much of the sky would cost what the grid saves
        Assert.True(half.Y < 0.4f, $"half height {half.Y}");
    }

    [Theory]
    [InlineData(180f, 0f)]    // behind the camera
    [InlineData(95f, 0f)]     // beside it
    [InlineData(60f, 0f)]     // ahead but well off the right edge
    [InlineData(0f, -50f)]    // far below the view
    public void A_sun_out_of_view_draws_no_square(float yaw, float pitch)
    {
        Assert.False(SkyPass.SunSquare(Direction(yaw, pitch), Forward, Right, Up, out _, out _));
    }

    static Vector3 Direction(float yawDegrees, float pitchDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f, pitch = pitchDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    static Vector2 Project(Vector3 d) => new(d.X / d.Z / (TanY * Aspect), d.Y / d.Z / TanY);
}
