using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// One engine's canvases and pointer routing. Right after input is sampled each frame, every finger
/// (the mouse is finger 0 on the desktop) is hit-tested against the canvases, topmost first, and
/// pointer down, up, click, begin drag, drag, end drag, enter and exit go to the nearest handler on
/// the element hit or its ancestors. An element is hit when it is an active, enabled graphic with
/// <see cref="Graphic.RaycastTarget"/> under the point and no canvas group above blocks pointers.
/// </summary>
public sealed class UISystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly HashSet<int> seen = new();
    private int registrations;
    private readonly Dictionary<Canvas, int> registrationOrder = new();

    internal UISystem(Engine engine)
    {
        this.engine = engine;
        _ = engine.Input; // input samples before pointers are routed
        engine.AddInputHook(Route);
    }

    /// <summary>Pixels a pointer must move from where it went down before dragging starts.</summary>
    public float DragThreshold { get; set; } = 5f;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        registrationOrder[c] = registrations++;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        registrationOrder.Remove(c);
    }

    /// <summary>Enabled root canvases on active objects, in draw order (lowest sort order first).</summary>
    public List<Canvas> RootCanvasesInDrawOrder()
    {
        var list = canvases.Where(c => c.IsActiveAndEnabled && c.IsRoot).ToList();
        list.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : registrationOrder[a].CompareTo(registrationOrder[b]));
        return list;
    }

    /// <summary>Every graphic to draw this frame, first drawn first, over all canvases.</summary>
    public List<Graphic> DrawList()
    {
        var all = new List<Graphic>();
        foreach (var c in RootCanvasesInDrawOrder()) all.AddRange(c.GetDrawList());
        return all;
    }

    /// <summary>The topmost element taking pointer events at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        var roots = RootCanvasesInDrawOrder();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var list = roots[i].GetDrawList();
            for (int k = list.Count - 1; k >= 0; k--)
            {
                var g = list[k];
                if (!g.RaycastTarget || !g.IsActiveAndEnabled || IsBlockedByGroup(g)) continue;
                if (g.ContainsScreenPoint(screen)) return g;
            }
        }
        return null;
    }

    private static bool IsBlockedByGroup(Graphic g)
    {
        for (var t = g.SceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return true;
        return false;
    }

    /// <summary>
    /// True when finger <paramref name="pointerId"/> is over an element taking pointer events, or went
    /// down on one and is still held, as of this frame's routing. World input (touch pads, camera
    /// drags) should then leave the pointer alone.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = 0) =>
        pointers.TryGetValue(pointerId, out var p) && (p.PointerCurrentRaycast is not null || p.IsPressed && p.PointerPress is not null);

    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>Routes this frame's pointers (an input hook).</summary>
    public void Route()
    {
        var input = engine.Input;
        seen.Clear();
        foreach (var touch in input.Touches)
        {
            seen.Add(touch.FingerId);
            RouteTouch(touch);
        }
        if (input.MouseActsAsTouch && !seen.Contains(0))
        {
            seen.Add(0);
            Hover(Pointer(0), input.MousePosition);
        }
        foreach (var id in pointers.Keys.ToArray())
        {
            if (seen.Contains(id)) continue;
            var p = pointers[id];
            SetEnter(p, null);
            p.PointerCurrentRaycast = null;
            pointers.Remove(id);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData(id) { DragThreshold = DragThreshold };
            pointers[id] = p;
        }
        return p;
    }

    private void Hover(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        var hit = HitTest(position);
        p.PointerCurrentRaycast = hit?.SceneObject;
        SetEnter(p, hit is null ? null : FindHandler<IPointerEnterHandler>(hit.SceneObject) ?? hit.SceneObject);
    }

    private void RouteTouch(Touch touch)
    {
        var p = Pointer(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            p.Position = touch.Position;
            p.Delta = Vector2.Zero;
            p.PressPosition = touch.Position;
            p.IsPressed = true;
            p.Dragging = false;
            var hit = HitTest(touch.Position);
            p.PointerCurrentRaycast = hit?.SceneObject;
            SetEnter(p, hit is null ? null : FindHandler<IPointerEnterHandler>(hit.SceneObject) ?? hit.SceneObject);
            if (hit is null)
            {
                p.PointerPress = null;
                p.PointerDrag = null;
                return;
            }
            var downTarget = FindHandler<IPointerDownHandler>(hit.SceneObject);
            p.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hit.SceneObject) ?? hit.SceneObject;
            p.PointerDrag = FindHandler<IDragHandler>(hit.SceneObject);
            if (downTarget is not null) Send<IPointerDownHandler>(downTarget, "OnPointerDown", h => h.OnPointerDown(p));
            return;
        }

        Hover(p, touch.Position);
        p.Delta = touch.DeltaPosition;
        if (p.PointerDrag is { } drag && p.IsPressed)
        {
            if (!p.Dragging && Vector2.Distance(p.PressPosition, p.Position) >= p.DragThreshold)
            {
                p.Dragging = true;
                Send<IBeginDragHandler>(drag, "OnBeginDrag", h => h.OnBeginDrag(p));
            }
            if (p.Dragging && (p.Delta != Vector2.Zero || touch.Phase == TouchPhase.Moved)) Send<IDragHandler>(drag, "OnDrag", h => h.OnDrag(p));
        }

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var press = p.PointerPress;
            p.IsPressed = false;
            if (press is not null)
            {
                Send<IPointerUpHandler>(press, "OnPointerUp", h => h.OnPointerUp(p));
                var hitNow = p.PointerCurrentRaycast;
                var clickHere = hitNow is null ? null : FindHandler<IPointerClickHandler>(hitNow);
                if (touch.Phase == TouchPhase.Ended && clickHere is not null && clickHere == FindHandler<IPointerClickHandler>(press))
                    Send<IPointerClickHandler>(clickHere, "OnPointerClick", h => h.OnPointerClick(p));
            }
            if (p.Dragging && p.PointerDrag is { } d) Send<IEndDragHandler>(d, "OnEndDrag", h => h.OnEndDrag(p));
            p.Dragging = false;
            p.PointerPress = null;
            p.PointerDrag = null;
            // A lifted finger leaves what it was over; the desktop mouse keeps hovering.
            if (!(engine.Input.MouseActsAsTouch && p.PointerId == 0)) SetEnter(p, null);
        }
    }

    private void SetEnter(PointerEventData p, SceneObject? target)
    {
        if (p.PointerEnter == target) return;
        var old = p.PointerEnter;
        p.PointerEnter = target;
        if (old is not null && !old.IsDestroyed) Send<IPointerExitHandler>(old, "OnPointerExit", h => h.OnPointerExit(p));
        if (target is not null) Send<IPointerEnterHandler>(target, "OnPointerEnter", h => h.OnPointerEnter(p));
    }

    /// <summary>The object itself or its nearest ancestor with an active, enabled behaviour implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject o) where T : class
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
                if (c is T && c is Behaviour b && b.IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Send<T>(SceneObject target, string what, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
            if (c is T h && c is Behaviour b && b.IsActiveAndEnabled) engine.Guard(b, what, () => call(h));
    }
}
