using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class ViewConeTests
{
    static readonly Vector3 Far = new(0f, 0f, -35f);

    [Theory]
    // opening in degrees, rays per degree, rays drawn, a warning about the resolution
    [InlineData(90f, 0.3f, 27, false)]
    [InlineData(90f, 0.25f, 22, false)]  // 22.5 rounds to the even 22
    [InlineData(70f, 0.25f, 18, false)]  // 17.5 rounds to the even 18
    [InlineData(10f, 0.05f, 1, true)]    // 0.5 rounds to 0: drawn with one ray
    [InlineData(90f, 0f, 1, true)]
    public void The_cone_is_a_fan_of_one_more_point_than_rays_and_a_resolution_of_none_still_draws(float angle, float resolution, int rays, bool warned)
    {
        using var log = Log.Capture();
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        field.PutPlayer(Far);
        guard.defaultViewAngle = angle;
        guard.meshResolution = resolution;
        field.Run(0.5f);

        var mesh = guard.viewMesh!;
        Assert.Equal(rays + 2, mesh.vertexCount);
        Assert.Equal(rays * 3, mesh.triangles.Length);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        // The fan spans the opening: its first and last points lie at minus and plus half the angle.
        float half = angle / 2f * Mathf.Deg2Rad;
        AssertNear(new Vector3(-MathF.Sin(half), 0f, MathF.Cos(half)) * guard.viewRadius, mesh.vertices[1]);
        AssertNear(new Vector3(MathF.Sin(half), 0f, MathF.Cos(half)) * guard.viewRadius, mesh.vertices[^1]);
        Assert.Equal(warned ? 1 : 0, log.Lines.Count(l => l.Message.Contains("has no ray")));
    }

    [Fact]
    public void Walls_cut_the_cone_and_it_fades_toward_its_far_edge()
    {
        Enemy guard = null!;
        using var field = new GuardField(() =>
        {
            guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero);
            GuardField.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(2f, 3f, 0.4f));
        });
        field.PutPlayer(Far);
        field.Run(0.5f);

        var mesh = guard.viewMesh!;
        int middle = 1 + (mesh.vertexCount - 2) / 2;
        Assert.InRange(mesh.vertices[middle].Z, 4.7f, 4.9f);               // stopped at the wall's face
        Assert.InRange(mesh.vertices[1].Length(), 11.9f, 12.1f);           // the edges reach the full radius
        Assert.Equal(1f, mesh.colors[0].a);
        Assert.InRange(mesh.colors[1].a, guard.ConeEdgeOpacity - 0.01f, guard.ConeEdgeOpacity + 0.01f);
        Assert.True(mesh.colors[middle].a > mesh.colors[1].a + 0.3f, "the cut ray ends nearer and shows stronger");
        Assert.Equal(new Vector3(0f, 0.25f, 0f), guard.viewMeshFilter!.transform.localPosition);
    }

    [Fact]
    public void The_cone_is_calm_until_its_own_guard_is_alarmed_and_searches_a_while_after()
    {
        Enemy watcher = null!, other = null!;
        using var field = new GuardField(() =>
        {
            watcher = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero);
            other = GuardField.Sentry(GuardKind.Swordsman, new Vector3(20f, 0f, 0f));
        });
        field.PutPlayer(Far);
        field.Run(0.5f);
        var look = watcher.viewMeshFilter!.gameObject.GetComponent<ViewConeLook>()!;
        var cone = watcher.viewMeshFilter!;
        Assert.Same(look.Calm, cone.sharedMaterial);

        // The other guard raises the alarm: this one stays calm, as it is not alerted by it.
        field.PutPlayer(new Vector3(20f, 0f, 6f));
        field.Run(0.3f);
        Assert.True(other.Detect);
        Assert.False(watcher.Detect);
        Assert.Same(look.Calm, cone.sharedMaterial);

        // This one spots the player too: alarmed. It sees all around now, but the cone it keeps on the
        // ground shows where it looks, at its usual opening.
        field.PutPlayer(new Vector3(0f, 0f, 6f));
        field.Run(0.3f);
        Assert.Same(look.Alarmed, cone.sharedMaterial);
        Assert.True(cone.gameObject.activeSelf);
        Assert.Equal(360f, watcher.viewAngle);
        Assert.Equal((int)MathF.Round(watcher.defaultViewAngle * watcher.meshResolution) + 2, watcher.viewMesh!.vertexCount);

        // Forgotten, it searches a while, then calms down.
        GuardField.Game.Hide(true);
        field.PutPlayer(Far);
        field.Run(0.3f);
        Assert.Same(look.Searching, cone.sharedMaterial);
        field.Run(watcher.SearchTime);
        Assert.Same(look.Calm, cone.sharedMaterial);
    }

    [Theory]
    // the cone stays on the ground while the guard is alerted, shown in patrol, in battle, once dead
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    public void The_cone_shows_on_patrol_and_goes_with_the_guard(bool whenAlerted, bool onPatrol, bool inBattle, bool dead)
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        guard.ConeWhenAlerted = whenAlerted;
        field.PutPlayer(Far);
        field.Run(0.5f);
        var cone = guard.viewMeshFilter!.gameObject;
        Assert.Equal(onPatrol, cone.activeSelf);

        field.PutPlayer(new Vector3(0f, 0f, 2f));
        field.Run(0.3f);
        Assert.Equal(CurrentStates.Battle, guard.currentStates);
        Assert.Equal(inBattle, cone.activeSelf);

        guard.Death(false);
        field.Run(0.6f);
        Assert.Equal(dead, cone.activeSelf);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
