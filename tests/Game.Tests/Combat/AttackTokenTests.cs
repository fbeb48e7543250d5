/*
 * Checks that guards around the player take turns through one shared attack, which is held for two
 * seconds once taken. TwoInReach sets up the field, and attacks are observed by counting log
 * lines, so the log is captured before the field is built. The tests then wait for the first
 * attack and follow what becomes of the shared one over time, when its taker is switched off and
 * when the scene is loaded again.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;

namespace Kagejin.Game.Tests.Combat;

public sealed class AttackTokenTests
{
    /// <summary>Two sword guards stand either side of the player, both within reach.</summary>
    static GuardField TwoInReach(out Enemy a, out Enemy b)
    {
        // A lambda cannot assign out parameters, so the guards go into locals first and are copied
        // out once the field has been built.
        Enemy left = null!, right = null!;
        var field = new GuardField(() =>
        {
            left = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-1f, 0f, 4f), 90f);
            right = GuardField.Sentry(GuardKind.Swordsman, new Vector3(1f, 0f, 4f), -90f);
        });
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        a = left;
        b = right;
        return field;
    }

    [Fact]
    public void Guards_share_one_attack_that_comes_back_two_seconds_after_it_was_taken()
    {
        using var log = Log.Capture();
        using var field = TwoInReach(out var a, out var b);
        Assert.True(field.RunUntil(() => log.CountOf("attack") == 1, 2f), "nobody attacked");

        // The runs add up to 1.8, 2.2 and 4.2 s after the first attack: just before the second is
        // due, just after it, and after the third.
        field.Run(1.8f);
        Assert.Equal(1, log.CountOf("attack"));
        Assert.False(a.CanAttack);
        field.Run(0.4f);
        Assert.Equal(2, log.CountOf("attack"));
        field.Run(2f);
        Assert.Equal(3, log.CountOf("attack"));
        // A guard says it fights as it comes within reach (again after a blow pushed it back), not on every frame in reach.
        Assert.InRange(log.CountOf("coombat"), 2, 8);
        Assert.True(a.Detect && b.Detect);
    }

    [Fact]
    public void A_guard_switched_off_after_attacking_does_not_keep_the_attack_taken()
    {
        using var log = Log.Capture();
        using var field = TwoInReach(out var a, out var b);
        b.StoppingDistance = 0.1f; // it cannot reach the player yet: the attack is a's
        Assert.True(field.RunUntil(() => log.CountOf("attack") == 1, 2f));
        a.gameObject.SetActive(false);
        b.StoppingDistance = 1.2f;

        Assert.True(field.RunUntil(() => log.CountOf("attack") == 2, 2.5f), "the other guard never got the attack");
    }

    [Fact]
    public void A_new_load_of_the_scene_starts_with_the_attack_free()
    {
        using var log = Log.Capture();
        using var field = TwoInReach(out _, out _);
        Assert.True(field.RunUntil(() => log.CountOf("attack") == 1, 2f));

        Flow.Level.Start(field.Host, GuardField.SceneName);
        // Loading builds the guards anew, so the one to ask is fetched again.
        var a = GuardField.Guards[0];
        Assert.True(a.CanAttack);
        field.PutPlayer(new Vector3(0f, 0f, 4f));
        // The limit of 1 s is shorter than the two-second hold, so only an attack that was free
        // from the start can pass. The count goes on from the first scene.
        Assert.True(field.RunUntil(() => log.CountOf("attack") == 2, 1f), "the attack taken before the scene was loaded again was still held");
    }
}
