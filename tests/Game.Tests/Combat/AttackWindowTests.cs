/*
 * Checks when a blade can strike, whom it strikes and what the hit does to both fighters. A Dojo
 * supplies the host and fighters with 100 health whose swing lasts one second; most tests call
 * Swing, run a frame so that the animator enters the state, and then run on to a moment inside or
 * outside the window. Others open the blade directly with startCheckingCollision to test its shape
 * without an animation. Hits take 10 health, so the health left tells how many landed.
 */
using System.Numerics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

/// <summary>A swing's window, whom its blade strikes, and how often.</summary>
public sealed class AttackWindowTests
{
    [Theory]
    // seconds into the one-second swing (window 0.2 to 0.6), open
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.55f, true)]
    [InlineData(0.7f, false)]
    public void The_blade_is_open_and_its_trail_shown_only_inside_the_window(float seconds, bool open)
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        fighter.Swing();
        dojo.Host.Frame(Dojo.Step);
        dojo.Run(seconds);

        // The swing is still playing even at 0.7 s, so a closed blade there is the window's doing
        // and not the end of the swing.
        Assert.Equal("Swing", fighter.State);
        Assert.Equal(open, fighter.Blade._state != ColliderState.Closed);
        Assert.Equal(open, fighter.Animator.GetBool(AnimatorParams.Attacking));
        Assert.Equal(open, fighter.Blade.trail!.gameObject.activeSelf);
        Assert.True(fighter.Animator.GetBool(AnimatorParams.AttackMode));
    }

    [Fact]
    public void A_looping_swing_opens_its_window_again_in_every_pass_and_strikes_again()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero, loopingSwing: true);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 0.9f), facing: 180f);
        // Held in place, so each hit's push back leaves the victim within reach.
        fighter.Body.constraints = Engine.Physics.RigidbodyConstraints.FreezeAll;
        fighter.Swing();
        dojo.Host.Frame(Dojo.Step);
        var openings = new List<float>();
        bool was = false;
        for (int i = 0; i < 170; i++)
        {
            dojo.Host.Frame(Dojo.Step);
            bool open = fighter.Blade._state != ColliderState.Closed;
            // Only the change from closed to open is recorded, so a window that stays open for
            // many frames counts once.
            if (open && !was) openings.Add(fighter.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
            was = open;
        }

        Assert.Equal(3, openings.Count);
        // Normalized time grows by one with each pass of the loop, so taking off the pass number
        // leaves the place within the swing: an opening at 2.22 in the third pass gives 0.22.
        for (int pass = 0; pass < 3; pass++) Assert.InRange(openings[pass] - pass, Dojo.WindowStart, Dojo.WindowStart + 0.05f);
        // Three passes at 10 each bring 100 down to 70.
        Assert.Equal(70f, victim.Health);
    }

    [Fact]
    public void One_swing_strikes_every_body_in_the_blade_once_and_never_its_own()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var left = dojo.Fighter("Left", new Vector3(-0.25f, 0, 0.95f), facing: 180f);
        var right = dojo.Fighter("Right", new Vector3(0.25f, 0, 0.95f), facing: 180f);
        foreach (var f in new[] { fighter, left, right }) f.Humanoid.FocusOnHit = false;
        var blade = fighter.Blade;
        // A blade that reaches back over its owner too, with no recovery to hide a second strike.
        blade.BoxPosition = new Vector3(0, 0, -0.5f);
        blade.BoxSize = new Vector3(0.6f, 0.2f, 1f);
        fighter.Swing();
        dojo.Host.Frame(Dojo.Step);
        dojo.Host.Frame(Dojo.Step);
        // The swing writes its own recovery time onto the attacker, so the zero goes in after two
        // frames; set before the swing, it would be overwritten.
        fighter.Humanoid.EnemyDamageRecoverTime = 0f;
        dojo.Run(1.2f);

        // One hit leaves 90; a second from the same swing would leave 80, as no recovery time
        // stands in its way.
        Assert.Equal(90f, left.Health);
        Assert.Equal(90f, right.Health);
        Assert.Equal(100f, fighter.Health);
        Assert.Equal(2, Dojo.Count("Blood"));
    }

    [Fact]
    public void A_blade_over_its_owner_alone_keeps_its_state_and_hurts_nobody()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var blade = fighter.Blade;
        blade.BoxPosition = new Vector3(0, 0, -0.7f);
        blade.startCheckingCollision();
        dojo.Run(0.1f);

        // Had its owner's body counted as a hit, the state would have become Colliding.
        Assert.Equal(ColliderState.Open, blade._state);
        Assert.Equal(100f, fighter.Health);
    }

    [Fact]
    public void A_sphere_blade_is_centred_on_its_object_whatever_the_box_offset()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.1f), facing: 180f);
        var blade = fighter.Blade;
        blade.useSphere = true;
        blade.Sphereradius = 0.2f;
        // Were this offset applied to the sphere, it would be centred 5 m ahead, far beyond the
        // victim at 1.1 m.
        blade.BoxPosition = new Vector3(0, 0, 5f);
        blade.startCheckingCollision();
        dojo.Host.Frame(Dojo.Step);

        Assert.Equal(ColliderState.Colliding, blade._state);
        Assert.Equal(90f, victim.Health);
    }

    [Fact]
    public void A_hurt_reaction_that_cuts_a_swing_short_closes_the_blade()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        fighter.Swing();
        dojo.Run(0.35f);
        Assert.NotEqual(ColliderState.Closed, fighter.Blade._state);

        fighter.TakeHit(5f);
        // This is 0.45 s after the swing began, still inside its window up to 0.6, so the blade is
        // closed by the hurt reaction and not by time running out.
        dojo.Run(0.1f);

        Assert.StartsWith("Hurt", fighter.State);
        Assert.Equal(ColliderState.Closed, fighter.Blade._state);
        Assert.False(fighter.Animator.GetBool(AnimatorParams.AttackMode));
    }

    [Fact]
    public void The_swing_tells_the_attacker_what_its_hits_inflict_and_the_reset_state_clears_the_attack()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 0.9f), facing: 180f);
        fighter.Swing();
        dojo.Run(0.4f);

        Assert.Equal(DamageType.LowFromFront, fighter.Humanoid.EnemyDamageType);
        Assert.Equal(0.2f, fighter.Humanoid.EnemyDamageRecoverTime);
        Assert.Equal("Hurt4", victim.State);

        // Both parameters are left set in the middle of the swing, to show that the state after it
        // clears them.
        fighter.Animator.SetTrigger(AnimatorParams.Attack);
        fighter.Animator.SetBool(AnimatorParams.RotationFreeze, true);
        // With the 0.4 s before, this makes 1.15 s, past the end of the one-second swing.
        dojo.Run(0.75f);
        Assert.Equal("Recover", fighter.State);
        Assert.False(fighter.Animator.GetBool(AnimatorParams.Attack));
        Assert.False(fighter.Animator.GetBool(AnimatorParams.RotationFreeze));
        Assert.Equal(ColliderState.Closed, fighter.Blade._state);
    }

    [Fact]
    public void An_invincible_swing_still_takes_damage_and_no_hurt_reaction_plays_after_it()
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        // Set before the swing, because the animator's flag is expected to be up within its first
        // 0.1 s.
        fighter.Animator.GetBehaviour<Attack>()!.invincible = true;
        fighter.Swing();
        dojo.Run(0.1f);
        Assert.True(fighter.Animator.GetBool(AnimatorParams.Invincible));

        fighter.TakeHit(10f, recover: 0f);
        // Gathers every state seen over 90 frames, so even a hurt reaction lasting one frame would
        // show up as an extra name in the comparison below.
        var states = new HashSet<string>();
        for (int i = 0; i < 90; i++)
        {
            dojo.Host.Frame(Dojo.Step);
            states.Add(fighter.State);
        }

        Assert.Equal(90f, fighter.Health);
        Assert.Equal(["Idle", "Recover", "Swing"], states.Order());
        Assert.False(fighter.Animator.GetBool(AnimatorParams.Invincible));
    }
}
