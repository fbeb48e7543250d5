/*
 * Exercises StillCasters.Review, which takes the shadow casters once a frame, sorts them into
 * Still and Moving, and returns true when the kept still map has to be drawn again. The tests call
 * it with a fixed overhead sun frustum, one review counting as one frame, so settling is measured
 * in calls and not in time. They let crates settle, change something, then check the return value
 * and the two lists. The history builds up inside the StillCasters instance, so the order and
 * number of calls matter.
 */
using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Testing;

namespace Kagejin.Desktop.Tests.Rendering;

/// <summary>
/// The shadow map keeps what stands still between frames: a crate joins the still map once it has kept
/// its place, and anything that would make the kept map wrong draws it again.
/// </summary>
public sealed class StillCastersTests
{
    // the sun straight above a 40 m square around the origin
    static readonly Frustum Sun = new(Matrix4x4.CreateLookAt(new Vector3(0, 50, 0), Vector3.Zero, Vector3.UnitZ) *
                                      Matrix4x4.CreateOrthographic(40f, 40f, 1f, 100f));

    [Fact]
    public void A_crate_joins_the_still_map_once_it_stands_still_and_leaves_it_while_it_moves()
    {
        using var host = TestHost.Create();
        var crate = Crate(Vector3.Zero);
        var list = new List<MeshRenderer> { crate };
        var casters = new StillCasters();

        Assert.True(casters.Review(list, Sun, squareMoved: false)); // a new map
        Assert.Empty(casters.Still);
        // Reviews 2 to StillFrames find the crate unchanged, but not yet for long enough, so it is
        // still listed as moving.
        Assert.Equal(0, Redraws(casters, list, StillCasters.StillFrames - 1));
        Assert.Equal(new[] { crate }, casters.Moving);

        // Review StillFrames + 1 is the StillFrames-th in a row without a change, which is when
        // the crate joins.
        Assert.True(casters.Review(list, Sun, squareMoved: false)); // it has settled
        Assert.Equal(new[] { crate }, casters.Still);
        Assert.Empty(casters.Moving);
        Assert.Equal(0, Redraws(casters, list, 100));

        crate.transform.position = new Vector3(1, 0, 0); // pushed: the map must lose it
        Assert.True(casters.Review(list, Sun, squareMoved: false));
        Assert.Empty(casters.Still);
        for (int i = 0; i < 5; i++)
        {
            crate.transform.position += new Vector3(0.1f, 0, 0);
            Assert.False(casters.Review(list, Sun, squareMoved: false)); // moving things cost no redraw
            Assert.Equal(new[] { crate }, casters.Moving);
        }
        // The 20 reviews beyond the settling time show that rejoining costs one redraw and not one
        // per frame.
        Assert.Equal(1, Redraws(casters, list, StillCasters.StillFrames + 20)); // settled again: back in once
        Assert.Equal(new[] { crate }, casters.Still);
    }

    /// <summary>
    /// Each entry names a change and applies it to a settled crate; the list is passed as well
    /// because "gone" takes the crate out of it.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, List<MeshRenderer>>> Changes => new()
    {
        { "hidden", (c, _) => c.gameObject.SetActive(false) },
        { "shadows off", (c, _) => c.shadowCastingMode = ShadowCastingMode.Off },
        { "another mesh", (c, _) => c.mesh = MeshBuilder.Cube(2f) },
        { "fading", (c, _) => c.sharedMaterial!.color = new Color(1f, 1f, 1f, 0.5f) },
        { "gone", (c, list) => list.Remove(c) },
        { "turned", (c, _) => c.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_still_caster_draws_the_still_map_again_without_it(string change, Action<MeshRenderer, List<MeshRenderer>> apply)
    {
        using var host = TestHost.Create();
        var crate = Crate(Vector3.Zero);
        var other = Crate(new Vector3(5, 0, 5));
        var list = new List<MeshRenderer> { crate, other };
        var casters = new StillCasters();
        // One review for the new map plus StillFrames unchanged ones is the fewest that settles
        // both crates.
        Redraws(casters, list, StillCasters.StillFrames + 1);
        Assert.Equal(2, casters.Still.Count);

        apply(crate, list);

        // The very next review must ask for the redraw, or the map would go on showing the crate
        // as it was.
        Assert.True(casters.Review(list, Sun, squareMoved: false), change);
        Assert.DoesNotContain(crate, casters.Still);
        // The untouched crate must stay settled through the redraw and not start its count again.
        Assert.Contains(other, casters.Still);
    }

    [Fact]
    public void The_square_moving_draws_the_map_again_and_casters_out_of_the_suns_view_are_left_alone()
    {
        using var host = TestHost.Create();
        // The sun's square reaches 20 m each way from the origin, so x = 100 lies well outside it.
        var far = Crate(new Vector3(100, 0, 0));
        var list = new List<MeshRenderer> { Crate(Vector3.Zero), far };
        var casters = new StillCasters();
        Redraws(casters, list, StillCasters.StillFrames + 1);

        var dropped = Crate(new Vector3(2, 0, 2)); // comes in the frame the square moves
        list.Add(dropped);
        Assert.True(casters.Review(list, Sun, squareMoved: true));
        Assert.DoesNotContain(far, casters.Still);
        // The crate at the origin stays settled and the far one is in neither list, which leaves
        // the newcomer alone here.
        Assert.Equal(new[] { dropped }, casters.Moving);
        far.transform.position += Vector3.UnitX; // moving out of view costs nothing
        Assert.False(casters.Review(list, Sun, squareMoved: false));
        Assert.DoesNotContain(far, casters.Moving);
    }

    static MeshRenderer Crate(Vector3 at)
    {
        var r = new GameObject("Crate").AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Cube();
        // Each crate gets its own material, since the "fading" change edits the shared material
        // and would otherwise fade the other crate too.
        r.sharedMaterial = new Material { name = "Wood" };
        r.transform.position = at;
        return r;
    }

    /// <summary>
    /// Counts the reviews that ask for a redraw. It also moves the casters' history on by that many
    /// frames, so some tests call it just to let crates settle and ignore the result.
    /// </summary>
    static int Redraws(StillCasters casters, List<MeshRenderer> list, int frames)
    {
        int n = 0;
        for (int i = 0; i < frames; i++) if (casters.Review(list, Sun, squareMoved: false)) n++;
        return n;
    }
}
