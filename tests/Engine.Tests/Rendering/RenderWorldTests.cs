/*
 * Checks what reaches the drawing side: a renderer's materials, overlay commands, screen effects,
 * and the lists of line and particle renderers held by RenderWorld. Behaviours issue overlay calls
 * in OnGUI, and a Probe set as the render backend looks at the world while the frame is drawn.
 * That moment matters, because the overlay and effect lists are empty again once the frame is
 * over. The remaining tests need no drawing and read materials, line points and bounds directly.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    sealed class Fader : Behaviour
    {
        public float alpha = 1f;
        public Material? blur;
        public override void OnGUI()
        {
            Gui.color = Color.white.WithAlpha(alpha);
            Gui.FillScreen(Color.black);
            // Applied twice on purpose, to show that one material is queued once per frame.
            if (blur != null) { ScreenEffects.Apply(blur); ScreenEffects.Apply(blur); }
        }
    }

    [Fact]
    public void A_renderers_own_materials_keep_a_flash_off_the_others_that_share_the_asset()
    {
        using var host = TestHost.Create();
        var skin = new Material { name = "Ninja skin" };
        var a = new GameObject("Ninja").AddComponent<MeshRenderer>();
        var b = new GameObject("Guard").AddComponent<MeshRenderer>();
        a.sharedMaterial = b.sharedMaterial = skin;
        // Reading materials gives this renderer its own copies, so it must come before the edit;
        // the shared asset and the other renderer then keep their values.
        var own = a.materials;
        own[0].SetFloat("_GetDamage", 1f);
        // A later read returns the copy already made, not a further one, so the edit is not lost.
        Assert.Same(own[0], a.material);
        Assert.Equal(0f, skin.GetFloat("_GetDamage"));
        Assert.Same(skin, b.sharedMaterial);
        // The copy keeps the asset's name unaltered, so looking a material up by name still works.
        Assert.Equal("Ninja skin", a.material!.name);

        // assigning a material (a skin switch) uses it as it is
        var gold = new Material { name = "Gold" };
        a.material = gold;
        Assert.Same(gold, a.material);
    }

    [Fact]
    public void Overlay_draws_and_screen_effects_last_one_frame_and_destroyed_parts_leave_the_lists()
    {
        using var host = TestHost.Create();
        var world = RenderWorld.Of(host);
        var blur = new Material(Shaders.RadialBlur);
        var fader = new GameObject("Fader").AddComponent<Fader>();
        fader.alpha = 0.25f;
        fader.blur = blur;
        var seen = new List<(int gui, int effects, Color colour, Rect rect)>();
        // Counts and values are copied out during drawing, since the lists themselves will have
        // been emptied by the time of the assertions.
        host.RenderBackend = new Probe(w => seen.Add((w.guiCommands.Count, w.screenEffects.Count, w.guiCommands[0].color, w.guiCommands[0].rect)));
        host.Frame(1f / 60f);
        // one full-screen black quad at the fader's alpha, and the blur queued once though asked twice
        Assert.Equal((1, 1, new Color(0, 0, 0, 0.25f), new Rect(0, 0, 1280, 720)), seen[0]);
        Assert.Empty(world.guiCommands);
        Assert.Empty(world.screenEffects);

        var line = new GameObject("Path").AddComponent<LineRenderer>();
        var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
        // The renderer is listed as soon as it is added, with no frame run in between.
        Assert.Contains(line, world.LineRenderers);
        // Covers both ways to go: the line's whole object is destroyed, but just the component of
        // the dust.
        EngineObject.Destroy(line.gameObject);
        EngineObject.Destroy(dust);
        // The lists are checked after a full frame, so removal may wait until that frame has run.
        host.Frame(1f / 60f);
        Assert.DoesNotContain(line, world.LineRenderers);
        Assert.DoesNotContain(dust, world.ParticleSystems);
    }

    [Fact]
    public void Local_lines_follow_their_object_and_world_bounds_follow_the_transform()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Line");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.rotation = Rotation.Euler(0, 90, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 2) });
        // A turn of 90 degrees about Y takes (0, 0, 2) to (2, 0, 0), and the object's position
        // adds 10 to x.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), line.GetWorldPosition(1)) < 1e-4f);

        var box = go.AddComponent<MeshRenderer>();
        box.mesh = MeshBuilder.Box(new Vector3(1, 1, 4));
        var b = box.bounds;
        // The same turn lays the 4 m side along x, so the world bounds swap their x and z sizes.
        Assert.True(Vector3.Distance(new Vector3(4, 1, 1), b.size) < 1e-3f, $"{b.size}");
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), b.center) < 1e-3f);
    }

    sealed class Layered : Behaviour
    {
        public (int depth, string text)[] draws = Array.Empty<(int, string)>();
        public override void OnGUI()
        {
            foreach (var (depth, text) in draws)
            {
                // Depth applies to the calls that follow it, so it is set before the label.
                Gui.depth = depth;
                Gui.Label(new Rect(0, 0, 10, 10), text);
            }
            // Put back so that the last depth does not carry over into overlay calls made after
            // this behaviour.
            Gui.depth = 0;
        }
    }

    // A lower depth is drawn later (in front); equal depths keep the order they were drawn in.
    [Fact]
    public void Overlay_commands_reach_the_drawing_side_deepest_first_and_in_call_order_among_equals()
    {
        using var host = TestHost.Create();
        // Depth 5 comes first with "back", then the zeros a1, b1, b2, then both at -1000. B's
        // labels sort in among A's, so the order holds across behaviours, and equal depths need a
        // stable sort.
        new GameObject("A").AddComponent<Layered>().draws = new[] { (-1000, "front"), (0, "a1"), (5, "back") };
        new GameObject("B").AddComponent<Layered>().draws = new[] { (0, "b1"), (-1000, "front 2"), (0, "b2") };
        var seen = new List<string>();
        // Text can be taken as non-null because this scene draws nothing but labels.
        host.RenderBackend = new Probe(w => seen.AddRange(w.guiCommands.Select(c => c.text!)));
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "back", "a1", "b1", "b2", "front", "front 2" }, seen);
    }

    /// <summary>
    /// Hands the host's RenderWorld to a callback at drawing time, so a test can state inline what
    /// it wants to observe.
    /// </summary>
    sealed class Probe(Action<RenderWorld> onRender) : Engine.Loop.IRenderBackend
    {
        public void Render(Engine.Loop.GameHost host) => onRender(RenderWorld.Of(host));
    }
}
