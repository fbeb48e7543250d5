/*
 * Puts the boss Raizen in a guard field and checks his charge, stun, cuts, magic shots and death.
 * The Field helper builds him at z 20 facing south, and each test picks his behaviour mainly by
 * where it puts the player: at z -25 he is 45 m away and charges, at z 18 he is 2 m away and
 * attacks. The tests then advance game time and read his flags and the name of his animator state.
 * Many of the timings depend on the countdown and stun time passed to Field.
 */
using System.Numerics;
using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class SamuraiTests
{
    /// <summary>Raizen at the far end of the field facing the player, with short timers.</summary>
    static GuardField Field(out SamuraiBehavior samurai, Vector3 player, float special = 2f, float stun = 2f)
    {
        // A lambda cannot capture an out parameter, so the boss is held in a local and handed to
        // the caller at the end.
        SamuraiBehavior s = null!;
        var field = new GuardField(() =>
        {
            var go = Samurai.Build();
            go.transform.SetPositionAndRotation(new Vector3(0f, 0f, 20f), Rotation.Euler(0f, 180f, 0f));
            s = go.GetComponent<SamuraiBehavior>()!;
            s.SpecialAttackTime = special;
            s.StuntTime = stun;
        });
        field.PutPlayer(player);
        samurai = s;
        return field;
    }

    /// <summary>
    /// Gives the name of the base layer's current state, so that tests can compare it with the
    /// state constants and print it when they fail.
    /// </summary>
    static string State(SamuraiBehavior s) => s.m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;

    [Fact]
    public void Kept_out_of_reach_he_charges_for_five_seconds_then_releases_and_stands_stunned_for_his_stun_time()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, -25f));
        // The countdown is 2 s: at 1.5 s he must not have begun, and the next wait allows until 3
        // s.
        field.Run(1.5f);
        Assert.False(samurai.SpecialAttack);
        Assert.True(field.RunUntil(() => State(samurai) == AnimatorStates.ChargeIdle, 1.5f), $"no charge; {State(samurai)}");
        Assert.True(samurai.Energy!.isPlaying);
        // Counted from the first sight of the charge, 4.5 s is still inside the five seconds; the
        // release must then show within one more second.
        field.Run(4.5f);
        Assert.Equal(AnimatorStates.ChargeIdle, State(samurai));
        Assert.True(field.RunUntil(() => State(samurai) == AnimatorStates.ChargeRelease, 1f), $"no release; {State(samurai)}");
        Assert.True(field.RunUntil(() => samurai.Stunt, 2f), "never stunned");
        Assert.False(samurai.SpecialAttack);
        // His position is noted as the stun begins, so that any drift during it shows.
        var at = samurai.transform.position;
        field.Run(1.5f);
        Assert.True(samurai.Stunt);
        Assert.True(samurai.m_Rigidbody!.isKinematic);
        Assert.True(Vector3.Distance(at, samurai.transform.position) < 0.05f, "he moved while stunned");
        // 1.5 s and 0.7 s make 2.2 s, just past the 2 s stun.
        field.Run(0.7f);
        Assert.False(samurai.Stunt);
        // The timer counts down from SpecialAttackTime, so soon after the stun it must still be
        // above 1.5.
        Assert.True(samurai.sptimer > samurai.SpecialAttackTime - 0.5f, $"the countdown was not started again: {samurai.sptimer}");
    }

    [Fact]
    public void The_slow_motion_spell_slows_him_as_it_slows_the_guards_and_its_end_gives_his_speed_back()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, -25f));
        field.Run(0.5f);

        // The whole test runs for 1.2 s, less than the 2 s countdown, so no charge gets mixed up
        // with the animator speed.
        GuardField.Avatar.UseSpell(Spell.SlowMotion);
        field.Run(0.5f);
        Assert.Equal(0.2f, samurai.m_Animator!.speed, 3);

        GuardField.Avatar.SpellEffectReverse(Spell.SlowMotion);
        field.Run(0.2f);
        Assert.Equal(1f, samurai.m_Animator.speed, 3);
    }

    [Fact]
    public void A_player_who_stays_in_his_reach_never_sees_the_charge()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, 18f));
        var charged = false;
        // The condition returns false each time so that the run lasts the full 6 s, three times
        // the countdown, while the flag keeps any charge seen on the way.
        field.RunUntil(() => { charged |= samurai.SpecialAttack; return false; }, 6f);
        Assert.False(charged);
        Assert.True(samurai.Attacking || samurai.m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsTag(AnimatorStates.AttackTag) || State(samurai) == AnimatorStates.Grounded);
    }

    [Fact]
    public void A_hit_while_stunned_cuts_into_his_hurt_state_at_once_and_the_stun_goes_on()
    {
        // The short countdown brings the stun on sooner, and 3 s of stun leave time for the recoil
        // to end before the stun does.
        using var field = Field(out var samurai, new Vector3(0f, 0f, -25f), special: 0.5f, stun: 3f);
        Assert.True(field.RunUntil(() => samurai.Stunt, 9f), "never stunned");
        field.Run(0.3f);
        float health = samurai.health;
        samurai.Damage(20f, 0.2f, null, samurai.transform.position, null, false);
        // A single frame is allowed: the hurt state must cut in without waiting for a blend or for
        // the stun to end.
        field.Host.Frame(1f / 60f);
        Assert.Equal(AnimatorStates.DamageState, State(samurai));
        Assert.Equal(health - 20f, samurai.health);
        // Slowed by the hit pause, the recoil plays out, and he slumps back into his stun.
        Assert.True(field.RunUntil(() => State(samurai) == "Stunned", 2f), $"the stun did not go on; {State(samurai)}");
        Assert.True(samurai.Stunt);
    }

    [Fact]
    public void A_blow_during_his_cut_does_not_stop_it()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, 18f));
        Assert.True(field.RunUntil(() => samurai.m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsTag(AnimatorStates.AttackTag), 4f), "he never attacked");
        // The name of the running cut is kept, because a change to the hurt state or to another
        // attack would both count as an interruption.
        string cut = State(samurai);
        samurai.Damage(10f, 0.2f, null, samurai.transform.position, null, false);
        field.Run(0.1f);
        Assert.Equal(cut, State(samurai));
    }

    [Fact]
    public void Killed_during_his_charge_he_never_releases_it()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, -25f));
        Assert.True(field.RunUntil(() => State(samurai) == AnimatorStates.ChargeIdle, 4f), "no charge");
        samurai.Damage(10000f, 0f, null, samurai.transform.position, null, false);
        bool released = false;
        // Seven seconds outlast the five-second charge, so a release left pending at his death
        // would still be caught.
        field.RunUntil(() => { released |= State(samurai) == AnimatorStates.ChargeRelease; return false; }, 7f);
        Assert.False(released);
        Assert.Equal(AnimatorStates.DeathState, State(samurai));
        Assert.False(samurai.Energy!.isEmitting);
        // A boss without a health bar passes too, as a missing bar counts as hidden.
        Assert.False(samurai.HealthBar?.gameObject.activeSelf ?? false);
    }

    [Theory]
    [InlineData(0, HumanBodyBones.RightHand)]
    [InlineData(1, HumanBodyBones.LeftHand)]
    [InlineData(5, HumanBodyBones.LeftHand)]
    public void A_magic_shot_leaves_the_hand_the_event_names_and_flies_at_the_player(int hand, HumanBodyBones bone)
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, 10f));
        field.Run(0.2f);
        // The hand is read before the shot, since the animation moves it on in later frames.
        var from = samurai.m_Animator!.GetBoneTransform(bone)!.position;
        samurai.MageShooting(hand);
        // Single also fails if the call made no shot or more than one.
        var shot = EngineObject.FindObjectsOfType<Kagejin.Game.Player.Arrows>().Single();
        Assert.True(Vector3.Distance(from, shot.transform.position) < 1e-3f);
        Assert.Same(samurai, shot.player);
        field.Run(0.1f);
        // The player stands at z 10 and he at z 20, so a shot at the player has a negative Z
        // velocity.
        Assert.True(shot.GetComponent<Rigidbody>()!.velocity.Z < -5f, $"{shot.GetComponent<Rigidbody>()!.velocity}");
    }

    [Fact]
    public void The_lock_on_aims_at_his_chest_and_lets_go_when_he_falls()
    {
        using var field = Field(out var samurai, new Vector3(0f, 0f, 10f));
        var lockOn = CameraManager.Instance!.cameraLockOn!;
        field.Run(0.5f);
        Assert.Contains(samurai.transform, lockOn.visibleTargets);
        lockOn.BattleMode(true);
        Assert.Same(samurai.LockOnPointBoss, CameraManager.Instance.MainCamera!.focusTarget);

        samurai.Damage(10000f, 0f, null, samurai.transform.position, null, false);
        // No frame runs after the blow, so the lock must be let go within the Damage call itself.
        Assert.False(lockOn.InBattleMode);
    }
}
