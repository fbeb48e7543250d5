using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>
/// The colour blood is shown in: red, or ink black for players who prefer it. The program sets it
/// from its settings file at start; the blood effects read it each time they spill.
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

    /// <summary>Blood is ink black. Default false (red).</summary>
    public static bool UseInk { get; set; }

    /// <summary>The colour blood spills in now.</summary>
    public static Color Current => UseInk ? Ink : Red;

    /// <summary>Takes the setting's word: "ink" gives ink black, "red" red; anything else is refused (false) and blood stays red.</summary>
    public static bool TrySet(string? name)
    {
        var word = name?.Trim().ToLowerInvariant();
        UseInk = word == InkName;
        return word is RedName or InkName;
    }
}
