namespace Kagejin.Game.Common;

/// <summary>
/// Every key the game keeps in the preference store. All are integers unless noted; a key never written
/// reads 0. Composed keys are a prefix plus a number or an object name, with no separator.
/// </summary>
public static class PrefKeys
{
    // Progress and economy
    public const string Coins = "Coins";
    public const string Level = "Level";
    public const string UnlockLevel = "UnlockLevel";
    public const string Episode = "Episode";
    public const string BossUnlockLevel = "BossUnlockLevel";
    public const string BossFights = "BossFights";
    public const string BFirstTime = "BFirstTime";
    public const string Bosses = "Bosses";
    public const string SelectedBoss = "SelectedBoss";

    // Characters and skins
    public const string SelectedCharacter = "SelectedCharacter";
    public const string SkinCharacterPrefix = "Skin Character";
    public const string UnlockSkinPrefix = "UnlockSkin";
    public const string CharacterPrefix = "Character";
    public const string Skin = "Skin";

    // Spells (the spell's name is its stock key)
    public const string SlowMotion = "SlowMotion";
    public const string FastMotion = "FastMotion";
    public const string Invisible = "Invisible";
    public const string FirstSpell = "FirstSpell";

    // Settings and device
    public const string FirstTimeGameOpen = "FirstTimeGameOpen";
    public const string Graphics = "Graphics";
    public const string GetRes = "GetRes";
    /// <summary>Float: native screen width in pixels.</summary>
    public const string SW = "SW";
    /// <summary>Float: native screen height in pixels.</summary>
    public const string SH = "SH";

    // The player's settings (a volume never set reads as full)
    /// <summary>Float 0..1: volume of the music.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>Float 0..1: volume of the sound effects.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>Flag: the game runs full screen.</summary>
    public const string FullScreen = "FullScreen";
    /// <summary>Index of the blood colour: 0 red, 1 ink black.</summary>
    public const string BloodColour = "BloodColour";

    // Tutorials
    public const string TutorialHealth = "TutorialHealth";

    // Services
    public const string Tracking = "Tracking";
    public const string AppIsOpen = "AppIsOpen";
    public const string AppOpenInit = "AppOpenInit";
    public const string CanShowRate = "CanShowRate";
    /// <summary>Flag: the player rated the game or declined to; the rate-us dialog is not shown again.</summary>
    public const string RateAnswered = "RateAnswered";
    public const string AmazonAds = "AmazonAds";

    /// <summary>The chosen skin of a character: "Skin Character" + index.</summary>
    public static string SkinCharacter(int characterIndex) => SkinCharacterPrefix + characterIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The owned flag of a skin: "UnlockSkin" + model name + skin index.</summary>
    public static string UnlockSkin(string modelName, int skinIndex) => UnlockSkinPrefix + modelName + skinIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The availability flag of a character: "Character" + model name.</summary>
    public static string Character(string modelName) => CharacterPrefix + modelName;

    /// <summary>
    /// True for a key the game itself keeps (progress, coins, skins, settings, consent): one of the keys
    /// above, or a composed key with one of their prefixes. Designer keys (help guides, level cards) are not.
    /// </summary>
    public static bool IsGameKey(string key)
    {
        if (GameKeys.Contains(key)) return true;
        foreach (var prefix in ComposedPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    static readonly string[] ComposedPrefixes = { SkinCharacterPrefix, UnlockSkinPrefix, CharacterPrefix };

    static readonly HashSet<string> GameKeys = typeof(PrefKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>The stock key of a spell: its name.</summary>
    public static string SpellStock(Spell spell) => spell switch
    {
        Spell.SlowMotion => SlowMotion,
        Spell.FastMotion => FastMotion,
        _ => Invisible,
    };
}
