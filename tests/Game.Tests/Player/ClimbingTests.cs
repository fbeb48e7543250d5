/*
 * Builds a level with one wall from text, stands a player in front of it and drives the climb with
 * button and stick, then checks where the body ends up and what state the climb leaves on it.
 * AtWall makes the level and the player, StartClimb attaches the player, and OffWall and Facing
 * measure it against the wall. Tests that steer on the wall call StartClimb first, because it
 * waits until the climber is in position. The wall's size constants feed both the level text and
 * the expected positions, so the two change together.
 */
using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Climbing walls, played with the keys and the stick a player uses.</summary>
public sealed class ClimbingTests
{
    /// <summary>
    /// With the wall's centre over the origin, its top is at Y 4 and its unturned front face at Z
    /// -1.
    /// </summary>
    const float WallHeight = 4f, WallDepth = 2f;

    /// <summary>
    /// Flat ground and one wall of <paramref name="kind"/> (a climbing wall or a plain block) whose centre
    /// stands at the origin turned by <paramref name="wallYaw"/>; the player starts <paramref name="distance"/>
    /// metres out from the wall's south face (its front), turned <paramref name="turn"/> degrees away from facing it.
    /// </summary>
    static Trainee AtWall(float distance, float turn = 0f, float wallYaw = 0f, string kind = "ClimbWall", float width = 6f, float lean = 0f)
    {
        // Points straight out of the front face. At yaw 0 and distance 0.6 the player starts at Z
        // -(1 + 0.6) = -1.6.
        var front = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, wallYaw, 0f));
        var start = front * (WallDepth / 2f + distance);
        // A player with the wall's own yaw looks straight at the front face, so turn is simply
        // added to it.
        float facing = wallYaw + turn;
        // The level text needs a decimal point whatever the machine's culture, and this format
        // never writes an exponent.
        string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        // With the double dollar sign only doubled braces are filled in; single braces go into the
        // level text as they are.
        var text = $$"""
            Level { start {{F(start.X)}} 0.05 {{F(start.Z)}}; startYaw {{F(facing)}} }
            Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
            {{kind}} Wall { at 0 {{F(WallHeight / 2f)}} 0; yaw {{F(wallYaw)}}; pitch {{F(lean)}}; size {{F(width)}} {{F(WallHeight)}} {{F(WallDepth)}} }
            """;
        return Trainee.OnLevel(text);
    }

    /// <summary>How far the player's feet are in front of the plane of the wall's front face.</summary>
    static float OffWall(Trainee p, float wallYaw)
    {
        // The normal is horizontal, so height and sideways position drop out of the result. At yaw
        // 0, feet at Z -1.3 give 1.3 - 1 = 0.3. The measure holds for an upright wall only, which
        // is why the leaning wall is tested with a ray instead.
        var front = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(0f, wallYaw, 0f));
        return Vector3.Dot(p.Position, front) - WallDepth / 2f;
    }

    /// <summary>
    /// A dot product above 0.98 allows about 11 degrees between the body and the direction.
    /// </summary>
    static bool Facing(Trainee p, Vector3 direction) => Vector3.Dot(p.Body.forward, Vector3.Normalize(direction)) > 0.98f;

    /// <summary>
    /// Waits for inPosition as well as IsClimbing, so that stick input and measurements begin after
    /// the move onto the wall has finished.
    /// </summary>
    static void StartClimb(Trainee p)
    {
        p.Press("Climb");
        Assert.True(p.RunUntil(() => p.Climbing.IsClimbing && p.Climbing.inPosition, 2f), "the climb never started");
    }

    [Theory]
    // metres from the wall, degrees turned away from it, the wall's kind: whether the climb button shows and a press attaches
    [InlineData(0.6f, 0f, "ClimbWall", true)]
    [InlineData(0.6f, 30f, "ClimbWall", true)]
    [InlineData(1.3f, 0f, "ClimbWall", false)]   // the chest does not reach the wall
    [InlineData(0.6f, 90f, "ClimbWall", false)]  // side-on
    [InlineData(0.6f, 180f, "ClimbWall", false)] // its back to the wall
    [InlineData(0.6f, 0f, "Block", false)]       // a wall that is not on the climbing layer
    public void The_climb_button_shows_and_attaches_only_facing_a_climbing_wall_closely(float distance, float turn, string kind, bool climbs)
    {
        using var p = AtWall(distance, turn, kind: kind);
        // Checked before the press, because a successful climb hides the button again.
        Assert.Equal(climbs, p.Hud.ClimbButton!.gameObject.activeSelf);

        p.Press("Climb");
        p.Run(1.2f);

        Assert.Equal(climbs, p.Climbing.IsClimbing);
        // The remaining checks describe a body held on the wall, so the cases that must not climb
        // end here.
        if (!climbs) return;
        Assert.False(p.Hud.ClimbButton.gameObject.activeSelf);
        // The start was 0.6 m out, so attaching has to draw the body in to 0.3 m, compared at two
        // decimals.
        Assert.Equal(0.3f, OffWall(p, 0f), 2);
        Assert.True(Facing(p, Vector3.UnitZ), $"faces {p.Body.forward}, not the wall");
        Assert.False(p.Rigidbody.useGravity);
    }

    [Fact]
    public void Holding_up_climbs_the_wall_and_mounts_its_top_edge_onto_the_ledge()
    {
        using var p = AtWall(0.6f);
        StartClimb(p);
        bool mountedUp = false;
        p.Stick(0f, 1f);

        Assert.True(p.RunUntil(() =>
        {
            // The mount-up state may be over by the time the climb ends, so it is looked for on
            // each poll and remembered.
            mountedUp |= p.Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name == "MountUp";
            return !p.Climbing.IsClimbing;
        }, 12f), $"still on the wall at {p.Position}");
        // Letting go of the stick keeps the player from walking on across a ledge that is only 2 m
        // deep.
        p.Release();
        Assert.True(p.RunUntil(() => p.Controller.m_IsGrounded, 2f));
        p.Run(0.5f);

        Assert.True(mountedUp, "the climb ended without the mount-up");
        Assert.Equal(WallHeight, p.Position.Y, 1);
        // The feet must be at least 0.2 m in from the front edge and not past the back one: Z from
        // -0.8 to 1.
        Assert.InRange(p.Position.Z, -WallDepth / 2f + 0.2f, WallDepth / 2f);
        Assert.True(p.Rigidbody.useGravity);
        Assert.Equal(PlayerBodyRadius, p.Body.GetComponent<Engine.Physics.CapsuleCollider>()!.radius);
    }

    /// <summary>
    /// Read from the code that equips the player, so the tests compare with the capsule's normal
    /// radius even if that value changes.
    /// </summary>
    const float PlayerBodyRadius = Kagejin.Content.Scenes.PlayerBody.Radius;

    [Fact]
    public void Pushing_down_at_height_climbs_down_and_at_the_foot_of_the_wall_lets_go()
    {
        using var p = AtWall(0.6f);
        StartClimb(p);
        p.Stick(0f, 1f);
        p.Run(1.5f);
        // The height reached is the reference for the descent, and the check on it makes sure
        // there is wall left to climb down.
        float high = p.Position.Y;
        Assert.True(high > 0.8f, $"only {high} m up");

        p.Stick(0f, -1f);
        // A short push down must lower the climber by more than 0.2 m without releasing it;
        // letting go is expected only further down.
        p.Run(0.5f);
        Assert.True(p.Climbing.IsClimbing, "let go high on the wall");
        Assert.True(p.Position.Y < high - 0.2f, "did not climb down");

        Assert.True(p.RunUntil(() => !p.Climbing.IsClimbing, 4f), $"still on the wall at {p.Position}");
        p.Release();
        Assert.True(p.Position.Y < 0.3f);
        Assert.True(p.Rigidbody.useGravity);
        Assert.Equal(0f, p.Rigidbody.drag);
        Assert.False(p.Controller.climbing);
    }

    [Theory]
    // the wall's yaw: the climber moves along walls facing any way and keeps its distance from them
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void Moving_sideways_follows_the_wall_whichever_way_it_faces(float wallYaw)
    {
        using var p = AtWall(0.6f, wallYaw: wallYaw);
        StartClimb(p);
        // Climbs a little first, so the sideways move starts above the foot of the wall; the
        // position is taken after that.
        p.Stick(0f, 1f);
        p.Run(0.6f);
        var before = p.Position;

        p.Stick(1f, 0f);
        p.Run(2f);

        // The wall's own right-hand direction. Projecting the move on it makes one check serve for
        // any yaw: at yaw 0 it is +X.
        var along = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, wallYaw, 0f));
        Assert.True(p.Climbing.IsClimbing);
        Assert.Equal(0.3f, OffWall(p, wallYaw), 1);
        Assert.True(Vector3.Dot(p.Position - before, along) > 1f, $"moved {p.Position - before} along a wall running {along}");
        Assert.Equal(before.Y, p.Position.Y, 1);
    }

    [Theory]
    // the wall's yaw: up a wall whose top leans back, the climber follows the face
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Climbing_a_leaning_wall_keeps_the_climber_on_its_face_whichever_way_it_faces(float wallYaw)
    {
        using var p = AtWall(0.6f, wallYaw: wallYaw, lean: 12f);
        StartClimb(p);
        p.Stick(0f, 1f);
        p.Run(2.5f);

        Assert.True(p.Climbing.IsClimbing);
        Assert.True(p.Position.Y > 1.5f, $"only {p.Position.Y} m up");
        // The face tilts away with height, so the gap is measured by a ray from the chest along
        // the body's forward. The mask lets the ray hit the climbing layer only.
        var chest = p.Position + Vector3.UnitY * ClimbingMechanics.ChestHeight;
        Assert.True(Engine.Physics.Physics.Raycast(chest, p.Body.forward, out var hit, 5f, LayerMask.Of(Layers.Climb)), "the wall is not ahead");
        Assert.InRange(hit.distance, 0.15f, 0.45f);
    }

    [Fact]
    public void Climbing_sideways_past_the_edge_of_a_wall_goes_round_its_corner_onto_the_next_face()
    {
        // A wall 2 m wide has its side edges at X -1 and 1, close enough to reach in a few
        // seconds.
        using var p = AtWall(0.6f, width: 2f);
        StartClimb(p);
        p.Stick(0f, 1f);
        p.Run(0.6f);

        p.Stick(1f, 0f);
        bool turnedRound = false;
        Assert.True(p.RunUntil(() =>
        {
            turnedRound |= p.Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name == "ClimbCornerRight";
            // Having gone right past the edge at X 1, the climber hangs on the east face and so
            // looks toward -X.
            return Facing(p, -Vector3.UnitX);
        }, 6f), $"faces {p.Body.forward} at {p.Position}");
        // Gives the corner clip time to end; the checks below require that its state has been left
        // while the climb goes on.
        p.Run(0.5f);

        Assert.True(turnedRound, "the climber went round the corner without its corner clip");
        Assert.NotEqual("ClimbCornerRight", p.Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name);
        Assert.True(p.Climbing.IsClimbing);
        // The east face is at X 1 and the climber keeps 0.3 m off it, hence 1.3.
        Assert.Equal(1f + 0.3f, p.Position.X, 1);
        Assert.InRange(p.Position.Z, -WallDepth / 2f, WallDepth / 2f);
    }

    public static TheoryData<string> Blockers() => new() { "aiming", "swimming", "dead", "cutscene" };

    /// <summary>
    /// Puts the player in the state a blocker names. A name without a case here changes nothing, so
    /// a new entry in Blockers needs a case as well.
    /// </summary>
    static void Block(Trainee p, string blocker)
    {
        switch (blocker)
        {
            case "aiming": p.Controller.ArcherMode = true; break;
            case "swimming": p.Swim.SwimMode = true; break;
            case "dead": p.Avatar.Damage(1000f, 0f, null, p.Position, null, false); break;
            case "cutscene": CameraManager.Instance!.FocusThis(true, p.Body); break;
        }
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Nobody_climbs_while_aiming_swimming_dead_or_in_a_cutscene(string blocker)
    {
        using var p = AtWall(0.6f);
        Block(p, blocker);
        p.Run(2);

        Assert.False(p.Hud.ClimbButton!.gameObject.activeSelf);
        // The hidden button can't be used, so the climb is asked for directly: the refusal has to
        // come from the climbing code too.
        p.Climbing.TriggerClimb();
        p.Run(0.5f);
        Assert.False(p.Climbing.IsClimbing);
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void What_keeps_a_player_off_the_walls_also_takes_a_climber_off_and_leaves_nothing_of_the_climb_behind(string blocker)
    {
        using var p = AtWall(0.6f);
        StartClimb(p);
        p.Stick(0f, 1f);
        p.Run(1f);

        // The stick is still held up when the blocker strikes, so the climb must end against the
        // player's input.
        Block(p, blocker);
        p.Run(3);

        Assert.False(p.Climbing.IsClimbing);
        Assert.False(p.Controller.climbing);
        Assert.False(p.Animator.GetBool(AnimatorParams.IsClimbing));
        Assert.Equal(PlayerBodyRadius, p.Body.GetComponent<Engine.Physics.CapsuleCollider>()!.radius);
        // The fight buttons the wall put away are back, unless the water holds them.
        Assert.Equal(blocker != "swimming", Trainee.Named("AttackButton").activeSelf);
        // Swimming is exempt from the gravity check; after the other blockers gravity must be on
        // again.
        Assert.True(p.Rigidbody.useGravity || blocker == "swimming");
    }
}
