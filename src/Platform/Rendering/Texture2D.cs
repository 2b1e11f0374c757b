namespace CarWash.Platform;

/// <summary>
/// A texture kept in memory (RGBA32, or one byte a pixel for <see cref="TextureFormat.R8"/>): pixel
/// (0, 0) is the bottom-left, rows run bottom to top, matching UV v up. Writes change the memory copy
/// only; <see cref="Apply()"/> bumps <see cref="Version"/> and records the rows it covers, and the
/// backend uploads those rows of a texture whose version moved (at most once a frame).
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] data;
    private readonly RowRanges changed = new();

    public Texture2D(int width, int height, string name = "texture")
        : this(width, height, TextureFormat.Rgba32, null, name)
    {
    }

    private Texture2D(int width, int height, TextureFormat format, byte[]? pixels, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        Format = format;
        BytesPerPixel = format == TextureFormat.R8 ? 1 : 4;
        data = pixels ?? new byte[width * height * BytesPerPixel];
        if (data.Length < width * height * BytesPerPixel) throw new ArgumentException($"texture '{name}' needs {width * height * BytesPerPixel} bytes, got {data.Length}");
        changed.Add(0, height - 1);
        Version = 1;
    }

    /// <summary>
    /// A one-byte-a-pixel texture over <paramref name="pixels"/> (rows bottom first), shared, not
    /// copied: the owner writes the bytes and calls <see cref="Apply(int, int, int, int)"/> for the rows it changed.
    /// </summary>
    public static Texture2D SingleChannel(int width, int height, byte[] pixels, string name = "texture") =>
        new(width, height, TextureFormat.R8, pixels, name);

    /// <summary>A texture of one colour, applied.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public int BytesPerPixel { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows on every <see cref="Apply"/>; a backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The live pixel bytes (R, G, B, A per pixel, or one byte for R8; bottom row first). Call <see cref="Apply()"/> after writing.</summary>
    public byte[] GetRawTextureData() => data;

    /// <summary>Replaces every pixel from RGBA32 bytes (bottom row first).</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != data.Length) throw new ArgumentException($"texture '{Name}' needs {data.Length} bytes, got {bytes.Length}");
        bytes.CopyTo(data);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        if (Format == TextureFormat.R8) return Color.FromBytes(data[i], data[i], data[i], 255);
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    /// <summary>Reads with UV coordinates (0..1, clamped), nearest pixel.</summary>
    public Color GetPixelAtUv(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return GetPixel(x, y);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        var (r, g, b, a) = c.ToBytes();
        if (Format == TextureFormat.R8)
        {
            data[i] = r;
            return;
        }
        data[i] = r;
        data[i + 1] = g;
        data[i + 2] = b;
        data[i + 3] = a;
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) result[y * Width + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets every pixel, bottom row first.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Sets a block of <paramref name="width"/> × <paramref name="height"/> pixels starting at (x, y).</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color> colors)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {width}x{height} is outside texture '{Name}' ({Width}x{Height})");
        if (colors.Length != width * height) throw new ArgumentException($"{width * height} colours needed for texture '{Name}', got {colors.Length}");
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                SetPixel(x + col, y + row, colors[row * width + col]);
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        if (Format == TextureFormat.R8)
        {
            Array.Fill(data, r, 0, Width * Height);
            return;
        }
        for (int i = 0; i < data.Length; i += 4)
        {
            data[i] = r;
            data[i + 1] = g;
            data[i + 2] = b;
            data[i + 3] = a;
        }
    }

    /// <summary>Marks every pixel changed so the backend uploads them.</summary>
    public void Apply() => Apply(0, 0, Width, Height);

    /// <summary>
    /// Marks a block of pixels changed (clamped to the texture); the backend uploads only the rows it
    /// covers. Cheaper than <see cref="Apply()"/> for small strokes on a big mask.
    /// </summary>
    public void Apply(int x, int y, int width, int height)
    {
        int x0 = Math.Clamp(x, 0, Width), y0 = Math.Clamp(y, 0, Height);
        int x1 = Math.Clamp(x + Math.Max(0, width), 0, Width), y1 = Math.Clamp(y + Math.Max(0, height), 0, Height);
        if (x1 <= x0 || y1 <= y0) return;
        changed.Add(y0, y1 - 1);
        Version++;
    }

    /// <summary>Marks each of <paramref name="rows"/> changed, with one version step for all of them.</summary>
    public void ApplyRows(RowRanges rows)
    {
        if (rows.IsEmpty) return;
        var (first, last) = rows.Span;
        if (first < 0 || last >= Height) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {first}..{last} are outside texture '{Name}' ({Height} rows)");
        changed.AddAll(rows);
        Version++;
    }

    /// <summary>
    /// The row ranges changed since <see cref="ClearChanges"/>, for the one backend that uploads this
    /// texture. A new texture reports all of itself.
    /// </summary>
    internal RowRanges ChangedRows => changed;

    internal void ClearChanges() => changed.Clear();

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel {x},{y} is outside texture '{Name}' ({Width}x{Height})");
        return (y * Width + x) * BytesPerPixel;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
