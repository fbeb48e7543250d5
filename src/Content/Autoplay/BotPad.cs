using System.Numerics;
using Kagejin.Engine.Input;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// What the bot presses in one frame, written into the input state under the same names the keyboard,
/// the mouse and the on-screen controls use. A tap holds a button for one frame; since the game reads a
/// press on the frame a button goes down, a button held the frame before cannot be tapped again until
/// it has been let go for a frame. A click puts the pointer on a screen point and presses the left
/// button there, letting go the frame after, as a mouse click on a HUD button does. The pointer then stays
/// where the bot last clicked, over whatever the window's real mouse says, so the button is let go where
/// it was pressed and the click counts.
/// </summary>
public sealed class BotPad
{
    /// <summary>Every button the bot owns: outside its presses they read released.</summary>
    public static readonly string[] Buttons = { "Jump", "Run", "Attack", "Fire1", "Climb", "StealthKill", "Use", "ArcherMode", "Spell1", "Spell2", "Spell3" };
    /// <summary>Every axis the bot owns: outside its pushes they read 0.</summary>
    public static readonly string[] Axes = { "Horizontal", "Vertical", "Swim", "Look X", "Look Y" };

    readonly bool[] held = new bool[Buttons.Length];
    readonly bool[] heldBefore = new bool[Buttons.Length];
    readonly float[] axes = new float[Axes.Length];
    Vector2? click, pointer;
    bool clickedBefore;

    /// <summary>Pushes the stick: <paramref name="horizontal"/> and <paramref name="vertical"/> in -1..1, the move axes of the keyboard or the on-screen stick.</summary>
    public void Stick(float horizontal, float vertical)
    {
        axes[0] = Math.Clamp(horizontal, -1f, 1f);
        axes[1] = Math.Clamp(vertical, -1f, 1f);
    }

    /// <summary>Pushes the swim axis (up +1, down -1).</summary>
    public void Swim(float value) => axes[2] = Math.Clamp(value, -1f, 1f);

    /// <summary>Pushes the look stick (the gamepad's right stick, which turns the camera): right and up positive, -1..1.</summary>
    public void Look(float x, float y)
    {
        axes[3] = Math.Clamp(x, -1f, 1f);
        axes[4] = Math.Clamp(y, -1f, 1f);
    }

    /// <summary>Holds a button this frame.</summary>
    public void Hold(string button) => held[IndexOf(button)] = true;

    /// <summary>Presses a button this frame when it was up the frame before; true when the press happens.</summary>
    public bool Tap(string button)
    {
        int i = IndexOf(button);
        if (heldBefore[i]) return false;
        held[i] = true;
        return true;
    }

    /// <summary>True when the button was held the frame before (a tap now would not go down).</summary>
    public bool WasHeld(string button) => heldBefore[IndexOf(button)];

    /// <summary>Clicks at a screen point (pixels, origin bottom-left) when the pointer was up the frame before; true when the click happens.</summary>
    public bool Click(Vector2 screen)
    {
        if (clickedBefore) return false;
        click = screen;
        return true;
    }

    /// <summary>Writes this frame's presses into <paramref name="state"/> and starts the next frame with everything let go.</summary>
    public void WriteTo(InputState state)
    {
        for (int i = 0; i < Axes.Length; i++) state.SetAxis(Axes[i], axes[i]);
        for (int i = 0; i < Buttons.Length; i++) state.SetButton(Buttons[i], held[i]);
        if (click is { } at)
        {
            // A click is the pointer's alone: no finger on the screen at the same time.
            state.ClearTouches();
            pointer = at;
        }
        if (pointer is { } stays) state.mousePosition = stays;
        state.SetMouseButton(0, click != null);
        clickedBefore = click != null;
        click = null;
        Array.Copy(held, heldBefore, held.Length);
        Array.Clear(held);
        Array.Clear(axes);
    }

    static int IndexOf(string button)
    {
        int i = Array.IndexOf(Buttons, button);
        if (i < 0) throw new ArgumentException($"the bot has no button '{button}'", nameof(button));
        return i;
    }
}
