using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// Marks a scene object as an objective the path guide may lead to. While several are shown, the guide
/// leads to the one made first (scene order), so a level lays out its objectives in the order they are
/// met and hides each once it is reached.
/// </summary>
public sealed class PathTarget : Behaviour
{
    // The shown targets, kept here so the guide finds the first one every frame without searching the scenes.
    static readonly List<PathTarget> shown = new();
    static long made;
    long order;

    /// <summary>The ring on the ground that marks the objective; hidden with the path line during a cutscene. Default none.</summary>
    public Kagejin.Engine.Rendering.Renderer? marker;

    public override void Awake() => order = ++made;

    public override void OnEnable() => shown.Add(this);

    public override void OnDisable() => shown.Remove(this);

    /// <summary>The shown target of the loaded scenes made first, or null.</summary>
    public static PathTarget? First()
    {
        ForgetGone();
        PathTarget? first = null;
        for (int i = 0; i < shown.Count; i++)
            if (first == null || shown[i].order < first.order) first = shown[i];
        return first;
    }

    /// <summary>Fills <paramref name="into"/> with the shown targets of the loaded scenes, first made first.</summary>
    public static void All(List<PathTarget> into)
    {
        ForgetGone();
        into.Clear();
        into.AddRange(shown);
        into.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    // A target left in a scene that is no longer loaded (a host gone without tearing it down) is no objective.
    static void ForgetGone()
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (!SceneServices.IsLive(shown[i])) shown.RemoveAt(i);
    }
}
