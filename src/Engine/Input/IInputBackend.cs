namespace Kagejin.Engine.Input;

/// <summary>Fills the input state at the start of each frame (keyboard, mouse, gamepad, touches).</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's axes, buttons, keys, mouse and touches into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
