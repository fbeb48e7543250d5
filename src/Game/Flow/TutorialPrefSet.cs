using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Flow;

/// <summary>Stores a number under a designer key, to arm (1) or disarm (0) one-time tutorial calls.</summary>
public sealed class TutorialPrefSet : Behaviour
{
    /// <summary>The key; empty is no key, and nothing is stored.</summary>
    public string PlayerPrefName = "";

    public void SetPref(int i)
    {
        if (string.IsNullOrEmpty(PlayerPrefName)) { Log.Warning($"TutorialPrefSet on '{gameObject.name}' has no key: nothing stored"); return; }
        Preferences.SetInt(PlayerPrefName, i);
    }
}
