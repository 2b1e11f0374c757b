using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// A loose car part: while a finger (or the mouse) that went down on the part's collider stays down,
/// its drag mover runs and the marker of its place shows; letting go stops it at once. A held part
/// stays inside the view (<see cref="ViewMargin"/> pixels in from its edges) and on its floor, and one let go where
/// it could not be picked up again (hidden behind the car, or another part) slides back to where
/// it was picked up.
/// </summary>
public sealed class MoveToolThreeD : Behaviour
{
    public Move? _move;

    public SceneObject? _goThisObjTarget;

    /// <summary>Pixels a held part's centre keeps from the edges of the view.</summary>
    public float ViewMargin = 48f;

    /// <summary>The floor a held part stays on (x, z of its centre, world); empty for anywhere in view.</summary>
    public Vector2 FloorMin, FloorMax;

    /// <summary>Seconds a part dropped out of reach takes to slide back.</summary>
    public float SlideBackTime = 0.4f;

    /// <summary>True while a part dropped out of reach is sliding back.</summary>
    public bool IsSlidingBack { get; private set; }

    private int fingerId = -1;
    private Vector3 pickedUpAt, lastInView;
    private Tween? slide;

    protected override void OnEnabled()
    {
        _goThisObjTarget?.SetActive(false);
        if (_move is not null) _move.Enabled = false;
        fingerId = -1;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (fingerId < 0)
        {
            if (IsSlidingBack) return;
            foreach (var t in input.Touches)
                if (t.Phase == TouchPhase.Began && IsOnThisPart(t.Position))
                {
                    Hold(t.FingerId);
                    return;
                }
            return;
        }
        foreach (var t in input.Touches)
            if (t.FingerId == fingerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return;
        Release();
    }

    // After the mover has moved the part this frame.
    protected override void OnAfterFrame()
    {
        if (fingerId >= 0) KeepInView();
    }

    private bool IsOnThisPart(Vector2 screen)
    {
        if (Camera.MainOf(Engine) is not { } cam) return false;
        // Every collider under the finger counts: the part may lie inside its place's trigger volume.
        foreach (var hit in Physics.RaycastAll(cam.ScreenPointToRay(screen), 100f, Layers.AllExcept(8)))
            if (hit.Collider.SceneObject.Transform.IsChildOf(Transform)) return true;
        return false;
    }

    private void Hold(int finger)
    {
        fingerId = finger;
        pickedUpAt = lastInView = Transform.Position;
        if (_move is not null) _move.Enabled = true;
        _goThisObjTarget?.SetActive(true);
    }

    private void Release()
    {
        fingerId = -1;
        if (_move is not null) _move.Enabled = false;
        _goThisObjTarget?.SetActive(false);
        if (!InReach()) SlideBack();
    }

    private void SlideBack()
    {
        Debug.Log(Name + " dropped out of reach: sliding back");
        IsSlidingBack = true;
        slide = Transform.TweenPosition(pickedUpAt, SlideBackTime);
        slide.OnComplete(() => IsSlidingBack = false);
    }

    protected override void OnDisabled()
    {
        if (slide is not null) Tween.Kill(Transform);
        IsSlidingBack = false;
    }

    /// <summary>Where a screen point lies inside the view's edges less the margin.</summary>
    private bool InsideView(Vector3 screen)
    {
        var s = Engine.Screen;
        return screen.Z > 0f && screen.X >= ViewMargin && screen.X <= s.Width - ViewMargin && screen.Y >= ViewMargin && screen.Y <= s.Height - ViewMargin;
    }

    /// <summary>A part pushed past the view's edge goes where the edge meets its own height, or back to where it last was inside.</summary>
    private void KeepInView()
    {
        if (FloorMax.X > FloorMin.X && FloorMax.Y > FloorMin.Y)
        {
            var p = Transform.Position;
            Transform.Position = p with { X = Math.Clamp(p.X, FloorMin.X, FloorMax.X), Z = Math.Clamp(p.Z, FloorMin.Y, FloorMax.Y) };
        }
        if (Camera.MainOf(Engine) is not { } cam) return;
        var at = Transform.Position;
        var screen = cam.WorldToScreenPoint(at);
        if (InsideView(screen))
        {
            lastInView = at;
            return;
        }
        var s = Engine.Screen;
        var clamped = new Vector2(Math.Clamp(screen.X, ViewMargin, s.Width - ViewMargin), Math.Clamp(screen.Y, ViewMargin, s.Height - ViewMargin));
        var ray = cam.ScreenPointToRay(clamped);
        if (screen.Z > 0f && MathF.Abs(ray.Direction.Y) > 1e-4f)
        {
            float t = (at.Y - ray.Origin.Y) / ray.Direction.Y;
            if (t > 0f)
            {
                var onEdge = ray.Origin + ray.Direction * t;
                Transform.Position = new Vector3(onEdge.X, at.Y, onEdge.Z);
                lastInView = Transform.Position;
                return;
            }
        }
        Transform.Position = lastInView;
    }

    /// <summary>Whether the part could be picked up where it lies: inside the view, and the first solid thing under some point of it.</summary>
    private bool InReach()
    {
        if (Camera.MainOf(Engine) is not { } cam) return true;
        var centre = Transform.Position;
        var half = SceneObject.GetComponent<BoxCollider>() is { } box ? box.Size * 0.35f : Vector3.Zero;
        Span<Vector3> probes = [centre, centre + new Vector3(half.X, 0f, half.Z), centre + new Vector3(-half.X, 0f, half.Z),
            centre + new Vector3(half.X, 0f, -half.Z), centre + new Vector3(-half.X, 0f, -half.Z)];
        foreach (var probe in probes)
        {
            var screen = cam.WorldToScreenPoint(probe);
            if (!InsideView(screen)) continue;
            if (FirstSolidIsThisPart(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)))) return true;
        }
        return false;
    }

    private bool FirstSolidIsThisPart(Ray ray)
    {
        Collider? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var hit in Physics.RaycastAll(ray, 100f, Layers.AllExcept(8)))
        {
            if (hit.Collider.IsTrigger || hit.Distance >= best) continue;
            best = hit.Distance;
            nearest = hit.Collider;
        }
        return nearest is not null && nearest.SceneObject.Transform.IsChildOf(Transform);
    }
}
