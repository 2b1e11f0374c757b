using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Content.Wipe;
using CarWash.Game.Gameplay;
using CarWash.Platform;
using static CarWash.Game.Content.Fuel.FlatArt;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Fuel;

/// <summary>
/// The fuel station that opens a level, before the wash: a flat forecourt seen by its own
/// orthographic camera, away from the bay. Each tap on the pump's button sends a blob of fuel down
/// the hose and turns the gauge; the sixth locks the pump, hangs the nozzle back, closes the cap and
/// offers DRIVE ON, which leads to the windscreen wipe; a clean windscreen hands over to the wash.
/// </summary>
public static class ServiceStationPrefab
{
    /// <summary>Where the flat layouts lie (their plane is z = −0.3, where the fuel blobs travel).</summary>
    public static readonly Vector3 Origin = new(100f, 50f, -0.3f);

    /// <summary>The gauge needle's start, degrees about z (empty, pointing up and left); six pumps turn it 90° to full.</summary>
    public const float NeedleStart = 45f;

    /// <summary>The HUD's DIRT toggle, hidden while the forecourt and the windscreen are on screen.</summary>
    public const string DirtToggleName = "DirtVisionToggle";

    public static ServiceStation Build(GameplayParts p)
    {
        var (ui, gm, c) = (p.Controllers.UI, p.Controllers.GM, p.Controls);
        var root = new SceneObject("ServiceStation");
        root.Transform.Position = Origin;
        var camera = new SceneObject("ServiceCamera", root.Transform) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f, Depth = 3, ClearColor = Sky, NearClipPlane = 0.1f, FarClipPlane = 40f });
        camera.SetActive(false);

        var layout = new SceneObject("FuelLayout", root.Transform).Transform;
        Forecourt(layout);
        var carColor = p.Level.CarPaint;
        SideCar(layout, carColor);

        // The pump, its button (the touch area) and the nozzle's rest.
        // The pump stands in 3D behind the flat layer, which keeps its screen, button and tap area.
        Forecourt3D.Pump(layout, Coral, Navy, Concrete);
        foreach (var flat in new[]
        {
            Box("PumpBase", layout, Navy, new Vector2(-6f, -2.75f), new Vector2(2.6f, 0.4f), 2, 0.1f),
            Box("PumpBody", layout, Coral, new Vector2(-6f, -0.6f), new Vector2(2.2f, 4.1f), 2, 0.3f),
            Box("PumpTop", layout, Color.White, new Vector2(-6f, 1.65f), new Vector2(2.4f, 0.5f), 3, 0.2f),
        })
            Forecourt3D.Unseen(flat);
        Box("PumpScreen", layout, Navy, new Vector2(-6f, 0.55f), new Vector2(1.5f, 0.8f), 3, 0.12f);
        Box("PumpScreenGlow", layout, Green.WithAlpha(0.85f), new Vector2(-6f, 0.55f), new Vector2(1.2f, 0.5f), 4, 0.08f);
        var button = new SceneObject("PumpButton", layout);
        button.Transform.LocalPosition = new Vector3(-6f, -0.9f, 0f);
        Disc("PumpButtonRing", button.Transform, Navy, Vector2.Zero, 0.66f, 3);
        var face = Disc("PumpButtonFace", button.Transform, Yellow, Vector2.Zero, 0.56f, 4);
        Disc("PumpButtonShine", button.Transform, Color.White.WithAlpha(0.55f), new Vector2(-0.18f, 0.2f), 0.14f, 5);
        var area = button.AddComponent(new CircleCollider2D { Radius = 0.66f });
        var tap = button.AddComponent(new TapArea2D { Area = area });
        button.AddComponent(new PumpLight { Area = area, Face = face });
        var locked = Disc("PumpLocked", layout, new Color(0.6f, 0.62f, 0.66f), new Vector2(-6f, -0.9f), 0.56f, 4).SceneObject;
        Forecourt3D.Unseen(Box("PumpHolster", layout, Navy, new Vector2(-4.75f, 0.55f), new Vector2(0.35f, 0.7f), 3, 0.1f));
        var nozzleOnPump = Box("NozzleOnPump", layout, Ink, new Vector2(-4.55f, 0.55f), new Vector2(0.3f, 0.75f), 4, 0.1f).SceneObject;
        Forecourt3D.Unseen(nozzleOnPump.GetComponent<SpriteRenderer>()!);
        // Hung in its holster, spout down.
        Forecourt3D.Nozzle("NozzleOnPump3D", nozzleOnPump.Transform, new Vector3(0f, 0f, 0.32f), 90f, Ink);

        // The hose from the pump to the tank, and the nozzle in the open tank.
        const int n = 10;
        var path = new Transform?[n];
        Vector2 a = new(-4.9f, 0.9f), bend = new(-3.1f, -3.4f), end = new(-0.2f, -0.95f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            var at = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * bend + t * t * end;
            var point = new SceneObject("HosePoint" + i, layout);
            point.Transform.LocalPosition = new Vector3(at, 0f);
            path[i] = point.Transform;
        }
        var hose = new SceneObject("Hose", layout);
        var line = hose.AddComponent(new LineRenderer { StartWidth = 0.2f, EndWidth = 0.2f, StartColor = Ink, EndColor = Ink, SortingOrder = 5 });
        var drawer = hose.AddComponent(new lr_LineController { lr = line });
        // The line keeps the hose's path; a round hose along it is what is seen.
        line.Enabled = false;
        Forecourt3D.Hose(hose.Transform, path.Select(t => new Vector2(t!.LocalPosition.X, t.LocalPosition.Y)).ToArray(), 0.1f, Ink);
        var nozzleInTank = Box("NozzleInTank", layout, Ink, new Vector2(-0.45f, -0.9f), new Vector2(0.6f, 0.24f), 8, 0.08f).SceneObject;
        Forecourt3D.Unseen(nozzleInTank.GetComponent<SpriteRenderer>()!);
        // In the open tank, spout first, in front of the car's flank.
        Forecourt3D.Nozzle("NozzleInTank3D", nozzleInTank.Transform, new Vector3(0f, 0f, 0.3f), 180f, Ink);
        var capOpen = Box("CapOpen", layout, new Color(carColor.R * 0.7f, carColor.G * 0.7f, carColor.B * 0.7f), new Vector2(-0.55f, -0.45f), new Vector2(0.12f, 0.5f), 7, 0.05f).SceneObject;
        var capClosed = Disc("CapClosed", layout, new Color(carColor.R * 0.8f, carColor.G * 0.8f, carColor.B * 0.8f), new Vector2(0.05f, -0.95f), 0.24f, 7).SceneObject;

        // The gauge: empty on the left, full on the right.
        var gauge = new SceneObject("FuelGauge", layout);
        gauge.Transform.LocalPosition = new Vector3(6.6f, 2.5f, 0f);
        Disc("GaugeRim", gauge.Transform, Navy, Vector2.Zero, 1.45f, 2);
        Sprite("GaugeFace", gauge.Transform, Dial(128), Vector2.Zero, new Vector2(2.7f, 2.7f), 3);
        var needle = Sprite("GaugeNeedle", gauge.Transform, RoundedBox(new Vector2(0.14f, 1.15f), 0.07f, Coral), Vector2.Zero, new Vector2(0.14f, 1.15f), 4, new Vector2(0.5f, 0.08f)).Transform;
        needle.LocalEulerAngles = new Vector3(0f, 0f, NeedleStart);
        Disc("GaugeHub", gauge.Transform, Ink, Vector2.Zero, 0.18f, 5);
        Disc("GaugeFuelMark", gauge.Transform, Ink, new Vector2(0f, -0.75f), 0.12f, 4);

        var blob = new Prefab("FuelBlob", parent =>
        {
            var o = new SceneObject("FuelBlob", parent);
            o.Transform.Position = path[0]!.Position;
            Disc("FuelDrop", o.Transform, Color.FromHex("#FF9F1C"), Vector2.Zero, 0.26f, 6);
            Disc("FuelDropShine", o.Transform, Color.White.WithAlpha(0.7f), new Vector2(-0.08f, 0.08f), 0.07f, 7);
            return o;
        });

        // HUD: the task, the count, and the way on once the tank is full.
        var screen = c.AssembleScreen.Transform;
        var fuelHud = Fill("FuelHud", screen).Transform;
        var title = Image("FuelTitle", fuelHud, Navy.WithAlpha(0.9f), TopCenter, new Vector2(640, 64), new Vector2(0, -38), radius: 32, outline: true).SceneObject;
        Caption("FuelTitleText", title.Transform, Texts.Now.PumpHint, 30, Color.White);
        var count = Image("FuelCount", fuelHud, Color.White.WithAlpha(0.92f), TopLeft, new Vector2(220, 64), new Vector2(24, -24), radius: 32, outline: true).SceneObject;
        var countText = Caption("FuelCountText", count.Transform, Texts.Format(Texts.Now.FuelCount, 0, 6), 30, Ink);
        var busy = Image("PumpBusyNotice", fuelHud, Coral.WithAlpha(0.95f), BottomLeft, new Vector2(420, 60), new Vector2(40, 40), radius: 30, outline: true, active: false).SceneObject;
        Caption("PumpBusyText", busy.Transform, Texts.Now.Pumping, 26, Color.White);
        button.AddComponent(new PumpBusy { Area = area, Notice = busy, Button = face.Transform });
        // The closed state: the tank-full line, and DRIVE ON once the last of the fuel is in the tank.
        var full = Fill("FuelDone", fuelHud, active: false);
        Label("TankFull", full.Transform, Texts.Now.TankFull, 52, Yellow, Center, new Vector2(600, 80), new Vector2(0, 160));
        var driveOn = Button("FuelDriveOn", full.Transform, Texts.Now.DriveOn, Green, BottomCenter, new Vector2(300, 84), new Vector2(0, 120), null, 34, active: false).SceneObject;

        var station = layout.SceneObject.AddComponent(new lr_Interface
        {
            points = path,
            line = drawer,
            _fatFuelObj = blob,
            _fuelPumpCollider = area,
            _goSmallPipe = hose,
            _trFuelNib = needle,
            RotationAngles = new Vector3(0f, 0f, NeedleStart),
            FuelOpenAll = [nozzleInTank, capOpen],
            FuelCloseAll = [capClosed, nozzleOnPump, locked, full],
        });
        tap.OnTap.Add(station, nameof(lr_Interface.asd));
        count.AddComponent(new FuelCount { Station = station, Label = countText, DriveOn = driveOn });
        foreach (var o in new[] { capClosed, nozzleOnPump, locked }) o.SetActive(false);

        var wipe = WindscreenWipePrefab.Build(root.Transform, screen, carColor);
        driveOn.GetComponent<Button>()!.OnClick.Add(() =>
        {
            layout.SceneObject.SetActive(false);
            fuelHud.SceneObject.SetActive(false);
            wipe.Begin();
        }, "on to the windscreen");
        wipe.Watcher.OnDone.Add(ui, nameof(UIController.AssemblingDone));

        // The opening screen: the wash's controls and the player wait, this camera looks instead.
        var rigCamera = p.Rig.MainCamera.GetComponent<Camera>()!;
        var triggers = c.AssembleScreen.AddComponent<EnableDisableTriggers>();
        triggers._onEnableEvents.Add(gm.OpenLevel_Assemble, nameof(gm.OpenLevel_Assemble));
        Levels.OpeningStages.QuietHints(p, triggers);
        // The DIRT toggle shows the dirt on the bay's car, which the forecourt and the windscreen do not show.
        SceneObject? DirtToggle() => c.Controls.Transform.Find(DirtToggleName)?.SceneObject;
        triggers._onEnableEvents.Add(() =>
        {
            c.PanelAssemble.SetActive(false);
            rigCamera.Enabled = false;
            camera.SetActive(true);
            DirtToggle()?.SetActive(false);
        }, "look at the forecourt");
        triggers._onDisableEvents.Add(() =>
        {
            DirtToggle()?.SetActive(true);
            camera.SetActive(false);
            rigCamera.Enabled = true;
            root.SetActive(false);
            TexturePainting._bCanUseTexturePainting = false;
        }, "back to the bay");
        c.AssembleScreen.SetActive(true);
        return new ServiceStation(camera, station, tap, driveOn, wipe);
    }

    /// <summary>Sky, the canopy's edge and pillars, the island and the road.</summary>
    private static void Forecourt(Transform layout)
    {
        var backdrop = new List<SpriteRenderer>
        {
            Box("Sky", layout, SkyBackdrop, new Vector2(0f, 0.5f), new Vector2(19f, 11f), -10, 0f),
            Disc("Sun", layout, Color.FromHex("#FFE28A"), new Vector2(-1.5f, 3.3f), 0.7f, -9),
            Box("Hills", layout, Color.FromHex("#8CC36B"), new Vector2(0f, -1.6f), new Vector2(19f, 2.6f), -8, 1.2f),
            Box("Canopy", layout, Coral, new Vector2(0f, 4.45f), new Vector2(19f, 1.1f), -6, 0f),
            Box("CanopyStripe", layout, Color.White, new Vector2(0f, 3.95f), new Vector2(19f, 0.16f), -5, 0f),
            Box("Road", layout, Color.FromHex("#5B6470"), new Vector2(0f, -4.2f), new Vector2(19f, 2.4f), -4, 0f),
        };
        foreach (float x in new[] { -8.2f, 8.4f })
            backdrop.Add(Box("CanopyPillar", layout, Color.White, new Vector2(x, 0.5f), new Vector2(0.5f, 7f), -6, 0.1f));
        Forecourt3D.Unseen(Box("Island", layout, Concrete, new Vector2(-6f, -3.05f), new Vector2(3.4f, 0.4f), 1, 0.1f));
        for (int i = 0; i < 6; i++)
            backdrop.Add(Box("RoadMark", layout, Color.White.WithAlpha(0.85f), new Vector2(-7.5f + i * 3.2f, -4.6f), new Vector2(1.4f, 0.14f), -3, 0.05f));
        foreach (var sprite in backdrop) Forecourt3D.ToBackdrop(sprite);
    }

    /// <summary>The level's car from the side, nose to the right, tank flap at the rear.</summary>
    private static void SideCar(Transform layout, Color paint)
    {
        var car = new SceneObject("SideCar", layout).Transform;
        Forecourt3D.SideCar(car, paint);
        Forecourt3D.ToBackdrop(Box("CarShadow", car, Shade, new Vector2(3.0f, -3.3f), new Vector2(7.4f, 0.3f), -2, 0.15f));
        Disc("CapWell", car, Shade, new Vector2(0.05f, -0.95f), 0.26f, 6);
    }

    private static readonly Color Concrete = Color.FromHex("#C9CED4");
}
