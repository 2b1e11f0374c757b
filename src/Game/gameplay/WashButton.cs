using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The pressure washer's WASH control: while a finger holds it the nozzle ray painters run, the
/// water visuals show and the spray sound plays. Only the finger that went down on it lets go;
/// the spray also stops when the control is hidden or switched off.
/// </summary>
public sealed class WashButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int pointerId = -1;

    /// <summary>The nozzles switched on while held.</summary>
    public RayPainter?[] _nozzleRays = [];

    /// <summary>The water jet and splash, shown while held.</summary>
    public SceneObject? water;

    /// <summary>Whether the water is running.</summary>
    public bool IsSpraying { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0) return;
        pointerId = eventData.PointerId;
        WashNow(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        WashNow(false);
    }

    protected override void OnDisabled()
    {
        pointerId = -1;
        if (IsSpraying) WashNow(false);
    }

    /// <summary>Starts (true) or stops the spray; repeating the current state changes nothing.</summary>
    public void WashNow(bool on)
    {
        if (on == IsSpraying) return;
        IsSpraying = on;
        foreach (var ray in _nozzleRays)
            if (ray is not null && !ray.IsDestroyed) ray.Enabled = on;
        water?.SetActive(on);
        if (on) SoundManager._instance?.Play_water_spray_sound();
        else SoundManager._instance?.Stop_water_spray_sound();
    }
}
