/*
 * Checks what Humanoid.Damage does to the victim, the attacker, the HUD and the effects. Each test
 * opens its own Dojo, builds one or two fighters and strikes through Fighter.TakeHit, which passes
 * the attacker's Animator and a point one metre above the victim's root to Damage. Health,
 * pop-ups, blood and facing are read straight after the call, whereas animator states need at
 * least one frame, because the controller takes its triggers when the host steps. Fighters start
 * with 100 health, so the expected values are 100 less the accepted hits.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class DamageContractTests
{
    [Fact]
    public void An_accepted_hit_takes_health_shows_blood_and_the_number_and_calms_the_guards()
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.2f), facing: 180f);
        // Raised beforehand so that the final assertion can show the hit lowering it.
        dojo.Game.Detect = true;

        victim.TakeHit(12.5f, attacker);

        Assert.Equal(87.5f, victim.Health);
        Assert.Equal(87.5f, victim.Humanoid.healthBar?.value ?? victim.Health);
        Assert.Equal(["-12.5"], Dojo.PopUps());
        Assert.Equal(1, Dojo.Count("Blood"));
        // The Dojo's Hit template builds objects named "Spark", so this counts the impact effect
        // apart from the blood.
        Assert.Equal(1, Dojo.Count("Spark"));
        Assert.False(dojo.Game.Detect);
    }

    [Fact]
    public void A_second_hit_within_the_recovery_changes_nothing_and_one_after_it_lands()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);

        victim.TakeHit(10f, recover: 0.5f);
        // 0.25 s is 15 frames, half the recovery, so the second hit is refused: health stays at 90
        // with one splash and one number. The later 0.3 s brings the total to 0.55 s, past the 0.5
        // s recovery, and the third hit lands for 80.
        dojo.Run(0.25f);
        victim.TakeHit(10f, recover: 0.5f);
        Assert.Equal(90f, victim.Health);
        Assert.Equal(1, Dojo.Count("Blood"));
        Assert.Single(Dojo.PopUps());

        dojo.Run(0.3f);
        victim.TakeHit(10f, recover: 0.5f);
        Assert.Equal(80f, victim.Health);
    }

    [Theory]
    [InlineData(DamageType.Default)]
    [InlineData(DamageType.RightFromFront)]
    [InlineData(DamageType.LeftFromFront)]
    [InlineData(DamageType.FrontFallBack)]
    [InlineData(DamageType.LowFromFront)]
    public void The_attackers_damage_type_picks_the_hurt_reaction_and_the_attacker_is_pushed_back(DamageType type)
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.2f), facing: 180f);
        // No swing is played here, so the type is set by hand on the attacker, where Damage looks
        // it up when there is one.
        attacker.Humanoid.EnemyDamageType = type;

        victim.TakeHit(10f, attacker);
        dojo.Host.Frame(Dojo.Step);

        // The controller has one any-state transition per type, to "Hurt0" up to "Hurt4", so the
        // enum's number names the expected state.
        Assert.Equal("Hurt" + (int)type, victim.State);
        // The victim stands at +Z of the attacker, so being pushed back means a negative Z
        // velocity.
        Assert.True(attacker.Body.velocity.Z < -4f, $"the attacker was not pushed back: {attacker.Body.velocity}");
    }

    [Fact]
    public void A_hit_without_an_attacker_uses_the_victims_own_damage_type_and_turns_nobody()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero, facing: 90f);
        victim.Humanoid.EnemyDamageType = DamageType.FrontFallBack;

        victim.TakeHit(5f);
        dojo.Host.Frame(Dojo.Step);

        // FrontFallBack has the value 3. It was set on the victim itself, which shows where the
        // type comes from when the attacker is null.
        Assert.Equal("Hurt3", victim.State);
        Assert.Equal(90f, victim.Root.transform.eulerAngles.Y, 2);
        Assert.Equal(AnimationSpeed.HitPauseSpeed, victim.Animator.speed);
    }

    [Fact]
    public void Both_fighters_turn_to_face_each_other()
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero, facing: 90f);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 2f), facing: 90f);

        // Both start at yaw 90, looking along +X, so each must make a quarter turn. No frame runs
        // before the assertions, so the turn has to happen inside the Damage call.
        victim.TakeHit(5f, attacker);

        Assert.Equal(0f, Vector3.Distance(attacker.Root.transform.forward, Vector3.UnitZ), 3);
        Assert.Equal(0f, Vector3.Distance(victim.Root.transform.forward, -Vector3.UnitZ), 3);
    }

    [Fact]
    public void While_dashing_a_hit_still_hurts_but_plays_no_reaction_and_pushes_nobody()
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.2f), facing: 180f);
        // The flag suppresses the reaction and the push but not the loss of health: 100 falls to
        // 90 while the state stays "Idle".
        victim.Animator.SetBool(AnimatorParams.Dashing, true);

        victim.TakeHit(10f, attacker);
        dojo.Host.Frame(Dojo.Step);

        Assert.Equal(90f, victim.Health);
        Assert.Equal("Idle", victim.State);
        Assert.Equal(0f, attacker.Body.velocity.Length(), 3);
    }

    [Fact]
    public void A_comment_is_shown_instead_of_the_number()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);

        // The hit is also lethal, and the list must still hold the comment alone, without "-1000"
        // beside it.
        victim.TakeHit(1000f, comment: "Stealth Kill", stealth: true);

        Assert.Equal(["Stealth Kill"], Dojo.PopUps());
    }

    [Theory]
    [InlineData(false, "Death")]
    [InlineData(true, "Killed")]
    public void A_lethal_hit_kills_once_with_no_hurt_reaction_and_nothing_kills_twice(bool stealth, string trigger)
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.2f), facing: 180f);
        int deaths = 0;
        victim.Humanoid.OnDeath.AddListener(() => deaths++);

        // With zero recovery the later hit cannot be turned away by the recovery time, so its
        // refusal has to come from the victim being dead.
        victim.TakeHit(150f, attacker, recover: 0f, stealth: stealth);
        // Read before any frame runs, since the transition to "Death" uses the trigger up. Stealth
        // selects "Killed" and a plain hit "Death", yet both lead to the same state.
        Assert.True(victim.Animator.GetBool(trigger));
        Assert.False(victim.Animator.GetBool(AnimatorParams.Damage));
        dojo.Run(0.2f);
        victim.TakeHit(150f, attacker, recover: 0f, stealth: stealth);
        victim.Humanoid.Death(stealth);   // a kill-all

        Assert.Equal(1, deaths);
        Assert.True(victim.Humanoid.isDead);
        Assert.Equal("Death", victim.State);
        // Health is not clamped at zero: 100 - 150 = -50. A second accepted hit would have left
        // -200.
        Assert.Equal(-50f, victim.Health);
        Assert.Equal(0f, attacker.Body.velocity.Length(), 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void A_negative_or_NaN_amount_is_refused_with_one_line_and_never_heals(float amount)
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);
        // Below full health, so that a heal would show: subtracting -5 would give 65. NaN needs
        // its own case because it compares false with everything, so a test for less than zero
        // lets it through.
        victim.Humanoid.Health = 60f;
        using var log = Log.Capture();

        victim.TakeHit(amount);

        Assert.Equal(60f, victim.Health);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused"));
        Assert.Empty(Dojo.PopUps());
        // Lands at once, which shows that the refused hit started no recovery.
        victim.TakeHit(10f);
        Assert.Equal(50f, victim.Health);
    }

    [Fact]
    public void Damage_on_a_destroyed_character_is_ignored_with_one_line()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);
        // Fetched before the destruction, because Fighter looks its components up on Root at every
        // access. For the same reason Damage is called directly here and not through TakeHit,
        // which reads Root's transform.
        var humanoid = victim.Humanoid;
        EngineObject.Destroy(victim.Root);
        using var log = Log.Capture();

        humanoid.Damage(10f, 0.5f, null, Vector3.Zero, null, false);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Empty(Dojo.PopUps());
    }

    [Fact]
    public void A_hit_with_no_recovery_lets_the_next_one_land_in_the_next_frame()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);

        victim.TakeHit(10f, recover: 0f);
        // One frame separates the hits; the rule tested is that zero recovery lasts no longer than
        // that.
        dojo.Host.Frame(Dojo.Step);
        victim.TakeHit(10f, recover: 0f);

        Assert.Equal(80f, victim.Health);
    }
}
