using System.Collections;
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Plays a level the way a player would, for demos, screenshots and the end-to-end test: it taps
/// through the tutorial, then in each cleaning stage it holds the stage's control (FOAM, WASH,
/// POLISH) and walks around the car with the stick while dragging the view up and down over the
/// touch pad. Washing uses the wide fan (chosen through the medium one, so all five brushes
/// paint); the sponge stage starts the sponge when it is offered and polishes until the cut-scene
/// begins. A level's opening stage comes first: it drags the loose parts onto the car (after a few
/// presses of the drag speed button), or taps the fuel pump six times, drives on and wipes the
/// windscreen row by row. Every input goes in as touches (<see cref="AutoplayHands"/>). Later
/// timeline steps move back by the time a stage took. <c>gameplay-autoplay-9</c> and <c>-10</c>
/// play the rewarded levels.
/// </summary>
public sealed class GameplayAutoplay : Behaviour
{
    public const string FoamStep = "FireFoam";
    public const string WashStep = "WashNow";
    public const string PolishStep = "Polish";
    public const string AssembleStep = "Assemble";
    public const string FuelStep = "Fuel";
    public const string WipeStep = "Wipe";

    /// <summary>Presses of the assembly speed button before dragging, and the largest finger move per frame, pixels.</summary>
    public int SpeedPresses = 6;

    public float DragPerFrame = 24f;

    public (float At, string Button)[] Timeline =
    [
        // Each tutorial page's button shows once its line is typed.
        (4.0f, "TutorialNext1"), (7.4f, "TutorialNext2"), (10.6f, "TutorialDone"),
        (11.5f, FoamStep), (12.3f, "FoamFillingCompleteButton"), (13.6f, WashStep), (14.6f, PolishStep),
    ];

    /// <summary>Real seconds the autoplay waits for a button of its timeline to show before it taps anyway (and logs that it is not there).</summary>
    public float ButtonWait = 5f;

    /// <summary>Real seconds a cleaning stage may take before the autoplay gives up on it.</summary>
    public float StageLimit = 60f, FoamLimit = 240f;

    /// <summary>Distance kept from the car's sides while foaming (the gun reaches 4.1 from the camera), seconds per lap and per view sweep.</summary>
    public float FoamMargin = 0.5f, FoamLapSeconds = 24f, FoamSweepSeconds = 24f / 11.5f;

    /// <summary>Seconds for one walk around the car.</summary>
    public float LapSeconds = 12f;

    /// <summary>Seconds for one sweep of the view down and up again; a lap holds a half-odd number of them, so the next lap's strokes fall between this lap's.</summary>
    public float SweepSeconds = 12f / 30.5f;

    /// <summary>Distance kept from the car's sides while washing, and while polishing, metres.</summary>
    public float WashMargin = 1.0f, PolishMargin = 0.5f;

    public float PitchHigh = -8f, PitchLow = -60f;

    /// <summary>The view's sweep while polishing at the car's side: pitch range, yaw either side of facing the car, seconds per pitch sweep.</summary>
    public float StationPitchHigh = -25f, StationPitchLow = -52f, StationYawSweep = 12f, StationSweepSeconds = 1.2f;

    /// <summary>Seconds of polishing at the car's side before walking round it polishing, and seconds per lap then.</summary>
    public float StationSeconds = 25f, PolishLapSeconds = 20f;

    /// <summary>Seconds the foaming, the washing and the polishing took (0 until they end).</summary>
    public float FoamSeconds { get; private set; }

    public float WashSeconds { get; private set; }

    public float PolishSeconds { get; private set; }

    private AutoplayHands hands = null!;
    private SceneObject? rig;
    private ViewWalker? walker;

    // The player's rig, looked up once (and again if it goes).
    private SceneObject? Rig
    {
        get
        {
            if (rig == null) rig = Engine.Scenes.Find("PlayerRig");
            return rig;
        }
    }

    /// <summary>Half sizes of the ground kept clear round the car, as the rig's walker keeps it.</summary>
    private Vector2 KeptClear
    {
        get
        {
            if (walker == null) walker = Rig?.GetComponent<ViewWalker>();
            return walker?.KeepOutHalfSize ?? new Vector2(CarBodyMesh.Width / 2f, CarBodyMesh.Length / 2f);
        }
    }

    private Vector2 KeptClearCentre => walker?.KeepOutCentre ?? Vector2.Zero;

    protected override void OnFirstFrame()
    {
        hands = new AutoplayHands(Engine);
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        float now = 0f, lag = 0f;
        foreach (var (at, name) in Timeline)
        {
            yield return new WaitRealSeconds(at + lag - now);
            now = at + lag;
            float start = Engine.Time.UnscaledTime;
            if (name == FoamStep)
            {
                yield return Foam();
                FoamSeconds = Engine.Time.UnscaledTime - start;
            }
            else if (name == WashStep)
            {
                yield return Wash();
                WashSeconds = Engine.Time.UnscaledTime - start;
            }
            else if (name == AssembleStep)
            {
                yield return Assemble();
            }
            else if (name == FuelStep)
            {
                yield return Fuel();
            }
            else if (name == WipeStep)
            {
                yield return Wipe();
            }
            else if (name == PolishStep)
            {
                yield return Polish();
                PolishSeconds = Engine.Time.UnscaledTime - start;
            }
            else
            {
                // A button shows when its moment comes, and that can be after its time here: the
                // tutorial opens 1.2 s of game time after the start, and a long start-up frame (a
                // loaded window's first, over a second) counts a third of a second of game time but
                // all of its length on the real clock this timeline keeps. Wait for it a little
                // rather than miss it, which left the tutorial open and the level stuck behind it.
                while (!Shown(name) && Engine.Time.UnscaledTime - start < ButtonWait) yield return null;
                Tap(name);
                float waited = Engine.Time.UnscaledTime - start;
                lag += waited;
                now += waited;
                continue;
            }
            lag += Engine.Time.UnscaledTime - start;
            now = Engine.Time.UnscaledTime - start + now;
        }
    }

    /// <summary>Holds FOAM and laps the car until the tank is full.</summary>
    private IEnumerator Foam()
    {
        var full = Engine.Scenes.Find("FoamFillingCompleteButton", includeInactive: true);
        if (!hands.Press(FoamStep) || full is null)
        {
            Debug.Log("Autoplay: 'FireFoam' is not there to hold");
            yield break;
        }
        float start = Engine.Time.UnscaledTime;
        while (!full.ActiveInHierarchy && Engine.Time.UnscaledTime - start < FoamLimit)
        {
            Lap(Engine.Time.UnscaledTime - start, FoamMargin, FoamLapSeconds, FoamSweepSeconds);
            yield return null;
        }
        hands.LetGo();
        if (!full.ActiveInHierarchy) Debug.Log("Autoplay: foaming did not end");
    }

    /// <summary>Chooses the wide fan, holds WASH and laps the car until the sponge stage opens.</summary>
    private IEnumerator Wash()
    {
        var sponge = Engine.Scenes.Find("Stage_Sponge", includeInactive: true);
        // The medium fan first, so the wide fan paints with all five brushes.
        yield return TapAndWait("MidSpread");
        yield return TapAndWait("WideSpread");
        if (!hands.Press(WashStep) || sponge is null)
        {
            Debug.Log("Autoplay: 'WashNow' is not there to hold");
            yield break;
        }
        float start = Engine.Time.UnscaledTime;
        while (!sponge.ActiveSelf && Engine.Time.UnscaledTime - start < StageLimit)
        {
            Lap(Engine.Time.UnscaledTime - start, WashMargin, LapSeconds, SweepSeconds);
            yield return null;
        }
        hands.LetGo();
        if (!sponge.ActiveSelf) Debug.Log("Autoplay: washing did not end");
    }

    /// <summary>
    /// Walks up to the car's right side, starts the sponge when it is offered, then holds POLISH
    /// there, sweeping the view over the side, while the sponge goes round, until the cut-scene;
    /// if that takes long, it walks round the car polishing.
    /// </summary>
    private IEnumerator Polish()
    {
        var controls = UIController.Instance?.controls;
        var scrub = Engine.Scenes.Find("StartSponge", includeInactive: true);
        var sponge = Engine.Scenes.FindAll<Cleaning.Sponge>().FirstOrDefault();
        float start = Engine.Time.UnscaledTime;
        while (scrub is not null && !scrub.ActiveInHierarchy && Engine.Time.UnscaledTime - start < 10f)
        {
            Station(0f);
            yield return null;
        }
        hands.LetGo();
        if (!hands.Press(PolishStep))
        {
            Debug.Log("Autoplay: 'Polish' is not there to hold");
            yield break;
        }
        start = Engine.Time.UnscaledTime;
        while (controls is not null && controls.ActiveSelf && Engine.Time.UnscaledTime - start < StageLimit)
        {
            // The sponge stops whenever the view strays too far; start it again when it is offered.
            if (sponge is not null && !sponge._bCleaning && scrub is not null && scrub.ActiveInHierarchy)
                Engine.Scenes.Find("StartSponge")?.GetComponent<Button>()?.Click();
            float t = Engine.Time.UnscaledTime - start;
            // What the sponge's round and the right side leave (dirt the rinse left elsewhere) is
            // polished walking round the car.
            if (t < StationSeconds) Station(t);
            else Lap(t - StationSeconds, PolishMargin, PolishLapSeconds, SweepSeconds);
            yield return null;
        }
        hands.LetGo();
        if (controls is not null && controls.ActiveSelf) Debug.Log("Autoplay: polishing did not end");
    }

    private bool Shown(string name) => Engine.Scenes.Find(name) is { ActiveInHierarchy: true };

    private void Tap(string name)
    {
        var button = Engine.Scenes.Find(name)?.GetComponent<Button>();
        if (button is null || !button.SceneObject.ActiveInHierarchy || !button.Click()) Debug.Log($"Autoplay: '{name}' is not there to press");
    }

    /// <summary>A tap as a finger would make it: down on the control, up on it the next frame.</summary>
    private IEnumerator TapAndWait(string name)
    {
        if (!hands.Press(name))
        {
            Debug.Log($"Autoplay: '{name}' is not there to press");
            yield break;
        }
        yield return null;
        hands.Lift();
        yield return null;
    }

    /// <summary>
    /// Steers towards the place on a rounded walk around the car for time <paramref name="t"/>,
    /// the view turning to face the car's centre line and its pitch going down and up on a
    /// triangle wave.
    /// </summary>
    private void Lap(float t, float margin, float lapSeconds, float sweepSeconds)
    {
        var rig = Rig;
        var pad = UIController.Instance?.touchCamera;
        if (rig is null || pad is null) return;
        float hx = CarBodyMesh.Width / 2f + margin, hz = CarBodyMesh.Length / 2f + margin;
        float perimeter = 4f * (hx + hz);
        float s = (t / lapSeconds % 1f) * perimeter;
        // Anticlockwise seen from above, from the middle of the right side.
        s = (s + hz) % perimeter;
        Vector2 p;
        if (s < 2f * hz) p = new Vector2(hx, hz - s);
        else if ((s -= 2f * hz) < 2f * hx) p = new Vector2(hx - s, -hz);
        else if ((s -= 2f * hx) < 2f * hz) p = new Vector2(-hx, -hz + s);
        else p = new Vector2(-hx + (s - 2f * hz), hz);

        var at = new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z);
        hands.Walk(Steer(at, p, margin), pad.Yaw);

        var look = new Vector2(0f, Math.Clamp(at.Y, -CarBodyMesh.Length / 2f + 0.5f, CarBodyMesh.Length / 2f - 0.5f)) - at;
        hands.Look(pad, MathF.Atan2(-look.X, -look.Y) * 180f / MathF.PI, PitchHigh + (PitchLow - PitchHigh) * Sweep(t, sweepSeconds));
    }

    /// <summary>
    /// Where to head for <paramref name="target"/> from <paramref name="at"/> (x, z about the car's
    /// centre) when the straight way crosses the ground kept clear round the car (half sizes
    /// <paramref name="keep"/>): the corner of the walk's rectangle (half sizes <paramref name="hx"/>,
    /// <paramref name="hz"/>) in sight that makes the shortest way round; null when the way is clear.
    /// Straight across, the rig pressed against the kept-clear edge and crept along it a little
    /// each frame, and how far it crept depended on the frame rate: at 60 frames a second it stood
    /// at the car's corner for a second and a half while foaming, at 10 one long step cleared it.
    /// </summary>
    public static Vector2? Around(Vector2 at, Vector2 target, float hx, float hz, Vector2 keep)
    {
        if (!Crosses(at, target, keep)) return null;
        Vector2? best = null;
        float bestCost = float.PositiveInfinity;
        for (int k = 0; k < 4; k++)
        {
            var c = new Vector2((k & 1) == 0 ? hx : -hx, (k & 2) == 0 ? hz : -hz);
            if (Vector2.Distance(at, c) < 0.05f || Crosses(at, c, keep)) continue;
            // A corner from which the target is out of sight costs the way round to it as well.
            float cost = Vector2.Distance(at, c) + Vector2.Distance(c, target) + (Crosses(c, target, keep) ? 2f * MathF.Min(hx, hz) : 0f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        return best;
    }

    // Whether the segment from a to b passes through the box of half sizes keep about the origin.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 keep)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y, h = axis == 0 ? keep.X : keep.Y;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p <= -h || p >= h) return false;
                continue;
            }
            float u0 = (-h - p) / v, u1 = (h - p) / v;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 >= t1) return false;
        }
        return true;
    }

    /// <summary>The stick's push for walking from <paramref name="at"/> to <paramref name="target"/>, round the car when it stands between; easing off over the last 0.4 m.</summary>
    private Vector2 Steer(Vector2 at, Vector2 target, float margin)
    {
        var keep = KeptClear;
        var via = Around(at - KeptClearCentre, target - KeptClearCentre, CarBodyMesh.Width / 2f + margin, CarBodyMesh.Length / 2f + margin, keep);
        var towards = (via is { } corner ? corner + KeptClearCentre : target) - at;
        float distance = towards.Length();
        if (via is not null) return distance < 1e-4f ? Vector2.Zero : towards / distance;
        return distance < 0.05f ? Vector2.Zero : towards / distance * MathF.Min(1f, distance / 0.4f);
    }

    /// <summary>The view's sweep at time <paramref name="t"/>: 0 (up) to 1 (down) and back once a <paramref name="period"/>.</summary>
    private static float Sweep(float t, float period)
    {
        float phase = t / period % 1f;
        return phase < 0.5f ? phase * 2f : 2f - phase * 2f;
    }

    /// <summary>Stands beside the middle of the car's right side, the view sweeping left and right and up and down over it.</summary>
    private void Station(float t)
    {
        var rig = Rig;
        var pad = UIController.Instance?.touchCamera;
        if (rig is null || pad is null) return;
        var at = new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z);
        hands.Walk(Steer(at, new Vector2(CarBodyMesh.Width / 2f + PolishMargin, 0f), PolishMargin), pad.Yaw);
        hands.Look(pad, 90f + StationYawSweep * MathF.Sin(t * 2f * MathF.PI / (StationSweepSeconds * 3.5f)), StationPitchHigh + (StationPitchLow - StationPitchHigh) * Sweep(t, StationSweepSeconds));
    }

    /// <summary>
    /// Puts the parts back on the car: a few presses of the drag speed button, then for each loose
    /// part a finger down on it, moved until the part stands on its place, and lifted; then waits
    /// for the first wash stage to show.
    /// </summary>
    private IEnumerator Assemble()
    {
        for (int i = 0; i < SpeedPresses; i++) yield return TapAndWait("AssembleFaster");
        var foaming = Engine.Scenes.Find("Stage_Foaming", includeInactive: true);
        foreach (var place in Engine.Scenes.FindAll<Cleaning.AssembledItem>().ToList())
        {
            if (place.IsFilled || place._goTarget is not { } part || Camera.MainOf(Engine) is not { } cam) continue;
            var move = part.GetComponent<Move>();
            var at = cam.WorldToScreenPoint(part.Transform.Position);
            var finger = new Vector2(at.X, at.Y);
            Engine.Input.TouchDown(AutoplayHands.ButtonFinger, finger);
            yield return null;
            float start = Engine.Time.UnscaledTime;
            while (!place.IsFilled && move is not null && Engine.Time.UnscaledTime - start < 10f)
            {
                // Move maps a pixel right to +x and a pixel down to +z, by its drag factor.
                var gap = place.Transform.Position - part.Transform.Position;
                float k = move.speedModifier * move.anotherFactor;
                var drag = new Vector2(gap.X, gap.Z) / MathF.Max(k, 1e-4f);
                if (drag.Length() > DragPerFrame) drag = Vector2.Normalize(drag) * DragPerFrame;
                finger += drag;
                Engine.Input.TouchMove(AutoplayHands.ButtonFinger, finger);
                yield return null;
            }
            hands.Lift();
            yield return null;
            if (!place.IsFilled) Debug.Log($"Autoplay: '{part.Name}' did not reach its place");
        }
        float wait = Engine.Time.UnscaledTime;
        while (foaming is not null && !foaming.ActiveSelf && Engine.Time.UnscaledTime - wait < 5f) yield return null;
        if (foaming is null || !foaming.ActiveSelf) Debug.Log("Autoplay: assembling did not end");
        yield return new WaitRealSeconds(0.6f);
    }

    /// <summary>Taps the pump's button whenever it takes a tap until the tank is full, then DRIVE ON.</summary>
    private IEnumerator Fuel()
    {
        var station = Engine.Scenes.FindAll<Cleaning.lr_Interface>().FirstOrDefault();
        var pump = Engine.Scenes.Find("PumpButton");
        var area = pump?.GetComponent<CircleCollider2D>();
        float start = Engine.Time.UnscaledTime;
        while (station is not null && area is not null && station.PumpCount < Content.Fuel.FuelCount.PumpsToFill && Engine.Time.UnscaledTime - start < 30f)
        {
            if (area.IsActiveAndEnabled && Camera.MainOf(Engine) is { } cam)
            {
                var at = cam.WorldToScreenPoint(area.Transform.Position);
                Engine.Input.TouchDown(AutoplayHands.ButtonFinger, new Vector2(at.X, at.Y));
                yield return null;
                hands.Lift();
            }
            yield return null;
        }
        start = Engine.Time.UnscaledTime;
        while (hands.CentreOf("FuelDriveOn") is null && Engine.Time.UnscaledTime - start < 5f) yield return null;
        yield return new WaitRealSeconds(0.5f);
        yield return TapAndWait("FuelDriveOn");
    }

    /// <summary>Wipes the windscreen row by row, top to bottom, with the finger down, until it is clean; then waits for the wash.</summary>
    private IEnumerator Wipe()
    {
        var painting = Engine.Scenes.FindAll<Cleaning.TexturePainting>().FirstOrDefault();
        var glass = painting?.GetComponent<Collider2D>();
        var foaming = Engine.Scenes.Find("Stage_Foaming", includeInactive: true);
        if (painting is null || glass is null || Camera.MainOf(Engine) is not { } cam)
        {
            Debug.Log("Autoplay: there is no windscreen to wipe");
            yield break;
        }
        var b = glass.Bounds;
        const float inset = 0.3f, rowStep = 0.9f, step = 0.3f;
        var route = new List<Vector2>();
        int row = 0;
        for (float y = b.Max.Y - inset; y > b.Min.Y; y -= rowStep, row++)
        {
            float from = row % 2 == 0 ? b.Min.X + inset : b.Max.X - inset, to = row % 2 == 0 ? b.Max.X - inset : b.Min.X + inset;
            route.Add(new Vector2(from, MathF.Max(y, b.Min.Y + inset)));
            route.Add(new Vector2(to, MathF.Max(y, b.Min.Y + inset)));
        }
        Vector2 Screen(Vector2 world)
        {
            var p = cam.WorldToScreenPoint(new Vector3(world, glass.Transform.Position.Z));
            return new Vector2(p.X, p.Y);
        }
        var at = route[0];
        Engine.Input.TouchDown(AutoplayHands.ButtonFinger, Screen(at));
        yield return null;
        float start = Engine.Time.UnscaledTime;
        for (int i = 1; !painting.isDone && Engine.Time.UnscaledTime - start < 20f; i = i % route.Count + 1)
        {
            var target = route[i % route.Count];
            while (!painting.isDone && Vector2.Distance(at, target) > 1e-3f)
            {
                var d = target - at;
                at += d.Length() > step ? Vector2.Normalize(d) * step : d;
                Engine.Input.TouchMove(AutoplayHands.ButtonFinger, Screen(at));
                yield return null;
            }
        }
        hands.Lift();
        float wait = Engine.Time.UnscaledTime;
        while (foaming is not null && !foaming.ActiveSelf && Engine.Time.UnscaledTime - wait < 6f) yield return null;
        if (foaming is null || !foaming.ActiveSelf) Debug.Log("Autoplay: the windscreen wipe did not end");
        yield return new WaitRealSeconds(0.6f);
    }

    /// <summary>The autoplay's timeline for a level: its opening stage first, when it has one.</summary>
    public static (float At, string Button)[] TimelineFor(Levels.LevelDescription level)
    {
        var steps = new GameplayAutoplay().Timeline.ToList();
        if (!level.HasOpeningStage) return [.. steps];
        // The tutorial waits for the wash, so it and the rest come after the opening stage, timed from its end.
        float shift = GameplayWiring.FadeTime + 1.5f;
        steps = steps.Select(s => (s.At + shift, s.Button)).ToList();
        if (level.Has(Levels.StageSet.Assembling)) steps.Insert(0, (1.0f, AssembleStep));
        if (level.Has(Levels.StageSet.FuelStation)) steps.InsertRange(0, [(1.0f, FuelStep), (1.1f, WipeStep)]);
        return [.. steps];
    }

    [Scene("gameplay-autoplay")]
    public static void Build(Engine e) => Play(Levels.LevelDescription.Standard);

    [Scene("gameplay-autoplay-9")]
    public static void Build9(Engine e) => Play(Levels.LevelDescription.Rewarded9);

    [Scene("gameplay-autoplay-10")]
    public static void Build10(Engine e) => Play(Levels.LevelDescription.Rewarded10);

    private static void Play(Levels.LevelDescription level)
    {
        GameplayScene.Compose(level);
        new SceneObject("Autoplay").AddComponent(new GameplayAutoplay { Timeline = TimelineFor(level) });
    }
}
