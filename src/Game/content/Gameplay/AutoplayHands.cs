using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// The autoplay's fingers on the screen: one taps and holds controls, one works the stick, one
/// drags over the touch pad. Everything goes in as touches at screen positions, so the controls
/// see what they would see from a player.
/// </summary>
public sealed class AutoplayHands
{
    public const int ButtonFinger = 11, StickFinger = 12, PadFinger = 13;

    /// <summary>
    /// Largest pad drag per second, pixels (45 a frame at 60 frames a second). Per second, not per
    /// frame: a cap per frame held the view's sweep to a sixth of its size at 10 frames a second, so
    /// a slow machine washed only a band of the car and the wash never ended.
    /// </summary>
    public const float MaxDragPerSecond = 45f * 60f;

    private readonly Engine engine;
    private bool stickDown, padDown;
    private Vector2 stickOrigin, padAt;

    public AutoplayHands(Engine engine) => this.engine = engine;

    private InputState Input => engine.Input;

    /// <summary>The screen centre of a shown control, or null when it is not shown.</summary>
    public Vector2? CentreOf(string name)
    {
        var o = engine.Scenes.Find(name);
        if (o is null || !o.ActiveInHierarchy) return null;
        var r = RectTransform.Of(o).ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Puts the button finger down on a control; false when it is not shown.</summary>
    public bool Press(string name)
    {
        if (CentreOf(name) is not { } at) return false;
        Input.TouchDown(ButtonFinger, at);
        return true;
    }

    public void Lift() => Input.TouchUp(ButtonFinger);

    /// <summary>
    /// Works the stick so that the rig walks along <paramref name="world"/> (x, z; length 1 is full
    /// speed) for a view turned to <paramref name="yaw"/> degrees; zero lets go.
    /// </summary>
    public void Walk(Vector2 world, float yaw)
    {
        var stick = world == Vector2.Zero ? null : Stick();
        if (stick is null)
        {
            if (stickDown) Input.TouchUp(StickFinger);
            stickDown = false;
            return;
        }
        if (!stickDown)
        {
            var r = RectTransform.Of(stick.SceneObject).ScreenRect;
            stickOrigin = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            Input.TouchDown(StickFinger, stickOrigin);
            stickDown = true;
            return;
        }
        // Stick up walks where the view faces, right to its right.
        float a = yaw * MathF.PI / 180f;
        var forward = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
        var right = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        var d = new Vector2(Vector2.Dot(world, right), Vector2.Dot(world, forward));
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        var rect = RectTransform.Of(stick.SceneObject);
        float pixels = stick.Radius * rect.ScreenRect.Width / MathF.Max(1f, rect.Size.X);
        Input.TouchMove(StickFinger, stickOrigin + new Vector2(d.X, -d.Y) * pixels);
    }

    private List<OnScreenController> sticks = [];

    // The stick shown; the scene's sticks are looked up again only when none of those known is.
    private OnScreenController? Stick()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var s in sticks)
                if (s != null && s.IsActiveAndEnabled) return s;
            if (pass == 0) sticks = engine.Scenes.FindAll<OnScreenController>(includeInactive: true);
        }
        return null;
    }

    /// <summary>Drags over the touch pad towards the view turned to <paramref name="yaw"/> and tilted to <paramref name="pitch"/>.</summary>
    public void Look(TouchPad pad, float yaw, float pitch)
    {
        var centre = engine.Screen.Size / 2f;
        if (!padDown || Vector2.Distance(padAt, centre) > 200f)
        {
            if (padDown) Input.TouchUp(PadFinger);
            padAt = centre;
            Input.TouchDown(PadFinger, padAt);
            padDown = true;
            return;
        }
        float dYaw = Wrap(yaw - pad.Yaw), dPitch = pitch - pad.Pitch;
        var drag = new Vector2(-dYaw / (pad.YawSpeed * pad.Senstivity), -dPitch / (pad.PitchSpeed * pad.Senstivity));
        float most = MaxDragPerSecond * engine.Time.UnscaledDeltaTime;
        if (drag.Length() > most) drag = Vector2.Normalize(drag) * most;
        if (drag.Length() < 0.5f) return;
        padAt += drag;
        Input.TouchMove(PadFinger, padAt);
    }

    /// <summary>Lifts every finger.</summary>
    public void LetGo()
    {
        Lift();
        Walk(Vector2.Zero, 0f);
        if (padDown) Input.TouchUp(PadFinger);
        padDown = false;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
