using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// The colour blood is shown in: red, or ink black for players who prefer it. The player's choice in
/// the settings is stored with the other preferences and wins; until the player has chosen, the
/// settings file's word (set by the program at start) holds. The blood effects read it each time they spill.
/// </summary>
public static class BloodColour
{
    /// <summary>The setting's word for red blood (the default).</summary>
    public const string RedName = "red";
    /// <summary>The setting's word for ink-black blood.</summary>
    public const string InkName = "ink";

    /// <summary>Dark red.</summary>
    public static readonly Color Red = new(0.62f, 0.02f, 0.03f, 1f);
    /// <summary>Ink black with a blue-grey sheen, so it reads against dark cloth.</summary>
    public static readonly Color Ink = new(0.06f, 0.07f, 0.1f, 1f);

    /// <summary>The colours by their stored index: red (0), then ink (1).</summary>
    public static readonly Color[] Colours = { Red, Ink };
    /// <summary>The colours' names as the settings show them, by index.</summary>
    public static readonly string[] Names = { "Red", "Ink" };

    /// <summary>The settings file asks for ink black. Default false (red). A choice made in the settings wins over it.</summary>
    public static bool UseInk { get; set; }

    /// <summary>Index of the colour in force (see <see cref="Colours"/>): the stored choice, else the settings file's word. Setting it stores the choice.</summary>
    public static int Index
    {
        get => Preferences.HasKey(PrefKeys.BloodColour) ? StoredIndex.Read(PrefKeys.BloodColour, Colours.Length) : UseInk ? 1 : 0;
        set => Preferences.SetInt(PrefKeys.BloodColour, Math.Clamp(value, 0, Colours.Length - 1));
    }

    /// <summary>The colour blood spills in now.</summary>
    public static Color Current => Colours[Index];

    /// <summary>Takes the settings file's word: "ink" gives ink black, "red" red; anything else is refused (false) and the file asks for red.</summary>
    public static bool TrySet(string? name)
    {
        var word = name?.Trim().ToLowerInvariant();
        UseInk = word == InkName;
        return word is RedName or InkName;
    }
}
