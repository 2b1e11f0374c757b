using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Comfort;

/// <summary>
/// Keeps the part list off the car: in a landscape window it stands down the left edge as built; in a
/// portrait one, where the car fills the middle of the screen, it moves up to the top-left corner,
/// under the level's label and the DIRT button, over the canopy and the sky.
/// </summary>
public sealed class PartListPlacement : Behaviour
{
    /// <summary>Where the list's top-left corner goes in portrait, from the screen's top-left, canvas units.</summary>
    public Vector2 PortraitOffset = new(28f, -150f);

    private RectTransform? rect;
    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 At) landscape;
    private int placed = -1;

    protected override void OnWake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is not null) landscape = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
    }

    protected override void OnFrame() => Place();

    public void Place()
    {
        if (rect is null) return;
        int portrait = Engine.Screen.Aspect < 1f ? 1 : 0;
        if (portrait == placed) return;
        placed = portrait;
        if (portrait == 1)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = PortraitOffset;
        }
        else (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = landscape;
    }
}
