namespace Glint.Engine;

/// <summary>Bit masks of scene-object layers (bit n set = layer n included), as ray casts take them.</summary>
public static class LayerMask
{
    /// <summary>The mask of every layer.</summary>
    public const int All = -1;

    /// <summary>The mask of no layer.</summary>
    public const int None = 0;

    /// <summary>The mask of the given layers (each 0–31).</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes the layer; layers outside 0–31 are in no mask.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= 31u && (mask & (1 << layer)) != 0;
}
