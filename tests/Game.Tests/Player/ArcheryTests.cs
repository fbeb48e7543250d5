/*
 * Tests the bow from the player's keys through to the arrow's end, and arrows by themselves. Most
 * tests put a trainee on a small range, press the bow key, aim, hold and release the fire button,
 * and then look at the camera, the HUD, the arrows in the scene or the target's health. The order
 * matters: the bow must be out before aiming, and the button held to full draw before the release.
 * One test leaves the player out and sends an arrow between two dojo fighters, to see the hit on
 * its own.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Dojo;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Combat;

namespace Kagejin.Game.Tests.Player;

/// <summary>The bow: archer mode and its camera, the draw and the shot, and what arrows do.</summary>
public sealed class ArcheryTests
{
    /// <summary>A field with a wall 20 m north of the player and, when asked, targets before it.</summary>
    static Trainee Range(string extra = "") => Trainee.OnLevel($$"""
        Level { start 0 0.05 0 }
        Block Ground { at 0 -0.5 0; size 80 1 80; material Turf; layer Ground }
        Block Wall { at 0 2 20; size 20 4 1 }
        {{extra}}
        """);

    static ArcheryMechanics Bow(Trainee p) => p.Body.GetComponent<ArcheryMechanics>()!;

    /// <summary>
    /// Finds the arrows now in the scene, flying or stuck; one that has been destroyed no longer
    /// counts.
    /// </summary>
    static List<Arrows> Arrows() => EngineObject.FindObjectsOfType<Arrows>();

    [Fact]
    public void The_bow_key_takes_the_bow_up_over_the_shoulder_locked_behind_and_puts_it_away_with_the_rigs_own_framing()
    {
        using var p = Range();
        var cameras = CameraManager.Instance!;
        var orbit = cameras.MainCamera!;
        // Taken before the bow comes out, to be compared when it is put away; the same goes for
        // the field of view below.
        var framing = (orbit.Distance, orbit.Height, orbit.Side);
        float fov = cameras.GamePlayCamera!.fieldOfView;

        p.Press("ArcherMode");
        p.Run(2);
        Assert.True(Bow(p).InArcherMode && p.Controller.archerMode);
        Assert.Equal(1f, p.Animator.GetLayerWeight(AnimatorLayers.Archer));
        Assert.True(p.Hud.CrossAir!.activeSelf && p.Hud.archerBtn!.activeSelf);
        Assert.True(Bow(p).HandBow!.activeSelf);
        Assert.False(Bow(p).HandSword!.activeSelf);
        Assert.Equal((Bow(p).distance, Bow(p).height, Bow(p).side), (orbit.Distance, orbit.Height, orbit.Side));
        // Guards the check above: if the bow's framing equalled the usual one, the return to it
        // would prove nothing.
        Assert.NotEqual(framing, (orbit.Distance, orbit.Height, orbit.Side));
        Assert.True(orbit.PlayerLock);
        Assert.False(cameras.WallProtector!.enabled);

        // The player turns with the camera.
        cameras.CameraLookAngle(70f, 0f);
        p.Run(3f);
        // The camera was turned to 70 degrees, and the body must follow to within two degrees.
        Assert.InRange(p.Body.eulerAngles.Y, 68f, 72f);

        p.Hold("Fire1", true);
        p.Run(0.6f);
        // Drawing narrows the field of view; more than ten degrees counts as zoom.
        Assert.True(cameras.GamePlayCamera.fieldOfView < fov - 10f, "no zoom while drawn");
        p.Hold("Fire1", false);
        p.Run(2);
        p.Press("ArcherMode");
        p.Run(2);

        Assert.False(Bow(p).InArcherMode || p.Controller.archerMode);
        Assert.Equal(framing, (orbit.Distance, orbit.Height, orbit.Side));
        Assert.Equal(fov, cameras.GamePlayCamera.fieldOfView);
        Assert.False(orbit.PlayerLock || orbit.Archery);
        Assert.True(cameras.WallProtector.enabled);
        Assert.True(Bow(p).HandSword!.activeSelf);
        Assert.False(p.Hud.CrossAir.activeSelf);
    }

    [Fact]
    public void A_tap_shorter_than_the_draw_looses_nothing_and_a_full_draw_looses_one_arrow_along_the_view()
    {
        using var p = Range();
        p.Press("ArcherMode");
        p.AimAt(new Vector3(0f, 1.5f, 19.5f));

        Assert.False(p.Shoot(hold: 0.2f));
        // A further second makes sure that no arrow leaves late, after the button is up.
        p.Run(1f);
        Assert.Empty(Arrows());

        // The view is read before the shot, so that what the camera does after the release cannot
        // alter the comparison.
        var view = CameraManager.Instance!.GamePlayCamera!.transform.forward;
        Assert.True(p.Shoot());
        var arrow = Assert.Single(Arrows());
        p.Run(2);
        var flight = Vector3.Normalize(arrow.GetComponent<Rigidbody>()!.velocity);
        // A dot product above 0.999 allows about two and a half degrees between flight and view.
        // It is read just after the release, before gravity can bend the path much.
        Assert.True(Vector3.Dot(flight, view) > 0.999f, $"the arrow flies {flight}, the view looks {view}");
        Assert.InRange(arrow.GetComponent<Rigidbody>()!.velocity.Length(), 35f, 45f);
    }

    // A hit slows the game for a moment and shortens the physics step with it; an arrow loosed then
    // (at the next lantern, the next guard) must still leave the bow at full speed, not drop at the feet.
    [Fact]
    public void An_arrow_loosed_in_the_slow_motion_of_a_hit_leaves_as_fast_as_any_other()
    {
        using var p = Range();
        p.Press("ArcherMode");
        p.AimAt(new Vector3(0f, 1.5f, 19.5f));
        p.Hold("Fire1", true);
        p.Run(0.8f);
        // The bow must be at full draw before time slows, so that the release is the only thing
        // left to happen in slow motion.
        Assert.True(Bow(p).CanShoot);

        SlowMotionManager.Instance!.DoSlowmotion();
        // Confirms that the physics step has really shrunk; with the usual step the test would
        // show nothing special.
        Assert.True(Time.fixedDeltaTime < 0.01f);
        p.Hold("Fire1", false);
        Assert.True(p.RunUntil(() => Arrows().Count == 1, 1f), "no arrow was loosed");
        p.Run(3);

        var speed = Arrows()[0].GetComponent<Rigidbody>()!.velocity.Length();
        // The same range as for a shot at normal speed.
        Assert.InRange(speed, 35f, 45f);
    }

    [Theory]
    // frames per second: a release is never lost between physics steps
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void Every_release_at_full_draw_looses_one_arrow_whatever_the_frame_rate(int fps)
    {
        using var p = Range();
        p.Press("ArcherMode");
        p.AimAt(new Vector3(0f, 1.5f, 19.5f));
        float step = 1f / fps;
        for (int shot = 0; shot < 4; shot++)
        {
            p.Hold("Fire1", true);
            // The draw and the pause are given in seconds and turned into frames, so each rate
            // gets the same time: 0.8 s is about 24 frames at 30 and 192 at 240.
            p.Host.RunFrames((int)(0.8f / step), step);
            p.Hold("Fire1", false);
            p.Host.RunFrames((int)(0.6f / step), step);
        }
        // Four rounds take 4 x 1.4 = 5.6 s, and the first arrow leaves at about 0.8 s. It is then
        // about 4.8 s old, so none has yet reached the five seconds after which a stuck arrow
        // goes. More rounds would upset the count.
        Assert.Equal(4, Arrows().Count);
    }

    [Fact]
    public void An_arrow_sticks_where_it_meets_the_wall_and_goes_five_seconds_later_and_one_that_meets_nothing_goes_after_its_lifetime()
    {
        using var p = Range();
        p.Press("ArcherMode");
        p.AimAt(new Vector3(0f, 1.5f, 19.5f));
        p.Shoot();
        var stuck = Assert.Single(Arrows());
        // A stuck arrow is known by its body having become kinematic.
        Assert.True(p.RunUntil(() => stuck.GetComponent<Rigidbody>()!.isKinematic, 2f), "the arrow never stuck");
        // The wall is centred on z = 20 and is 1 m thick, so its near face is at 19.5; the tip may
        // be a tenth off.
        Assert.InRange(stuck.transform.position.Z, 19.4f, 19.6f);
        // The checks at 4.5 and 5.5 seconds enclose the five seconds that a stuck arrow stays.
        p.Run(4.5f);
        Assert.False(stuck.IsDestroyed);
        p.Run(1f);
        Assert.True(stuck.IsDestroyed);

        // Up and away from the wall, so that nothing stops the arrow and only its lifetime can end
        // it.
        p.AimAt(p.Position + new Vector3(0f, 40f, -30f));
        Assert.True(p.Shoot(), "the bow never came to full draw");
        var lost = Assert.Single(Arrows());
        // The arrow is still there after 14 seconds and gone after 15.5, so its lifetime lies
        // between the two.
        p.Run(14f);
        Assert.False(lost.IsDestroyed);
        p.Run(1.5f);
        Assert.True(lost.IsDestroyed);
    }

    [Fact]
    public void An_arrow_strikes_the_first_target_it_meets_once_and_sticks_there_and_the_target_counts_it()
    {
        using var p = Range("""
            ArcheryTarget Front { at 0 0 10; yaw 180 }
            ArcheryTarget Behind { at 0 0 14; yaw 180 }
            """);
        var front = Trainee.Named("Front").GetComponent<ArcheryTarget>()!;
        var behind = Trainee.Named("Behind").GetComponent<ArcheryTarget>()!;
        p.Press("ArcherMode");
        p.AimAt(new Vector3(0f, ArcheryTarget.FaceHeight, 10f));

        p.Shoot();
        // Two seconds are ample to reach the second target 4 m further on, if the arrow went
        // through the first.
        p.Run(2f);

        Assert.Equal(1, front.Hits);
        Assert.Equal(0, behind.Hits);
        Assert.True(Assert.Single(Arrows()).GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>
    /// An infinite loss in the table means that the target must die; a finite one is the exact
    /// health it loses.
    /// </summary>
    [Theory]
    [InlineData("Samurai", 10f)]
    [InlineData("Butcher", 10f)]
    [InlineData("Guard", float.PositiveInfinity)]
    public void An_arrow_takes_ten_from_a_boss_whatever_kind_and_fells_anyone_else(string kind, float loss)
    {
        using var p = Range($"{kind} Target {{ at 0 0 8; yaw 180 }}");
        var target = Trainee.Named("Target").GetComponent<Humanoid>()!;
        p.Press("ArcherMode");
        // Aims 1.2 m above the target's feet, at its body.
        p.AimAt(target.transform.position + new Vector3(0f, 1.2f, 0f));
        float before = target.Health;

        Assert.True(p.Shoot(), "the bow never came to full draw");
        p.RunUntil(() => target.Health < before, 2f);

        if (float.IsPositiveInfinity(loss)) Assert.True(target.isDead, $"{kind} stood the arrow");
        else Assert.Equal(before - loss, target.Health);
    }

    [Fact]
    public void An_arrow_hit_has_no_attacker_the_victim_reacts_by_its_own_damage_type_neither_turned_nor_pushed_and_only_once()
    {
        using var dojo = new Dojo();
        var shooter = dojo.Fighter("Shooter", new Vector3(0f, 0f, -6f));
        // The victim faces 90 degrees while the shooter stands behind it in z, so any turn towards
        // him would show in its yaw.
        var victim = dojo.Fighter("Victim", new Vector3(0f, 0f, 0f), facing: 90f);
        // The reaction is set on the victim itself, and the animator must show this one in the
        // end.
        victim.Humanoid.EnemyDamageType = DamageType.LowFromFront;
        var arrow = EngineObject.Instantiate(Arrow.Prefab, new Vector3(0f, 1f, -2f), Quaternion.Identity).GetComponent<Arrows>()!;
        arrow.isPlayer = false;
        arrow.player = shooter.Humanoid;
        arrow.DamageValue = 30f;
        arrow.comments.Clear();
        var body = arrow.GetComponent<Rigidbody>()!;
        // Without gravity the slow arrow flies level; at 3 m/s it covers the 2 m to the victim in
        // about 0.7 s, well within the run.
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 3f);

        dojo.Run(2f);

        // One hit of 30 from a health of 100 leaves 70; a second would leave 40.
        Assert.Equal(70f, victim.Health);
        Assert.Equal(90f, victim.Root.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, shooter.Root.transform.eulerAngles.Y, 1);
        Assert.Equal((int)DamageType.LowFromFront, victim.Animator.GetInteger(AnimatorParams.DamageType));
        Assert.True(victim.Body.velocity.Length() < 0.01f, $"the victim was pushed to {victim.Body.velocity}");
    }

    [Fact]
    public void Dying_with_the_bow_out_puts_it_away_and_hides_the_cross_hair_and_the_fire_button()
    {
        using var p = Range();
        p.Press("ArcherMode");
        p.Run(2);

        // Far more than he can bear, and with no attacker named, so only the death itself can put
        // the bow away.
        p.Avatar.Damage(1000f, 0f, null, p.Position, null, false);
        p.Run(2);

        Assert.False(Bow(p).InArcherMode || p.Controller.archerMode);
        Assert.False(p.Hud.CrossAir!.activeSelf || p.Hud.archerBtn!.activeSelf);
        // The camera returns to the rig's own distance although the bow key was not pressed again.
        Assert.Equal(Kagejin.Content.Scenes.CameraRig.CameraDistance, CameraManager.Instance!.MainCamera!.Distance);
    }
}
