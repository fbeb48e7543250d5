using System.Reflection;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using ValueType = Kagejin.Content.LevelFiles.ValueType;

namespace Kagejin.Content.Kinds;

/// <summary>The named tables level files choose from: sky presets, palette materials, object layers and enemy templates.</summary>
static class Choices
{
    /// <summary>Every <see cref="Atmosphere"/> preset, by the name of its field.</summary>
    public static readonly ValueType Atmosphere = ValueType.Choice("sky preset",
        typeof(Atmosphere).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Atmosphere))
            .ToDictionary(f => f.Name, f => (Atmosphere)f.GetValue(null)!, StringComparer.Ordinal));

    /// <summary>Every <see cref="Palette"/> material, by name.</summary>
    public static readonly ValueType Material = ValueType.Choice("palette material",
        Palette.Names.ToDictionary(n => n, Palette.Get, StringComparer.Ordinal));

    /// <summary>Every named layer ("Ignore Raycast" in quotes).</summary>
    public static readonly ValueType Layer = ValueType.Choice("layer",
        Enumerable.Range(0, 32).Where(i => Layers.LayerToName(i).Length > 0).ToDictionary(Layers.LayerToName, i => i, StringComparer.Ordinal));

    /// <summary>Every enemy template a wave may bring, by name.</summary>
    public static readonly ValueType Enemy = ValueType.Choice("enemy", EnemyTemplates.ByName);
}
