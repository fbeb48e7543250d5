using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// A part of the UI inside which the keyboard and gamepad focus moves: a menu screen or a panel over it.
/// The front scope (the active one enabled last) takes the navigation; a panel opened over a screen
/// holds the focus until it closes, and the screen then gets back the control it had focused. Where no
/// scope is active the arrows and buttons are left to the game.
/// Defaults: the first control in hierarchy order is focused first; Cancel does nothing.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The control focused when the scope first comes to the front. Default none (the first control in hierarchy order).</summary>
    public Selectable? firstSelected;

    /// <summary>Run when Cancel (Escape, Backspace or the gamepad's east button) is pressed while this scope is in front. Default empty.</summary>
    public GameEvent onCancel { get; } = new();

    /// <summary>The control that had the focus when the scope last was in front.</summary>
    internal Selectable? lastFocused;

    internal int enableSerial;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <inheritdoc/>
    public override void OnEnable() => GameHost.Current.GetSystem<UINavigation>().AddScope(this);
    /// <inheritdoc/>
    public override void OnDisable() => GameHost.Current.GetSystem<UINavigation>().RemoveScope(this);
}
