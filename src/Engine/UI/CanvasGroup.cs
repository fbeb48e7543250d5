using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Settings for an element and everything below it: an alpha that multiplies into their drawing,
/// whether they take pointer input at all, and whether their controls can be used. Groups further up
/// combine with this one unless <see cref="ignoreParentGroups"/> is set. A disabled group has no
/// effect. Defaults: alpha 1, interactable, blocks raycasts.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaV = 1f;

    /// <summary>Opacity 0..1 for this element and its children. Default 1.</summary>
    public float alpha { get => alphaV; set => alphaV = Mathf.Clamp01(value); }

    /// <summary>When false, controls below this group ignore input and look disabled. Default true.</summary>
    public bool interactable = true;

    /// <summary>When false, pointers pass through this element and its children. Default true.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When true, groups above this one do not apply. Default false.</summary>
    public bool ignoreParentGroups;

    internal override void OnAttached() => RectTransform.Of(gameObject);

    /// <summary>True when every group that applies to the object allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
