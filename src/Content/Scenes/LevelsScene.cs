/*
 * Builds the level map screen and wires its controls to one LevelSelection, which the build
 * methods fill with buttons, panels and lists. Episode pages are made first, then the boss page,
 * then the tabs. The pages list is shared: a tab's number is the index of its page, and ShowPage
 * leaves just that page on. EpisodePages gets the same list and picks the opening page when it
 * starts. Order matters throughout, because positions in the pages, episode, level and boss lists
 * serve as their numbers.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.Menus;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Flow.Menus;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The level map ("Levels"): the episode tabs on the left, the chosen episode's five level cards (each
/// its painted picture, number, name and lock) or the four boss fights on the right, the video unlock on
/// the lowest locked level, and the panels the map shows (boss fights open, unlocking, coming soon).
/// </summary>
public sealed class LevelsScene : ISceneBuilder
{
    public string Name => SceneNames.Levels;

    /// <summary>
    /// Cards are placed 470 apart across and 380 apart down on the episode pages, so this size
    /// leaves gaps of 30 and 50.
    /// </summary>
    static readonly Vector2 CardSize = new(440f, 330f);

    /// <summary>
    /// The pages have to exist before the end of this method: firstSelected reads map.Levels[0],
    /// which EpisodePage adds, and EpisodePages needs the complete list.
    /// </summary>
    public void Build()
    {
        Atmosphere.Evening.Apply();
        MenuKit.Camera("MapCamera", new Vector3(0f, 1.5f, -6f), new Vector3(0f, 1.5f, 0f));
        MenuKit.Services();

        var canvas = MenuKit.Screen("LevelsCanvas");
        var root = canvas.transform;
        var backdrop = UIFactory.CreatePanel(root, "Backdrop", new Color(0.04f, 0.05f, 0.10f, 0.55f), 0f);
        UIFactory.RectOf(backdrop).Stretch();
        var holder = new GameObject("LevelSelection");
        holder.AddComponent<SaveManager>();
        var map = holder.AddComponent<LevelSelection>();
        // Copies the names into a list of its own, so a change to the map's list does not reach
        // the shared array.
        map.LevelSceneName = new List<string>(LevelScenes.Names);
        canvas.gameObject.GetComponent<FocusScope>()!.onCancel.Bind("LevelSelection.LevelLoad(MainMenu)", () => map.LevelLoad(SceneNames.MainMenu));
        MenuKit.Back(root, () => map.LevelLoad(SceneNames.MainMenu));
        MenuKit.Title(root, "Title", "CHOOSE YOUR PATH", 76, UITheme.Gold, MenuKit.Top, new Vector2(0f, -34f));

        var pages = new List<GameObject>();
        // Index e is episode e, and the boss page goes in last. Tabs and EpisodePages.Start both
        // count on this order.
        for (int e = 0; e < LevelMapData.Episodes.Length; e++) pages.Add(EpisodePage(root, map, e));
        pages.Add(BossPage(root, map));
        Tabs(root, map, pages);
        canvas.gameObject.GetComponent<FocusScope>()!.firstSelected = map.Levels[0];
        map.ButtonPrefabAdsUnlock = AdsUnlockButton;

        map.BossFightsUnlockPanel = Notice(root, "BossFightsUnlockPanel", "BOSS FIGHTS OPEN", "Face Onimaru's champions any time from the Boss Fights tab.");
        map.DummyLoading = Toast(root, "DummyLoading", "Level unlocked!", 1.2f);
        // ComingSoon holds the text inside the toast, not the toast object. Toast returns its
        // object switched off, so the search has to include inactive ones.
        map.ComingSoon = Toast(root, "ComingSoon", "Coming soon", 1.8f).GetComponentInChildren<Text>(true);
        var loading = MenuKit.Loading(root);
        (map.Loading, map.LoadingSlider, map.LoadingText) = (loading.Panel, loading.Bar, loading.Percent);
        // Handed over in the same step as the component is added, since its Start reads Pages.
        holder.AddComponent<EpisodePages>().Pages = pages;
    }

    /// <summary>
    /// Makes one tab per episode and, on the extra last turn where e equals the number of episodes,
    /// the boss tab. With n episodes the boss tab has number n, which is also the index of the boss
    /// page.
    /// </summary>
    static void Tabs(Transform root, LevelSelection map, List<GameObject> pages)
    {
        for (int e = 0; e <= LevelMapData.Episodes.Length; e++)
        {
            // The click handler needs its own copy, because a for variable is shared by the
            // lambdas made in the loop. Capturing e would give the tabs its final value, one past
            // the last page, and a click would then hide all the pages.
            int page = e;
            bool bosses = e == LevelMapData.Episodes.Length;
            string label = bosses ? "Boss Fights" : $"Episode {e + 1}";
            var tab = UIFactory.CreateButton(root, bosses ? "BossFightsEpisode" : $"Episode{e + 1}", label, bosses ? UITheme.Danger : UITheme.Secondary, bosses ? UIIcon.Sword : null, 40);
            UIFactory.RectOf(tab).SetAnchor(MenuKit.TopLeft).SetSize(380f, 120f).SetPosition(60f, -200f - e * 150f);
            var lockIcon = UIFactory.CreateIcon(tab.transform, "Lock", UIIcon.Lock, Color.white);
            // Puts the lock first among the tab's children, the same place the lock has on a boss
            // button.
            lockIcon.transform.SetAsFirstSibling();
            UIFactory.RectOf(lockIcon).SetAnchor(MenuKit.Right).SetSize(52f, 52f).SetPosition(-10f, 0f);
            tab.onClick.Bind($"EpisodePages.Show({page})", () => ShowPage(pages, page));
            // the label keeps clear of the lock on the right
            var labelRect = UIFactory.RectOf(tab.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
            // The lock is 52 wide and set in by 10, so it needs 62 units; 64 just clears it.
            labelRect.offsetMax = new Vector2(-64f, 0f);
            if (bosses) map.BossFightsEpisode = tab;
            else
            {
                // Only the first episode is open by default.
                tab.gameObject.AddComponent<Episode>().DefaultUnlock = e == 0;
                map.Episode.Add(tab);
                // the episode's title inside its tab, under the number
                labelRect.anchorMin = new Vector2(0f, 0.36f);
                // Moves the label into the part above 36 percent of the tab's height, while the
                // caption takes the lowest 40 percent. On a tab 120 high they share a band of
                // about 5 units.
                labelRect.offsetMin = new Vector2(16f, 0f);
                var caption = UIFactory.CreateText(tab.transform, "Caption", LevelMapData.Episodes[e], 26, new Color(0.86f, 0.92f, 0.96f));
                var rt = UIFactory.RectOf(caption).SetAnchors(Vector2.Zero, new Vector2(1f, 0.4f));
                rt.offsetMin = new Vector2(16f, 6f);
                rt.offsetMax = new Vector2(-64f, 0f);
            }
        }
    }

    /// <summary>
    /// Switches the page with the given index on and the others off. An index outside the list
    /// matches nothing and leaves the screen without a page.
    /// </summary>
    internal static void ShowPage(List<GameObject> pages, int page)
    {
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
    }

    /// <summary>
    /// Fills one page with its level cards and adds their buttons to map.Levels. The pages must be
    /// built in episode order, because a button's place in that list has to equal its level number.
    /// </summary>
    static GameObject EpisodePage(Transform root, LevelSelection map, int episode)
    {
        var page = UIFactory.CreateRect(root, $"Episode{episode + 1}Page").SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        // The left inset keeps the page clear of the tabs, which start at 60 and are 380 wide, and
        // the top inset leaves room for the screen title.
        page.offsetMin = new Vector2(500f, 60f);
        page.offsetMax = new Vector2(-40f, -170f);
        MenuKit.Title(page.transform, "EpisodeTitle", LevelMapData.Episodes[episode], 48, UITheme.TextColor, MenuKit.Top, new Vector2(0f, 0f), 1300f);
        for (int k = 0; k < LevelMapData.LevelsPerEpisode; k++)
        {
            // Level numbers run on across episodes and start at 0. With five levels per episode,
            // the third card of the second episode is 1 * 5 + 2 = 7.
            int level = episode * LevelMapData.LevelsPerEpisode + k;
            // Three cards go in the upper row at x -470, 0 and 470. The next two go below at -235
            // and 235, centred under the gaps.
            var at = new Vector2(k < 3 ? -470f + k * 470f : -235f + (k - 3) * 470f, k < 3 ? 150f : -230f);
            map.Levels.Add(LevelCard(page.transform, map, level, at));
        }
        return page.gameObject;
    }

    /// <summary>
    /// Takes the level number from 0, which the click passes on, while the object name and badge
    /// show it from 1. LevelScenes has five names, so a level from number 5 up takes the painted
    /// card, as does one whose own picture comes back null.
    /// </summary>
    static Button LevelCard(Transform page, LevelSelection map, int level, Vector2 at)
    {
        var entry = LevelMapData.Levels[level];
        // the level's own picture where the program has drawn one, else its painted card
        var picture = level < LevelScenes.Names.Length ? LevelPictures.Of(LevelScenes.Names[level]) : null;
        var card = Card(page, $"Level{level + 1}", entry, picture ?? LevelCards.Of(entry), at, out var button, out var lockIcon);
        var gate = card.gameObject.AddComponent<Level>();
        // Only the very first level is open by default.
        gate.DefaultUnlock = level == 0;
        gate.LockIcon = lockIcon;
        button.onClick.Bind($"LevelSelection.LevelLoad({level})", () => map.LevelLoad(level));
        Badge(card.transform, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return button;
    }

    /// <summary>A card: its painted picture, a full-size button over it with the name along the bottom, and a lock.</summary>
    static Image Card(Transform page, string name, MapEntry entry, Sprite picture, Vector2 at, out Button button, out GameObject lockIcon)
    {
        // The layers go on from back to front: picture, lock shade, button, name strip. Both shade
        // and strip ignore presses, so the whole card answers as one button.
        var card = UIFactory.CreatePanel(page, name, Color.white, 24f);
        card.sprite = picture;
        UIFactory.RectOf(card).SetAnchor(MenuKit.Centre).SetSize(CardSize.X, CardSize.Y).SetPosition(at.X, at.Y);
        var shade = UIFactory.CreatePanel(card.transform, "Lock", new Color(0f, 0f, 0f, 0.35f), 24f);
        shade.raycastTarget = false;
        UIFactory.RectOf(shade).Stretch();
        var icon = UIFactory.CreateIcon(shade.transform, "LockIcon", UIIcon.Lock, Color.white);
        UIFactory.RectOf(icon).SetSize(100f, 100f).SetPosition(0f, 75f);
        var buttonImage = UIFactory.CreateRect(card.transform, "PlayButton").Stretch().gameObject.AddComponent<Image>();
        // Almost clear, so the picture shows through, while the image still serves as the button's
        // target graphic.
        buttonImage.color = new Color(1f, 1f, 1f, 0.01f);
        buttonImage.cornerRadius = 24f;
        button = buttonImage.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        var strip = UIFactory.CreatePanel(card.transform, "NameStrip", new Color(0.03f, 0.04f, 0.08f, 0.78f), 0f);
        strip.raycastTarget = false;
        // Pinned to the card's bottom edge. The width of 0 is relative to the stretched anchors
        // and so means the full card width, with a height of 92.
        UIFactory.RectOf(strip).SetAnchors(Vector2.Zero, new Vector2(1f, 0f)).SetPivot(new Vector2(0.5f, 0f)).SetSize(0f, 92f).SetPosition(0f, 0f);
        var title = UIFactory.CreateText(strip.transform, "Name", entry.Name, 38, UITheme.TextColor);
        title.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(title).SetAnchors(new Vector2(0f, 0.42f), Vector2.One).SetSize(-20f, 0f);
        var setting = UIFactory.CreateText(strip.transform, "Setting", entry.Setting, 24, UITheme.TextMuted);
        UIFactory.RectOf(setting).SetAnchors(Vector2.Zero, new Vector2(1f, 0.45f)).SetSize(-20f, 0f);
        // Hands out the whole shade, not just the icon, so switching it off removes the darkening
        // and the lock together.
        lockIcon = shade.gameObject;
        return card;
    }

    static void Badge(Transform card, string number)
    {
        var badge = UIFactory.CreatePanel(card, "Number", UITheme.Gold, 30f);
        // The badge lies over the full-size button and must not take presses meant for it.
        badge.raycastTarget = false;
        UIFactory.RectOf(badge).SetAnchor(MenuKit.TopLeft).SetSize(64f, 64f).SetPosition(14f, -14f);
        var text = UIFactory.CreateText(badge.transform, "Text", number, 36, new Color(0.12f, 0.08f, 0.02f));
        text.fontStyle = FontStyle.Bold;
        text.SetOutline(Color.clear, 0f);
        UIFactory.RectOf(text).Stretch();
    }

    /// <summary>
    /// Lays the bosses out two by two: even numbers left, odd right, the first two above. The
    /// layout holds four, since a fifth would land on the third.
    /// </summary>
    static GameObject BossPage(Transform root, LevelSelection map)
    {
        var page = UIFactory.CreateRect(root, "BossFightsPage").SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        page.offsetMin = new Vector2(500f, 60f);
        page.offsetMax = new Vector2(-40f, -170f);
        MenuKit.Title(page.transform, "EpisodeTitle", "Boss Fights", 48, UITheme.Danger, MenuKit.Top, new Vector2(0f, 0f), 1300f);
        for (int b = 0; b < LevelMapData.Bosses.Length; b++)
        {
            // A copy for the click handler, which would otherwise see the loop variable's final
            // value.
            int boss = b;
            var at = new Vector2(b % 2 == 0 ? -250f : 250f, b < 2 ? 150f : -230f);
            Card(page.transform, $"Boss{b + 1}", LevelMapData.Bosses[b], LevelCards.Of(LevelMapData.Bosses[b]), at, out var button, out var lockIcon);
            // The button's first child is its lock.
            lockIcon.transform.SetParent(button.transform, false);
            // The lock was moved under the button without keeping its world position, so it
            // stretches over the button as it did over the card, which has the same size.
            lockIcon.transform.SetAsFirstSibling();
            button.onClick.Bind($"LevelSelection.SelectBoss({boss})", () => map.SelectBoss(boss));
            // BossFightLoad is given no boss number, so SelectBoss must have made the choice
            // first; keep the two bindings in this order.
            button.onClick.Bind("LevelSelection.BossFightLoad", map.BossFightLoad);
            map.BossLevels.Add(button);
        }
        return page.gameObject;
    }

    /// <summary>The video-unlock button laid on the lowest locked card.</summary>
    static readonly Prefab AdsUnlockButton = new("AdsUnlockButton", () =>
    {
        // Made without a parent. The anchor and offset are relative, so the button settles near
        // the middle of whichever card it is put on.
        var b = UIFactory.CreateButton(null!, "AdsUnlockButton", "Unlock", UITheme.Gold, UIIcon.Play, 34);
        UIFactory.RectOf(b).SetAnchor(MenuKit.Centre).SetSize(260f, 84f).SetPosition(0f, -20f);
        b.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color = new Color(0.14f, 0.08f, 0.02f);
        return b.gameObject;
    });

    /// <summary>
    /// Returns the outer panel, which OK switches off without destroying, so the map can show it
    /// again.
    /// </summary>
    static GameObject Notice(Transform root, string name, string title, string text)
    {
        var card = MenuKit.Dialog(root, name, title, new Vector2(1100f, 520f), out var panel);
        var body = UIFactory.CreateText(card, "Text", text, 40, UITheme.TextColor);
        UIFactory.RectOf(body).SetSize(960f, 180f).SetPosition(0f, 20f);
        MenuKit.Button(card, "OkButton", "OK", UITheme.Primary, UIIcon.Check, MenuKit.Bottom, new Vector2(0f, 44f), new Vector2(320f, 100f), $"{name}.SetActive(false)", () => panel.SetActive(false));
        return panel;
    }

    /// <summary>
    /// Returned switched off, with its showing time handed to AutoDisable; the map shows it by
    /// switching it on. It ignores presses, so the controls beneath stay usable.
    /// </summary>
    static GameObject Toast(Transform root, string name, string text, float seconds)
    {
        var pill = UIFactory.CreatePanel(root, name, new Color(0.05f, 0.06f, 0.11f, 0.9f), 40f);
        pill.raycastTarget = false;
        pill.SetOutline(UITheme.Gold, 3f);
        UIFactory.RectOf(pill).SetAnchor(MenuKit.Bottom).SetSize(700f, 100f).SetPosition(0f, 60f);
        var label = UIFactory.CreateText(pill.transform, "Text", text, 44, UITheme.Gold);
        UIFactory.RectOf(label).Stretch();
        pill.gameObject.AddComponent<AutoDisable>().time = seconds;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}

/// <summary>The level map's episode pages: at start the page of the level played last is shown.</summary>
public sealed class EpisodePages : Behaviour
{
    /// <summary>One page per episode, then the boss fights.</summary>
    public List<GameObject> Pages = new();

    /// <summary>
    /// The last page is for the bosses, so the saved level is clamped to the pages before it. With
    /// five levels per episode, level 7 gives 7 / 5 = 1, the second episode, and a number too high
    /// gives the last episode. Outside boss mode Pages needs at least two entries, because
    /// Math.Clamp throws when its upper bound falls below 0.
    /// </summary>
    public override void Start()
    {
        int page = Preferences.GetInt(PrefKeys.Bosses) == 1 ? Pages.Count - 1 : Math.Clamp(Preferences.GetInt(PrefKeys.Level) / LevelMapData.LevelsPerEpisode, 0, Pages.Count - 2);
        LevelsScene.ShowPage(Pages, page);
    }
}
