/*
 * Plays out fights between the player and the game's own guards and checks what comes of them:
 * detection, damage, death, pay and the alarm. A test builds a GuardField, whose callback lays out
 * the guards and captures them in locals while the scene is built, so they can be used once the
 * constructor returns. It then places the player, steps time with Run or RunUntil, and reads the
 * guards, the avatar, the stored coins or the captured log. Where a blow must come at a known
 * moment, Strike delivers it straight to the hurt box instead of going through input.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Combat;

public sealed class GuardFightTests
{
    /// <summary>
    /// Where the player is parked to stay unnoticed: a guard posted at z = 10 is 45 m away from
    /// here.
    /// </summary>
    static readonly Vector3 Far = new(0f, 0f, -35f);

    /// <summary>A blow as the player's blade would deal it: to the guard's hurt box, with the player as the attacker.</summary>
    static void Strike(Enemy guard, float damage) =>
        guard.GetComponentInChildren<HurtBox>()!.HurtBoxReaction(damage, 0f, GuardField.Game.Player, guard.transform.position + Vector3.UnitY);

    /// <summary>
    /// Runs the whole chain with real input, each stage starting from the state the previous one
    /// left. RunUntil gives false on a timeout, and the message then tells which stage stalled.
    /// </summary>
    [Fact]
    public void A_guard_spots_the_player_raises_the_alarm_closes_in_strikes_and_falls_to_the_player_and_pays()
    {
        using var log = Log.Capture();
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 16f), 180f));
        var host = field.Host;
        var avatar = GuardField.Avatar;
        // The last check waits for a balance of exactly 100, so the count has to start at zero.
        Preferences.SetInt(PrefKeys.Coins, 0);
        field.Run(0.5f);
        Assert.False(GuardField.Game.Detect);

        // The player walks toward the guard, who sees it coming.
        host.Input.SetAxis("Vertical", 1f);
        Assert.True(field.RunUntil(() => guard.Detect, 3f), "the guard never saw the player");
        Assert.True(GuardField.Game.Detect);
        Assert.Same(GuardField.Game.EyesSpires[0], GuardField.Game.Eye!.sprite);
        host.Input.SetAxis("Vertical", 0f);
        Assert.True(field.RunUntil(() => guard.currentStates is CurrentStates.Battle or CurrentStates.Attacking, 4f), "the guard never closed in");
        Assert.True(field.RunUntil(() => log.Contains("attack"), 6f), $"the guard never attacked: {guard.currentStates} {System.Numerics.Vector3.Distance(guard.transform.position, GuardField.Player.position)} m away, path left {guard.agent!.remainingDistance}");
        Assert.True(field.RunUntil(() => avatar.Health < avatar.maxhealth, 2f), "the guard's cut never landed");

        // The player cuts back until the guard falls.
        int frame = 0;
        Assert.True(field.RunUntil(() =>
        {
            // The button is down for 2 frames in every 12: frames 0 and 1 press, 2 to 11 release,
            // and 12 presses again, which makes five separate presses a second at 60 frames.
            host.Input.SetButton("Attack", frame++ % 12 < 2);
            return guard.isDead;
        }, 25f), $"the guard never fell: {guard.Health} health left, the player has {avatar.Health}");
        host.Input.SetButton("Attack", false);
        Assert.False(avatar.isDead);
        Assert.Equal(CurrentStates.Dead, guard.currentStates);
        field.Run(1f);
        Assert.False(GuardField.Game.Detect); // no guard is after the player any more

        // Its coin bag falls where it died and pays on pick-up.
        var bag = Assert.Single(EngineObject.FindObjectsOfType<Coins>());
        field.PutPlayer(bag.transform.position);
        Assert.True(field.RunUntil(() => Preferences.GetInt(PrefKeys.Coins) == 100, 3f), "the coin bag never paid");
    }

    /// <summary>
    /// The two guards face each other across the player, 1 m to either side, so both can cut at
    /// once and only the shared limit holds the second cut back.
    /// </summary>
    [Fact]
    public void A_guards_cut_takes_health_off_the_player_at_most_once_in_two_seconds_for_all_guards()
    {
        using var field = new GuardField(() =>
        {
            GuardField.Sentry(GuardKind.Swordsman, new Vector3(-1f, 0f, 4f), 90f);
            GuardField.Sentry(GuardKind.Swordsman, new Vector3(1f, 0f, 4f), -90f);
        });
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        var avatar = GuardField.Avatar;

        Assert.True(field.RunUntil(() => avatar.Health < avatar.maxhealth, 2f), "no cut landed");
        Assert.Equal(avatar.maxhealth - Guard.SwordDamage, avatar.Health);
        field.Run(1.5f);
        Assert.Equal(avatar.maxhealth - Guard.SwordDamage, avatar.Health); // the other guard waits its turn
        // After this about 3 s have passed since the first cut: the limit ran out at 2 s and let
        // one more through, and a third could not land before 4 s.
        field.Run(1.5f);
        Assert.Equal(avatar.maxhealth - 2f * Guard.SwordDamage, avatar.Health);
    }

    [Fact]
    public void A_killed_guard_pays_its_reward_once_though_it_is_struck_again_and_is_gone_three_seconds_later()
    {
        using var log = Log.Capture();
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 10f)));
        field.PutPlayer(Far);
        field.Run(0.5f);

        // One blow of 60 must leave the guard alive and a second must kill it; the third blow and
        // the stealth kill then strike a guard that is already dead and must not drop another bag.
        Strike(guard, 60f);
        field.Run(0.1f);
        Assert.False(guard.isDead);
        Strike(guard, 60f);
        field.Run(0.1f);
        Strike(guard, 60f);
        guard.StealthKill();
        field.Run(0.1f);

        Assert.True(guard.isDead);
        Assert.True(guard.reward);
        Assert.Equal(CurrentStates.Dead, guard.currentStates);
        Assert.Single(EngineObject.FindObjectsOfType<Coins>());
        Assert.False(guard.GetComponent<Kagejin.Engine.Physics.CapsuleCollider>()!.enabled);
        Assert.False(guard.viewMeshFilter!.gameObject.activeSelf);
        field.Run(3.1f);
        Assert.False(guard.IsAlive());

        // The bag falls where the guard died and pays 100 once.
        Preferences.SetInt(PrefKeys.Coins, 0);
        field.PutPlayer(new Vector3(0f, 0f, 10f));
        field.Run(2f);
        // Two seconds on the spot leave time for a second payment, which would make this 200.
        Assert.Equal(100, Preferences.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_guard_that_dies_leaves_the_alarm_up_while_another_still_has_the_player_out_of_sight()
    {
        Enemy a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            a = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-3f, 0f, 0f));
            b = GuardField.Sentry(GuardKind.Swordsman, new Vector3(3f, 0f, 0f));
            // The wall spans x 0.8 to 2.2 and z 3.2 to 3.8. With the player at (3, 7), b looks
            // straight along x = 3 and a's line passes the wall at x of about 0.3 or less, so both
            // see. With the player at (0, 7), b's line crosses z = 3.5 at x = 1.5, the middle of
            // the wall, while a's crosses at -1.5.
            GuardField.Wall(new Vector3(1.5f, 1.5f, 3.5f), new Vector3(1.4f, 3f, 0.6f));
        });
        b.MovementChasingSpeed = 0f; // b stays where it is, alerted
        field.PutPlayer(new Vector3(3f, 0f, 7f));
        field.Run(0.5f);
        Assert.True(a.Detect && b.Detect);
        field.PutPlayer(new Vector3(0f, 0f, 7f)); // a still sees the player; the wall hides it from b
        field.Run(0.5f);
        Assert.True(b.Detect);
        Assert.DoesNotContain(GuardField.Player, b.visibleTargets);

        // The blow itself calms the HUD eye for a moment, as every accepted hit does; from the next
        // frame on, checked at the end of every frame, it must stay alert while b has the player.
        Strike(a, 500f);
        field.Host.Frame(1f / 60f);
        bool calm = false;
        // The condition returns false on purpose so that the full second is run; the |= keeps a
        // stand-down that lasts a single frame.
        field.RunUntil(() => { calm |= !GuardField.Game.Detect || !GuardField.Avatar.Detect; return false; }, 1f);
        Assert.True(a.isDead);
        Assert.False(calm, "the alarm stood down while a living guard still had the player");

        // With a dead, b is the last guard holding the alarm, so its loss of the target must clear
        // both the HUD flag and the player's.
        b.TargetLost();
        Assert.False(GuardField.Game.Detect);
        Assert.False(GuardField.Avatar.Detect);
    }

    [Fact]
    public void A_guard_blinded_in_the_middle_of_a_fight_stands_down_its_blade_without_failing()
    {
        using var log = Log.Capture();
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 5f), 180f));
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        Assert.True(field.RunUntil(() => log.Contains("attack"), 2f), "the guard never attacked");
        // Counted before the blinding, so that the equal count at the end proves that no further
        // attack began.
        int attacks = log.CountOf("attack");

        GuardField.Game.EnemiesBlind();
        Assert.True(guard.currentStates is CurrentStates.Battle or CurrentStates.Attacking); // blinding leaves the state as it was
        field.PutPlayer(Far); // the player slips away while the guard is blinded
        field.Run(3f);

        Assert.Null(guard.PlayerTarget);
        Assert.False(guard.Detect);
        Assert.Equal(attacks, log.CountOf("attack"));
    }

    [Fact]
    public void A_guards_blade_never_hurts_another_guard()
    {
        Enemy a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            a = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 10f));
            b = GuardField.Sentry(GuardKind.SpearCaptain, new Vector3(1f, 0f, 10f));
        });
        field.PutPlayer(Far);
        field.Run(0.5f);

        // The hurt box is called directly with the other guard's animator as the attacker, so the
        // result does not depend on where a swing happens to travel.
        a.GetComponentInChildren<HurtBox>()!.HurtBoxReaction(50f, 0.2f, b.m_Animator, a.transform.position);

        Assert.Equal(a.maxhealth, a.Health);
        Assert.False(a.Damaged);
    }

    [Fact]
    public void A_struck_guard_turns_on_its_attacker_before_it_has_seen_it()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 10f)));
        field.PutPlayer(new Vector3(0f, 0f, 6f)); // behind the guard, unseen
        field.Run(0.5f);
        Assert.False(guard.Detect);

        Strike(guard, 10f);

        // Target and alertness change inside the blow itself, before another frame runs; Detect
        // comes later, when the guard has turned to the player 4 m behind it.
        Assert.Same(GuardField.Player, guard.target);
        Assert.Equal(GuardAlert.Searching, guard.Alertness);
        Assert.True(field.RunUntil(() => guard.Detect, 4f), "the struck guard never turned round to its attacker");
    }

    [Fact]
    public void A_stealth_kill_drops_the_guard_in_one_blow_with_its_comment_and_pays()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.SpearCaptain, new Vector3(0f, 0f, 10f)));
        field.PutPlayer(new Vector3(0f, 0f, 8.5f));
        field.Run(0.5f);

        guard.StealthKill();
        field.Run(0.1f);

        Assert.True(guard.isDead);
        Assert.True(guard.reward);
        Assert.Contains("Stealth Kill", Flow.Level.PopUps());
        // While the animator blends into Death, that state is the next one; once the blend is over
        // the next state has no name and the current one is read instead.
        Assert.Equal("Death", guard.m_Animator!.GetNextAnimatorStateInfo(0).name is { Length: > 0 } next ? next : guard.m_Animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Theory]
    // how far the player stands (m), a kunai is thrown
    [InlineData(20f, false)]  // beyond the thrower's sight (16 m)
    [InlineData(11f, true)]
    public void A_thrower_throws_only_in_range_and_its_kunai_strikes_the_player(float distance, bool thrown)
    {
        using var log = Log.Capture();
        Enemy thrower = null!;
        using var field = new GuardField(() => thrower = GuardField.Sentry(GuardKind.Thrower, Vector3.Zero));
        field.PutPlayer(new Vector3(0f, 0f, distance));
        var avatar = GuardField.Avatar;

        bool emptied = false;
        // The hand is empty only until a new kunai is taken, so emptied latches the moment it is
        // seen. At 11 m the loop stops on the hit; at 20 m it runs the full 4 s to show that
        // nothing is thrown.
        field.RunUntil(() =>
        {
            emptied |= !thrower.RangedWeapon!.activeSelf;
            return avatar.Health < avatar.maxhealth;
        }, 4f);

        Assert.Equal(thrown, log.Contains("attack"));
        Assert.Equal(thrown, emptied);
        Assert.Equal(thrown ? avatar.maxhealth - Kunai.Damage : avatar.maxhealth, avatar.Health);
        Assert.Equal(thrown, log.Contains("Hit Kunai"));
        if (thrown)
        {
            Assert.True(field.RunUntil(() => thrower.RangedWeapon!.activeSelf, 3f), "the hand never took a new kunai");
            // The hit's slow motion passes, though the kunai may lie at the player's feet.
            Assert.True(field.RunUntil(() => Kagejin.Engine.Loop.Time.timeScale == 1f, 3f), "the game stayed in slow motion");
            // Still one after the extra frames: the kunai must not strike again where it lies.
            Assert.Equal(1, log.CountOf("Hit Kunai"));
        }
    }
}
