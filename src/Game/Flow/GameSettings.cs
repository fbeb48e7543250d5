using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The player's settings kept in the preference store — quality, music and effects volume, full screen
/// and the blood colour — read back with their defaults, checked, and put into effect. (Keys, mouse
/// sensitivity and invert look live with the key bindings in "input.json".)
/// </summary>
public static class GameSettings
{
    /// <summary>The quality level a first launch stores.</summary>
    public const int FirstQuality = 2;

    /// <summary>Puts every stored setting into effect (at start-up and after a change). A quality fixed by the command line stays.</summary>
    public static void ApplyStored()
    {
        if (!QualitySettings.fixedForThisRun) QualitySettings.SetQualityLevel(StoredQuality(QualitySettings.names.Length));
        AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume);
        AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
        Screen.fullScreen = FullScreen;
    }

    /// <summary>
    /// The stored "Graphics" as an index below <paramref name="count"/>: the first launch's level before
    /// the main menu has stored one, a value out of range clamped with a warning.
    /// </summary>
    public static int StoredQuality(int count)
    {
        int stored = Preferences.GetInt(PrefKeys.FirstTimeGameOpen) == 0 ? FirstQuality : Preferences.GetInt(PrefKeys.Graphics);
        return StoredIndex.Within(stored, count, PrefKeys.Graphics);
    }

    /// <summary>Applies and stores quality level <paramref name="index"/> (one outside <paramref name="count"/> levels is clamped with a warning); returns the level applied.</summary>
    public static int SetQuality(int index, int count)
    {
        index = StoredIndex.Within(index, count, PrefKeys.Graphics);
        QualitySettings.SetQualityLevel(index);
        Preferences.SetInt(PrefKeys.Graphics, index);
        return index;
    }

    /// <summary>Marks the button of quality level <paramref name="index"/> as the current one: it cannot be pressed, the others can.</summary>
    public static void MarkQuality(List<Button> buttons, int index)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] != null) buttons[i].interactable = i != index;
    }

    /// <summary>Music volume 0..1. Default 0.8.</summary>
    public static float MusicVolume
    {
        get => Math.Clamp(Preferences.GetFloat(PrefKeys.MusicVolume, 0.8f), 0f, 1f);
        set { Preferences.SetFloat(PrefKeys.MusicVolume, Math.Clamp(value, 0f, 1f)); AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume); }
    }

    /// <summary>Effects volume 0..1. Default 1.</summary>
    public static float EffectsVolume
    {
        get => Math.Clamp(Preferences.GetFloat(PrefKeys.EffectsVolume, 1f), 0f, 1f);
        set { Preferences.SetFloat(PrefKeys.EffectsVolume, Math.Clamp(value, 0f, 1f)); AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume); }
    }

    /// <summary>Full screen. Default off.</summary>
    public static bool FullScreen
    {
        get => Preferences.GetInt(PrefKeys.FullScreen) == 1;
        set { Preferences.SetInt(PrefKeys.FullScreen, value ? 1 : 0); Screen.fullScreen = value; }
    }

    /// <summary>Index of the blood colour (see <see cref="Combat.BloodColour.Colours"/>); stored, it wins over the settings file's word. Default 0, red.</summary>
    public static int BloodColourIndex
    {
        get => Combat.BloodColour.Index;
        set => Combat.BloodColour.Index = value;
    }
}
