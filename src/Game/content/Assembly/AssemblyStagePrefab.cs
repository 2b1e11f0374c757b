using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Assembly;

/// <summary>
/// The assembling stage that opens a level: the car stands without its wheels, bumpers and mirrors,
/// which lie beside it on the bay floor. A camera above and behind the car looks down on it while
/// the assembly screen shows (the player's camera rests); the player drags each part onto its place
/// (a white spot on the floor; a green marker shows the place while the part is held). The panel
/// holds the drag speed buttons and the count; the last part ends the stage.
/// </summary>
public static class AssemblyStagePrefab
{
    public static readonly Vector3 CameraPosition = new(0f, 4.1f, 4.9f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.1f);

    /// <summary>Wide enough to take in the car and the parts around it from under the canopy.</summary>
    public const float CameraFieldOfView = 70f;

    private static readonly Color Tyre = Color.FromHex("#1E2024"), Hub = Color.FromHex("#B8BEC6"), Chrome = Color.FromHex("#D9DEE4");

    /// <summary>One loose part: its name, where it lies (world), and where it goes on the car (car space).</summary>
    private sealed record Slot(string Name, Vector3 Loose, Vector3 Mounted, Vector3 PlaceSize);

    private static readonly Vector3 WheelPlace = new(0.6f, 2.4f, 0.9f);

    /// <summary>Half the bay's pad (x, z) that a held part's centre keeps to, a little in from its edges.</summary>
    public static readonly Vector2 FloorHalf = new(3.3f, 4.3f);

    public static AssemblyStage Build(GameplayParts p)
    {
        var (ui, gm, world) = (p.Controllers.UI, p.Controllers.GM, p.World);
        var car = world.Car.Transform;
        float bumperZ = CarBodyMesh.Length / 2f + 0.06f;
        Slot[] slots =
        [
            new("LooseWheelRearLeft", new(-2.5f, 0.13f, 2.1f), new(-0.8f, 0.36f, 1.4f), WheelPlace),
            new("LooseWheelRearRight", new(2.5f, 0.13f, 2.1f), new(0.8f, 0.36f, 1.4f), WheelPlace),
            new("LooseWheelFrontLeft", new(-2.5f, 0.13f, -1.3f), new(-0.8f, 0.36f, -1.4f), WheelPlace),
            new("LooseWheelFrontRight", new(2.5f, 0.13f, -1.3f), new(0.8f, 0.36f, -1.4f), WheelPlace),
            new("LooseBumperRear", new(1.4f, 0.1f, 3.2f), new(0f, 0.42f, bumperZ), new(1.7f, 2.4f, 0.6f)),
            new("LooseBumperFront", new(-1.3f, 0.1f, -3.3f), new(0f, 0.42f, -bumperZ), new(1.7f, 2.4f, 0.6f)),
            new("LooseMirrorLeft", new(-2.5f, 0.07f, 0.45f), new(-0.99f, 1.0f, -0.5f), new(0.5f, 2.4f, 0.5f)),
            new("LooseMirrorRight", new(2.5f, 0.07f, 0.45f), new(0.99f, 1.0f, -0.5f), new(0.5f, 2.4f, 0.5f)),
        ];

        var cameraObject = GameplayWorld.Camera("AssemblyCamera", world.Root.Transform, CameraPosition, CameraTarget, depth: 3, active: false);
        cameraObject.Tag = "MainCamera";
        cameraObject.GetComponent<Camera>()!.FieldOfView = CameraFieldOfView;
        var counter = cameraObject.AddComponent(new AssembledCamera { _UIC = ui, _iObjectsToBeAssemble = slots.Length });

        var panel = p.Controls.PanelAssemble.Transform;
        // A pill behind the panel's title, so it reads over the bright bay.
        var banner = Image("AssembleBanner", panel, Navy.WithAlpha(0.88f), TopCenter, new Vector2(620, 64), new Vector2(0, -38), radius: 32, outline: true);
        banner.SceneObject.Transform.SetSiblingIndex(0);
        var speed = Image("AssembleSpeed", panel, Navy.WithAlpha(0.88f), BottomLeft, new Vector2(300, 96), new Vector2(24, 24), radius: 30, outline: true).SceneObject.Transform;
        Label("AssembleSpeedCaption", speed, Texts.Now.DragSpeed, 20, Color.White, TopCenter, new Vector2(280, 28), new Vector2(0, -4));
        var speedText = Label("AssembleSpeedText", speed, "0.2", 34, Yellow, BottomCenter, new Vector2(100, 50), new Vector2(0, 8));
        var slower = Button("AssembleSlower", speed, "-", Coral, BottomLeft, new Vector2(64, 64), new Vector2(14, 14), () => ui.IncreaseAssembleSpeed(false), 40, round: true);
        var faster = Button("AssembleFaster", speed, "+", Green, BottomRight, new Vector2(64, 64), new Vector2(-14, 14), () => ui.IncreaseAssembleSpeed(true), 40, round: true);
        var count = Image("AssembleCount", panel, Color.White.WithAlpha(0.92f), TopRight, new Vector2(200, 64), new Vector2(-120, -100), radius: 32, outline: true).SceneObject;
        var countText = Caption("AssembleCountText", count.Transform, $"0 / {slots.Length}", 32, Ink);
        count.AddComponent(new AssemblyProgress { Counter = counter, Label = countText });

        var parts = new SceneObject("LooseParts", world.Root.Transform).Transform;
        var list = new List<(MoveToolThreeD, AssembledItem)>();
        var movers = new List<Move>();
        foreach (var slot in slots)
        {
            var kind = Kind(slot.Name);
            var mounted = MountedPart(car, slot, kind);
            mounted.SetActive(false);

            var placeObject = new SceneObject("Place" + slot.Name[5..], car);
            placeObject.Transform.LocalPosition = slot.Mounted with { Y = slot.PlaceSize.Y / 2f };
            placeObject.AddComponent(new BoxCollider { Size = slot.PlaceSize, IsTrigger = true });
            // The hint spot lies just outside the body, where the camera above can see it.
            var outward = kind == PartKind.Bumper ? new Vector3(0f, 0f, MathF.Sign(slot.Mounted.Z) * 0.45f) : new Vector3(MathF.Sign(slot.Mounted.X) * 0.5f, 0f, 0f);
            var hint = Disc("Hint" + slot.Name[5..], car, (slot.Mounted + outward) with { Y = 0.015f }, 0.3f, Sky);
            var marker = new SceneObject("Marker" + slot.Name[5..], car);
            marker.Transform.LocalPosition = slot.Mounted with { Y = 0f };
            Disc("MarkerRing", marker.Transform, new Vector3(0f, 0.02f, 0f), 0.55f, Green);
            Shape("MarkerBall", marker.Transform, MeshBuilder.Sphere(0.16f), Green, new Vector3(0f, slot.Mounted.Y + 0.9f, 0f));
            Shape("MarkerStem", marker.Transform, MeshBuilder.Cylinder(0.04f, 0.5f, 10), Green, new Vector3(0f, slot.Mounted.Y + 0.5f, 0f));

            var part = LoosePart(parts, slot, kind);
            var move = part.AddComponent(new Move { _txt = speedText });
            movers.Add(move);
            var tool = part.AddComponent(new MoveToolThreeD { _move = move, _goThisObjTarget = marker, FloorMin = -FloorHalf, FloorMax = FloorHalf });
            var place = placeObject.AddComponent(new AssembledItem { _assembledCamera = counter, _goTarget = part, _goHint = hint, _goAssembledOn = mounted });
            list.Add((tool, place));
        }
        ui._move = [.. movers];
        var dragSpeed = speed.SceneObject.AddComponent(new DragSpeed
        {
            Movers = [.. movers], View = cameraObject.GetComponent<Camera>(), Focus = CameraTarget, Label = speedText,
        });
        slower.OnClick.Add(dragSpeed.Remember, "remember the drag speed");
        faster.OnClick.Add(dragSpeed.Remember, "remember the drag speed");

        // The assembly screen opens the level: the stage's activation set, and this camera in place of the player's.
        var screen = p.Controls.AssembleScreen;
        var rigCamera = p.Rig.MainCamera.GetComponent<Camera>()!;
        var triggers = screen.AddComponent<EnableDisableTriggers>();
        triggers._onEnableEvents.Add(gm.OpenLevel_Assemble, nameof(gm.OpenLevel_Assemble));
        Levels.OpeningStages.QuietHints(p, triggers);
        triggers._onEnableEvents.Add(() =>
        {
            rigCamera.Enabled = false;
            cameraObject.SetActive(true);
        }, "look through the assembly camera");
        triggers._onDisableEvents.Add(() =>
        {
            cameraObject.SetActive(false);
            rigCamera.Enabled = true;
            // The filled places' trigger columns would only stand in the way of the wash's rays.
            foreach (var (_, place) in list) place.SceneObject.SetActive(false);
        }, "back to the player's camera");
        screen.SetActive(true);
        return new AssemblyStage(cameraObject, counter, list);
    }

    private enum PartKind { Wheel, Bumper, Mirror }

    private static PartKind Kind(string name) =>
        name.Contains("Wheel", StringComparison.Ordinal) ? PartKind.Wheel
        : name.Contains("Bumper", StringComparison.Ordinal) ? PartKind.Bumper : PartKind.Mirror;

    /// <summary>The part on the car: the car's own wheel at that spot, or a bumper or mirror made here.</summary>
    private static SceneObject MountedPart(Transform car, Slot slot, PartKind kind)
    {
        if (kind == PartKind.Wheel)
        {
            foreach (var child in car.Children)
                if (child.SceneObject.Name == "Wheel" && Vector3.Distance(child.LocalPosition, slot.Mounted) < 0.05f)
                    return child.SceneObject;
        }
        var o = new SceneObject("Mounted" + slot.Name[5..], car);
        o.Transform.LocalPosition = slot.Mounted;
        BuildPart(o.Transform, kind, slot.Mounted.X, mounted: true);
        return o;
    }

    private static SceneObject LoosePart(Transform parent, Slot slot, PartKind kind)
    {
        var part = new SceneObject(slot.Name, parent);
        part.Transform.Position = slot.Loose;
        BuildPart(part.Transform, kind, slot.Loose.X, mounted: false);
        var size = kind switch
        {
            PartKind.Wheel => new Vector3(0.8f, 0.3f, 0.8f),
            PartKind.Bumper => new Vector3(1.7f, 0.3f, 0.5f),
            _ => new Vector3(0.5f, 0.3f, 0.5f),
        };
        part.AddComponent(new BoxCollider { Size = size });
        part.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return part;
    }

    /// <summary>The part's look: upright on the car, lying flat on the floor when loose.</summary>
    private static void BuildPart(Transform at, PartKind kind, float side, bool mounted)
    {
        switch (kind)
        {
            case PartKind.Wheel:
                var tyre = Shape("Tyre", at, MeshBuilder.Cylinder(0.36f, 0.26f, 24), Tyre, Vector3.Zero, mounted ? new Vector3(0, 0, 90) : null);
                Shape("Hub", tyre.Transform, MeshBuilder.Cylinder(0.18f, 0.28f, 16), Hub, Vector3.Zero);
                break;
            case PartKind.Bumper:
                Shape("Bar", at, MeshBuilder.RoundedBox(new Vector3(1.62f, 0.2f, 0.16f), 0.07f), Chrome, Vector3.Zero);
                Shape("Plate", at, MeshBuilder.Box(new Vector3(0.42f, 0.12f, 0.02f)), Yellow, new Vector3(0f, mounted ? 0.16f : 0.02f, mounted ? 0.09f * MathF.Sign(at.Position.Z) : 0.1f));
                break;
            default:
                float s = MathF.Sign(side == 0f ? 1f : side);
                Shape("Arm", at, MeshBuilder.Box(new Vector3(0.14f, 0.05f, 0.06f)), Ink, new Vector3(-0.06f * s, 0f, 0f));
                Shape("Glass", at, MeshBuilder.RoundedBox(new Vector3(0.1f, 0.16f, 0.24f), 0.04f), Chrome, new Vector3(0.04f * s, 0f, 0f), mounted ? null : new Vector3(0, 0, 90));
                break;
        }
    }

    private static SceneObject Disc(string name, Transform parent, Vector3 local, float radius, Color color) =>
        Shape(name, parent, MeshBuilder.Cylinder(radius, 0.02f, 32), color, local);

    private static SceneObject Shape(string name, Transform parent, Mesh mesh, Color color, Vector3 local, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer.Attach(o, mesh, new Material(Shader.Standard, name) { Color = color });
        return o;
    }
}
