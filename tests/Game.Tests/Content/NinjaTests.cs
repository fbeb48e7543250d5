/*
 * Tests the ninja's model, its animator controller and the sandbox scene that shows them off. Most
 * tests build a ninja on an empty host, set animator parameters as the game would, step frames of
 * fixed length and then read the position, bones or state names. The movement tests let the
 * animation settle before they measure, so that blends do not blur the speed. The last tests run
 * the sandbox scene for a minute and compare what the animator plays with what is recorded from
 * the screen.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Content;

public sealed class NinjaTests
{
    /// <summary>
    /// With a fixed step, frame counts translate directly into time: 30 frames are half a second
    /// and 120 are two seconds.
    /// </summary>
    const float Step = 1f / 60f;

    /// <summary>A ninja on open ground moved by its own root motion, its locomotion parameters held.</summary>
    static Animator Walker(float forward, float turn = 0f)
    {
        var ninja = Ninja.Build(0);
        var a = ninja.GetComponent<Animator>()!;
        // Without root motion the clips would play on the spot and the distance checks would have
        // nothing to measure.
        a.applyRootMotion = true;
        a.SetFloat("Forward", forward);
        a.SetFloat("Turn", turn);
        return a;
    }

    [Fact]
    public void NinjaIsASegmentedHumanoidWithWeaponsOnItsBackAndThreeSkins()
    {
        using var host = TestHost.Create();
        var ninja = Ninja.Build(1);
        var a = ninja.GetComponent<Animator>()!;
        Assert.True(a.isHuman);
        Assert.Same(Ninja.Controller, a.runtimeAnimatorController);
        foreach (var bone in new[] { HumanBodyBones.Hips, HumanBodyBones.Chest, HumanBodyBones.Head, HumanBodyBones.LeftHand, HumanBodyBones.RightFoot, HumanBodyBones.BackWeapon })
            Assert.NotNull(a.GetBoneTransform(bone));
        // One skinned body whose parts follow the body bones and the weapons on the back.
        var body = ninja.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // Hidden children are searched too, so a weapon with a renderer of its own would fail here
        // even when inactive.
        Assert.Single(ninja.GetComponentsInChildren<Renderer>(true));
        foreach (var bone in new[] { HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Head, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.LeftFoot })
            Assert.Contains(a.GetBoneTransform(bone)!, body.bones);
        var back = a.GetBoneTransform(HumanBodyBones.BackWeapon)!;
        // The weapons must be among the skin's bones; that is how parts of the single mesh can
        // follow them.
        Assert.Contains(back.Find("Katana")!, body.bones);
        Assert.Contains(back.Find("Bow")!, body.bones);

        Assert.Equal(3, NinjaSkins.Count);
        // One material for each submesh, so a skin can be changed by swapping materials and
        // leaving the mesh alone.
        Assert.Equal(body.sharedMaterials.Length, body.sharedMesh!.subMeshCount);
        Assert.Contains(NinjaSkins.Cloth(1), body.sharedMaterials);
        Assert.Contains(NinjaSkins.Accent(1), body.sharedMaterials);
        // every ninja draws the same mesh; skins differ only in materials
        Assert.Same(body.sharedMesh, Ninja.Build(0).GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMesh);
        // Reskins a ninja that already exists, so the same renderer must now hold the cloth of
        // skin 2 and no longer that of skin 1.
        NinjaSkins.Apply(ninja, 2);
        Assert.Contains(NinjaSkins.Cloth(2), body.sharedMaterials);
        Assert.DoesNotContain(NinjaSkins.Cloth(1), body.sharedMaterials);
        Assert.NotEqual(NinjaSkins.Cloth(0).color, NinjaSkins.Cloth(2).color);
    }

    [Theory]
    // Forward, expected speed in m/s
    [InlineData(0f, 0f)]
    [InlineData(0.5f, NinjaClips.WalkSpeed)]
    [InlineData(1f, NinjaClips.RunSpeed)]
    public void RootMotionCarriesTheNinjaAtWalkingAndRunningPace(float forward, float speed)
    {
        using var host = TestHost.Create();
        var a = Walker(forward);
        // Half a second for the locomotion blend to reach its pace; measuring from the first frame
        // would include the start.
        host.RunFrames(30, Step);
        var start = a.transform.position;
        host.RunFrames(120, Step);
        var moved = a.transform.position - start;
        // Two seconds at the expected speed, compared to one decimal place. X is checked as well,
        // so that the walk does not drift sideways.
        Assert.Equal(speed * 2f, moved.Z, 1);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
    }

    [Theory]
    // climbing: ClimbHorizontal, ClimbVertical, expected movement over 2 s along the wall (x, y)
    [InlineData(0f, 1f, 0f, 1.6f)]
    [InlineData(0f, -1f, 0f, -1.6f)]
    [InlineData(1f, 0f, 1.6f, 0f)]
    public void ClimbingRootMotionMovesAlongTheWall(float horizontal, float vertical, float x, float y)
    {
        using var host = TestHost.Create();
        var a = Walker(0f);
        // The climbing state is entered first with no direction given; the direction follows once
        // that state has settled.
        a.SetBool("IsClimbing", true);
        host.RunFrames(30, Step);
        a.SetFloat("ClimbHorizontal", horizontal);
        a.SetFloat("ClimbVertical", vertical);
        // Two frames let the new direction take effect before the start is noted. The expected 1.6
        // m in 2 s is a climbing speed of 0.8 m/s.
        host.RunFrames(2, Step);
        var start = a.transform.position;
        host.RunFrames(120, Step);
        var moved = a.transform.position - start;
        Assert.Equal(x, moved.X, 1);
        Assert.Equal(y, moved.Y, 1);
        // No movement along Z: climbing must neither push the ninja into the wall nor pull it off.
        Assert.Equal(0f, moved.Z, 1);
    }

    [Fact]
    public void SwimmingLayerCarriesTheStrokeWhenWeighted()
    {
        using var host = TestHost.Create();
        var a = Walker(0.5f);
        // Forward stays at 0.5, which alone would give the walking pace. With layer 4 at full
        // weight the distance must match the swimming speed instead.
        a.SetLayerWeight(4, 1f);
        // In the water, as the swimming code says it is: the splash in first, then the stroke.
        a.SetBool("InWater", true);
        // Two thirds of a second, so that the splash is over and only the stroke is measured.
        host.RunFrames(40, Step);
        var start = a.transform.position;
        host.RunFrames(120, Step);
        Assert.Equal(NinjaClips.SwimSpeed * 2f, (a.transform.position - start).Z, 1);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void PlantedFootStaysPutWhileTheBodyMovesOverIt(float forward)
    {
        using var host = TestHost.Create();
        var a = Walker(forward);
        host.RunFrames(30, Step);
        var foot = a.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        // Positions of the foot during the current contact with the ground. The list is judged and
        // emptied when the foot lifts, so a contact still going on at the last frame is not
        // counted.
        var stance = new List<Vector3>();
        float worst = 0f;
        int plants = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Frame(Step);
            var p = foot.position;
            // Flat on the ground: the ankle at its standing height.
            if (p.Y < NinjaRig.AnkleHeight + 0.005f) { stance.Add(p); continue; }
            if (stance.Count >= 3)
            {
                plants++;
                worst = MathF.Max(worst, Spread(stance));
            }
            stance.Clear();
        }
        // Without this check a foot that never came down would pass, since worst would still be 0.
        Assert.True(plants >= 2, $"the foot touched down {plants} times");
        // The foot may slide at most 3 cm within one contact.
        Assert.InRange(worst, 0f, 0.03f);
    }

    /// <summary>
    /// Largest distance over the ground between any two of the points, height left out. Points at x
    /// 0, 0.03 and 0.01 give 0.03, where comparing only first and last would give 0.01.
    /// </summary>
    static float Spread(List<Vector3> points)
    {
        float worst = 0f;
        foreach (var p in points)
            foreach (var q in points)
                worst = MathF.Max(worst, new Vector2(p.X - q.X, p.Z - q.Z).Length());
        return worst;
    }

    [Fact]
    public void ControllerMovesThroughTheStatesTheGameAsksFor()
    {
        using var host = TestHost.Create();
        var a = Ninja.Build(0).GetComponent<Animator>()!;
        string State() => a.GetCurrentAnimatorStateInfo(0).name;
        // Turns seconds into whole frames, the cast dropping any fraction, so 0.2 s is about 12
        // frames. The times below are chosen to land inside a state or after its end, so changing
        // a clip's length or a blend may mean changing them.
        void Run(float seconds) => host.RunFrames((int)(seconds / Step), Step);

        Run(0.1f);
        Assert.Equal("Grounded", State());
        a.SetBool("Crouch", true);
        Run(0.5f);
        Assert.Equal("Crouching", State());
        a.SetBool("Crouch", false);
        a.SetBool("OnGround", false);
        a.SetFloat("Jump", 8f);
        Run(0.5f);
        Assert.Equal("Airborne", State());
        // A trigger is set once and used up by the transition. The dash then ends by itself: 0.6 s
        // later the state is Airborne again and Dashing is false, though the test wrote neither.
        a.SetTrigger("Dash");
        Run(0.2f);
        Assert.Equal("AirDash", State());
        Assert.True(a.GetBool("Dashing"));
        Run(0.6f);
        Assert.Equal("Airborne", State());
        Assert.False(a.GetBool("Dashing"));
        // Ground contact goes through Landing first and reaches Grounded only once that has played
        // out.
        a.SetBool("OnGround", true);
        Run(0.1f);
        Assert.Equal("Landing", State());
        Run(0.6f);
        Assert.Equal("Grounded", State());

        a.SetBool("BattleMode", true);
        Run(0.4f);
        Assert.Equal("Battle", State());
        // Plays the ground dash on layer 1, which goes back to its Empty state when the dash is
        // over.
        a.CrossFade("Dash", 0.1f, 1);
        Run(0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Dash"));
        Run(0.6f);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Empty"));

        // Checked by tag and not by state name. RotationFreeze must be true during the attack and
        // false after it, and the test never writes it itself.
        a.SetTrigger("Attack");
        Run(0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Attack"));
        Assert.True(a.GetBool("RotationFreeze"));
        Run(0.8f);
        Assert.Equal("Battle", State());
        Assert.False(a.GetBool("RotationFreeze"));

        Assert.Equal(2, a.GetLayerIndex("Archer"));
        // The archer layer waits in BowIdle at weight 0, so it is ready but adds nothing to the
        // pose until its weight is raised.
        Assert.Equal(0f, a.GetLayerWeight(2));
        Assert.True(a.GetCurrentAnimatorStateInfo(2).IsName("BowIdle"));
        Assert.Equal(0f, a.GetLayerWeight(4));

        a.SetBool("BattleMode", false);
        a.SetBool("IsClimbing", true);
        Run(0.5f);
        Assert.Equal("Climbing", State());
        a.SetTrigger("ClimbUp");
        Run(0.3f);
        Assert.Equal("MountUp", State());
        Assert.True(a.GetBool("MountingUp"));
        // Cleared while MountUp is still playing, so that the ninja ends up standing on top in
        // Grounded with MountingUp false again.
        a.SetBool("IsClimbing", false);
        Run(1.2f);
        Assert.Equal("Grounded", State());
        Assert.False(a.GetBool("MountingUp"));

        // The type goes in before the trigger, because it chooses the hurt state at the moment the
        // trigger fires; 2 leads to HurtLeft.
        a.SetInteger("DamageType", 2);
        a.SetTrigger("Damage");
        Run(0.1f);
        Assert.Equal("HurtLeft", State());
        a.SetTrigger("Death");
        // Long enough to show that Death holds and does not return to Grounded as the other states
        // do.
        Run(1.5f);
        Assert.Equal("Death", State());
    }

    [Fact]
    public void EveryParameterTheGameWritesExistsWithItsKind()
    {
        // ToDictionary throws on a name used twice and the lookups below throw on a missing one,
        // so the test covers absence and duplicates as well as a wrong kind. A new parameter the
        // game writes should be added to the matching list.
        var kinds = Ninja.Controller.parameters.ToDictionary(p => p.name, p => p.type);
        var floats = new[] { "Forward", "Turn", "Jump", "JumpLeg", "SwimVertical", "ClimbHorizontal", "ClimbVertical" };
        var bools = new[] { "Crouch", "OnGround", "BattleMode", "ArcherMode", "RotationFreeze", "Attacking", "Dashing", "Shoot", "UnderWater", "InWater", "MountingUp", "IsClimbing" };
        var triggers = new[] { "Dash", "Attack", "Damage", "Death", "Killed", "ClimbUp" };
        var ints = new[] { "DamageType", "AutoDodge" };
        foreach (var n in floats) Assert.Equal(AnimatorControllerParameterType.Float, kinds[n]);
        foreach (var n in bools) Assert.Equal(AnimatorControllerParameterType.Bool, kinds[n]);
        foreach (var n in triggers) Assert.Equal(AnimatorControllerParameterType.Trigger, kinds[n]);
        foreach (var n in ints) Assert.Equal(AnimatorControllerParameterType.Int, kinds[n]);
    }

    [Fact]
    public void SandboxWalksThroughTheStatesAndNamesThem()
    {
        using var host = TestHost.WithScenes();
        using var log = Log.Capture();
        host.Scenes.LoadNow("AnimationSandbox", Kagejin.Engine.Scenes.LoadSceneMode.Single);
        host.Frame(Step);
        var showcase = GameObject.FindObjectOfType<NinjaShowcase>()!;
        var seen = new HashSet<string>();
        // 3600 frames make a minute of play. The state is sampled after each one because some
        // states last only a fraction of a second.
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Frame(Step);
            seen.Add(showcase.animator!.GetCurrentAnimatorStateInfo(0).name);
        }
        foreach (var state in new[] { "Grounded", "Crouching", "Airborne", "AirDash", "Landing", "Battle", "Attack", "Damage", "Climbing", "MountUp", "Death" })
            Assert.Contains(state, seen);
        // The clips must also raise their events during the walk-through, not just change poses.
        Assert.True(showcase.events!.count > 20, $"{showcase.events.count} clip events");
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>Keeps the texts of the immediate overlay as the frame draws them.</summary>
    sealed class LabelRecorder : IRenderBackend
    {
        public readonly List<string> labels = new();

        public void Render(GameHost host)
        {
            // Emptied at each render, so the list holds the texts of the latest frame and an old
            // line cannot satisfy a later check.
            labels.Clear();
            foreach (var c in RenderWorld.Of(host).guiCommands) if (c.text != null) labels.Add(c.text);
        }
    }

    [Fact]
    public void SandboxStateLineShowsWhatTheAnimatorPlaysOnEveryFrame()
    {
        var recorder = new LabelRecorder();
        using var host = TestHost.WithScene(SceneNames.AnimationSandbox, render: recorder);
        host.Frame(Step);
        var a = GameObject.FindObjectOfType<NinjaShowcase>()!.animator!;
        bool sawFade = false, sawLayer = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Frame(Step);
            // Rebuilds the line from the animator after the frame has run. During a fade with a
            // second layer active it has the form "State: Grounded -> Crouching   Archer:
            // BowIdle", the three spaces included.
            string expected = "State: " + a.GetCurrentAnimatorStateInfo(0).name;
            // The pattern matches only a name that is neither null nor empty, so the arrow is
            // added only while a next state exists.
            if (a.GetNextAnimatorStateInfo(0).name is { Length: > 0 } next) { expected += " -> " + next; sawFade = true; }
            for (int layer = 1; layer < a.layerCount; layer++)
            {
                var info = a.GetCurrentAnimatorStateInfo(layer);
                // A layer is named only when it has weight and plays something; otherwise layers
                // resting in Empty would clutter the line.
                if (a.GetLayerWeight(layer) <= 0f || info.name is "" or "Empty") continue;
                expected += "   " + a.GetLayerName(layer) + ": " + info.name;
                sawLayer = true;
            }
            // The whole label must match, so a display lagging one frame behind the animator fails
            // when the state changes.
            Assert.True(recorder.labels.Contains(expected), $"frame {i}: '{expected}' not shown; shown: {string.Join(" | ", recorder.labels)}");
        }
        // Proves that the run reached both the fade and the layer branch; without them the
        // comparison would have covered only the plain state name.
        Assert.True(sawFade && sawLayer, "the walk-through shows fades and other layers");
    }
}
