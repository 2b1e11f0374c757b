namespace CarWash.Platform;

/// <summary>Fades a whole branch of an interface (multiplies every graphic's alpha below it) and can make it ignore pointers.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, elements below take no pointer events.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>When false, buttons and sliders below do not react.</summary>
    public bool Interactable = true;
}
