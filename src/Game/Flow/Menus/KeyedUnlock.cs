using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// A button of the level map that opens by default or by a key of its own (an episode, a level). An
/// empty key is the object's name, so no two of them share the key "".
/// </summary>
public abstract class KeyedUnlock : Behaviour
{
    /// <summary>The key that opens it. Default empty: the object's name.</summary>
    public string PrefName = "";
    /// <summary>Open from the start.</summary>
    public bool DefaultUnlock;
    /// <summary>Run-time: open now.</summary>
    public bool Unlock;

    public override void Awake() => ResolvePrefName();

    void ResolvePrefName()
    {
        if (string.IsNullOrEmpty(PrefName)) PrefName = gameObject.name;
    }

    /// <summary>Start-up: reads the open state.</summary>
    public void Init() => CheckForUnlock();

    /// <summary>Open when open by default or by its key; then shows it so.</summary>
    public void CheckForUnlock()
    {
        ResolvePrefName();
        Unlock = DefaultUnlock || Preferences.GetInt(PrefName) == 1;
        Show(Unlock);
    }

    /// <summary>Opens it for good.</summary>
    protected void Open()
    {
        ResolvePrefName();
        Preferences.SetInt(PrefName, 1);
        CheckForUnlock();
    }

    /// <summary>Shows the open or closed state.</summary>
    protected abstract void Show(bool open);
}
