/*
 * Plays swimming scenarios on a Trainee built from level text and checks breath, health, stroke,
 * buttons and splashes as simulated time passes. InPool starts the player under water; tests about
 * the surface call Surface first, which holds the up key until the player is out and then waits
 * for the floating to settle. Input goes in through the "Swim" axis, the stick or a button press,
 * a Run or RunUntil call lets the game react, and the asserts then read the swim, avatar, animator
 * and HUD state. The trainee or host is disposed at the end of its test, so no scenario builds on
 * another.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Swimming, diving and breath, played with the stick and the swim keys.</summary>
public sealed class SwimmingTests
{
    /// <summary>
    /// The volume's centre height of 2 plus half its height of 4; the sizes in InPool must change
    /// together with this.
    /// </summary>
    const float PoolTop = 4f;

    /// <summary>
    /// A pool 4 m deep standing on flat ground (its surface at 4 m), or two pools side by side that
    /// overlap by a metre; the player starts on the floor, under water.
    /// </summary>
    static Trainee InPool(bool twoPools = false) => Trainee.OnLevel(twoPools
        ? """
          Level { start -3 0.05 0; startYaw 90 }
          Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
          WaterVolume West { at -3 2 0; size 8 4 8 }
          WaterVolume East { at 4 2 0; size 8 4 8 }
          """
        : """
          Level { start 0 0.05 0 }
          Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
          WaterVolume Pool { at 0 2 0; size 10 4 10 }
          """);

    /// <summary>
    /// The axis keeps its value over the following frames, so 1 goes on pushing up and -1 down
    /// until 0 lets go.
    /// </summary>
    static void SwimKey(Trainee p, float value) => p.Host.Input.SetAxis("Swim", value);

    /// <summary>
    /// Needs a trainee that is in the water; leaves it floating at rest with the key released, so
    /// its height can serve as a baseline.
    /// </summary>
    static void Surface(Trainee p)
    {
        SwimKey(p, 1f);
        Assert.True(p.RunUntil(() => !p.Swim.underWater, 4f), $"never surfaced from {p.Position}");
        SwimKey(p, 0f);
        Assert.True(p.RunUntil(() => MathF.Abs(p.Rigidbody.velocity.Y) < 0.05f, 3f));
        // A vertical speed near zero can also be the turning point of a bob, so half a second more
        // passes before anything is measured.
        p.Run(0.5f);
    }

    [Fact]
    public void Breath_drains_only_under_water_then_drowning_costs_ten_health_every_three_seconds()
    {
        using var p = InPool();
        Assert.True(p.Swim.swimMode && p.Swim.underWater);
        Assert.True(p.Hud.UnderWaterBar!.gameObject.activeSelf);

        float before = p.Swim.Breath;
        p.Run(10f);
        // Precision 0 rounds both sides to whole numbers, which absorbs a frame more or less of
        // draining.
        Assert.Equal(before - 10f * SwimMechanics.BreathDrainRate, p.Swim.Breath, 0);
        Assert.Equal(100f, p.Avatar.health);

        // Writing the bar cuts the breath short without waiting for it to drain. The first hit
        // lands within 0.5 s; at 2.8 s the health is still 90, and by 3.8 s the second hit has
        // made it 80, which fits a gap of 3 s.
        p.Hud.UnderWaterBar.value = 0.5f;
        p.Run(0.5f);
        Assert.Equal(90f, p.Avatar.health);
        p.Run(2.3f);
        Assert.Equal(90f, p.Avatar.health);
        p.Run(1f);
        Assert.Equal(80f, p.Avatar.health);
    }

    [Fact]
    public void Surfacing_fills_the_breath_and_the_health_at_once_and_hides_the_breath_bar()
    {
        using var p = InPool();
        // Both values are brought below full first, health here and breath by the three seconds
        // under water, or the refill would prove nothing.
        p.Avatar.Health = 40f;
        p.Run(3f);
        SwimKey(p, 1f);

        Assert.True(p.RunUntil(() => !p.Swim.underWater, 4f), $"never surfaced from {p.Position}");
        p.Run(1);
        Assert.Equal(100f, p.Avatar.health);
        Assert.Equal(SwimMechanics.FullBreath, p.Swim.Breath);
        Assert.False(p.Hud.UnderWaterBar!.gameObject.activeSelf);
        Assert.True(p.Swim.swimMode);
    }

    [Fact]
    public void At_the_surface_the_swimmer_floats_pushing_up_does_nothing_and_pushing_down_dives()
    {
        using var p = InPool();
        Surface(p);
        float floating = p.Position.Y;
        Assert.True(p.Swim.inWater, $"out of the water at {p.Position}");
        // With the surface at 4 this allows 2 to 3.1 for the player's position, so the body hangs
        // mostly below the surface.
        Assert.InRange(floating, PoolTop - 2f, PoolTop - 0.9f);

        SwimKey(p, 1f);
        p.Run(1.5f);
        Assert.Equal(floating, p.Position.Y, 1);
        Assert.False(p.Swim.underWater);

        SwimKey(p, -1f);
        Assert.True(p.RunUntil(() => p.Swim.underWater, 3f), "the dive never went under");
        // The drop in height shows that the body really went down, not only that the flag changed.
        Assert.True(p.Position.Y < floating - 0.3f, $"under water at {p.Position.Y}, floating at {floating}");
    }

    [Fact]
    public void Under_water_the_ninja_swims_the_breaststroke_and_at_the_surface_the_crawl()
    {
        using var p = InPool();
        // Reads the layer anew at each call, so the wait and the failure message both see the
        // current state.
        string Stroke() => p.Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Swim).name;
        p.Stick(0f, 1f);
        Assert.True(p.RunUntil(() => Stroke() == "SwimUnderWater", 2f), $"under water the swim layer plays {Stroke()}");

        Surface(p);
        p.Stick(0f, 1f);
        Assert.True(p.RunUntil(() => Stroke() == "Swim", 2f), $"at the surface the swim layer plays {Stroke()}");
    }

    [Theory]
    // frames per second: the same dive goes as deep whatever the frame rate
    [InlineData(30)]
    [InlineData(144)]
    public void A_dive_goes_as_deep_in_a_second_whatever_the_frame_rate(int fps)
    {
        // Builds a fresh pool per call and surfaces at the usual step, so only the dive itself
        // runs at the step under test.
        static float DiveDepth(float step)
        {
            using var p = InPool();
            Surface(p);
            float start = p.Position.Y;
            SwimKey(p, -1f);
            // The frames add up to one second, 30 of them at 1/30. Rounding comes before the cast
            // because 1 / step may fall just below a whole number, and the cast alone would lose a
            // frame.
            p.Host.RunFrames((int)MathF.Round(1f / step), step);
            return start - p.Position.Y;
        }

        float atSixty = DiveDepth(1f / 60f);
        float atRate = DiveDepth(1f / fps);
        // Two dives that never moved would also be equal, so a least depth is asked for first.
        Assert.True(atSixty > 0.5f, $"dived only {atSixty} m");
        Assert.Equal(atSixty, atRate, 1);
    }

    [Fact]
    public void Swimming_from_one_of_two_overlapping_pools_into_the_other_never_stops_the_swim()
    {
        using var p = InPool(twoPools: true);
        Surface(p);
        bool stopped = false;

        // West spans x from -7 to 1 and East from 0 to 8, so the way from -3 to 5 crosses the
        // overlap. The flag is latched at each step, so a single step out of swim mode fails the
        // test.
        Assert.True(p.RunTo(new Vector3(5f, 0f, 0f), run: false, maxFrames: 900, onStep: () => stopped |= !p.Swim.swimMode), $"stuck at {p.Position}");

        Assert.False(stopped, "the swim stopped at the seam of the pools");
        Assert.False(p.Rigidbody.useGravity);
    }

    [Fact]
    public void Drowning_leaves_a_dead_body_with_nothing_of_the_water_on_it()
    {
        using var p = InPool();
        // One drowning hit costs ten, so the first is enough to kill.
        p.Avatar.Health = 5f;
        p.Hud.UnderWaterBar!.value = 0f;
        Assert.True(p.RunUntil(() => p.Avatar.isDead, 1f), "drowning never killed");
        // Time for anything in the water to act on the body after death, such as the refill
        // checked last.
        p.Run(2f);

        Assert.False(p.Swim.swimMode);
        Assert.False(p.Controller.fly);
        Assert.True(p.Rigidbody.useGravity);
        Assert.Equal(0f, p.Rigidbody.drag);
        // Swimming switches this component off, so death has to switch it back on.
        Assert.True(p.Avatar.enabled);
        Assert.False(p.Hud.UnderWaterBar.gameObject.activeSelf);
        Assert.False(Trainee.Named("SwimUpButton").activeSelf);
        Assert.True(Trainee.Named("AttackButton").activeSelf);
        Assert.True(p.Avatar.health <= 0f, "the water healed a dead player");
    }

    [Fact]
    public void The_drowning_hit_shows_at_the_player_not_at_the_world_origin()
    {
        using var p = InPool();
        // Still inside the pool, which reaches 5 m each way, but about 4.2 m from the origin, so
        // the 1 m radius below tells the two places apart.
        p.Body.position = new Vector3(3f, 0.05f, 3f);
        p.Run(10);
        var particles = Kagejin.Game.Flow.GameManager.Instance!.ParticlesManager!;
        // A bare object with a known name stands in for the effect, so the scene can be searched
        // for it.
        particles.BloodParticle = new Prefab("Blood", () => new GameObject("Blood"));
        p.Hud.UnderWaterBar!.value = 0f;
        p.Run(2);

        var blood = EngineObject.FindObjectsOfType<Transform>().Where(t => t.gameObject.name == "Blood").ToList();
        // Assert.All passes on an empty list, so this check has to come first.
        Assert.NotEmpty(blood);
        Assert.All(blood, b => Assert.True(Vector2.Distance(new Vector2(b.position.X, b.position.Z), new Vector2(3f, 3f)) < 1f, $"blood at {b.position}"));
    }

    [Fact]
    public void While_swimming_the_attack_does_nothing_and_the_swim_buttons_take_the_fight_buttons_place()
    {
        using var p = InPool();
        Surface(p);
        Assert.True(Trainee.Named("SwimUpButton").activeSelf);
        Assert.False(Trainee.Named("AttackButton").activeSelf);

        p.Press("Attack");
        p.Run(0.3f);

        Assert.NotEqual("Attack", p.Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name);
        Assert.False(p.Avatar.enabled);
    }

    [Fact]
    public void A_water_detector_outside_a_swimmer_removes_itself()
    {
        using var host = TestHost.Create();
        var stray = new GameObject("Stray");
        stray.AddComponent<WaterDetector>();
        host.RunFrames(2);
        // The whole game object must go, not just the detector component on it.
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void Wading_in_chest_deep_throws_a_splash_up_from_the_surface_and_strokes_there_splash_by_each_foot_in_turn()
    {
        using var p = Trainee.OnLevel("""
            Level { start 0 0.05 0; startYaw 90 }
            Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
            WaterVolume Pool { at 8 0.75 0; size 12 1.5 12 }
            """);
        // The pool's centre height of 0.75 plus half its height of 1.5. The pool begins at x = 2,
        // so the player starts on dry ground and wades in.
        const float chestDeep = 1.5f;
        var seen = new HashSet<GameObject>();
        var splashes = new List<(string name, Vector3 at, float side)>();
        void Watch()
        {
            foreach (var t in EngineObject.FindObjectsOfType<Transform>())
            {
                var go = t.gameObject;
                // The set is reached only for splash names and lets each object through once, so a
                // splash is recorded where it was first seen.
                if ((go.name != "Splash" && go.name != "SmallSplash") || !seen.Add(go)) continue;
                // The dot product with the body's right is positive for a splash on the right and
                // negative on the left, taken against the pose of that moment.
                splashes.Add((go.name, t.position, Vector3.Dot(t.position - p.Position, p.Body.right)));
            }
        }

        Assert.True(p.RunTo(new Vector3(9f, 0f, 0f), run: false, maxFrames: 900, onStep: Watch), $"stuck at {p.Position}");
        Assert.True(p.Swim.swimMode);
        p.Host.RunFrames(120, Trainee.Step);
        Watch();

        // The list is in order of appearance, so the first entry is the splash of going in.
        var entry = splashes.First();
        Assert.Equal("Splash", entry.name);
        Assert.Equal(chestDeep, entry.at.Y, 2);
        var strokes = splashes.Where(s => s.name == "SmallSplash").ToList();
        // The side check below indexes the first two strokes, so there must be at least two.
        Assert.True(strokes.Count >= 2, $"{strokes.Count} stroke splashes");
        Assert.All(strokes, s => Assert.Equal(chestDeep, s.at.Y, 2));
        Assert.True(strokes[0].side > 0f && strokes[1].side < 0f, $"the strokes splashed at sides {strokes[0].side} then {strokes[1].side}");
    }
}
