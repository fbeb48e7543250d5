/*
 * Builds the character screen and hands its widgets to one SkinSelection component, which holds
 * the state the pieces share. Build makes that component first, because the stage, the panels and
 * the button callbacks all write to it or call it. Stage and CharacterButtons both loop over
 * PlayableCharacters.All, so one index means the same character in the cameras, the details and
 * the buttons. The skin rows come from a prefab whose factory runs later. Two small behaviours
 * finish the work at run time: SkinLabel fills in a row when it starts, and CharacterTabs watches
 * the current character and moves the gold ring.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Content.Menus;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Flow.Menus;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The character screen ("SkinSelection"): the characters stand in a row on a dojo floor, each with its
/// own camera and a short kata; the character buttons along the bottom, the name, description, skill
/// icons and gliding skill bars on the left, the skins with their prices on the right, and Play.
/// </summary>
public sealed class SkinSelectionScene : ISceneBuilder
{
    public string Name => SceneNames.SkinSelection;

    /// <summary>
    /// Distance between neighbours along X: character 0 stands at x 0, character 1 at 4 and
    /// character 2 at 8.
    /// </summary>
    const float Spacing = 4f;
    /// <summary>
    /// The order is fixed by position: the slider assignment at the end of Skills and the skills[0]
    /// to skills[4] points in Stage both count on it, so a name moved here would label the wrong
    /// bar.
    /// </summary>
    static readonly string[] SkillNames = { "Sword", "Archery", "Taijutsu", "Climbing", "Swimming" };

    public void Build()
    {
        // The meadow is placed at x 8, the spot of character 2, because the row grows from x 0
        // toward +X and is not centred on the origin.
        MenuKit.Ground(Atmosphere.Dojo, new Prop(PropKinds.Meadow, new Vector3(8f, 0f, 6f)) { Size = new Vector3(60f, 1f, 40f) });
        MenuKit.Services();
        var holder = new GameObject("SkinSelection");
        holder.AddComponent<SaveManager>();
        var screen = holder.AddComponent<SkinSelection>();
        // A new list is made, so changes to the screen's list do not reach LevelScenes.Names.
        screen.LevelSceneName = new List<string>(LevelScenes.Names);
        Stage(screen);

        // The canvas action and the Back button both load the level list, so the two ways out have
        // to be changed together.
        var canvas = MenuKit.Screen("SkinCanvas", () => screen.SceneLoad(SceneNames.Levels));
        var root = canvas.transform;
        MenuKit.Back(root, () => screen.SceneLoad(SceneNames.Levels));
        MenuKit.Title(root, "Title", "CHOOSE YOUR NINJA", 70, UITheme.Gold, MenuKit.Top, new Vector2(0f, -34f));
        screen.Coinstxt = MenuKit.Coins(root);
        Details(screen, root);
        Skills(screen, root);
        SkinList(screen, root);
        CharacterButtons(screen, root);
        screen.PlayButton = MenuKit.Button(root, "PlayButton", "Play", UITheme.Primary, UIIcon.Play, MenuKit.BottomRight, new Vector2(-50f, 50f), new Vector2(400f, 130f), "SkinSelection.SceneLoad", screen.SceneLoad, 60);
        screen.ComingSoon = ComingSoon(root);
        // PlayButton must be assigned before this line or the focus would start on nothing. The
        // scope is expected on the canvas that MenuKit.Screen returns; without it this line
        // throws.
        canvas.gameObject.GetComponent<FocusScope>()!.firstSelected = screen.PlayButton;
        // Made after the other widgets, so that it comes last among the root's children and lies
        // over them.
        var loading = MenuKit.Loading(root);
        (screen.Loading, screen.LoadingSlider, screen.LoadingText) = (loading.Panel, loading.Bar, loading.Percent);
    }

    // Each character on its own spot of the floor, seen by its own camera, with its kata.
    static void Stage(SkinSelection screen)
    {
        // Each pass adds one camera and one detail, so entry i of Cam and entry i of Characters
        // belong together. Skipping a character here would shift the later ones against their
        // buttons.
        for (int i = 0; i < PlayableCharacters.All.Length; i++)
        {
            var model = PlayableCharacters.Build(i);
            // The kata's clips send the game's events (the slash, the target search); a quiet receiver takes them.
            model.AddComponent<NinjaEventLog>();
            var spot = new Vector3(i * Spacing, 0f, 0f);
            // The camera stands on the -Z side. A turn of 180 degrees would point the model's +Z
            // axis straight back along that line, so 200 leaves it 20 degrees off, a slightly
            // turned pose.
            model.transform.SetPositionAndRotation(spot, Rotation.Euler(0f, 200f, 0f));
            Platform(spot);
            // The eye is at 1.45 and the target at 1.0, so the camera looks a little downward at
            // the body from 4.8 away.
            var cam = MenuKit.Camera($"Cam{i}", spot + new Vector3(0f, 1.45f, -4.8f), spot + new Vector3(0f, 1.0f, 0f), 40f);
            screen.Cam.Add(cam.gameObject);
            var look = PlayableCharacters.All[i];
            var skills = PlayableCharacters.Skills[i];
            // Descriptions, Skills and All are read with the same i and must stay parallel.
            // Archery is decided by points, so 60 earns the icon and 59 does not, while the
            // character at index 2 is the one left without shuriken. Skins is taken from the model
            // if it is there and added if not.
            screen.Characters.Add(new CharacterDetail
            {
                CharacterName = look.Name,
                CharacterDiscription = PlayableCharacters.Descriptions[i],
                CharacterSkin = model.GetComponent<Skins>() ?? model.AddComponent<Skins>(),
                Director = Kata(model, i),
                // the skills of one coming soon are not told yet
                HasSwordSkill = i < PlayableCharacters.Playable,
                HasTaijutsuSkill = i < PlayableCharacters.Playable,
                HasDualSwordSkill = look.Weapon == BackWeapon.TwinBlades && i < PlayableCharacters.Playable,
                HasArcherySkill = skills[1] >= 60f,
                HasShurikenSkill = i != 2 && i < PlayableCharacters.Playable,
                SwordPoints = skills[0], ArcheryPoints = skills[1], TaijutsuPoints = skills[2], ClimbingPoints = skills[3], SwimingPoints = skills[4],
            });
            // The initializer above has already found or added Skins, so the lookup succeeds here
            // for models that came without one too.
            if (model.GetComponent<Skins>() is { } s) s.CharacterIndex = i;
        }
    }

    static void Platform(Vector3 spot)
    {
        // The dais is centred at 0.05, half of the 0.1 passed after its radius, which rests it on
        // the floor.
        Props.Pillar("Dais", spot + new Vector3(0f, 0.05f, 0f), 1.1f, 0.1f, Palette.Stone);
        // The lantern stands behind the character as the camera sees it. Its 1.9 sideways is under
        // half of Spacing, so it stays nearer to its own character than to the next.
        Props.Place(new Prop(PropKinds.Lantern, spot + new Vector3(1.9f, 0f, 2.6f)));
    }

    /// <summary>The character's showcase: stance, two cuts and a dash, then the stance held.</summary>
    static PlayableDirector Kata(GameObject model, int index)
    {
        var clips = Ninja.Clips;
        var timeline = new TimelineAsset($"Kata{index}");
        var track = timeline.CreateTrack<AnimationTrack>("Player");
        double t = 0;
        // The clips are laid end to end, with t as the running start time. The idle is cut to 0.8
        // seconds whatever its own length, and the others keep theirs: with an attack of 1 second
        // the starts are 0, 0.8, 1.8, 2.6 and so on. The first clip gets no blend-in, as nothing
        // comes before it.
        foreach (var clip in new[] { clips.BattleIdle, clips.Attack, clips.BattleIdle, clips.Attack, clips.BattleDash, clips.BattleIdle })
        {
            double length = clip == clips.BattleIdle ? 0.8 : clip.length;
            track.AddClip(clip, t, length, blendIn: t > 0 ? 0.15 : 0, blendOut: 0.15);
            t += length;
        }
        var director = model.AddComponent<PlayableDirector>();
        // The kata waits for a Play call on the Director stored in the character's detail, so the
        // characters do not all perform as soon as the scene is built.
        director.playOnAwake = false;
        director.extrapolationMode = DirectorWrapMode.Hold;
        director.playableAsset = timeline;
        // The track carries only clips; this binding tells it which Animator to move, so the model
        // must already have one.
        director.SetGenericBinding(track, model.GetComponent<Animator>());
        return director;
    }

    static void Details(SkinSelection screen, Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "DetailPanel", new Color(0.05f, 0.06f, 0.11f, 0.78f), 30f);
        UIFactory.RectOf(panel).SetAnchor(MenuKit.TopLeft).SetSize(620f, 300f).SetPosition(40f, -150f);
        // The name and description start empty because they depend on the character chosen at run
        // time; only the text objects are made here.
        screen.CharacterNameTxt = MenuKit.Title(panel.transform, "CharacterNameTxt", "", 64, UITheme.Gold, MenuKit.TopLeft, new Vector2(30f, -10f), 560f);
        screen.CharacterNameTxt.alignment = TextAnchor.MiddleLeft;
        screen.CharacterDisTxt = UIFactory.CreateText(panel.transform, "CharacterDisTxt", "", 30, UITheme.TextColor, TextAnchor.UpperLeft);
        UIFactory.RectOf(screen.CharacterDisTxt).SetAnchor(MenuKit.TopLeft).SetSize(560f, 140f).SetPosition(30f, -110f);
        // The order must match the assignment that closes this method, which goes by position:
        // made[0] is SwordSkill and made[4] is Archery. The strings only name the objects.
        var icons = new (string name, UIIcon icon)[] { ("SwordSkill", UIIcon.Sword), ("Shuriken", UIIcon.Star), ("Taijutsu", UIIcon.Heart), ("DualSword", UIIcon.Sword), ("Archery", UIIcon.Bow) };
        // in a row that closes up, so a character without a skill shows no gap for it
        var row = UIFactory.CreateRect(panel.transform, "SkillIcons").SetAnchor(MenuKit.BottomLeft).SetSize(560f, 52f).SetPosition(30f, 18f);
        var stack = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With all five icons on show the row needs 5 x 52 + 4 x 14 = 316 of its 560 width, so
        // there is room for more.
        stack.spacing = 14f;
        var made = new GameObject[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = UIFactory.CreateIcon(row.transform, icons[i].name, icons[i].icon, UITheme.Gold);
            UIFactory.RectOf(icon).SetSize(52f, 52f);
            made[i] = icon.gameObject;
        }
        (screen.SwordSkill, screen.Shuriken, screen.Taijutsu, screen.DualSword, screen.Archery) = (made[0], made[1], made[2], made[3], made[4]);
    }

    static void Skills(SkinSelection screen, Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "SkillPanel", new Color(0.05f, 0.06f, 0.11f, 0.78f), 30f);
        // The detail panel starts at -150 and is 300 high, so it ends at -450; starting at -470
        // leaves a gap of 20.
        UIFactory.RectOf(panel).SetAnchor(MenuKit.TopLeft).SetSize(620f, 330f).SetPosition(40f, -470f);
        var bars = new Slider[SkillNames.Length];
        for (int i = 0; i < SkillNames.Length; i++)
        {
            var label = UIFactory.CreateText(panel.transform, SkillNames[i] + "Label", SkillNames[i], 30, UITheme.TextColor, TextAnchor.MiddleLeft);
            // A label is 50 high and its bar 28, so their offsets of -22 and -33 put both middles
            // at -47 in the first row. Each later row is 60 lower, and the fifth label ends at
            // -312, inside the panel's 330.
            UIFactory.RectOf(label).SetAnchor(MenuKit.TopLeft).SetSize(200f, 50f).SetPosition(30f, -22f - i * 60f);
            bars[i] = UIFactory.CreateSlider(panel.transform, SkillNames[i] + "Bar", i == 0 ? UITheme.Danger : i == 1 ? UITheme.Gold : i == 2 ? UITheme.Primary : i == 3 ? UITheme.Success : UITheme.Water, width: 340f, height: 28f);
            UIFactory.RectOf(bars[i]).SetAnchor(MenuKit.TopLeft).SetPosition(240f, -33f - i * 60f);
        }
        (screen.Swordslider, screen.archeryslider, screen.taijutsuslider, screen.climbingslider, screen.Swimgingslider) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
    }

    static void SkinList(SkinSelection screen, Transform root)
    {
        var panel = UIFactory.CreatePanel(root, "SkinPanel", new Color(0.05f, 0.06f, 0.11f, 0.78f), 30f);
        UIFactory.RectOf(panel).SetAnchor(MenuKit.TopRight).SetSize(520f, 600f).SetPosition(-40f, -150f);
        MenuKit.Title(panel.transform, "SkinsTitle", "Skins", 44, UITheme.TextColor, MenuKit.Top, new Vector2(0f, -10f), 480f);
        // The container stretches with the panel, inset by 20 at the sides and bottom and by 80 at
        // the top, where the title sits.
        var container = UIFactory.CreateRect(panel.transform, "SkinContainer").SetAnchors(Vector2.Zero, Vector2.One);
        container.offsetMin = new Vector2(20f, 20f);
        container.offsetMax = new Vector2(-20f, -80f);
        var stack = container.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 14f;
        screen.SkinContainer = container.transform;
        screen.SkinPanel = panel.gameObject;
        var none = UIFactory.CreateText(panel.transform, "NoSkins", "He wears his own robe:\nno other skins.", 32, UITheme.TextMuted);
        UIFactory.RectOf(none).SetAnchor(MenuKit.Top).SetSize(480f, 120f).SetPosition(0f, -110f);
        // Hidden until the screen has a character without skins to show. It is a child of the
        // panel, so it also disappears whenever the panel does.
        none.gameObject.SetActive(false);
        screen.NoSkins = none.gameObject;
        screen.m_SkinButton = SkinButtonTemplate(screen);
        // The lock hangs on the root and not on the skin panel, so it can be shown while that
        // panel is hidden.
        var lockIcon = UIFactory.CreateIcon(root, "Lock", UIIcon.Lock, new Color(1f, 1f, 1f, 0.9f));
        UIFactory.RectOf(lockIcon).SetAnchor(MenuKit.Centre).SetSize(110f, 110f).SetPosition(60f, 330f);
        screen.Lock = lockIcon.gameObject;
    }

    /// <summary>One skin's row: a swatch, the name, the price tag or "owned", the worn mark, and Buy / Wear.</summary>
    static Prefab SkinButtonTemplate(SkinSelection screen) => new("SkinButton", () =>
    {
        // The factory has no parent to give the row yet, and no click action either, since that
        // needs the SkinButton added just below.
        var row = UIFactory.CreateButton(null!, "SkinButton", "", UITheme.PanelInner, null, 30);
        UIFactory.RectOf(row).SetSize(480f, 150f);
        var skin = row.gameObject.AddComponent<SkinButton>();
        skin.m_SkinSelection = screen;
        row.onClick.Bind("SkinButton.ShowSkin", skin.ShowSkin);
        var swatch = UIFactory.CreatePanel(row.transform, "Swatch", Color.white, 18f);
        // Taps pass through the swatch to the row's own button; otherwise it would swallow them.
        // The price panel does the same.
        swatch.raycastTarget = false;
        UIFactory.RectOf(swatch).SetAnchor(MenuKit.Left).SetSize(110f, 110f).SetPosition(20f, 0f);
        skin.m_ImageSkin = swatch;
        var name = UIFactory.CreateText(row.transform, "SkinName", "", 34, UITheme.TextColor, TextAnchor.MiddleLeft);
        UIFactory.RectOf(name).SetAnchor(MenuKit.TopLeft).SetSize(200f, 60f).SetPosition(150f, -12f);
        var price = UIFactory.CreatePanel(row.transform, "Price", new Color(0.03f, 0.04f, 0.08f, 0.8f), 20f);
        price.raycastTarget = false;
        UIFactory.RectOf(price).SetAnchor(MenuKit.BottomLeft).SetSize(170f, 54f).SetPosition(150f, 14f);
        UIFactory.RectOf(UIFactory.CreateIcon(price.transform, "Coin", UIIcon.Coin, UITheme.Gold)).SetAnchor(MenuKit.Left).SetSize(40f, 40f).SetPosition(8f, 0f);
        skin.m_PriceText = UIFactory.CreateText(price.transform, "PriceText", "", 30, UITheme.Gold);
        UIFactory.RectOf(skin.m_PriceText).Stretch().offsetMin = new Vector2(44f, 0f);
        skin.m_Price = price.gameObject;
        var worn = UIFactory.CreateIcon(row.transform, "Selected", UIIcon.Check, UITheme.Success);
        UIFactory.RectOf(worn).SetAnchor(MenuKit.Right).SetSize(60f, 60f).SetPosition(-24f, 30f);
        skin.Selected = worn.gameObject;
        var badge = UIFactory.CreateText(row.transform, "New", "NEW", 24, UITheme.Danger);
        UIFactory.RectOf(badge).SetAnchor(MenuKit.TopRight).SetSize(80f, 36f).SetPosition(-20f, -8f);
        skin.New = badge.gameObject;
        // Buy and Wear share one place and size, so showing both would stack them. Both are kept
        // in fields for SkinButton to switch between.
        var buy = MenuKit.Button(row.transform, "BuyButton", "Buy", UITheme.Gold, null, MenuKit.Right, new Vector2(-20f, -30f), new Vector2(130f, 70f), "SkinButton.Buy", skin.Buy, 34);
        // Relies on the button's text child being called "Label"; renaming it would make this line
        // throw.
        buy.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color = new Color(0.14f, 0.08f, 0.02f);
        skin.BuyButton = buy.gameObject;
        var use = MenuKit.Button(row.transform, "UseButton", "Wear", UITheme.Success, null, MenuKit.Right, new Vector2(-20f, -30f), new Vector2(130f, 70f), "SkinButton.Use", skin.Use, 34);
        skin.UseButton = use.gameObject;
        row.gameObject.AddComponent<SkinLabel>().Button = skin;
        return row.gameObject;
    });

    static void CharacterButtons(SkinSelection screen, Transform root)
    {
        for (int i = 0; i < PlayableCharacters.All.Length; i++)
        {
            // The callback needs its own copy: the loop has a single i, which would equal
            // All.Length by the time a button is pressed.
            int c = i;
            bool soon = i >= PlayableCharacters.Playable;
            // Buttons are 200 wide and 212 apart, which leaves gaps of 12: the first is at -770,
            // the second at -558.
            var b = MenuKit.Button(root, "Character" + PlayableCharacters.All[i].Name, PlayableCharacters.All[i].Name, soon ? UITheme.PanelInner : UITheme.Secondary, soon ? UIIcon.Lock : null,
                MenuKit.Bottom, new Vector2(-770f + i * 212f, 50f), new Vector2(200f, 96f), $"SkinSelection.CharacterSelect({c})", () => screen.CharacterSelect(c), 34);
            screen.ButtonsCharacters.Add(b);
        }
        // Added to the screen's holder, which stays apart from the canvas.
        screen.gameObject.AddComponent<CharacterTabs>().Screen = screen;
    }

    static GameObject ComingSoon(Transform root)
    {
        var pill = UIFactory.CreatePanel(root, "ComingSoon", new Color(0.05f, 0.06f, 0.11f, 0.86f), 40f);
        pill.SetOutline(UITheme.Gold, 3f);
        // Takes the same corner, offset and width as the skin panel, so it is meant to stand in
        // its place, and starts hidden.
        UIFactory.RectOf(pill).SetAnchor(MenuKit.TopRight).SetSize(520f, 160f).SetPosition(-40f, -150f);
        var text = UIFactory.CreateText(pill.transform, "Text", "Coming soon", 56, UITheme.Gold);
        text.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(text).Stretch();
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}

/// <summary>Shows a skin button's skin name and the colour of its cloth once the screen has set it up.</summary>
public sealed class SkinLabel : Behaviour
{
    /// <summary>The skin button whose skin is named.</summary>
    public SkinButton? Button;

    /// <summary>
    /// The work waits for Start because the row's skin and indices are not known when the factory
    /// builds it.
    /// </summary>
    public override void Start()
    {
        // A row with no skin set, or with an index past the list, keeps its blank name: with 3
        // skins, index 2 passes and 3 returns.
        if (Button?.m_Skin == null || Button.SkinIndex >= Button.m_Skin.m_Skins.Count) return;
        var data = Button.m_Skin.m_Skins[Button.SkinIndex];
        // The same SkinIndex is used in the look's Skins and in m_Skins, so both lists must hold
        // the skins in the same order.
        var look = PlayableCharacters.All[Button.CharacterIndex];
        var name = transform.Find("SkinName")?.gameObject.GetComponent<Text>();
        if (name != null) name.text = look.Skins[Button.SkinIndex].Name;
        if (Button.m_ImageSkin != null)
        {
            Button.m_ImageSkin.color = data.m_Material?.color ?? Color.white;
            Button.m_ImageSkin.SetOutline(look.Accent(Button.SkinIndex).color, 10f);
        }
    }
}

/// <summary>Marks the button of the character on show with a gold ring, so the row reads as tabs.</summary>
public sealed class CharacterTabs : Behaviour
{
    /// <summary>The screen whose character buttons are marked.</summary>
    public SkinSelection? Screen;

    /// <summary>
    /// Starts at -1, which matches no button, so the first Update draws the ring even for character
    /// 0.
    /// </summary>
    int marked = -1;

    public override void Update()
    {
        if (Screen == null || Screen.currentCharacter == marked) return;
        marked = Screen.currentCharacter;
        var buttons = Screen.ButtonsCharacters;
        // One pass both rings the new button and clears the old one, so the former index need not
        // be remembered.
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].image?.SetOutline(i == marked ? UITheme.Gold : Color.clear, i == marked ? 6f : 0f);
    }
}
