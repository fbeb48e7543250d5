namespace Kagejin.Engine.Input;

/// <summary>Fills the input state at the start of each frame (keyboard, mouse, gamepad, touches).</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
