/*
 * Tests the dragon boss: its choice between striking and closing in, its timed fire breath, its
 * roars and flinches, the burn of its flames and the copying of its effects. Most tests go through
 * Field, which builds the dragon in its lair inside a GuardField, places the player and hands back
 * the DragonBehavior; the test then steps the field and reads animator states or public fields.
 * The burn test fires a separate jet, so its hits do not depend on the dragon's timer. The last
 * test needs no fight and uses a bare host.
 */
using System.Numerics;
using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Combat;

public sealed class DragonTests
{
    static readonly Vector3 Lair = new(0f, 0f, 12f);

    /// <summary>The dragon in its lair facing -Z (toward the origin), with a breath every <paramref name="breath"/> seconds.</summary>
    static GuardField Field(out DragonBehavior dragon, Vector3 player, float breath = 10f)
    {
        // A lambda cannot capture an out parameter, so the builder stores the dragon in this local
        // and it is copied out afterwards. This relies on GuardField having run the builder by the
        // time its constructor returns.
        DragonBehavior d = null!;
        var field = new GuardField(() =>
        {
            var go = Dragon.Build();
            go.transform.SetPositionAndRotation(Lair, Rotation.Euler(0f, 180f, 0f));
            d = go.GetComponent<DragonBehavior>()!;
            d.FireBreathTimer = breath;
        });
        field.PutPlayer(player);
        dragon = d;
        return field;
    }

    static string State(Humanoid h) => h.m_Animator!.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;

    /// <summary>A point <paramref name="distance"/> m from the lair, <paramref name="degrees"/> off the dragon's facing.</summary>
    static Vector3 Off(float degrees, float distance)
    {
        // The dragon faces yaw 180, so the offset is added to that. Off(0, 4) gives (0, 0, 8),
        // straight ahead of the lair; Off(30, 4) gives about (-2, 0, 8.54), since sin 210° is -0.5
        // and cos 210° is about -0.87.
        float a = (180f + degrees) * MathF.PI / 180f;
        return Lair + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    public void In_reach_it_attacks_only_a_player_inside_the_cone_ahead_and_walks_closer_to_one_outside(float degrees, bool strikesAtOnce)
    {
        using var field = Field(out var dragon, Off(degrees, 4f));
        Assert.True(field.RunUntil(() => dragon.player != null, 1f));
        // Noticing the player and deciding what to do are separate steps, so one more frame runs
        // before the decision is read.
        field.Host.Frame(1f / 60f);
        Assert.True(dragon.InRange);
        Assert.Equal(strikesAtOnce, dragon.FacingEnemy);
        Assert.Equal(strikesAtOnce, dragon.currentStates == CurrentStates.Attacking);
        // Outside the cone the player is in range but cannot be struck. Cutting the reach makes
        // the dragon keep walking, and turning, where it would otherwise stand still; the cut must
        // be back at 0 once it faces the player and attacks.
        Assert.Equal(strikesAtOnce ? 0f : DragonBehavior.OffConeReachCut, dragon.StopingDistanceOffset);
        if (strikesAtOnce) return;
        // Its reach cut, it walks in and turns to face the player as it comes, and then it strikes.
        Assert.True(field.RunUntil(() => dragon.currentStates == CurrentStates.Attacking, 3f), "it never came round to strike");
        Assert.True(dragon.FacingEnemy);
        Assert.Equal(0f, dragon.StopingDistanceOffset);
    }

    [Fact]
    public void It_breathes_fire_on_its_timer_and_never_again_once_dead()
    {
        using var field = Field(out var dragon, new Vector3(0f, 0f, -30f), breath: 2.5f);
        int breaths = 0;
        bool inBreath = false;
        // The condition returns false every time, so RunUntil serves as a per-frame observer for
        // the full 5.8 s. A breath is counted on the frame its state is entered, not on each frame
        // it lasts.
        field.RunUntil(() =>
        {
            bool now = State(dragon) == "Breath";
            if (now && !inBreath) breaths++;
            inBreath = now;
            return false;
        }, 5.8f);
        // Two periods of 2.5 s fit into 5.8 s; a third would end at 7.5 s.
        Assert.Equal(2, breaths);

        Assert.True(field.RunUntil(() => dragon.Breathing, 4f), "no flames");
        // Killed while the flames are out. The next two assertions run without a frame in between,
        // so death itself has to stop the breath and the emission.
        dragon.Damage(100000f, 0f, null, dragon.transform.position, null, false);
        Assert.False(dragon.Breathing);
        Assert.False(dragon.GetComponentInChildren<ParticleSystem>()!.isEmitting);
        // Clears a trigger left from before the death, so that finding Fire set later can only
        // mean that the dead dragon asked for a new breath.
        dragon.m_Animator!.ResetTrigger(AnimatorParams.Fire);
        // Slowed by the blow's long pause it may still be leaving the breath it died in; it never starts another.
        bool wasBreath = true, breathedDead = false;
        field.RunUntil(() =>
        {
            bool now = State(dragon) == "Breath";
            breathedDead |= (now && !wasBreath) || dragon.Breathing || dragon.m_Animator!.GetBool(AnimatorParams.Fire);
            wasBreath = now;
            return false;
        }, 8f);
        Assert.False(breathedDead);
        Assert.Equal(AnimatorStates.DeathState, State(dragon));
    }

    [Fact]
    public void Every_hit_picks_a_roar_even_one_its_recovery_turns_away()
    {
        using var field = Field(out var dragon, new Vector3(0f, 0f, -30f));
        field.Run(0.2f);
        dragon.Damage(10f, 5f, null, dragon.transform.position, null, false);
        float health = dragon.health;
        // 99 lies outside the range of picks, so a value from 0 to 5 afterwards proves that the
        // second hit chose again. The unchanged health shows that the same hit was refused by the
        // 5 s recovery.
        dragon.m_Animator!.SetInteger(AnimatorParams.RoarType, 99);
        dragon.Damage(10f, 5f, null, dragon.transform.position, null, false);
        Assert.Equal(health, dragon.health);
        Assert.InRange(dragon.m_Animator.GetInteger(AnimatorParams.RoarType), 0, 5);
    }

    // The pick of a blow that makes it flinch decides what follows: most go back to the fight, a 4 or a 5
    // is answered with the low growl or the stomping roar.
    [Theory]
    [InlineData(1, AnimatorStates.Grounded)]
    [InlineData(4, "RoarLow")]
    [InlineData(5, "RoarStomp")]
    public void A_flinch_is_sometimes_answered_with_a_roar_the_pick_of_the_blow_chooses(int pick, string after)
    {
        using var field = Field(out var dragon, new Vector3(0f, 0f, -30f));
        field.Run(0.2f);
        dragon.Damage(10f, 0.1f, null, dragon.transform.position, null, false);
        // Damage has just made its own pick. Overwriting it before the next frame lets the
        // animator see the pick under test.
        dragon.m_Animator!.SetInteger(AnimatorParams.RoarType, pick);
        Assert.True(field.RunUntil(() => State(dragon) == AnimatorStates.DamageState, 1f), "it never flinched");

        Assert.True(field.RunUntil(() => State(dragon) != AnimatorStates.DamageState, 10f), "it never came out of its flinch");
        // The flinch may lead into the Roar state first, which is passed through on the way to the
        // state the pick selects, so it gets up to a second to move on.
        if (State(dragon) == AnimatorStates.Roar) field.RunUntil(() => State(dragon) != AnimatorStates.Roar, 1f);
        Assert.Equal(after, State(dragon));
    }

    /// <summary>A jet of flames with the breath on it, aimed from 3 m in front of the player at the player's chest.</summary>
    static ParticleSystem FlameJet(Vector3 at, Vector3 towards)
    {
        var go = new GameObject("Jet");
        // Turns the jet's local up axis toward the target, as the particles leave along it. With
        // zero angle and radius below they all fly the same line.
        go.transform.SetPositionAndRotation(at, Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(towards - at)));
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        // No emission of its own: particles appear only when a test calls Emit, so the number and
        // the moment of the strikes are known.
        ps.rateOverTime = 0f;
        ps.startSpeed = 12f;
        ps.startLifetime = 1f;
        ps.shapeAngle = 0f;
        ps.shapeRadius = 0f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.collision.enabled = true;
        ps.collision.collidesWith = LayerMask.Of(Layers.Player, Layers.Obstacle);
        go.AddComponent<DragonFireBreath>().damageType = DamageType.LowFromFront;
        return ps;
    }

    [Fact]
    public void Flames_burn_the_player_once_per_recovery_however_many_strike_at_once_and_a_wall_stops_them()
    {
        using var field = Field(out _, new Vector3(0f, 0f, -30f));
        var player = GuardField.Avatar;
        field.PutPlayer(new Vector3(0f, 0f, -30f));
        var chest = new Vector3(0f, 1f, -30f);
        var jet = FlameJet(chest + new Vector3(0f, 0f, 3f), chest);
        field.Run(0.1f);
        // Taken after a short settling run and used as the base for each later comparison, so the
        // player's maximum does not matter.
        float full = player.health;

        // The six particles cover 3 m at 12 m/s in about 0.25 s, so all have struck within the 0.4
        // s run. Together they cost 10 health, one hit's worth.
        jet.Emit(6);
        field.Run(0.4f);
        Assert.Equal(full - 10f, player.health);
        Assert.Equal(DamageType.LowFromFront, player.EnemyDamageType);
        // This burst strikes 0.4 s after the first and is refused. The third follows the first by
        // 0.4 + 1 + 0.8 = 2.2 s and burns again, so the recovery lies between those two gaps.
        jet.Emit(6);
        field.Run(1f);
        Assert.Equal(full - 10f, player.health);
        field.Run(0.8f);
        jet.Emit(6);
        field.Run(0.4f);
        Assert.Equal(full - 20f, player.health);

        // Lets the last recovery run out, so that unchanged health afterwards is due to the wall
        // and not to a refused hit.
        field.Run(2.5f);
        GuardField.Wall(chest + new Vector3(0f, 0f, 1.5f), new Vector3(3f, 3f, 0.3f));
        // Brings the new wall's position into the physics world before the flames are tested
        // against it.
        Physics.SyncTransforms();
        jet.Emit(6);
        field.Run(0.4f);
        Assert.Equal(full - 20f, player.health);
    }

    [Fact]
    public void A_wired_effect_is_copied_where_it_stands_on_its_own_played_and_gone_five_seconds_later()
    {
        using var host = TestHost.Create();
        var dragon = new GameObject("Dragon").AddComponent<DragonBehavior>();
        var jaw = new GameObject("Jaw");
        jaw.transform.SetParent(dragon.transform, false);
        jaw.transform.localPosition = new Vector3(0f, 3f, 2f);
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // Passing false keeps the local offset at zero, so the sparks sit exactly at the jaw, at
        // (0, 3, 2) in the world while the dragon is at the origin.
        sparks.transform.SetParent(jaw.transform, false);
        (sparks.startColor, sparks.rateOverTime, sparks.playOnAwake) = (Color.red, 40f, false);
        sparks.collision.enabled = true;

        dragon.ParticleInstantiateAndPlay(sparks);
        // Single also proves that exactly one copy was made.
        var copy = EngineObject.FindObjectsOfType<ParticleSystem>().Single(p => p != sparks);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(0f, 3f, 2f), copy.transform.position);
        Assert.True(copy.isPlaying);
        Assert.False(sparks.isPlaying);
        Assert.Equal((Color.red, 40f, true), (copy.startColor, copy.rateOverTime, copy.collision.enabled));

        dragon.transform.position = new Vector3(10f, 0f, 0f); // the dragon walks on; the copy stays
        // 240 frames are about 4 s, inside the copy's life. The further 66 bring it to 306, about
        // 5.1 s, just past the five seconds, while the wired original must remain.
        host.RunFrames(4 * 60);
        Assert.True(copy.IsAlive());
        Assert.Equal(new Vector3(0f, 3f, 2f), copy.transform.position);
        host.RunFrames(61 + 5);
        Assert.False(copy.IsAlive());
        Assert.True(sparks.IsAlive());
    }
}
