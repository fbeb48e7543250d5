/*
 * Checks which still pieces StaticBatching.Combine merges into one renderer and which it leaves
 * alone. Piece makes a cube with a collider, by default in the shared Stone material, and Drawn
 * lists the renderers still visible in the host afterwards. One test merges three near pieces and
 * compares the batch's bounds with where they stood; the other spoils one of two pieces in a
 * different way per case and expects no merge.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class StaticBatchingTests
{
    /// <summary>
    /// Empty on purpose: the mere presence of a script has to keep a piece out of a batch.
    /// </summary>
    sealed class Sway : Behaviour { }

    /// <summary>
    /// One shared instance, so pieces have the same look and the tests can find the batch by
    /// comparing references.
    /// </summary>
    static readonly Material Stone = new() { name = "Stone" };

    static MeshRenderer Piece(string name, Vector3 at, Material? material = null, Transform? parent = null)
    {
        var go = parent != null ? new GameObject(name, parent) : new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Cube();
        r.sharedMaterial = material ?? Stone;
        return r;
    }

    static List<MeshRenderer> Drawn(GameHost host) => RenderWorld.Of(host).MeshRenderers.Where(r => r.isVisible).ToList();

    [Fact]
    public void Still_pieces_of_one_look_are_drawn_by_one_renderer_where_they_stood_and_keep_their_colliders()
    {
        using var host = TestHost.Create();
        var pieces = new[] { Piece("A", new Vector3(1, 0, 1)), Piece("B", new Vector3(5, 2, 3)), Piece("C", new Vector3(9, 0, 9)) };
        var far = Piece("Far", new Vector3(200, 0, 200));
        var wood = Piece("Wood", new Vector3(2, 0, 2), new Material { name = "Wood" });

        int merged = StaticBatching.Combine(pieces.Select(p => p.gameObject).Append(far.gameObject).Append(wood.gameObject).ToList());

        // The result counts the pieces merged, not the batches made.
        Assert.Equal(3, merged);
        var drawn = Drawn(host);
        var batch = Assert.Single(drawn, r => r.sharedMaterial == Stone && r != far);
        Assert.Equal(3 * MeshBuilder.Cube().vertexCount, batch.mesh!.vertexCount);
        var box = batch.mesh.bounds;
        // The cubes reach 0.5 from their centres: the lowest corner is 1 - 0.5, 0 - 0.5, 1 - 0.5
        // and the highest 9 + 0.5, 2 + 0.5, 9 + 0.5. Halves are exact in binary, so no tolerance
        // is needed.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), box.min);
        Assert.Equal(new Vector3(9.5f, 2.5f, 9.5f), box.max);
        // a piece alone in its area or in its look stays as it was
        Assert.Contains(far, drawn);
        Assert.Contains(wood, drawn);
        Assert.All(pieces, p => Assert.True(p.GetComponent<BoxCollider>()!.enabled));
    }

    public static TheoryData<string> Unmergeable() => new() { "script", "script above", "body", "see-through", "two materials", "hidden" };

    [Theory]
    [MemberData(nameof(Unmergeable))]
    public void A_piece_something_may_move_hide_or_see_through_keeps_its_own_renderer(string why)
    {
        using var host = TestHost.Create();
        var root = new GameObject("Prop");
        var odd = Piece("Odd", new Vector3(2, 0, 0), parent: root.transform);
        var plain = Piece("Plain", Vector3.Zero);
        switch (why)
        {
            case "script": odd.gameObject.AddComponent<Sway>(); break;
            case "script above": root.AddComponent<Sway>(); break;
            case "body": odd.gameObject.AddComponent<Rigidbody>(); break;
            case "see-through": odd.sharedMaterial = new Material { name = "Glass", renderQueue = 3000 }; break;
            // Both slots hold Stone, so it is the number of slots that rules the piece out, not
            // its look.
            case "two materials": odd.sharedMaterials = new[] { Stone, Stone }; break;
            case "hidden": odd.enabled = false; break;
        }

        // With odd ruled out, plain has no partner left, so the count is 0 and plain keeps its own
        // renderer.
        Assert.Equal(0, StaticBatching.Combine(new[] { root, plain.gameObject }));
        Assert.Contains(plain, Drawn(host));
        Assert.Equal(why != "hidden", odd.isVisible);
    }
}
