namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves

/// <summary>The pictures the program draws in code, so the HUD needs no image files.</summary>
public enum UIIcon
{
    EyeCalm,
    EyeAlert,
    Coin,
    Heart,
    Lock,
    Sword,
    Bow,
    SlowMotion,
    FastMotion,
    Invisibility,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Pause,
    Skip,
    Play,
    Close,
    Check,
    Star,
}
