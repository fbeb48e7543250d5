using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The player's answer to the tracking question, kept under "Tracking": 0 not asked yet, 1 agreed,
/// 2 declined (any non-zero value means answered). Nothing leaves the machine without agreement.
/// </summary>
public static class TrackingConsent
{
    public const int NotAsked = 0, Agreed = 1, Declined = 2;

    /// <summary>True once the player answered.</summary>
    public static bool Answered => Preferences.GetInt(PrefKeys.Tracking) != NotAsked;

    /// <summary>True only when the player agreed.</summary>
    public static bool HasAgreed => Preferences.GetInt(PrefKeys.Tracking) == Agreed;

    /// <summary>Stores the answer and lets the analytics send (or stop sending and drop what waits).</summary>
    public static void Store(bool agreed)
    {
        Preferences.SetInt(PrefKeys.Tracking, agreed ? Agreed : Declined);
        Apply();
    }

    /// <summary>Hands the stored answer to the platform's analytics.</summary>
    public static void Apply() => GameHost.Current.Platform.Analytics.UploadAllowed = HasAgreed;
}
