namespace CarWash.Platform;

/// <summary>A text label drawn in its rectangle with the built-in font. Font size is in canvas units.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
    }

    /// <summary>The text shown.</summary>
    public string Value = "";

    public float FontSize = 28f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    /// <summary>Wraps lines at the rectangle's width when true; otherwise lines overflow.</summary>
    public bool Wrap = true;

    public override string ToString() => $"Text '{Value}' on '{SceneObjectOrNull?.Name}'";
}
