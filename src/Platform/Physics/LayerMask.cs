namespace Ledgefall.Platform.Physics;

/// <summary>A set of the 32 collision layers as bits: layer n is bit n, so layer 9 alone is 512.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerMask Everything = new(-1);

    /// <summary>No layer.</summary>
    public static readonly LayerMask Nothing = new(0);

    /// <summary>The mask holding exactly the given layers (0 to 31); numbers outside 0 to 31 are ignored.</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    /// <summary>The mask of one layer (0 to 31); outside that range, no layer.</summary>
    public static LayerMask OfLayer(int layer) => new(layer is >= 0 and < 32 ? 1 << layer : 0);

    /// <summary>True when the layer (0 to 31) is in the set.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask as its 32 bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>The mask whose bits are <paramref name="value"/>.</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
