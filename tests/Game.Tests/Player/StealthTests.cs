using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Combat;

namespace Kagejin.Game.Tests.Player;

/// <summary>
/// A sword guard stands 3 m north of the origin, facing north (away from a player at the origin, who
/// faces north too); a bush grows 6 m west of the origin.
/// </summary>
public sealed class StealthTests
{
    static readonly Vector3 GuardPost = new(0f, 0f, 3f), BushAt = new(-6f, 0f, 0f);

    static StealthMechanics Stealth => GuardField.Avatar.GetComponent<StealthMechanics>()!;
    static Engine.UI.Button KillButton => UIManager.Instance!.StealthKillButton!;

    // One timeline only, so each is played by its own case.
    static Engine.Timeline.TimelineAsset OnlyKill(int which)
    {
        var kills = Stealth.StealthKillPlayeAble;
        var kill = kills[which];
        kills.RemoveAll(k => k != kill);
        return kill;
    }

    static GuardField Field(out Enemy guard, float guardYaw = 0f)
    {
        Enemy made = null!;
        var field = new GuardField(() =>
        {
            made = GuardField.Sentry(GuardKind.Swordsman, GuardPost, guardYaw);
            Bush.Build(Bush.Size).transform.position = BushAt;
        });
        guard = made;
        field.PutPlayer(new Vector3(0f, 0f, -30f));
        field.Run(0.5f);
        return field;
    }

    [Fact]
    public void Stealth_mode_holds_only_inside_a_bush_and_looks_see_through()
    {
        using var field = Field(out _);
        var input = GuardField.Avatar.GetComponent<ThirdPersonInput>()!;
        var look = GuardField.Avatar.GetComponentInChildren<ShaderEffect>(true)!;

        field.PutPlayer(BushAt);
        field.Run(0.2f);
        Assert.True(Stealth.stealthmode && input.crouch);
        Assert.Equal(0.5f, look.mat[0].GetFloat("_Opacity", 1f));

        field.PutPlayer(BushAt + new Vector3(5f, 0f, 0f));
        field.Run(0.2f);
        Assert.False(Stealth.stealthmode || input.crouch);
        Assert.Equal(1f, look.mat[0].GetFloat("_Opacity", 1f));

        GuardField.Player.gameObject.tag = GameTags.Invisible;     // the invisibility spell does not keep the player out of bushes
        field.PutPlayer(BushAt);
        field.Run(0.2f);
        Assert.True(Stealth.stealthmode);
    }

    [Fact]
    public void A_spotted_player_cannot_hide_but_can_always_come_out_of_a_bush()
    {
        using var field = Field(out _);
        GuardField.Avatar.Detect = true;
        field.PutPlayer(BushAt);
        field.Run(0.3f);
        Assert.False(Stealth.stealthmode);

        GuardField.Avatar.Detect = false;                         // lost again: staying in the bush hides
        field.Run(0.1f);
        Assert.True(Stealth.stealthmode);
        GuardField.Avatar.Detect = true;                          // spotted while hiding: out of the bush it is out of stealth
        field.PutPlayer(BushAt + new Vector3(5f, 0f, 0f));
        field.Run(0.2f);
        Assert.False(Stealth.stealthmode);
        Assert.False(GuardField.Avatar.GetComponent<ThirdPersonInput>()!.crouch);
    }

    [Fact]
    public void A_guard_that_has_not_spotted_the_player_does_not_see_it_hiding_in_its_cone()
    {
        using var field = Field(out var guard, guardYaw: 180f);
        field.PutPlayer(new Vector3(0f, 0f, -6f));
        field.Run(0.2f);
        Assert.True(guard.Detect);                                // walking in its view: spotted

        guard.Undetect();
        GuardField.Avatar.Detect = false;
        Bush.Build(Bush.Size).transform.position = new Vector3(0f, 0f, -6f);
        field.Run(0.5f);

        Assert.True(Stealth.stealthmode);
        Assert.False(guard.Detect);
    }

    [Theory]
    // where the player stands and which way it faces (degrees), what else is so; the kill button shows
    [InlineData(0f, 0f, "", true)]
    [InlineData(0f, 15f, "", false)]             // the guard exactly half the cone's opening off the player's facing
    [InlineData(0f, 14f, "", true)]              // just inside
    [InlineData(-2.5f, 0f, "", false)]           // 3.9 m off, 40° to the side
    [InlineData(0f, 0f, "far", false)]           // out of reach
    [InlineData(0f, 0f, "dead", false)]
    [InlineData(0f, 0f, "alarmed", false)]       // a guard that has the player is no target
    [InlineData(0f, 0f, "archer", false)]
    public void The_kill_button_shows_only_for_an_unaware_living_guard_in_the_cone(float x, float yaw, string what, bool shown)
    {
        using var field = Field(out var guard);
        var at = what == "far" ? new Vector3(0f, 0f, -3f) : new Vector3(x, 0f, 0f);
        GuardField.Player.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        Engine.Physics.Physics.SyncTransforms();
        if (what == "dead") guard.Death(false);
        if (what == "alarmed") guard.Detect = true;
        if (what == "archer") GuardField.Avatar.Controller!.archerMode = true;
        field.Run(0.2f);
        Assert.Equal(shown, KillButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_stealth_kill_plays_out_and_the_guard_dies_at_its_end_with_the_player_back_in_play(int which)
    {
        using var field = Field(out var guard);
        var kill = OnlyKill(which);
        guard.Damaged = true;                                      // still recovering from a blow: the kill lands all the same
        field.PutPlayer(Vector3.Zero);
        field.Run(0.2f);
        Assert.True(KillButton.gameObject.activeSelf);

        KillButton.onClick.Invoke();
        field.Run(0.3f);
        var cutscenes = TimelineManager.Instance!;
        Assert.True(cutscenes.timeline && cutscenes.Stealth);
        Assert.False(guard.isDead);
        Assert.False(GuardField.Avatar.GetComponent<ThirdPersonInput>()!.CanControl);
        var victimModel = Stealth.targetanim!.gameObject;

        Assert.True(field.RunUntil(() => guard.isDead, (float)kill.duration + 0.5f), "the guard outlived its stealth kill");
        field.Run(0.3f);
        Assert.False(cutscenes.timeline);
        Assert.True(GuardField.Avatar.GetComponent<ThirdPersonInput>()!.CanControl);
        Assert.Null(GuardField.Player.parent);
        var model = CharacterManager.Instance!.CurrentCharacter!;
        Assert.Same(GuardField.Player, model.transform.parent);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);
        Assert.Contains("Stealth Kill", Flow.Level.PopUps());

        field.Run(StealthMechanics.VictimModelLife);
        Assert.True(victimModel.IsDestroyed);

        // And on: the player walks away from the kill as before it.
        var from = GuardField.Player.position;
        field.Host.Input.SetAxis("Horizontal", 1f);
        field.Run(1.5f);
        field.Host.Input.SetAxis("Horizontal", 0f);
        Assert.True(Vector3.Distance(from, GuardField.Player.position) > 1f, $"the player is stuck at {GuardField.Player.position} after the kill");
    }

    [Theory]
    [InlineData("turned")]
    [InlineData("alarmed")]
    [InlineData("twice")]
    public void The_kill_press_checks_its_target_again(string what)
    {
        using var log = Log.Capture();
        using var field = Field(out var guard);
        field.PutPlayer(Vector3.Zero);
        field.Run(0.2f);
        Assert.NotNull(Stealth.StealthTarget);

        if (what == "turned") GuardField.Player.rotation = Rotation.Euler(0f, 90f, 0f);   // the target of the last search is no longer in the cone
        if (what == "alarmed") guard.Detect = true;
        KillButton.onClick.Invoke();
        if (what == "twice") KillButton.onClick.Invoke();                                  // a second press while the kill runs
        field.Run(0.1f);

        bool killing = what == "twice";
        Assert.Equal(killing, TimelineManager.Instance!.timeline);
        Assert.Equal(1, log.CountOf("Stealth kill: no unaware guard within reach"));
    }

    // The guard's cone on the ground and the bar over his head belong to his body: while a kill carries
    // the body off, neither may be left standing where he was.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void During_a_stealth_kill_the_guards_cone_and_bar_do_not_stay_behind_his_body(int which)
    {
        using var field = Field(out var guard);
        var kill = OnlyKill(which);
        guard.healthBar!.gameObject.SetActive(true);                   // shown since an earlier blow
        field.PutPlayer(Vector3.Zero);
        field.Run(0.2f);
        Assert.True(guard.viewMeshFilter!.gameObject.activeInHierarchy);

        KillButton.onClick.Invoke();
        var hips = Stealth.targetanim!.GetBoneTransform(Engine.Animation.HumanBodyBones.Hips)!;
        var behind = new List<string>();
        for (int frame = 0; !guard.isDead && frame < (kill.duration + 0.5) * 60; frame++)
        {
            field.Host.Frame(1f / 60f);
            foreach (var (name, part) in new[] { ("cone", guard.viewMeshFilter.transform), ("bar", guard.healthBar.transform) })
            {
                if (!part.gameObject.activeInHierarchy) continue;
                var apart = part.position - hips.position;
                if (new Vector2(apart.X, apart.Z).Length() > 0.75f) behind.Add($"{name} {new Vector2(apart.X, apart.Z).Length():0.00} m off at frame {frame}");
            }
        }
        Assert.True(guard.isDead);
        Assert.True(behind.Count == 0, string.Join("; ", behind.Take(6)));
    }
}
