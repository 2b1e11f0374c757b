using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// A short line that says what a terse control does, shown beside it while the pointer rests on it
/// (the control keeps its own caption). Built hidden under the control; it takes no pointer events.
/// </summary>
public sealed class HoverTip : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public SceneObject? Tip;

    public void OnPointerEnter(PointerEventData eventData) => Tip?.SetActive(true);

    public void OnPointerExit(PointerEventData eventData) => Tip?.SetActive(false);

    protected override void OnDisabled() => Tip?.SetActive(false);

    /// <summary>
    /// Puts a tip of <paramref name="text"/> on <paramref name="control"/>: a navy pill of
    /// <paramref name="width"/> whose <paramref name="pivot"/> sits at <paramref name="anchor"/> of the
    /// control, moved by <paramref name="offset"/>.
    /// </summary>
    public static HoverTip Add(SceneObject control, string text, Vector2 anchor, Vector2 pivot, Vector2 offset, float width)
    {
        var pill = WidgetKit.Image(control.Name + "Tip", control.Transform, Palette.Navy.WithAlpha(0.92f), anchor, new Vector2(width, 40), offset, radius: 20, active: false, outline: true);
        RectTransform.Of(pill.SceneObject).Pivot = pivot;
        pill.RaycastTarget = false;
        foreach (var image in pill.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        WidgetKit.Caption(control.Name + "TipText", pill.SceneObject.Transform, text, 20, Color.White);
        return control.AddComponent(new HoverTip { Tip = pill.SceneObject });
    }
}
