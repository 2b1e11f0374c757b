namespace CarWash.Platform;

/// <summary>A rectangle of texels: X, Y of its first texel (row 0 is v = 0), Width × Height.</summary>
public readonly record struct MaskRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
