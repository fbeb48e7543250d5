/*
 * Checks how Props turns a Prop description into scene objects: that each kind can be placed, that
 * a block carries its settings over, and that bad table rows do not stop the good ones. Each test
 * creates its own host, places props through Place or PlaceAll, then inspects the resulting
 * renderers and, where it matters, the captured log.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Tests.Content;

public sealed class PropKitTests
{
    /// <summary>
    /// About 117 m from the world origin, so a piece that ignored its placement cannot pass the
    /// distance check by chance.
    /// </summary>
    static readonly Vector3 Far = new(100f, 0f, -60f);

    /// <summary>
    /// One case per entry of Props.Kinds, so a kind added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Kinds() => new(Props.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_stands_where_it_is_placed_and_logs_nothing(string kind)
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();

        var main = Props.Place(new Prop(kind, Far, Yaw: 30f) { Size = new Vector3(2f, 1f, 2f) });
        host.Frame(1f / 60f);

        Assert.NotNull(main);
        // Warnings fail the test as well as errors, which catches a kind that falls back to a
        // substitute and says so.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        var pieces = EngineObject.FindObjectsOfType<MeshRenderer>();
        Assert.NotEmpty(pieces);
        // every piece is drawn within a few metres of the spot (no piece left at the world origin)
        foreach (var r in pieces)
        {
            var p = r.transform.position;
            // Distance is measured on the ground plane only; height has its own range, from just
            // under the floor to 6 m.
            Assert.True(new Vector2(p.X - Far.X, p.Z - Far.Z).Length() < 4f && p.Y is > -1f and < 6f, $"{kind}: {r.gameObject.name} drawn at {p}");
        }
    }

    [Fact]
    public void A_block_takes_its_size_name_layer_material_and_tilt()
    {
        using var host = TestHost.Create();

        var ramp = Props.Place(new Prop(PropKinds.Block, Far, Yaw: 90f) { Name = "Ramp", Size = new Vector3(3f, 0.2f, 8f), Material = "DarkWood", Layer = Layers.Ground, Pitch = -20f })!;

        Assert.Equal("Ramp", ramp.name);
        Assert.Equal(Layers.Ground, ramp.layer);
        Assert.Equal(new Vector3(3f, 0.2f, 8f), ramp.GetComponent<BoxCollider>()!.size);
        Assert.Same(Palette.DarkWood, ramp.GetComponent<MeshRenderer>()!.sharedMaterial);
        // the ramp's long side runs along x after the yaw and rises 20 degrees
        var along = Vector3.Transform(Vector3.UnitZ, ramp.transform.rotation);
        // Local Z is the block's 8 m side. A pitch of -20 lifts its far end, so the direction's Y
        // is sin 20, about 0.342, compared to three decimals.
        Assert.Equal(MathF.Sin(20f * MathF.PI / 180f), along.Y, 3);
        // What remains horizontally is cos 20, about 0.94, along x; Abs accepts either direction
        // of the yaw.
        Assert.True(MathF.Abs(along.X) > 0.9f);
    }

    [Fact]
    public void A_table_with_an_unknown_kind_or_material_says_so_and_places_the_rest()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();

        // The two faulty rows come before the lantern, so finding the lantern proves that placing
        // went on after them.
        Props.PlaceAll(new[]
        {
            new Prop("Teapot", Far),
            new Prop(PropKinds.Block, Far) { Name = "Odd", Material = "Marzipan" },
            new Prop(PropKinds.Lantern, Far + Vector3.UnitX),
        });

        Assert.True(log.Contains("Props: no prop kind 'Teapot'; nothing placed"));
        Assert.True(log.Contains("Palette: no material named 'Marzipan', using Stone"));
        var odd = EngineObject.FindObjectsOfType<MeshRenderer>().Single(r => r.gameObject.name == "Odd");
        Assert.Same(Palette.Stone, odd.sharedMaterial);
        Assert.Contains(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.gameObject.name == "LanternLight");
    }
}
