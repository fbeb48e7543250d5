using System.Numerics;
using Kagejin.Engine.Input;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

public sealed class MouseOverControlsTests
{
    sealed class Mouse : IInputDevice
    {
        public Vector2 position;
        public bool left;
        public void Read(InputDevices into)
        {
            into.mousePosition = position;
            into.SetKey(KeyCode.Mouse0, left);
        }
    }

    /// <summary>A click on the HUD's joystick or buttons moves the control, not the sword.</summary>
    [Theory]
    [InlineData(100f, 100f, false)]   // on the button
    [InlineData(1500f, 700f, true)]   // on open ground
    [InlineData(1500f, 300f, true)]   // on a look pad, which leaves the pointer to the game
    public void A_mouse_press_on_a_control_is_not_read_as_attack(float x, float y, bool attacks)
    {
        using var f = new UIFixture();
        var clicks = new List<string>();
        f.ButtonAt("Jump", 0, 0, 300, 300, clicks);
        var pad = f.Box("Look", 1000, 0, 920, 500).gameObject.AddComponent<TouchPad>();
        pad.countsAsUI = false;
        var mouse = new Mouse();
        f.host.InputBackend = new MappedInputBackend(mouse, InputBindings.Default());
        f.host.Frame(1f / 60f);

        mouse.position = new Vector2(x, y);
        mouse.left = true;
        f.host.Frame(1f / 60f);
        bool attackHeld = f.host.Input.GetButton("Attack");
        f.host.Frame(1f / 60f);
        attackHeld &= f.host.Input.GetButton("Attack");
        mouse.left = false;
        f.host.Frame(1f / 60f);

        Assert.Equal(attacks, attackHeld);
        Assert.False(f.host.Input.GetButton("Attack"));
        Assert.Equal(attacks ? 0 : 1, clicks.Count);
    }
}
