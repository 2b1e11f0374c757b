namespace CarWash.Platform;

/// <summary>Layer masks: bit n set means layer n (0..31) takes part. <c>~(1 &lt;&lt; 8)</c> is every layer but 8.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>A mask of the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"layer {l} is outside 0..31");
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Every layer except the given ones.</summary>
    public static int AllExcept(params int[] layers) => ~Mask(layers);

    // One and two layers without the params array, for masks worked out every frame.
    public static int AllExcept(int layer) => ~Bit(layer);

    public static int AllExcept(int layer, int other) => ~(Bit(layer) | Bit(other));

    private static int Bit(int l) => l is < 0 or > 31 ? throw new ArgumentOutOfRangeException("layers", $"layer {l} is outside 0..31") : 1 << l;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
