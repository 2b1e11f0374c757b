using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Plays a level as someone who has never seen the game: on a fresh profile, through the desktop's
/// keys and mouse only (input events: WASD to walk, Space held for the tool in hand, the left button
/// held and the mouse moved to look, clicks on what the screen offers). It knows nothing of the car
/// but what the screen shows: it walks one fixed loop round the car at walking speed, holding the
/// tool and sweeping the view up and down; while foaming it turns to the tinted patches that still
/// want foam and stands while one is in reach; while washing, from 80 % on, it goes to the parts the
/// list has not ticked and presses "show me" and goes where it looked; it clicks whatever control the
/// screen brings up to go on (the tutorial's pages, the full tank, the sponge's start, DRIVE ON). The
/// stages a newcomer cannot learn by walking (putting the parts back on, the fuel pump, the
/// windscreen) it does as a person reading the screen would: it drags each loose part to the place
/// that glows for it, clicks the pump whenever it takes a click, and wipes the glass row by row.
/// </summary>
public sealed class Newcomer
{
    public sealed record Result(int Level, bool Finished, double Seconds, IReadOnlyDictionary<string, double> Stages, string LastHint)
    {
        public override string ToString() =>
            (Finished ? $"newcomer: level {Level} finished in {Seconds:0} s of game time" : $"newcomer: level {Level} not finished after {Seconds:0} s")
            + " (" + string.Join(", ", Stages.Select(s => $"{s.Key} {s.Value:0} s")) + ")"
            + (LastHint.Length > 0 ? $"; last hint: \"{LastHint}\"" : "");
    }

    /// <summary>Game seconds after which the newcomer gives up.</summary>
    public double LimitSeconds { get; init; } = 600;

    public Action<string>? Progress { get; init; }

    private const float Frame = 1f / 60f;

    /// <summary>Metres kept from the car's sides on the loop, and seconds per view sweep down and up.</summary>
    private const float LoopMargin = 0.6f, SweepSeconds = 2.6f, PitchHigh = 10f, PitchLow = -55f;

    /// <summary>Largest mouse move in a frame while looking, pixels, and how far the pointer strays before it is put down afresh.</summary>
    private const float MaxLookPixels = 40f;

    private Simulation sim = null!;
    private InputState input = null!;
    private bool lookHeld, toolHeld;
    private Vector2 pointer;
    private readonly HashSet<Key> keys = [];
    private string lastHint = "";

    public Result Run(int level)
    {
        sim = new Simulation(GameScenes.CreateRegistry(), Frame, new MemoryPrefsStore());
        sim.Engine.RethrowExceptions = false;
        input = sim.Engine.Input;
        // The desktop's mouse: a press and drag is a touch as well as a button.
        input.MouseActsAsTouch = true;
        int scene = level is 9 or 10 ? level : 2;
        MainMenuController.currentLevel = level;
        sim.Load(scene);
        sim.Step();
        var stages = new Dictionary<string, double>();
        string stage = "";
        double stageStart = 0;
        double start = sim.Time.UnscaledTime;
        float loopStart = 0f;
        bool finished = false;
        while (sim.Time.UnscaledTime - start < LimitSeconds)
        {
            if (sim.Prefs.GetInt("EarnedCoins") >= 500)
            {
                finished = true;
                break;
            }
            string now = Stage();
            if (now != stage)
            {
                if (stage.Length > 0) stages[stage] = sim.Time.UnscaledTime - stageStart;
                Progress?.Invoke($"newcomer: {now} at {sim.Time.UnscaledTime - start:0} s");
                stage = now;
                stageStart = sim.Time.UnscaledTime;
                loopStart = (float)sim.Time.UnscaledTime;
                LetGo();
            }
            ReadHint();
            if (sim.Time.FrameCount % 1800 == 0) Progress?.Invoke($"newcomer: {sim.Time.UnscaledTime - start:0} s, {stage}, {Doing()}");
            if (ClickWhatIsOffered()) continue;
            float t = (float)(sim.Time.UnscaledTime - loopStart);
            switch (stage)
            {
                case "assembling": Assemble(); break;
                case "fuel": Fuel(); break;
                case "wipe": Wipe(); break;
                case "foaming": Foam(t); break;
                case "washing": Wash(t); break;
                case "polishing": Polish(t); break;
                default: LetGo(); sim.Step(); break;
            }
        }
        if (stage.Length > 0 && !stages.ContainsKey(stage)) stages[stage] = sim.Time.UnscaledTime - stageStart;
        LetGo();
        return new Result(level, finished, sim.Time.UnscaledTime - start, stages, lastHint);
    }

    // What the screen shows the player is doing now.
    private string Stage()
    {
        if (Shown("Assembled_Panel") || Shown("PanelAssemble")) return "assembling";
        if (sim.Engine.Scenes.FindAll<lr_Interface>().Any(s => s.IsActiveAndEnabled) && !Shown("FireFoam")) return "fuel";
        if (sim.Engine.Scenes.FindAll<TexturePainting>().Any(p => p.IsActiveAndEnabled && !p.isDone)) return "wipe";
        if (Shown("FireFoam") || Shown("FoamFillingCompleteButton")) return "foaming";
        if (Shown("WashNow")) return "washing";
        if (Shown("Polish") || Shown("StartSponge") || Active("Stage_Sponge")) return "polishing";
        return "";
    }

    private string Doing()
    {
        var counter = sim.Engine.Scenes.FindAll<FoamThreshouldCounter>().FirstOrDefault();
        var rig = sim.Engine.Scenes.Find("PlayerRig");
        var pad = UIController.Instance?.touchCamera;
        return $"foam {(counter is null ? 0 : counter.FoamOnvehicles / counter.ThreshouldCount):P0}, cleaned {CleanedShare():P0}, at {rig?.Transform.Position}, view {pad?.Yaw:0}/{pad?.Pitch:0}, parts {Parts()}";
    }

    private string Parts()
    {
        var ticks = sim.Engine.Scenes.FindAll<PartTicks>().FirstOrDefault();
        if (ticks?.Coverage is not { } c) return "-";
        return string.Join(" ", Enumerable.Range(0, CarParts.Count).Select(p => $"{CarParts.Label((CarPart)p)} {c.Share(p):P0}"));
    }

    private bool Shown(string name) => sim.Engine.Scenes.Find(name) is { } o && o.ActiveInHierarchy;

    private bool Active(string name) => sim.Engine.Scenes.Find(name, includeInactive: true) is { } o && o.ActiveSelf;

    private void ReadHint()
    {
        var o = sim.Engine.Scenes.Find("IdleHintText");
        if (o is not null && o.ActiveInHierarchy && o.GetComponent<Text>() is { Value.Length: > 0 } text && text.Value != lastHint)
        {
            lastHint = text.Value;
            Progress?.Invoke($"newcomer: the hint says \"{lastHint}\"");
        }
    }

    // The buttons that appear to say "go on": clicked as soon as they show.
    private static readonly string[] GoOn = ["TutorialNext1", "TutorialNext2", "TutorialDone", "FoamFillingCompleteButton", "StartSponge", "FuelDriveOn"];

    // A page's button stays while its page closes; one click is what it takes.
    private readonly HashSet<string> pressedOnce = [];

    private bool ClickWhatIsOffered()
    {
        foreach (var name in GoOn)
        {
            if (!Shown(name) || (name.StartsWith("Tutorial", StringComparison.Ordinal) && pressedOnce.Contains(name))) continue;
            if (name == "StartSponge" && sim.Engine.Scenes.FindAll<Sponge>().Any(s => s._bCleaning)) continue;
            var button = sim.Engine.Scenes.Find(name)!.GetComponent<Button>();
            if (button is not null && !button.IsActiveAndEnabled) continue;
            Progress?.Invoke($"newcomer: clicks {name} at {sim.Time.UnscaledTime:0} s");
            pressedOnce.Add(name);
            Click(name);
            return true;
        }
        return false;
    }

    /// <summary>Lets go of the look and moves the pointer onto a control, presses and releases it.</summary>
    private void Click(string name)
    {
        LetGoOfLook();
        var r = RectTransform.Of(sim.Find(name)).ScreenRect;
        var at = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        ClickAt(at);
    }

    private void ClickAt(Vector2 at)
    {
        input.MoveMouse(pointer = at);
        sim.Step();
        input.PressMouseButton(0);
        sim.Step();
        input.ReleaseMouseButton(0);
        sim.Step();
    }

    private void Foam(float t)
    {
        HoldTool(true);
        var cam = Camera.MainOf(sim.Engine);
        // A tinted patch in reach: stand and cover it, looking straight at it.
        var patch = cam is null ? null : NearestTint(cam, 4.0f);
        if (patch is { } stuck && stuck == aimed && sim.Time.UnscaledTime - aimedSince > 2.5)
        {
            // It will not take foam from here: walk on and leave it for a while.
            givenUp[stuck] = sim.Time.UnscaledTime;
            patch = null;
        }
        if (patch != aimed)
        {
            aimed = patch;
            aimedSince = sim.Time.UnscaledTime;
        }
        // The feet keep to the loop; the eye goes to the spots still wanting foam.
        Loop(t, LoopMargin, patch ?? (cam is null ? null : NearestTint(cam, 6.5f)));
        sim.Step();
    }

    private Vector3? aimed;
    private double aimedSince;
    private readonly Dictionary<Vector3, double> givenUp = [];

    private void Wash(float t)
    {
        HoldTool(true);
        float share = CleanedShare();
        if (share >= 0.8f && Shown("ShowMe") && (showMeAt < 0 || sim.Time.UnscaledTime - showMeAt > 16))
        {
            HoldTool(false);
            Click("ShowMe");
            showMeAt = sim.Time.UnscaledTime;
            // The view shows the patch for a moment; the player watches it.
            sim.StepSeconds(Inspection.ViewSeconds);
            var target = sim.Engine.Scenes.FindAll<Inspection>().FirstOrDefault()?.Target;
            patchTarget = target?.Point;
            return;
        }
        if (patchTarget is { } patch && sim.Time.UnscaledTime - showMeAt < 8)
        {
            GoAndLook(patch, 1.8f);
            sim.Step();
            return;
        }
        patchTarget = null;
        Loop(t, 1.0f, null);
        sim.Step();
    }

    private double showMeAt = -1;
    private Vector3? patchTarget;

    private void Polish(float t)
    {
        var sponge = sim.Engine.Scenes.FindAll<Sponge>().FirstOrDefault();
        // Up close to the car's side until the sponge is offered, then the tool held there.
        var side = new Vector3(CarBodyMesh.Width / 2f + 0.5f, 0f, MathF.Sin(t * 0.25f) * 1.2f);
        HoldTool(sponge is { _bCleaning: true });
        var rig = sim.Engine.Scenes.Find("PlayerRig");
        if (rig is not null) WalkTowards(new Vector2(side.X, side.Z), rig);
        float phase = t / 1.6f % 1f, wave = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        Look(90f + 12f * MathF.Sin(t * 0.7f), -25f - 27f * wave);
        sim.Step();
    }

    private float CleanedShare()
    {
        var insp = sim.Engine.Scenes.FindAll<Inspection>().FirstOrDefault();
        return insp?.Dirt is { } d && d != null ? d.CleanedShare : 0f;
    }

    /// <summary>The tinted (still uncovered) patch nearest the middle of the screen that the view shows, within <paramref name="reach"/> metres of the eye.</summary>
    private Vector3? NearestTint(Camera cam, float reach)
    {
        var eye = cam.Transform.Position;
        var size = sim.Engine.Screen.Size;
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var r in sim.Engine.Scenes.FindAll<FoamRecievers>())
        {
            if (r._render is not { Enabled: true } || !r.SceneObject.ActiveInHierarchy) continue;
            var p = r.Transform.Position;
            if (givenUp.TryGetValue(p, out double when) && sim.Time.UnscaledTime - when < 15) continue;
            float d = Vector3.Distance(p, eye);
            if (d > reach) continue;
            var s = cam.WorldToScreenPoint(p);
            if (s.Z <= 0f || s.X < 0 || s.Y < 0 || s.X > size.X || s.Y > size.Y) continue;
            // Hidden behind the car's other side.
            if (Physics.Raycast(eye, (p - eye) / d, out var hit, d, ~(1 << 8) & ~(1 << 9)) && hit.Distance < d - 0.15f) continue;
            float off = Vector2.Distance(new Vector2(s.X, s.Y), size / 2f);
            if (off < bestD)
            {
                bestD = off;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// The fixed loop: anticlockwise round the car at <paramref name="margin"/> from its sides, the
    /// view facing the car's centre line and going down and up; a tint seen further off draws the
    /// eye, not the feet.
    /// </summary>
    private void Loop(float t, float margin, Vector3? eyeCatch)
    {
        var rig = sim.Engine.Scenes.Find("PlayerRig");
        if (rig is null) return;
        float hx = CarBodyMesh.Width / 2f + margin, hz = CarBodyMesh.Length / 2f + margin;
        var at = new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z);
        // Where the player is on the loop, and a point a metre on along it.
        float perimeter = 4f * (hx + hz), s;
        if (MathF.Abs(at.X) * hz >= MathF.Abs(at.Y) * hx)
            s = at.X > 0 ? hz - Math.Clamp(at.Y, -hz, hz) : 2f * hz + 2f * hx + Math.Clamp(at.Y, -hz, hz) + hz;
        else
            s = at.Y < 0 ? 2f * hz + hx - Math.Clamp(at.X, -hx, hx) : 4f * hz + 2f * hx + hx + Math.Clamp(at.X, -hx, hx);
        s = (s + 1f) % perimeter;
        Vector2 goal;
        if (s < 2f * hz) goal = new Vector2(hx, hz - s);
        else if ((s -= 2f * hz) < 2f * hx) goal = new Vector2(hx - s, -hz);
        else if ((s -= 2f * hx) < 2f * hz) goal = new Vector2(-hx, -hz + s);
        else goal = new Vector2(-hx + (s - 2f * hz), hz);
        WalkTowards(goal, rig);
        if (eyeCatch is { } p)
        {
            LookAt(p);
            return;
        }
        var look = new Vector2(0f, Math.Clamp(at.Y, -CarBodyMesh.Length / 2f + 0.5f, CarBodyMesh.Length / 2f - 0.5f)) - at;
        float phase = t / SweepSeconds % 1f, wave = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        Look(MathF.Atan2(-look.X, -look.Y) * 180f / MathF.PI, PitchHigh + (PitchLow - PitchHigh) * wave);
    }

    /// <summary>Walks to a place beside the car facing <paramref name="point"/> and looks at it.</summary>
    private void GoAndLook(Vector3 point, float margin)
    {
        var rig = sim.Engine.Scenes.Find("PlayerRig");
        if (rig is null) return;
        float hx = CarBodyMesh.Width / 2f + margin, hz = CarBodyMesh.Length / 2f + margin;
        // The nearest place on the loop's rectangle to the point.
        var p = new Vector2(point.X, point.Z);
        float dx = hx - MathF.Abs(p.X), dz = hz - MathF.Abs(p.Y);
        var stand = dx < dz ? new Vector2(hx * MathF.Sign(p.X), Math.Clamp(p.Y, -hz, hz)) : new Vector2(Math.Clamp(p.X, -hx, hx), hz * MathF.Sign(p.Y));
        WalkTowards(stand, rig);
        LookAt(point);
    }

    private void WalkTowards(Vector2 goal, SceneObject rig)
    {
        var at = new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z);
        var d = goal - at;
        Walk(d.Length() < 0.15f ? null : Vector2.Normalize(d));
    }

    /// <summary>WASD for a walk along <paramref name="world"/> (x, z), relative to where the view faces; null stands still.</summary>
    private void Walk(Vector2? world)
    {
        var want = new HashSet<Key>();
        var cam = Camera.MainOf(sim.Engine);
        if (world is { } w && cam is not null)
        {
            var f = cam.Transform.Forward;
            var forward = Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(1e-5f, 0f));
            var right = new Vector2(-forward.Y, forward.X);
            float fw = Vector2.Dot(w, forward), rt = Vector2.Dot(w, right);
            if (fw > 0.38f) want.Add(Key.W);
            if (fw < -0.38f) want.Add(Key.S);
            if (rt > 0.38f) want.Add(Key.D);
            if (rt < -0.38f) want.Add(Key.A);
        }
        foreach (var k in keys.Except(want).ToList())
        {
            input.ReleaseKey(k);
            keys.Remove(k);
        }
        foreach (var k in want.Except(keys).ToList())
        {
            input.PressKey(k);
            keys.Add(k);
        }
    }

    private void LookAt(Vector3 point)
    {
        var cam = Camera.MainOf(sim.Engine);
        var pad = UIController.Instance?.touchCamera;
        if (cam is null || pad is null) return;
        var d = point - cam.Transform.Position;
        var f = cam.Transform.Forward;
        float wantYaw = MathF.Atan2(-d.X, -d.Z), haveYaw = MathF.Atan2(-f.X, -f.Z);
        float wantPitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()), havePitch = MathF.Atan2(f.Y, new Vector2(f.X, f.Z).Length());
        const float deg = 180f / MathF.PI;
        Look(pad.Yaw + Wrap((wantYaw - haveYaw) * deg), pad.Pitch + (wantPitch - havePitch) * deg);
    }

    /// <summary>
    /// Moves the mouse towards the view turned to <paramref name="yaw"/> and tilted to <paramref name="pitch"/>
    /// (what the player sees). As on the desktop, a click into the view first takes the pointer; the mouse
    /// then looks round with no button held.
    /// </summary>
    private void Look(float yaw, float pitch)
    {
        var pad = UIController.Instance?.touchCamera;
        if (pad is null) return;
        var centre = sim.Engine.Screen.Size / 2f;
        if (!sim.Engine.Pointer.IsLocked)
        {
            // Press on one frame, let go on the next: a click just above the middle of the view.
            if (lookHeld) LetGoOfLook();
            else
            {
                input.MoveMouse(pointer = centre - new Vector2(0f, sim.Engine.Screen.Height * 0.1f));
                input.PressMouseButton(0);
                lookHeld = true;
            }
            return;
        }
        LetGoOfLook();
        float dYaw = Wrap(yaw - pad.Yaw), dPitch = Math.Clamp(pitch, pad.MinPitch, pad.MaxPitch) - pad.Pitch;
        float sy = pad.InvertY ? -1f : 1f;
        var drag = new Vector2(-dYaw / (pad.YawSpeed * pad.Senstivity), -dPitch * sy / (pad.PitchSpeed * pad.Senstivity));
        if (drag.Length() > MaxLookPixels) drag = Vector2.Normalize(drag) * MaxLookPixels;
        if (drag.Length() < 0.5f) return;
        input.MoveMouse(pointer += drag);
    }

    private void LetGoOfLook()
    {
        if (!lookHeld) return;
        input.ReleaseMouseButton(0);
        lookHeld = false;
    }

    private void HoldTool(bool held)
    {
        if (held == toolHeld) return;
        if (held) input.PressKey(Key.Space);
        else input.ReleaseKey(Key.Space);
        toolHeld = held;
    }

    private void LetGo()
    {
        HoldTool(false);
        Walk(null);
        LetGoOfLook();
        patchTarget = null;
    }

    // The stages a newcomer does by reading the screen.

    private void Assemble()
    {
        var cam = Camera.MainOf(sim.Engine);
        var place = sim.Engine.Scenes.FindAll<AssembledItem>().FirstOrDefault(p => !p.IsFilled && p._goTarget is not null);
        if (cam is null || place is null)
        {
            sim.Step();
            return;
        }
        var part = place._goTarget!;
        Vector2 Screen(Vector3 w)
        {
            var s = cam.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        // Down on the part, then the pointer moved towards the marker on the pad that shows its place
        // (the place itself may line up with a part far behind it) until it sits there.
        var mark = place._goHint is { } hint && hint.ActiveInHierarchy ? hint.Transform : place.Transform;
        input.MoveMouse(pointer = Screen(part.Transform.Position));
        sim.Step();
        input.PressMouseButton(0);
        sim.Step();
        double begin = sim.Time.UnscaledTime;
        while (!place.IsFilled && sim.Time.UnscaledTime - begin < 15)
        {
            var gap = Screen(mark.Position) - Screen(part.Transform.Position);
            // About 600 pixels a second, as a hand moves a mouse.
            if (gap.Length() > 10f) gap = Vector2.Normalize(gap) * 10f;
            input.MoveMouse(pointer += gap);
            sim.Step();
        }
        input.ReleaseMouseButton(0);
        // A moment to find the next part.
        sim.StepSeconds(0.5);
    }

    private void Fuel()
    {
        var area = sim.Engine.Scenes.Find("PumpButton")?.GetComponent<CircleCollider2D>();
        var cam = Camera.MainOf(sim.Engine);
        if (area is { IsActiveAndEnabled: true } && cam is not null)
        {
            var s = cam.WorldToScreenPoint(area.Transform.Position);
            ClickAt(new Vector2(s.X, s.Y));
        }
        sim.Step(6);
    }

    private void Wipe()
    {
        var painting = sim.Engine.Scenes.FindAll<TexturePainting>().FirstOrDefault(p => p.IsActiveAndEnabled);
        var glass = painting?.GetComponent<Collider2D>();
        var cam = Camera.MainOf(sim.Engine);
        if (painting is null || glass is null || cam is null)
        {
            sim.Step();
            return;
        }
        var b = glass.Bounds;
        Vector2 Screen(float x, float y)
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, y, glass.Transform.Position.Z));
            return new Vector2(p.X, p.Y);
        }
        // Back and forth across the glass, top to bottom, with the button down.
        input.MoveMouse(pointer = Screen(b.Min.X + 0.3f, b.Max.Y - 0.3f));
        sim.Step();
        input.PressMouseButton(0);
        int row = 0;
        for (float y = b.Max.Y - 0.3f; y > b.Min.Y && !painting.isDone; y -= 0.9f, row++)
        {
            float from = row % 2 == 0 ? b.Min.X + 0.3f : b.Max.X - 0.3f, to = row % 2 == 0 ? b.Max.X - 0.3f : b.Min.X + 0.3f;
            for (int i = 0; i <= 30 && !painting.isDone; i++)
            {
                input.MoveMouse(pointer = Screen(from + (to - from) * i / 30f, MathF.Max(y, b.Min.Y + 0.3f)));
                sim.Step();
            }
        }
        input.ReleaseMouseButton(0);
        sim.Step(2);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
