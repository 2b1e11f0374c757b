using System.Globalization;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>A marker (and optionally a percentage text) that follows a fill bar: x = fill × <see cref="_value"/> − 470.</summary>
public sealed class posMove : Behaviour
{
    public Image? fillbar;

    public Text? mytext;

    /// <summary>Horizontal travel of the marker for a full bar, local units.</summary>
    public float _value = 431f;

    public float final_value = 470f;

    public RectTransform? newPosition;

    public bool isTextshow;

    protected override void OnFirstFrame() => newPosition = RectTransform.Of(SceneObject);

    protected override void OnFrame()
    {
        if (fillbar is null || newPosition is null) return;
        float fill = fillbar.FillAmount;
        newPosition.AnchoredPosition = newPosition.AnchoredPosition with { X = fill * _value - 470f };
        if (isTextshow && mytext is not null) mytext.Value = "% " + (fill * 100f).ToString(CultureInfo.InvariantCulture);
    }
}
