namespace Voidwake.Engine;

/// <summary>A set of layers as bits (bit n = layer n).</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask everything = new(-1);
    public static readonly LayerMask nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.count && (value & (1 << layer)) != 0;

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var v = 0;
        foreach (var l in layers)
            if (l is >= 0 and < Layers.count) v |= 1 << l;
        return new LayerMask(v);
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> layerNames)
    {
        var v = 0;
        foreach (var n in layerNames)
        {
            var l = Layers.NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
}
