using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The sponge stage in the world: a soapy sponge that glides round the car's lower body (its painter
/// erasing the dirt where it rides, its flat collider pulsing out once to wipe foam),
/// the trigger that offers scrubbing when the view is close to the car, five polish nozzles on the
/// view pivot run by a polish controller, and a sponge to hold.
/// </summary>
public static class SpongeRigPrefab
{
    public const string Name = "sponge";

    /// <summary>Distance from the player's eye to the surface at the view centre within which scrubbing is offered.</summary>
    public const float OfferDistance = 2.2f;

    /// <summary>Seconds of each glide of the sponge.</summary>
    public const float GlideTime = 0.55f;

    public const float ColliderPulseTime = 0.6f;

    /// <summary>How far off the body the sponge's middle rides.</summary>
    public const float RideHeight = 0.07f;

    /// <summary>Where the sponge waits: on the soap bucket by the bay's right side.</summary>
    public static readonly Vector3 IdlePlace = new(4.4f, 0.7f, 2.4f);

    public static readonly Color SpongeYellow = Color.FromHex("#FFD54A");

    /// <summary>
    /// Builds the rig. <paramref name="carBody"/> is the body the path is laid round,
    /// <paramref name="pivot"/> the view, <paramref name="polishCentre"/> the middle polish nozzle's place on it,
    /// <paramref name="hands"/> where the held sponge goes.
    /// </summary>
    public static SpongeRig Build(Transform world, Transform carBody, Transform pivot, Vector3 polishCentre, Transform hands)
    {
        var working = new SceneObject("SpongeWorking", world);
        var idle = new SceneObject("SpongeIdle", working.Transform);
        idle.Transform.Position = IdlePlace;
        var model = SpongeModel("Sponge", working.Transform, new Vector3(0.34f, 0.11f, 0.22f));
        model.Transform.Position = idle.Transform.Position;
        // Stood on its edge, its soapy face against the body's side.
        model.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var suds = new SceneObject("Suds", model.Transform).AddComponent(new ParticleSystem
        {
            EmissionRate = 26f,
            StartLifetime = 0.9f,
            StartSpeed = 0.25f,
            StartSize = 0.05f,
            EndSizeFactor = 1.8f,
            StartColor = new Color(1f, 1f, 1f, 0.9f),
            EndColor = new Color(0.85f, 0.95f, 1f, 0f),
            GravityModifier = -0.05f,
            ConeAngle = 80f,
            ShapeRadius = 0.16f,
        });
        suds.Transform.LocalEulerAngles = new Vector3(90, 0, 0);

        // The painter looks from the sponge towards the car's middle, so it cleans the band the sponge rides along.
        var rayEnd = new SceneObject("SpongeRayEnd", working.Transform);
        rayEnd.Transform.Position = Vector3.Transform(new Vector3(0, 0.6f, 0), carBody.LocalToWorld);
        model.AddComponent(new SphereBrush { radius = 0.24f, opacity = 1f, Hardness = 0.7f, TargetLayer = "_MaskTex" });
        var stageRay = model.AddComponent(new RayPainter { PointA = model.Transform, PointB = rayEnd.Transform, Layers = Layers.AllExcept(8), Enabled = false });

        var collider = new SceneObject("SpongeCollider", model.Transform);
        collider.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        collider.Transform.LocalScale = Vector3.Zero;
        collider.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f), IsTrigger = true });
        collider.AddComponent<FoamDisolver>();

        var sponge = working.AddComponent(new Sponge
        {
            iswater_Particles = true,
            _fLerpTime = GlideTime,
            _trIdleSpongePosition = idle.Transform,
            _trSponge = model.Transform,
            _transforms = Path(working.Transform, carBody),
            _easeType = Ease.InOutSine,
            _SpongeCollider = collider.Transform,
            _fColliderScaleTime = ColliderPulseTime,
        });
        working.SetActive(false);

        var distanceCollider = new SceneObject("SpongeDistanceCollider", world);
        distanceCollider.SetActive(false);

        var trigger = new SceneObject("SoapTrigger", world);
        trigger.Transform.Position = idle.Transform.Position;
        var triggers = trigger.AddComponent(new SoapTriggers
        {
            _trTarget = carBody,
            _fThreshouldDistance = OfferDistance,
            _hitScript = stageRay,
            _SpongeWorking = sponge,
        });
        trigger.SetActive(false);

        var (soapPaint, polisher, polishPainters) = PolishRig(world, pivot, polishCentre);
        // The sponge that is seen is the one in the player's hands, rubbing while the working one scrubs;
        // the working one (its painter, collider and path) goes on unseen, so it neither floats off on
        // its own round the car nor stays behind in a wheel arch.
        HideModel(model);
        var inHands = SpongeModel("SpongeInHands", hands, new Vector3(0.24f, 0.09f, 0.15f));
        inHands.Transform.LocalPosition = HeldAt;
        // Held upright before the chest, the soapy face towards the car.
        inHands.Transform.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
        AddHandGrips(inHands.Transform);
        inHands.AddComponent(new SpongeRigScrub { Sponge = sponge });
        if (hands.Parent?.SceneObject.GetComponent<HeldToolHands>() is { } held && held != null) held.Tools = [.. held.Tools, inHands];
        return new SpongeRig(working, sponge, stageRay, distanceCollider, trigger, triggers, soapPaint, polisher, polishPainters, inHands);
    }

    /// <summary>Where the player holds the sponge (on the player): before the chest, a little right, at arm's length.</summary>
    public static readonly Vector3 HeldAt = new(0.12f, 1.12f, -0.42f);

    private static void HideModel(SceneObject model)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = false;
    }

    /// <summary>Both hands on the sponge's ends, palms on its back, so the figure rubs it against the car.</summary>
    private static void AddHandGrips(Transform sponge)
    {
        var right = new SceneObject("GripRight", sponge).Transform;
        right.LocalPosition = new Vector3(0.1f, -0.07f, 0.02f);
        right.LocalRotation = MathUtil.Euler(80f, 0f, 70f);
        var left = new SceneObject("GripLeft", sponge).Transform;
        left.LocalPosition = new Vector3(-0.1f, -0.07f, 0.02f);
        left.LocalRotation = MathUtil.Euler(80f, 0f, -70f);
    }

    private static SceneObject SpongeModel(string name, Transform parent, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        MeshRenderer.Attach(o, MeshBuilder.RoundedBox(size, Math.Min(size.Y, size.Z) * 0.4f, 3), new Material(Shader.Standard, name) { Color = SpongeYellow });
        var foam = new SceneObject(name + "Foam", o.Transform);
        foam.Transform.LocalPosition = new Vector3(0, size.Y * 0.5f, 0);
        MeshRenderer.Attach(foam, MeshBuilder.RoundedBox(new Vector3(size.X * 0.96f, size.Y * 0.35f, size.Z * 0.96f), size.Y * 0.15f, 2), new Material(Shader.Standard, name + " foam") { Color = Color.White });
        return o;
    }

    /// <summary>
    /// A loop round the car's lower body, where the jet reaches least: along the right side from the
    /// rear to the front in a zigzag between two heights, across the front bumper, back along the
    /// left side and across the rear bumper, each point just off the body.
    /// </summary>
    private static Transform[] Path(Transform parent, Transform carBody)
    {
        var places = new List<Vector3>();
        float[] zs = [1.75f, 1.15f, 0.55f, 0f, -0.55f, -1.15f, -1.75f];
        float[] heights = [0.42f, 0.78f];
        for (int i = 0; i < zs.Length; i++) places.Add(Side(1f, zs[i], heights[i % 2]));
        places.Add(new Vector3(0.45f, 0.6f, -CarBodyMesh.Length / 2f - RideHeight));
        places.Add(new Vector3(-0.45f, 0.6f, -CarBodyMesh.Length / 2f - RideHeight));
        for (int i = zs.Length - 1; i >= 0; i--) places.Add(Side(-1f, zs[i], heights[i % 2]));
        places.Add(new Vector3(-0.45f, 0.65f, CarBodyMesh.Length / 2f + RideHeight));
        places.Add(new Vector3(0.45f, 0.65f, CarBodyMesh.Length / 2f + RideHeight));
        var points = new Transform[places.Count];
        for (int k = 0; k < places.Count; k++)
        {
            points[k] = new SceneObject($"SpongePoint{k + 1}", parent).Transform;
            points[k].Position = Vector3.Transform(places[k], carBody.LocalToWorld);
        }
        return points;
    }

    /// <summary>A point just off the body's <paramref name="side"/> (+1 right, −1 left) at length z and height y.</summary>
    private static Vector3 Side(float side, float z, float y) =>
        new(side * (CarBodyMesh.Width / 2f * CarStyle.Saloon.WidthScale(-z, y) + RideHeight), y, z);

    /// <summary>The polish controller and its five nozzles, polishing within reach while POLISH is held.</summary>
    private static (SceneObject, WashingStyle, RayPainter[]) PolishRig(Transform world, Transform pivot, Vector3 centre)
    {
        var soapPaint = new SceneObject("SoapPaint", world);
        var polisher = soapPaint.AddComponent<WashingStyle>();
        var root = new SceneObject("PolishNozzles", pivot);
        root.Transform.LocalPosition = centre;
        var painters = new RayPainter[WasherNozzlesPrefab.Emitters];
        var brushes = new SphereBrush[WasherNozzlesPrefab.Emitters];
        for (int i = 0; i < painters.Length; i++)
        {
            var n = new SceneObject($"PolishNozzle{i + 1}", root.Transform);
            n.Transform.LocalPosition = new Vector3((i - painters.Length / 2) * 0.12f, 0, 0);
            var end = new SceneObject($"PolishNozzle{i + 1}End", n.Transform);
            end.Transform.LocalPosition = new Vector3(0, 0, -WasherNozzlesPrefab.RayLength);
            brushes[i] = n.AddComponent(new SphereBrush { radius = WashingStyle.PolishRadius, opacity = 1f, Hardness = 0.6f, TargetLayer = "_MaskTex" });
            painters[i] = n.AddComponent(new RayPainter { PointA = n.Transform, PointB = end.Transform, Layers = Layers.AllExcept(8), Enabled = false });
        }
        polisher._nozzleRays = painters;
        polisher._paintSphere = brushes;
        var sparkles = new SceneObject("PolishSparkles", world).AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 70f,
            StartLifetime = 0.6f,
            StartSpeed = 0.7f,
            StartSize = 0.12f,
            EndSizeFactor = 0.2f,
            StartColor = new Color(1f, 0.98f, 0.8f, 1f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            ConeAngle = 90f,
            ShapeRadius = 0.25f,
        });
        soapPaint.AddComponent(new PolishSparkle { Painter = painters[painters.Length / 2], Sparkles = sparkles });
        soapPaint.SetActive(false);
        return (soapPaint, polisher, painters);
    }
}
