/*
 * Covers the practice corner at two levels. The combo test plays the real Playground through a
 * stick-and-button driver, while the other two place a single dummy or sparring partner in a small
 * Dojo host and step time by hand. Outcomes are read from animator state names, health and swing
 * counts, so the lengths of the timed runs matter: they are chosen to fall on either side of a
 * timer.
 */
using System.Numerics;
using Kagejin.Content.Dojo;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Combat;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Content;

/// <summary>The practice corner of the Playground: the dummies, the sparring partner, and the combo on a dummy.</summary>
public sealed class DojoTests
{
    [Fact]
    public void Walking_to_a_dummy_and_pressing_attack_three_times_lands_the_combo_as_exactly_three_hits()
    {
        var (host, player) = PlaygroundDriver.Start();
        using var _ = host;
        using var log = Log.Capture();
        var dummies = EngineObject.FindObjectsOfType<Humanoid>().Where(h => h.gameObject.name == "StrawDummy").ToList();
        // The middle one of the row along the corner's north side.
        var target = dummies.OrderBy(d => d.transform.position.X).ElementAt(1);

        Assert.True(player.RunTo(new Vector3(6f, 0f, 7f), run: true), $"stuck at {player.Position} on the way to the practice corner");
        // The spot lies 1.3 short of the dummy along z. The player comes from z 7 and walks this
        // last stretch to stop within 0.25 of it.
        var spot = target.transform.position - new Vector3(0f, 0f, 1.3f);
        Assert.True(player.RunTo(spot, run: false, within: 0.25f), $"stuck at {player.Position} in front of the dummy");
        player.Release();
        host.RunFrames(30);

        var cuts = new List<string>();
        var animator = GameManager.Instance!.Player!;
        for (int press = 0; press < 3; press++)
        {
            // The button is down for one frame and up for 24, so presses come 25 frames apart and
            // each is a fresh press, not a hold.
            host.Input.SetButton("Attack", true);
            host.Frame(1f / 60f);
            host.Input.SetButton("Attack", false);
            for (int i = 0; i < 24; i++)
            {
                host.Frame(1f / 60f);
                var state = animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;
                // A state is added only when first seen, so the list keeps the order in which the
                // cuts began, however many frames each one lasts.
                if (state.StartsWith("Attack") && !cuts.Contains(state)) cuts.Add(state);
            }
        }
        host.RunFrames(120);

        Assert.Equal(["Attack", "Attack2", "Attack3"], cuts);
        // Three hits take 30 in all, 10 apiece if equal. A cut that struck twice or missed would
        // change the total.
        Assert.Equal(target.maxhealth - 30f, target.health);
        Assert.All(dummies.Where(d => d != target), d => Assert.Equal(d.maxhealth, d.health));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("no receiver"));
    }

    /// <summary>
    /// Sets position and yaw in one go and hands the object back, so a freshly built prop can be
    /// placed and queried in one expression.
    /// </summary>
    static GameObject Placed(GameObject go, Vector3 at, float yaw)
    {
        go.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        return go;
    }

    [Fact]
    public void A_felled_dummy_tips_over_and_stands_up_whole_three_seconds_later()
    {
        using var dojo = new Dojo();
        var dummy = Placed(StrawDummy.Build(), new Vector3(0f, 0f, 3f), 180f).GetComponent<Humanoid>()!;
        dojo.Host.Frame(Dojo.Step);
        var animator = dummy.m_Animator!;
        string State() => animator.GetCurrentAnimatorStateInfo(0).name;

        // From full health of 100 this leaves 60, enough to wobble but not to fall. The 80 dealt
        // further down is more than what is left and fells it.
        dummy.Damage(40f, 0f, null, dummy.transform.position, null, false);
        dojo.Run(0.25f); // the fade into it runs slowed by the hit pause
        Assert.Equal("Wobble", State());
        Assert.Equal(60f, dummy.healthBar!.value);

        dojo.Run(0.35f);
        dummy.Damage(80f, 0f, null, dummy.transform.position, null, false);
        // Together with the 0.4 run below this brackets the three-second recovery: still down at
        // 2.8 seconds, whole again and rising by 3.2.
        dojo.Run(2.8f);
        Assert.True(dummy.isDead);
        Assert.Equal("Death", State());

        dojo.Run(0.4f);
        Assert.False(dummy.isDead);
        Assert.Equal(StrawDummy.MaxHealth, dummy.health);
        Assert.Equal(StrawDummy.MaxHealth, dummy.healthBar.value);
        Assert.Equal("GetUp", State());
        dojo.Run(1f);
        Assert.Equal("Idle", State());
        // One more blow after recovery shows that the dummy can be hurt again: 100 less 10 is 90.
        dummy.Damage(10f, 0f, null, dummy.transform.position, null, false);
        Assert.Equal(90f, dummy.health);
    }

    [Fact]
    public void The_sparring_partner_turns_to_a_player_within_reach_and_swings_back_on_his_timer()
    {
        using var dojo = new Dojo();
        // On the diagonal, about 1.2 from the partner's post at zero, so he has to turn by some 45
        // degrees to face the player.
        var player = dojo.Fighter("Player", new Vector3(0.85f, 0f, 0.85f));
        dojo.Game.Player = player.Animator;
        var partner = SparringPartner.Build().GetComponent<SparringPartner>()!;
        var far = dojo.Fighter("FarAway", new Vector3(0f, 0f, -8f));
        dojo.Run(1f);

        var toPlayer = Vector3.Normalize(player.Root.transform.position - partner.transform.position);
        Assert.True(Vector3.Dot(partner.transform.forward, toPlayer) > 0.99f, "he did not turn to the player");
        // With the second already run this makes 5.4 seconds, in which the timer must have let him
        // swing exactly twice.
        dojo.Run(4.4f);

        Assert.Equal(2, partner.Swings);
        Assert.True(player.Health < 100f, "his swings never landed");
        Assert.Equal(100f, far.Health);

        // The near fighter stays where he is and only the game's Player changes, to one 8 away.
        // The swing count must then stand still, which shows that the partner follows the Player
        // and not whoever is closest.
        dojo.Game.Player = far.Animator;
        dojo.Run(3f);
        Assert.Equal(2, partner.Swings);
        Assert.True(Vector3.Distance(Vector3.Zero, partner.transform.position) < 0.05f, "he did not go back to his post");
    }
}
