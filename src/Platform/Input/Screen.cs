namespace CarWash.Platform;

/// <summary>The game view's size in pixels (default 1280×720), set by the backend. Screen coordinates everywhere are pixels with the origin at the top-left and y growing downwards.</summary>
public sealed class Screen
{
    private int width = 1280;
    private int height = 720;

    public int Width
    {
        get => width;
        set => width = Math.Max(1, value);
    }

    public int Height
    {
        get => height;
        set => height = Math.Max(1, value);
    }

    /// <summary>Dots per inch of the display (96 unless the backend knows better).</summary>
    public float Dpi { get; set; } = 96f;

    public float Aspect => width / (float)height;

    public System.Numerics.Vector2 Size => new(width, height);

    public void SetSize(int w, int h)
    {
        Width = w;
        Height = h;
    }

    /// <summary>The screen of the current engine.</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static Screen Main => Engine.Current.Screen;
#pragma warning restore RS0030
}
