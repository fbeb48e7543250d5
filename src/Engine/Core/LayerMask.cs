namespace Kagejin.Engine.Core;

/// <summary>A set of layers as a 32-bit mask. Default: nothing.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerMask Everything = new(~0);

    /// <summary>No layer.</summary>
    public static readonly LayerMask Nothing = new(0);

    /// <summary>True when the mask holds the layer.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int v = 0;
        foreach (var n in layerNames)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>A mask of the given layer indices.</summary>
    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask m) => m.value;
    /// <summary>A mask of these bits.</summary>
    public static implicit operator LayerMask(int v) => new(v);
}
