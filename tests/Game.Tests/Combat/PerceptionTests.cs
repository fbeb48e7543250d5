using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Combat;

/// <summary>A sword guard stands at the origin looking north (+Z): it sees 12 m within a 90° cone.</summary>
public sealed class PerceptionTests
{
    static readonly Vector3 Far = new(0f, 0f, -35f);

    [Theory]
    // where the player stands (x, z), a wall between them, spotted
    [InlineData(0f, 6f, false, true)]
    [InlineData(0f, 6f, true, false)]
    [InlineData(8f, 2.5f, false, false)]   // 73° off the guard's heading: outside the cone
    [InlineData(3f, 8f, false, true)]      // 21° off: inside
    [InlineData(0f, 12.5f, false, false)]  // beyond the view radius
    [InlineData(0f, -4f, false, false)]    // behind
    public void A_guard_spots_the_player_only_inside_its_cone_with_nothing_in_between(float x, float z, bool wall, bool spotted)
    {
        Enemy guard = null!;
        using var field = new GuardField(() =>
        {
            guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero);
            if (wall) GuardField.Wall(new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 0.4f));
        });
        field.PutPlayer(Far);
        field.Run(1f);
        Assert.False(GuardField.Game.Detect);

        field.PutPlayer(new Vector3(x, 0f, z));
        field.Run(0.3f);

        Assert.Equal(spotted, guard.Detect);
        Assert.Equal(spotted, GuardField.Avatar.Detect);
        Assert.Equal(spotted, GuardField.Game.Detect);
        Assert.Same(GuardField.Game.EyesSpires[spotted ? 0 : 1], GuardField.Game.Eye!.sprite);
        Assert.Equal(spotted ? GuardField.Player : null, guard.PlayerTarget);
        if (spotted)
        {
            // Six metres off is farther than a quarter of its sight: it comes running.
            Assert.Equal(CurrentStates.Chasing, guard.currentStates);
            Assert.Equal(360f, guard.viewAngle);
            Assert.Equal(GuardAlert.Alarmed, guard.Alertness);
        }
    }

    [Theory]
    // how far away (m) the alarmed guard finds the player: a quarter of its sight (3 m) is battle, beyond that it chases
    [InlineData(2.5f, CurrentStates.Battle)]
    [InlineData(3f, CurrentStates.Battle)]
    [InlineData(3.5f, CurrentStates.Chasing)]
    public void A_guard_fights_within_a_quarter_of_its_sight_and_chases_beyond(float distance, CurrentStates state)
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        field.PutPlayer(Far);
        field.Run(1f);
        guard.StoppingDistance = 0.5f; // no attack gets in the way of the state

        field.PutPlayer(new Vector3(0f, 0f, distance));
        field.Host.Frame(1f / 60f);

        Assert.True(guard.Detect);
        Assert.Equal(state, guard.currentStates);
    }

    [Theory]
    // where the player runs to (m north of the guard), the guard gives up
    [InlineData(12.5f, false)] // just beyond its sight: it keeps chasing, so the alarm does not flicker at the edge
    [InlineData(25f, true)]
    public void A_chasing_guard_gives_up_beyond_its_view_radius(float to, bool givesUp)
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        field.PutPlayer(new Vector3(0f, 0f, 6f));
        field.Run(0.5f);
        Assert.True(guard.Detect);
        guard.transform.position = Vector3.Zero;

        field.PutPlayer(new Vector3(0f, 0f, to));
        field.Host.Frame(1f / 60f);

        Assert.Equal(!givesUp, guard.Detect);
        Assert.Equal(!givesUp, GuardField.Game.Detect);
        Assert.Equal(givesUp ? CurrentStates.Patrolling : CurrentStates.Chasing, guard.currentStates);
    }

    [Fact]
    public void A_guard_that_lost_the_player_searches_where_it_lost_it_before_it_calms_down()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        field.PutPlayer(new Vector3(0f, 0f, 6f));
        field.Run(1f);
        Assert.True(guard.Detect);

        field.PutPlayer(new Vector3(0f, 0f, 25f));
        field.Host.Frame(1f / 60f);

        Assert.False(guard.Detect);
        Assert.Null(guard.PlayerTarget);
        Assert.Equal(CurrentStates.Patrolling, guard.currentStates);
        Assert.False(GuardField.Game.Detect);
        Assert.False(GuardField.Avatar.Detect);
        Assert.Equal(GuardAlert.Searching, guard.Alertness);

        // It walks to where it lost the player, while the player slips away behind it.
        field.PutPlayer(Far);
        field.Run(2f);
        Assert.True(guard.transform.position.Z > 2f, $"the guard did not look where it lost the player: {guard.transform.position}");
        Assert.Equal(GuardAlert.Searching, guard.Alertness);
        field.Run(guard.SearchTime);
        Assert.Equal(GuardAlert.Calm, guard.Alertness);
        Assert.False(guard.Detect);
    }

    [Fact]
    public void A_hiding_player_is_safe_from_a_guard_that_has_not_spotted_it_but_not_from_one_that_has()
    {
        Enemy unaware = null!, aware = null!;
        using var field = new GuardField(() =>
        {
            unaware = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-4f, 0f, 0f));
            aware = GuardField.Sentry(GuardKind.Swordsman, new Vector3(4f, 0f, 14f), 180f);
        });
        var stealth = GuardField.Player.GetComponent<StealthMechanics>()!; // the player's own
        field.PutPlayer(new Vector3(4f, 0f, 8f)); // in front of the aware guard only
        field.Run(0.5f);
        Assert.True(aware.Detect);

        stealth.stealthmode = true;
        field.PutPlayer(new Vector3(0f, 0f, 6f)); // now in both cones
        field.Run(0.5f);

        Assert.False(unaware.Detect);
        Assert.True(aware.Detect);
        Assert.Contains(GuardField.Player, aware.visibleTargets);
    }

    [Theory]
    [InlineData("invisibility")]
    [InlineData("blinded")]
    public void Every_guard_forgets_the_player_when_it_turns_invisible_or_the_guards_are_blinded(string how)
    {
        Enemy a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            a = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-3f, 0f, 0f));
            b = GuardField.Sentry(GuardKind.Thrower, new Vector3(3f, 0f, 0f));
        });
        field.PutPlayer(new Vector3(0f, 0f, 7f));
        field.Run(0.5f);
        Assert.True(a.Detect && b.Detect);

        if (how == "invisibility") GuardField.Game.Hide(true);
        else GuardField.Game.EnemiesBlind();

        Assert.False(a.Detect || b.Detect);
        Assert.Null(a.PlayerTarget);
        Assert.False(GuardField.Game.Detect);
        Assert.False(GuardField.Avatar.Detect);
        if (how == "invisibility")
        {
            // Back on patrol, heading for the first point of the route; and it sees the player no more.
            Assert.Equal(CurrentStates.Patrolling, a.currentStates);
            Assert.Same(a.waypoints[0], a.target);
            field.Run(1f);
            Assert.False(a.Detect || b.Detect);
        }
        else Assert.Equal(CurrentStates.Chasing, a.currentStates);
    }

    [Fact]
    public void The_alarm_stands_down_only_once_no_living_guard_still_has_the_player()
    {
        Enemy a = null!, b = null!;
        using var field = new GuardField(() =>
        {
            a = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-3f, 0f, 0f));
            b = GuardField.Sentry(GuardKind.Swordsman, new Vector3(3f, 0f, 0f));
        });
        field.PutPlayer(new Vector3(0f, 0f, 7f));
        field.Run(0.5f);

        a.TargetLost();
        Assert.True(GuardField.Game.Detect, "one guard lost the player while the other still has it");
        Assert.True(GuardField.Avatar.Detect);
        Assert.Same(GuardField.Game.EyesSpires[0], GuardField.Game.Eye!.sprite);

        b.TargetLost();
        Assert.False(GuardField.Game.Detect);
        Assert.False(GuardField.Avatar.Detect);
        Assert.Same(GuardField.Game.EyesSpires[1], GuardField.Game.Eye!.sprite);
    }

    [Theory]
    // kind, the field is a tutorial level, the stored tutorial flag (left from the level before), health at start
    [InlineData(GuardKind.Swordsman, false, 0, 100f)]
    [InlineData(GuardKind.Thrower, false, 0, 100f)]
    [InlineData(GuardKind.SpearCaptain, false, 0, 120f)]
    [InlineData(GuardKind.SpearCaptain, true, 0, 50f)]
    [InlineData(GuardKind.Swordsman, true, 0, 50f)]
    [InlineData(GuardKind.Swordsman, false, 1, 100f)]
    public void Guards_start_with_the_health_of_their_kind_and_with_50_in_a_tutorial_level(GuardKind kind, bool tutorial, int storedFlag, float health)
    {
        Enemy guard = null!;
        using var field = new GuardField(() =>
        {
            Preferences.SetInt(PrefKeys.TutorialHealth, storedFlag);
            guard = GuardField.Sentry(kind, new Vector3(0f, 0f, 10f));
        }, tutorial);

        Assert.Equal(health, guard.Health);
        Assert.Equal(health, guard.healthBar!.value);
        Assert.Equal(Enemy.MaxHealthOf(guard.enemyType), guard.maxhealth);
    }

    [Fact]
    public void A_tutorial_guard_never_lets_go_once_it_has_seen_the_player()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, Vector3.Zero));
        guard.Tutorial = true;
        field.PutPlayer(new Vector3(0f, 0f, 6f));
        field.Run(0.5f);

        field.PutPlayer(new Vector3(0f, 0f, 30f));
        field.Run(2f);

        Assert.True(guard.Detect);
        Assert.Equal(CurrentStates.Battle, guard.currentStates);
        Assert.True(GuardField.Game.Detect);
    }
}
