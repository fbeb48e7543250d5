/*
 * Checks the visual effect components by stepping a test host in frames of a sixtieth of a second
 * and reading back what they did to objects, lights and materials. Most tests build bare objects
 * by hand and wire the component's fields before the first frame; the billboard test loads a level
 * instead, because it needs the real play camera. Respawner builds any of the three respawn kinds
 * behind their common base type, and Frames turns the seconds in a test into whole frames.
 * Expected values follow from the number of frames run, so changing a run length means working
 * them out again.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics.Effects;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class VisualEffectsTests
{
    /// <summary>
    /// The fixed frame length in seconds that fades and waits are reckoned with.
    /// </summary>
    const float Step = 1f / 60f;

    /// <summary>Counts how often its object is shown.</summary>
    sealed class ShowCounter : Behaviour
    {
        public int shown;
        /// <summary>
        /// Earlier activations are counted too, so a test compares with a number read beforehand
        /// and not with a fixed one.
        /// </summary>
        public override void OnEnable() => shown++;
    }

    /// <summary>
    /// The three kinds name their fields differently, so each is wired in its own branch and
    /// returned as the shared base type for one theory to drive. The light is handed out for every
    /// kind but wired only to Lightning and Teleport.
    /// </summary>
    static CharacterRespawn Respawner(string kind, out GameObject effect, out GameObject character, out Light light)
    {
        var go = new GameObject("Respawn");
        effect = new GameObject("Effect");
        character = new GameObject("Character");
        character.AddComponent<ShowCounter>();
        light = new GameObject("Light").AddComponent<Light>();
        // Starts bright, so a later reading of 0 shows that the component put the light out.
        light.intensity = 5f;
        switch (kind)
        {
            case "Lightning":
                var l = go.AddComponent<CharacterRespawnLightning>();
                (l.respawnLightningFX, l.characterGeometry, l.lightningLight) = (effect, character, light);
                return l;
            case "Teleport":
                var t = go.AddComponent<CharacterRespawnTeleport>();
                (t.respawnTeleportFX, t.characterGeometry, t.teleportLight) = (effect, character, light);
                return t;
            // Smoke is the fallback, so a misspelt kind would quietly test smoke.
            default:
                var s = go.AddComponent<CharacterRespawnSmoke>();
                (s.respawnSmokeFX, s.characterGeometry) = (effect, character);
                return s;
        }
    }

    // The bow's button plays no respawn; an event does, the effect at once and the character after its
    // wait; a second call while it plays is ignored, so the character appears once.
    [Theory]
    [InlineData("Lightning", 1.35f)]
    [InlineData("Teleport", 1.75f)]
    [InlineData("Smoke", 0.4f)]
    public void A_respawn_plays_from_an_event_only_shows_the_character_after_its_wait_and_ignores_a_second_call(string kind, float wait)
    {
        using var host = TestHost.Create();
        var respawn = Respawner(kind, out var effect, out var character, out _);
        host.RunFrames(2, Step);
        // Respawner hides nothing itself, so the component must have hidden both objects as it
        // started.
        Assert.False(effect.activeSelf);
        Assert.False(character.activeSelf);

        host.Input.SetButton("Fire1", true);
        host.RunFrames(3, Step);
        host.Input.SetButton("Fire1", false);
        // Half a second longer than the wait, so a respawn begun by the button would have brought
        // the character in by now.
        host.RunFrames(Frames(wait + 0.5f), Step);
        Assert.False(effect.activeSelf || character.activeSelf, "the bow's button started a respawn");

        int shownBefore = character.GetComponent<ShowCounter>()!.shown;
        respawn.Respawn();
        Assert.True(effect.activeSelf);
        // For Smoke the wait of 0.4 s is 24 frames. The second call comes after 12, and 9 more
        // make 21, three short of the wait, so the character must still be hidden.
        host.RunFrames(Frames(wait / 2f), Step);
        respawn.Respawn();
        host.RunFrames(Frames(wait / 2f) - 3, Step);
        Assert.False(character.activeSelf, "the character came before its wait was over");
        // For Smoke this runs 30 more frames, to 51 in all. A second respawn begun at frame 12
        // would have ended at 36, so a repeated showing would be counted below.
        host.RunFrames(Frames(wait) + 6, Step);

        Assert.True(character.activeSelf);
        Assert.Equal(shownBefore + 1, character.GetComponent<ShowCounter>()!.shown);
        Assert.False(respawn.Playing);
    }

    /// <summary>
    /// Rounds because a float quotient can land just under a whole number: 0.4 s must give 24
    /// frames, where a plain cast might give 23.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Step);

    [Fact]
    public void The_lightning_flashes_its_light_then_fades_it_from_2_to_0_over_a_second_once_the_character_is_back()
    {
        using var host = TestHost.Create();
        var respawn = Respawner("Lightning", out _, out var character, out var light);
        host.RunFrames(1, Step);
        Assert.Equal(0f, light.intensity);

        respawn.Respawn();
        host.RunFrames(Frames(0.3f), Step);
        Assert.Equal(2f, light.intensity);
        // 0.3 s and 1.05 s make the lightning's wait of 1.35 s; the extra frame lets the character
        // appear.
        host.RunFrames(Frames(1.05f) + 1, Step);
        Assert.True(character.activeSelf);
        host.RunFrames(Frames(0.5f), Step);
        // Half way through the one-second fade from 2 the light should be near 1; the margin
        // allows for the frame on which the fade began.
        Assert.InRange(light.intensity, 0.85f, 1.15f);
        // Now 1.1 s into the fade, past its end, so the light must rest at exactly 0.
        host.RunFrames(Frames(0.6f), Step);
        Assert.Equal(0f, light.intensity);
    }

    [Fact]
    public void A_burning_character_burns_alone_though_another_wears_the_same_materials()
    {
        using var host = TestHost.Create();
        var skin = new Material { name = "Skin" };
        var hair = new Material { name = "Hair" };
        var cloth = new Material { name = "Cloth" };
        // Each character gets its own renderer, but both use the same three material objects. Head
        // and Body both name the skin and Hairs names the hair; the cloth is given to no field, so
        // it must stay unlit.
        FlameOn Character(string name, out MeshRenderer body, out GameObject particles)
        {
            var go = new GameObject(name);
            body = new GameObject("Body", go.transform).AddComponent<MeshRenderer>();
            body.sharedMaterials = new[] { skin, hair, cloth };
            particles = new GameObject("Flames", go.transform);
            var flame = go.AddComponent<FlameOn>();
            (flame.Head, flame.Body, flame.Hairs, flame.Particles) = (skin, skin, hair, particles);
            return flame;
        }
        var burning = Character("Burning", out var burningBody, out var flames);
        Character("Bystander", out var bystanderBody, out var bystanderFlames);
        host.RunFrames(2, Step);

        burning.FlameOnFunc(true);
        host.RunFrames(2, Step);

        // Fetched after the flame is lit, because the slots then hold this character's own
        // materials: slot 0 reads 1 while the shared skin still reads 0.
        var lit = burningBody.sharedMaterials;
        Assert.Equal((1f, 1f, 0f), (lit[0].GetFloat("_Flame"), lit[1].GetFloat("_Flame"), lit[2].GetFloat("_Flame")));
        Assert.Equal(1f, lit[1].GetFloat("_FlameHair"));
        Assert.True(flames.activeSelf);
        Assert.Equal(0f, skin.GetFloat("_Flame"));
        Assert.Equal(0f, hair.GetFloat("_FlameHair"));
        Assert.Same(skin, bystanderBody.sharedMaterials[0]);
        Assert.False(bystanderFlames.activeSelf);

        burning.FlameOnFunc(false);
        host.RunFrames(1, Step);
        // Read through the array fetched while burning, so putting the flame out must change those
        // same materials and not swap in others.
        Assert.Equal((0f, 0f), (lit[0].GetFloat("_Flame"), lit[1].GetFloat("_FlameHair")));
        Assert.False(flames.activeSelf);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void A_shake_moves_and_turns_within_its_magnitude_and_stretches_around_the_objects_own_size(bool move, bool turn, bool stretch)
    {
        using var host = TestHost.Create();
        var parent = new GameObject("Rig");
        var node = new GameObject("Shaken", parent.transform).transform;
        // The component sits on the parent and shakes the child, whose local position starts at
        // zero; its distance from there is the shake alone.
        var shake = parent.AddComponent<AnimeDashShake>();
        shake.Target = node;
        shake.Magnitude = 0.4f;
        shake.Speed = 3f;
        shake.pX = shake.pY = shake.pZ = move;
        shake.rX = shake.rY = shake.rZ = turn;
        shake.sX = shake.sY = shake.sZ = stretch;

        // The smallest scale starts at the largest float and the other two at 0, so the first
        // frame replaces them. Extremes are gathered over 180 frames, or 3 s.
        float moved = 0f, smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Frame(Step);
            moved = MathF.Max(moved, node.localPosition.Length());
            foreach (var s in new[] { node.localScale.X, node.localScale.Y, node.localScale.Z })
            {
                smallest = MathF.Min(smallest, s);
                largest = MathF.Max(largest, s);
            }
            // Checked in every frame, since a brief turn could be gone again by the last one.
            if (!turn) Assert.Equal(Quaternion.Identity, node.localRotation);
        }

        // Each axis may move up to 0.4, so the farthest corner is 0.4 times the root of 3, about
        // 0.69. The lower bound makes sure that the node moved at all.
        if (!move) Assert.Equal(0f, moved);
        else Assert.InRange(moved, 0.05f, 0.4f * MathF.Sqrt(3f) + 1e-4f);
        if (!stretch) Assert.Equal((1f, 1f), (smallest, largest));
        else
        {
            // A magnitude of 0.4 around a size of 1 allows 0.6 to 1.4; the inner bounds demand
            // that the node both shrank and grew.
            Assert.InRange(smallest, 0.6f - 1e-4f, 0.99f);
            Assert.InRange(largest, 1.01f, 1.4f + 1e-4f);
        }
    }

    [Fact]
    public void A_blur_pulse_fades_in_a_quarter_second_and_a_spent_blur_stays_at_0()
    {
        using var host = TestHost.Create();
        var blur = new GameObject("Blur").AddComponent<RadialBlur>();
        blur.blurMaterial = new Material(Shaders.RadialBlur);
        host.RunFrames(10, Step);
        Assert.Equal(0f, blur.blurAMount);

        blur.Blur();
        host.RunFrames(6, Step);
        // The pulse starts at 0.5 and loses 2 a second: six frames are 0.1 s, which leaves 0.3.
        Assert.Equal(0.5f - 2f * 6 * Step, blur.blurAMount, 4);
        Assert.Equal(blur.blurAMount, blur.blurMaterial.GetFloat("_EffectAmount"));
        Assert.Equal(6, blur.blurMaterial.GetInt("_Samples"));
        // Twelve more frames make 0.3 s, where an unchecked fade would have reached -0.1, so the
        // exact 0 below shows that it stops there.
        host.RunFrames(Frames(0.2f), Step);
        Assert.Equal(0f, blur.blurAMount);
        Assert.Equal(0f, blur.blurMaterial.GetFloat("_EffectAmount"));
    }

    [Fact]
    public void Forcing_a_pose_moves_each_node_onto_its_match_and_poses_of_another_shape_match_as_far_as_they_go()
    {
        using var host = TestHost.Create();
        using var log = Log.Capture();
        // Each node hangs from the one before, so offsets add up: the last T node stands at height
        // 3, the last P node at 1.5. The root counts as a node too, which makes 4 for a length of
        // 3 and 6 for a length of 5.
        Transform Chain(string name, int length, float spacing)
        {
            var root = new GameObject(name).transform;
            var at = root;
            for (int i = 0; i < length; i++)
            {
                at = new GameObject($"{name}{i}", at).transform;
                at.localPosition = new Vector3(0f, spacing, 0f);
            }
            return root;
        }
        var force = new GameObject("Force").AddComponent<ForcePose>();
        force.TPose = Chain("T", 3, 1f);
        force.Pose = Chain("P", 5, 0.3f);

        force.Change();

        var moved = force.Pose.GetComponentsInChildren<Transform>();
        var target = force.TPose.GetComponentsInChildren<Transform>();
        // Nodes are paired by their place in the hierarchy and compared in world space. The loop
        // runs over the shorter chain, so the two extra nodes of the pose are not compared.
        for (int i = 0; i < target.Length; i++) Assert.True(Vector3.Distance(target[i].position, moved[i].position) < 1e-4f);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("4 and 6 nodes"));
    }

    [Fact]
    public void A_billboard_shows_its_face_to_the_play_camera_as_the_camera_turns()
    {
        using var host = TestHost.WithScenes();
        Flow.Level.Start(host);
        var board = new GameObject("Board").AddComponent<FaceToCamera>();
        board.transform.position = new Vector3(3f, 2f, 5f);
        var camera = Game.Cinematics.CameraManager.Instance!.GamePlayCamera!.transform;
        var looked = new List<Vector3>();
        for (int turn = 0; turn < 2; turn++)
        {
            host.Input.SetAxis("Look X", 1f);
            host.RunFrames(30);
            host.Input.SetAxis("Look X", 0f);
            // One frame with the stick released, so the board is compared with a camera that is no
            // longer being steered.
            host.Frame(Step);
            // A dot product above 0.999 means the two directions are less than about 2.6 degrees
            // apart.
            Assert.True(Vector3.Dot(board.transform.forward, camera.forward) > 0.999f, $"the board faces {board.transform.forward}, the camera looks {camera.forward}");
            Assert.True(Vector3.Dot(board.transform.up, camera.up) > 0.999f);
            looked.Add(camera.forward);
        }
        // Without this a camera that stood still would let the checks above pass; below 0.99 means
        // that it turned by more than about 8 degrees.
        Assert.True(Vector3.Dot(looked[0], looked[1]) < 0.99f, "the camera did not turn");
    }
}
