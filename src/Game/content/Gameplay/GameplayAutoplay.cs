using System.Collections;
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Plays a level on a fixed timeline (real seconds from start); for demos and screenshots. It
/// presses the stage buttons; at <see cref="FoamStep"/> it holds FOAM and walks the player close
/// around the car with the view sweeping over it until the tank is full (or
/// <see cref="FoamLimit"/> seconds have passed); at <see cref="WashStep"/> it holds WASH and walks the player
/// around the car with the view sweeping up and down until washing ends (or, after
/// <see cref="WashLimit"/> seconds, presses the washing stage's DONE); later steps move back by
/// the time the washing took.
/// </summary>
public sealed class GameplayAutoplay : Behaviour
{
    public const string WashStep = "WashNow";
    public const string FoamStep = "FireFoam";

    public (float At, string Button)[] Timeline =
    [
        (1.8f, "TutorialNext1"), (2.7f, "TutorialNext2"), (3.6f, "TutorialDone"),
        (4.5f, FoamStep), (5.3f, "FoamFillingCompleteButton"), (6.6f, WashStep), (8.1f, "SpongeDone"),
    ];

    /// <summary>Real seconds of foaming before giving up (the tank-full button then stays hidden).</summary>
    public float FoamLimit = 90f;

    /// <summary>Distance kept from the car's sides while foaming: the foam gun reaches 4.1 from the camera.</summary>
    public float FoamMargin = 0.5f;

    /// <summary>Seconds for one walk around the car while foaming, and for one sweep of the view down and up.</summary>
    public float FoamLapSeconds = 24f, FoamSweepSeconds = 24f / 11.5f;

    /// <summary>Seconds the foaming took (0 until it ends).</summary>
    public float FoamSeconds { get; private set; }

    /// <summary>Real seconds of washing before the DONE shortcut is pressed.</summary>
    public float WashLimit = 30f;

    /// <summary>Seconds for one walk around the car.</summary>
    public float LapSeconds = 8f;

    /// <summary>Seconds for one sweep of the view down and up again: a lap holds 30.5 sweeps, so the next lap's strokes fall between this lap's.</summary>
    public float SweepSeconds = 8f / 30.5f;

    /// <summary>Distance kept from the car's sides while walking, metres.</summary>
    public float Margin = 1.4f;

    public float PitchHigh = -8f, PitchLow = -60f;

    /// <summary>Seconds the washing took (0 until it ends).</summary>
    public float WashSeconds { get; private set; }

    protected override void OnFirstFrame() => StartSequence(Play());

    private IEnumerator Play()
    {
        float now = 0f, lag = 0f;
        foreach (var (at, name) in Timeline)
        {
            yield return new WaitRealSeconds(at + lag - now);
            now = at + lag;
            if (name == FoamStep)
            {
                float start = Engine.Time.UnscaledTime;
                var foam = Engine.Scenes.Find(FoamStep)?.GetComponent<Cleaning.FoamFireButton>();
                var full = GameManager.Instance?._goFoamFillingCompleteButton;
                if (foam is null || !foam.SceneObject.ActiveInHierarchy || full is null)
                {
                    Debug.Log("Autoplay: 'FireFoam' is not there to hold");
                    continue;
                }
                foam.Hold(true);
                while (!full.ActiveSelf && Engine.Time.UnscaledTime - start < FoamLimit)
                {
                    WalkAround(Engine.Time.UnscaledTime - start, FoamMargin, FoamLapSeconds, FoamSweepSeconds, PitchHigh, PitchLow);
                    yield return null;
                }
                foam.Hold(false);
                FoamSeconds = Engine.Time.UnscaledTime - start;
                lag = Engine.Time.UnscaledTime - now;
                now += lag;
                continue;
            }
            if (name == WashStep)
            {
                float start = Engine.Time.UnscaledTime;
                var wash = Engine.Scenes.Find(WashStep)?.GetComponent<WashButton>();
                var sponge = Engine.Scenes.Find("Stage_Sponge", includeInactive: true);
                if (wash is null || !wash.SceneObject.ActiveInHierarchy || sponge is null)
                {
                    Debug.Log("Autoplay: 'WashNow' is not there to hold");
                    continue;
                }
                wash.WashNow(true);
                while (!sponge.ActiveSelf && Engine.Time.UnscaledTime - start < WashLimit)
                {
                    WalkAround(Engine.Time.UnscaledTime - start, Margin, LapSeconds, SweepSeconds, PitchHigh, PitchLow);
                    yield return null;
                }
                wash.WashNow(false);
                WashSeconds = Engine.Time.UnscaledTime - start;
                if (!sponge.ActiveSelf) Press("WashDone");
                lag = Engine.Time.UnscaledTime - now;
                now += lag;
                continue;
            }
            Press(name);
        }
    }

    private void Press(string name)
    {
        var button = Engine.Scenes.Find(name)?.GetComponent<Button>();
        if (button is null || !button.Click()) Debug.Log($"Autoplay: '{name}' is not there to press");
    }

    /// <summary>
    /// Places the player on a rounded walk around the car, facing the car's centre line, with the
    /// view's pitch going down and up on a triangle wave.
    /// </summary>
    private void WalkAround(float t, float margin, float lapSeconds, float sweepSeconds, float pitchHigh, float pitchLow)
    {
        var rig = Engine.Scenes.Find("PlayerRig");
        var pad = UIController.Instance?.touchCamera;
        if (rig is null || pad is null) return;
        float hx = CarBodyMesh.Width / 2f + margin, hz = CarBodyMesh.Length / 2f + margin;
        float perimeter = 4f * (hx + hz);
        float s = (t / lapSeconds % 1f) * perimeter;
        // Anticlockwise seen from above, from the rear right corner.
        Vector2 p;
        if (s < 2f * hz) p = new Vector2(hx, hz - s);
        else if ((s -= 2f * hz) < 2f * hx) p = new Vector2(hx - s, -hz);
        else if ((s -= 2f * hx) < 2f * hz) p = new Vector2(-hx, -hz + s);
        else p = new Vector2(-hx + (s - 2f * hz), hz);
        var walker = rig.GetComponent<ViewWalker>();
        var ground = new Vector3(p.X, rig.Transform.Position.Y, p.Y);
        rig.Transform.Position = walker?.Place(ground) ?? ground;

        var look = new Vector2(0f, Math.Clamp(p.Y, -CarBodyMesh.Length / 2f + 0.5f, CarBodyMesh.Length / 2f - 0.5f)) - p;
        float phase = t / sweepSeconds % 1f;
        float wave = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        pad.Yaw = MathF.Atan2(-look.X, -look.Y) * 180f / MathF.PI;
        pad.Pitch = pitchHigh + (pitchLow - pitchHigh) * wave;
        pad.Turn(Vector2.Zero);
    }

    [Scene("gameplay-autoplay")]
    public static void Build(Engine e)
    {
        GameplayScene.Compose(Levels.LevelDescription.Standard, standIns: true);
        new SceneObject("Autoplay").AddComponent<GameplayAutoplay>();
    }
}
