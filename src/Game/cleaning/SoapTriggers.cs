using CarWash.Game.Presentation;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Offers the sponge when the view centre is close to the car: every physics step it measures the
/// distance from the player's eye to the surface the main camera looks at
/// (<see cref="CameraBoom.FromEye"/>); close enough shows the sponge and its start control, further
/// away hides the control, switches the stage's painter off and stops the sponge.
/// </summary>
public sealed class SoapTriggers : Behaviour
{
    /// <summary>Gameplay rays ignore this layer.</summary>
    public const int IgnoredLayer = 8;

    /// <summary>This object is turned to face it every physics step.</summary>
    public Transform? _trTarget;

    /// <summary>The last measured distance from the player's eye to the surface at the view centre.</summary>
    public float _fDistance;

    /// <summary>The largest distance at which scrubbing is offered.</summary>
    public float _fThreshouldDistance = 0.7f;

    public SceneObject? SpongeSystem;

    /// <summary>The start control, shown only while close.</summary>
    public SceneObject? StartSponge;

    /// <summary>The stage's ray painter, switched off when the player moves away.</summary>
    public RayPainter? _hitScript;

    public Sponge? _SpongeWorking;

    protected override void OnPhysicsStep()
    {
        if (_trTarget is not null) Transform.LookAt(_trTarget.Position);
        var camera = Camera.MainOf(Engine);
        // Looking into empty space keeps the last distance.
        if (camera is not null && Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, float.PositiveInfinity, Layers.AllExcept(IgnoredLayer)))
            _fDistance = CameraBoom.FromEye(camera, hit.Distance);
        if (_fDistance <= _fThreshouldDistance)
        {
            SpongeSystem?.SetActive(true);
            StartSponge?.SetActive(true);
            return;
        }
        StartSponge?.SetActive(false);
        if (_hitScript is not null) _hitScript.Enabled = false;
        _SpongeWorking?.Stop_SpongeAnimation();
    }
}
