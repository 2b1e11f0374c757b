using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>
/// A tap on the pump's button while it is locked (fuel still going down the hose) is not a pump:
/// the button gives a shake and a line says the pump is busy, so the tap is not simply lost.
/// </summary>
public sealed class PumpBusy : Behaviour
{
    /// <summary>The pump's touch area; off while the pump is busy.</summary>
    public Collider2D? Area;

    /// <summary>Shown for <see cref="ShowSeconds"/> after a tap in the lock.</summary>
    public SceneObject? Notice;

    /// <summary>What shakes (the button).</summary>
    public Transform? Button;

    public const float ShowSeconds = 1f;

    /// <summary>Taps that came while the pump was busy.</summary>
    public int BusyTaps { get; private set; }

    private float shownFor;

    // Locked as the frame began: the tap that starts a pump locks it during the same frame and is no busy tap.
    private bool lockedBefore;

    protected override void OnAfterFrame() => lockedBefore = Area is not null && !Area.Enabled;

    protected override void OnEnabled() => Notice?.SetActive(false);

    protected override void OnFrame()
    {
        if (Area is null) return;
        if (shownFor > 0f && (shownFor -= Engine.Time.UnscaledDeltaTime) <= 0f) Notice?.SetActive(false);
        if (!lockedBefore || Area.Enabled || !Area.SceneObject.ActiveInHierarchy) return;
        foreach (var touch in Engine.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || Engine.UI.IsPointerOverUI(touch.FingerId)) continue;
            if (Camera.MainOf(Engine) is not { } cam || !TapArea2D.TryWorldPoint(cam, touch.Position, Area.Transform.Position.Z, out var p) || !Area.OverlapPoint(p)) continue;
            BusyTaps++;
            Notice?.SetActive(true);
            shownFor = ShowSeconds;
            if (Button is not null)
            {
                Tween.Kill(Button);
                Button.LocalScale = Vector3.One;
                Button.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f);
            }
            return;
        }
    }
}
