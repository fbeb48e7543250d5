using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Services;

/// <summary>
/// A promotion tile in the level list: it leaves the list at creation and takes its place again (at
/// the same position) only once its promotion has something to show.
/// </summary>
public sealed class LevelsAdsHandler : Behaviour
{
    /// <summary>The scroll list that holds the tile, found among its parents.</summary>
    public ScrollRect? m_ScrollRect;
    /// <summary>The tile's own promotion.</summary>
    public CrossPromoController? m_ScrollViewAdd;
    /// <summary>The tile's position among its siblings.</summary>
    public int c;

    public override void Awake()
    {
        m_ScrollRect = GetComponentInParent<ScrollRect>();
        m_ScrollViewAdd = GetComponent<CrossPromoController>();
        m_ScrollViewAdd?.PromoWindow?.SetActive(false);
        c = transform.GetSiblingIndex();
        transform.SetParent(null, false);
    }

    public override void Start() => StartRoutine(WaitForPromotion());

    IEnumerator WaitForPromotion()
    {
        while (m_ScrollViewAdd?.PromoWindow == null || !m_ScrollViewAdd.PromoWindow.activeInHierarchy) yield return null;
        var content = m_ScrollRect?.content;
        if (content == null) yield break;
        transform.SetParent(content.transform, false);
        transform.SetSiblingIndex(c);
        transform.localScale = System.Numerics.Vector3.One;
    }
}
