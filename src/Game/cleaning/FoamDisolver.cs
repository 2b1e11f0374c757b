using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The camera-ray probe. Every physics step it casts a ray from the main camera along its view
/// (ignoring layer 8) and keeps the distance to the surface there in <see cref="distance"/>, which
/// gates the foam gun and drives the come-closer hints. The distance counts from the player's eye
/// (<see cref="CameraBoom.FromEye"/>): measured from the camera on its boom, the player pressed
/// against the car was told to come closer. In water mode it dissolves the stuck foam
/// blob at the aim point while the washer sprays; in polish mode it runs the polish sound and the
/// <see cref="polishStart"/> / <see cref="polishEnd"/> events. Its own scale stretches a beam model
/// on it to just past the hit point.
/// Without <see cref="UseRayCast"/> it instead dissolves every blob that enters its trigger.
/// </summary>
public sealed class FoamDisolver : Behaviour
{
    /// <summary>Polishing happens nearer than this to a "Washable" surface.</summary>
    public const float PolishReach = 2f;

    public const int IgnoredLayer = 8;

    public bool UseRayCast;

    /// <summary>Distance from the player's eye to the last surface hit; kept while nothing is hit.</summary>
    public float distance;

    public ActionList polishStart = new();
    public ActionList polishEnd = new();

    /// <summary>The last hit.</summary>
    public RaycastHit hit;

    private static readonly int Mask = Layers.AllExcept(IgnoredLayer);

    private static SoundManager? Sound => SoundManager._instance;

    /// <summary>Water mode unless the working sponge says polish.</summary>
    private static bool WaterMode =>
        ICleaningLevel.Current?._goSpongeWorking?.GetComponent<Sponge>() is not { } sponge || sponge.iswater_Particles;

    protected override void OnPhysicsStep()
    {
        if (!UseRayCast) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var view = camera.Transform;
        if (!Physics.Raycast(view.Position, view.Forward, out var h, float.PositiveInfinity, Mask)) return;
        hit = h;
        distance = CameraBoom.FromEye(camera, h.Distance);

        if (!WaterMode)
        {
            if (distance < PolishReach && h.Collider.CompareTag(FoamSoap.WashableTag))
            {
                Sound?.Play_polish_sound();
                polishStart.Invoke();
            }
            else if (distance < PolishReach)
            {
                Sound?.Stop_polish_sound();
            }
            else
            {
                Sound?.Stop_polish_sound();
                polishEnd.Invoke();
            }
        }
        else if (WashingStyle.isSoapDisolve && StuckFoam.On(h.SceneObject))
        {
            h.SceneObject.GetComponent<FoamSoap>()?.DisolveMe();
        }

        Transform.LocalScale = new Vector3(0.4f, h.Distance * 0.5f * 1.1f, 0.4f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (UseRayCast) return;
        other.SceneObject.GetComponent<FoamSoap>()?.DisolveMe();
    }
}
