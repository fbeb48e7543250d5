/*
 * Checks the skull and butcher bosses in a guard field: how they attack, turn, wound the player
 * and wait when they cannot get near. Skulls share the static AttackToken.Skulls, whose FreeAt
 * time decides when one of them may strike next, so several tests follow that token or the attack
 * states over time. Place puts a built boss in position and hands back its behaviour, AttackStarts
 * records when attacks begin, and TriggerProbe samples the attack trigger on each frame. Bosses
 * are placed inside the field's build callback, and the player is put in position afterwards.
 */
using System.Numerics;
using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class SkullAndButcherTests
{
    /// <summary>
    /// Sets the pose of a freshly built boss and returns the component asked for, which must be on
    /// the root object.
    /// </summary>
    static T Place<T>(GameObject boss, Vector3 at, float yaw = 0f) where T : Component
    {
        boss.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        return boss.GetComponent<T>()!;
    }

    /// <summary>Plays for <paramref name="seconds"/> and notes, for each boss, the game times its animator entered its attack state.</summary>
    static List<float>[] AttackStarts(GuardField field, float seconds, params Humanoid[] bosses)
    {
        // One list and one flag for each boss, in the order they were passed.
        var starts = bosses.Select(_ => new List<float>()).ToArray();
        var inAttack = new bool[bosses.Length];
        float end = Time.time + seconds;
        field.RunUntil(() =>
        {
            for (int i = 0; i < bosses.Length; i++)
            {
                bool now = bosses[i].m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).IsName("Attack");
                // Only the step from outside the state to inside it counts: readings of no, yes,
                // yes, no, yes give two starts.
                if (now && !inAttack[i]) starts[i].Add(Time.time);
                inAttack[i] = now;
            }
            // The span is measured in game time; the extra second in the limit only keeps that
            // limit from ending the run first.
            return Time.time >= end;
        }, seconds + 1f);
        return starts;
    }

    [Fact]
    public void Two_skulls_in_reach_share_one_attack_that_comes_back_a_second_after_each_strike()
    {
        SkullBehavior a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            // The two stand 1.1 m to either side of the player and face inward, so both are in
            // reach from the start.
            a = Place<SkullBehavior>(SkullWarrior.Build(), new Vector3(-1.1f, 0f, 4f), 90f);
            b = Place<SkullBehavior>(SkullWarrior.Build(), new Vector3(1.1f, 0f, 4f), -90f);
        });
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        field.Run(0.3f);

        // The token is taken whenever a skull starts an attack; it must stay taken for a second each time.
        var takes = new List<float>();
        float end = Time.time + 5f, freeAt = AttackToken.Skulls.FreeAt;
        field.RunUntil(() =>
        {
            // A take moves FreeAt, so a changed value marks the frame in which some skull took the
            // token, whichever it was.
            if (AttackToken.Skulls.FreeAt != freeAt) takes.Add(Time.time);
            freeAt = AttackToken.Skulls.FreeAt;
            return Time.time >= end;
        }, 400);
        Assert.True(takes.Count >= 4, $"the skulls struck {takes.Count} times in five seconds");
        // The gap may fall short of a second by 0.02 s, a little more than one frame at 60 a
        // second, and may reach 1.3 s.
        for (int i = 1; i < takes.Count; i++)
            Assert.InRange(takes[i] - takes[i - 1], 1f - 0.02f, 1.3f);
        Assert.True(a.InRange && b.InRange);
        // Well-spaced takes could all come from one skull, so each must also be seen striking.
        var strikes = AttackStarts(field, 3f, a, b);
        Assert.NotEmpty(strikes[0]);
        Assert.NotEmpty(strikes[1]);
    }

    [Fact]
    public void A_skull_switched_off_right_after_striking_does_not_keep_the_attack_from_its_brother()
    {
        SkullBehavior a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            a = Place<SkullBehavior>(SkullWarrior.Build(), new Vector3(-1.1f, 0f, 4f), 90f);
            // The second skull starts 10 m further off, which leaves the first strike to its
            // brother.
            b = Place<SkullBehavior>(SkullWarrior.Build(), new Vector3(1.1f, 0f, 14f), 180f);
        });
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        // canAttack turning false marks the strike; the skull is switched off while the token is
        // still taken.
        Assert.True(field.RunUntil(() => !a.canAttack, 2f), "the first skull never struck");
        a.gameObject.SetActive(false);
        b.transform.position = new Vector3(1.1f, 0f, 4f);
        // The skull was moved through its transform, so physics has to be brought up to date
        // before anything queries it.
        Physics.SyncTransforms();

        // Two seconds cover what is left of the token's one second and leave time for a strike.
        var starts = AttackStarts(field, 2f, b);
        Assert.NotEmpty(starts[0]);
    }

    [Fact]
    public void The_butcher_in_reach_asks_for_his_attack_on_every_frame_and_turns_to_a_player_at_his_side()
    {
        ButcherBehavior butcher = null!;
        using var field = new GuardField(() => butcher = Place<ButcherBehavior>(Butcher.Build(), new Vector3(0f, 0f, 4f), 0f));
        field.PutPlayer(new Vector3(1.6f, 0f, 4f));
        var probe = butcher.gameObject.AddComponent<TriggerProbe>();
        field.Run(0.5f);
        Assert.True(butcher.InRange);

        // The counts start afresh after the first half second, so frames before he was in reach do
        // not matter.
        probe.Frames = probe.Set = 0;
        field.Run(3f);
        // Equal counts mean that the trigger was found set on every frame.
        Assert.Equal(probe.Frames, probe.Set);
        var toPlayer = Vector3.Normalize(GuardField.Player.position - butcher.transform.position);
        // He starts facing north with the player due east, a dot product near 0; above 0.9 he is
        // within about 26° of the player.
        Assert.True(Vector3.Dot(butcher.transform.forward, toPlayer) > 0.9f, $"he faces {butcher.transform.forward}");
        Assert.Equal(CurrentStates.Attacking, butcher.currentStates);
        Assert.InRange(butcher.HitPauseTime, 0.59f, 0.61f);
    }

    // A player who stands his ground by a boss gets cut: the butcher's big swing once passed over and
    // wide of a player at his feet and never hurt anyone.
    [Theory]
    [InlineData("Butcher", 1.2f)]
    [InlineData("Butcher", 2.5f)]
    [InlineData("Skull", 1.2f)]
    public void A_player_standing_in_a_bosss_reach_is_cut(string kind, float distance)
    {
        // He stands at z 4 facing south, and the player is put the given distance in front of him:
        // at 2.5 m, on z 1.5.
        using var field = new GuardField(() => Place<BossAI>(kind == "Butcher" ? Butcher.Build() : SkullWarrior.Build(), new Vector3(0f, 0f, 4f), 180f));
        field.PutPlayer(new Vector3(0f, 0f, 4f - distance));
        var player = GuardField.Avatar;
        float before = player.health;
        Assert.True(field.RunUntil(() => player.health < before, 8f), $"the {kind} never cut the player in eight seconds");
    }

    /// <summary>Reads the "Attack" trigger right after its owner's frame step (it runs after the boss).</summary>
    sealed class TriggerProbe : Behaviour
    {
        /// <summary>
        /// Frames counts the updates and Set those that found the trigger set; a test resets both
        /// before it measures.
        /// </summary>
        public int Frames, Set;
        public override void Update()
        {
            Frames++;
            if (GetComponent<Engine.Animation.Animator>()!.GetBool(AnimatorParams.Attack)) Set++;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_out_of_reach_by_any_path_leaves_a_boss_idle_outside(bool butcher)
    {
        BossAI boss = null!;
        var at = new Vector3(0f, 0f, 10f);
        using var field = new GuardField(() =>
        {
            // The boss starts at z 10, outside the pen that is closed around the player at the
            // origin.
            boss = butcher ? Place<BossAI>(Butcher.Build(), at) : Place<BossAI>(SkullWarrior.Build(), at);
            // A pen with no way in round the player.
            GuardField.Wall(new Vector3(0f, 1f, -3f), new Vector3(6f, 2f, 0.5f));
            GuardField.Wall(new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 0.5f));
            GuardField.Wall(new Vector3(-3f, 1f, 0f), new Vector3(0.5f, 2f, 6f));
            GuardField.Wall(new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 6f));
        });
        field.PutPlayer(Vector3.Zero);
        field.Run(3f);
        // It comes as near as the mesh lets it, and waits there.
        Assert.Equal(CurrentStates.Idle, boss.currentStates);
        Assert.False(boss.InRange);
        // The north wall's centre line is at z 3, so a greater Z means that he is still outside.
        Assert.True(boss.transform.position.Z > 3f, $"it got into the pen at {boss.transform.position}");
    }
}
