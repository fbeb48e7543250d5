using System.Globalization;

namespace Kagejin.Game.Common;

/// <summary>How every loading panel reads a scene load's progress.</summary>
public static class SceneLoading
{
    /// <summary>Bar value 0..1: the load's progress ÷ 0.9 (a load reports 0.9 when it is ready), clamped.</summary>
    public static float Progress(float loadProgress) => Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    /// <summary>The percentage text of a bar value: no decimals, then "%"; never more than "100%".</summary>
    public static string Percent(float progress) => (progress * 100f).ToString("f0", CultureInfo.InvariantCulture) + "%";
}
