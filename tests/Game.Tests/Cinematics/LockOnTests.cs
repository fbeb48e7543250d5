/*
 * Checks the lock-on from the list of visible targets through to the camera, HUD and player
 * controller it drives. A test builds a GuardField whose callback places the guards, runs about
 * half a second so that the target list fills, then locks on by button, key or a direct BattleMode
 * call. Results are read back from the CameraManager singleton's lock-on and orbit rig. The field
 * must therefore exist before LockOn or Rig is touched, and frames must run before a guard can be
 * locked.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Combat;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Cinematics;

/// <summary>The player stands at the origin facing north; guards stand ahead of it, looking away.</summary>
public sealed class LockOnTests
{
    /// <summary>
    /// Looked up through the singleton at each access rather than cached, so a test gets the camera
    /// objects of the field it has just built. Reading it before a field exists fails on the null
    /// instance.
    /// </summary>
    static CameraLockOn LockOn => CameraManager.Instance!.cameraLockOn!;
    static OrbitCamera Rig => CameraManager.Instance!.MainCamera!;

    /// <summary>
    /// The first row is the baseline, a living guard 8 m ahead, and the other rows change one
    /// condition each. The wall stands at z = 4, halfway to the guard. The button must agree with
    /// the list in each row, so it may not show when there is nobody to lock onto.
    /// </summary>
    [Theory]
    // where the guard stands (x, z), a wall between, killed, listed
    [InlineData(0f, 8f, false, false, true)]
    [InlineData(0f, 8f, true, false, false)]
    [InlineData(0f, -8f, false, false, false)]  // behind the camera
    [InlineData(0f, 20f, false, false, false)]  // beyond the search radius
    [InlineData(0f, 8f, false, true, false)]    // dead, though in sight
    public void The_lock_on_lists_only_living_enemies_in_view_and_offers_its_button_for_them(float x, float z, bool wall, bool dead, bool listed)
    {
        Enemy guard = null!;
        using var field = new GuardField(() =>
        {
            guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(x, 0f, z));
            if (wall) GuardField.Wall(new Vector3(0f, 2f, 4f), new Vector3(6f, 4f, 0.4f));
        });
        // Killed after the field is built but before the half second runs, so the search meets a
        // body that is in range and in sight.
        if (dead) guard.Death(false);
        field.Run(0.5f);

        Assert.Equal(listed, LockOn.visibleTargets.Contains(guard.transform));
        Assert.Equal(listed, LockOn.LockOnButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// The guard stands off to one side at (3, 8), a heading of about 20.6 degrees from the origin.
    /// A rig still facing north would miss the 8 degree tolerance, so the check proves a turn.
    /// </summary>
    [Fact]
    public void Locking_on_faces_the_enemy_pitches_the_rig_and_puts_the_player_into_battle_until_unlocked()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(3f, 0f, 8f)));
        field.Run(0.5f);
        var controller = GuardField.Player.GetComponent<ThirdPersonMovementController>()!;

        LockOn.LockOnButton!.onClick.Invoke();
        // The turn and the tilt are eased over frames, so they get 1.5 seconds to settle before
        // the angles are compared.
        field.Run(1.5f);

        Assert.True(LockOn.InBattleMode);
        Assert.True(Rig.focus);
        Assert.Same(guard.LockOnPoint, Rig.focusTarget);
        Assert.Equal(25f, Rig.xRotationAnglePivot);
        // Euler angles may come back as 0..360; DeltaAngle folds them to -180..180 so that the
        // range check works on either side of zero.
        Assert.InRange(Mathf.DeltaAngle(0f, Rig.m_Pivot!.localEulerAngles.X), 24f, 26f);
        // The heading is measured from the rig, which is what turns, and not from the player.
        // Atan2 takes X before Z because yaw 0 points along +Z.
        var toGuard = guard.transform.position - Rig.transform.position;
        Assert.InRange(Mathf.DeltaAngle(Rig.transform.eulerAngles.Y, MathF.Atan2(toGuard.X, toGuard.Z) * Mathf.Rad2Deg), -8f, 8f);
        Assert.True(controller.BattleMode);
        Assert.True(LockOn.unLockBtn!.gameObject.activeSelf);
        Assert.False(LockOn.LockOnButton.gameObject.activeSelf);
        Assert.Same(LockOn.jumpsprite[1], LockOn.Jump!.sprite);
        Assert.False(GuardField.Game.UIManager!.archerModeBtn!.interactable);

        LockOn.unLockBtn.onClick.Invoke();
        field.Run(0.3f);
        Assert.False(LockOn.InBattleMode);
        Assert.False(controller.BattleMode);
        Assert.Equal(0f, Rig.xRotationAnglePivot);
        Assert.Same(LockOn.jumpsprite[0], LockOn.Jump.sprite);
        Assert.True(LockOn.LockOnButton.gameObject.activeSelf); // offered again while the guard is in view
    }

    [Fact]
    public void The_lock_on_key_of_keyboard_and_gamepad_locks_onto_an_enemy_in_view_and_lets_go_at_the_next_press()
    {
        var keys = InputBindings.Default();
        Assert.NotEqual(KeyCode.None, keys.KeyOf("LockOn", gamepad: false));
        Assert.NotEqual(KeyCode.None, keys.KeyOf("LockOn", gamepad: true));
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(3f, 0f, 8f)));
        // The target list is filled by running frames, so a press straight after the field is
        // built finds nobody and must leave battle mode off.
        field.Host.PressButton("LockOn");                        // nothing in view yet
        Assert.False(LockOn.InBattleMode);
        field.Run(0.5f);

        field.Host.PressButton("LockOn");
        Assert.True(LockOn.InBattleMode);
        Assert.Same(guard.LockOnPoint, Rig.focusTarget);
        field.Run(0.3f);

        field.Host.PressButton("LockOn");
        Assert.False(LockOn.InBattleMode);
    }

    [Fact]
    public void While_the_player_aims_the_bow_neither_button_nor_a_death_changes_battle_mode()
    {
        Enemy guard = null!;
        using var field = new GuardField(() => guard = GuardField.Sentry(GuardKind.Swordsman, new Vector3(0f, 0f, 8f)));
        field.Run(0.5f);
        GuardField.Player.GetComponent<ThirdPersonMovementController>()!.ArcherMode = true;

        LockOn.BattleMode(true);
        Assert.False(LockOn.InBattleMode);

        // Battle mode can't be entered while aiming, so archer mode goes off just long enough to
        // lock on, then comes back before the guard dies.
        GuardField.Player.GetComponent<ThirdPersonMovementController>()!.ArcherMode = false;
        LockOn.BattleMode(true);
        GuardField.Player.GetComponent<ThirdPersonMovementController>()!.ArcherMode = true;
        guard.Death(false);
        Assert.True(LockOn.InBattleMode);
    }

    [Fact]
    public void The_lock_hands_on_when_the_locked_enemy_dies_ignores_other_deaths_and_ends_with_the_last_one()
    {
        Enemy first = null!, second = null!, bystander = null!;
        using var field = new GuardField(() =>
        {
            first = GuardField.Sentry(GuardKind.Swordsman, new Vector3(-1f, 0f, 7f));
            second = GuardField.Sentry(GuardKind.SpearCaptain, new Vector3(2f, 0f, 9f));
            bystander = GuardField.Sentry(GuardKind.Thrower, new Vector3(-4f, 0f, 10f));
        });
        field.Run(0.5f);
        // The hand-over needs candidates, so all three guards must be listed before the lock is
        // taken.
        Assert.Equal(3, LockOn.visibleTargets.Count);
        LockOn.BattleMode(true);
        // Which guard gets picked first is left open: the locked one is found by matching its
        // LockOnPoint to the rig's target, and the other two become the bystander and the heir.
        var locked = Rig.focusTarget;
        var lockedGuard = new[] { first, second, bystander }.Single(g => g.LockOnPoint == locked);
        var others = new[] { first, second, bystander }.Where(g => g != lockedGuard).ToArray();

        // A guard the player is not locked onto dies: nothing changes.
        others[0].Death(false);
        field.Run(0.3f);
        Assert.True(LockOn.InBattleMode);
        Assert.Same(locked, Rig.focusTarget);

        // The locked one dies: the lock moves to the guard still standing.
        lockedGuard.Death(false);
        field.Run(0.3f);
        Assert.True(LockOn.InBattleMode);
        Assert.Same(others[1].LockOnPoint, Rig.focusTarget);

        // The last one dies: battle mode ends.
        others[1].Death(false);
        field.Run(0.3f);
        Assert.False(LockOn.InBattleMode);
        Assert.False(Rig.focus);
        Assert.Equal(0f, Rig.xRotationAnglePivot);
        Assert.False(LockOn.unLockBtn!.gameObject.activeSelf);
    }
}
