namespace Kagejin.Engine.Cameras;

/// <summary>The phase of one <see cref="CameraShakeInstance"/>.</summary>
public enum ShakeState
{
    /// <summary>Growing to full strength.</summary>
    FadingIn,
    /// <summary>Dying away.</summary>
    FadingOut,
    /// <summary>Over (or refused by a switched-off shaker).</summary>
    Inactive,
}
