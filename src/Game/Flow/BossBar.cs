using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The boss health bar at the top of the HUD with the boss's name over it. A boss asks to be followed
/// (<see cref="Follow"/>); bosses that share a name (the skull brothers) share the bar, which shows their
/// health together. The bar shows while one of them lives and goes when the last falls.
/// </summary>
public sealed class BossBar : SceneService<BossBar>
{
    /// <summary>The bar; its object holds the whole piece.</summary>
    public Slider? Bar;
    /// <summary>The boss's name over the bar.</summary>
    public Text? Title;

    readonly List<Humanoid> followed = new();
    string followedTitle = "";

    /// <summary>The bosses the bar follows now.</summary>
    public IReadOnlyList<Humanoid> Followed => followed;

    /// <summary>Follows <paramref name="boss"/> under <paramref name="title"/>; a new name lets go of the bosses followed so far.</summary>
    public void Follow(string title, Humanoid boss)
    {
        if (title != followedTitle)
        {
            followed.Clear();
            followedTitle = title;
        }
        if (!followed.Contains(boss)) followed.Add(boss);
        if (Title != null) Title.text = title;
        Refresh();
    }

    public override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (Bar == null) return;
        float health = 0f, full = 0f;
        bool living = false;
        foreach (var boss in followed)
        {
            if (!boss.IsAlive()) continue;
            full += boss.maxhealth;
            health += MathF.Max(0f, boss.health);
            living |= !boss.isDead;
        }
        if (living)
        {
            if (Bar.maxValue != full) Bar.maxValue = full;
            if (Bar.value != health) Bar.value = health;
        }
        if (Bar.gameObject.activeSelf != living) Bar.gameObject.SetActive(living);
    }
}
