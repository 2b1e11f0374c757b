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
    // Scratch lists reused every frame, so routing makes no garbage.
    private readonly List<Canvas> rootsScratch = new();
    private readonly List<Graphic> hitScratch = new();
    private readonly List<int> idsScratch = new();
    private Comparison<Canvas>? drawOrder;

    internal UISystem(Engine engine)
    {
        this.engine = engine;
        _ = engine.Input; // input samples before pointers are routed
        engine.AddInputHook(Route);
        Focus = new UIFocus(engine, this);
    }

    /// <summary>The gamepad's focus over the buttons (d-pad moves, A clicks), and its ring.</summary>
    public UIFocus Focus { get; }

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
        var list = new List<Canvas>();
        FillRootCanvases(list);
        return list;
    }

    private void FillRootCanvases(List<Canvas> list)
    {
        list.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) list.Add(c);
        drawOrder ??= (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : registrationOrder[a].CompareTo(registrationOrder[b]);
        list.Sort(drawOrder);
    }

    /// <summary>Every graphic to draw this frame, first drawn first, over all canvases.</summary>
    public List<Graphic> DrawList()
    {
        var all = new List<Graphic>();
        FillDrawList(all);
        return all;
    }

    /// <summary>Fills <paramref name="into"/> with <see cref="DrawList()"/>, without allocating (for a renderer's every frame).</summary>
    public void FillDrawList(List<Graphic> into)
    {
        into.Clear();
        FillRootCanvases(rootsScratch);
        foreach (var c in rootsScratch) c.AddDrawList(into);
    }

    /// <summary>The topmost element taking pointer events at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        var roots = rootsScratch;
        FillRootCanvases(roots);
        var list = hitScratch;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            list.Clear();
            roots[i].AddDrawList(list);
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
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            seen.Add(touch.FingerId);
            RouteTouch(touch);
        }
        if (input.MouseActsAsTouch && !seen.Contains(0))
        {
            seen.Add(0);
            Hover(Pointer(0), input.MousePosition);
        }
        idsScratch.Clear();
        idsScratch.AddRange(pointers.Keys);
        foreach (var id in idsScratch)
        {
            if (seen.Contains(id)) continue;
            var p = pointers[id];
            SetEnter(p, null);
            p.PointerCurrentRaycast = null;
            pointers.Remove(id);
        }
        Focus.Update();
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
            if (downTarget is not null) Send<IPointerDownHandler>(downTarget, "OnPointerDown", p, static (h, e) => h.OnPointerDown(e));
            return;
        }

        Hover(p, touch.Position);
        p.Delta = touch.DeltaPosition;
        if (p.PointerDrag is { } drag && p.IsPressed)
        {
            if (!p.Dragging && Vector2.Distance(p.PressPosition, p.Position) >= p.DragThreshold)
            {
                p.Dragging = true;
                Send<IBeginDragHandler>(drag, "OnBeginDrag", p, static (h, e) => h.OnBeginDrag(e));
            }
            if (p.Dragging && (p.Delta != Vector2.Zero || touch.Phase == TouchPhase.Moved)) Send<IDragHandler>(drag, "OnDrag", p, static (h, e) => h.OnDrag(e));
        }

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var press = p.PointerPress;
            p.IsPressed = false;
            if (press is not null)
            {
                Send<IPointerUpHandler>(press, "OnPointerUp", p, static (h, e) => h.OnPointerUp(e));
                var hitNow = p.PointerCurrentRaycast;
                var clickHere = hitNow is null ? null : FindHandler<IPointerClickHandler>(hitNow);
                if (touch.Phase == TouchPhase.Ended && clickHere is not null && clickHere == FindHandler<IPointerClickHandler>(press))
                    Send<IPointerClickHandler>(clickHere, "OnPointerClick", p, static (h, e) => h.OnPointerClick(e));
            }
            if (p.Dragging && p.PointerDrag is { } d) Send<IEndDragHandler>(d, "OnEndDrag", p, static (h, e) => h.OnEndDrag(e));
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
        if (old is not null && !old.IsDestroyed) Send<IPointerExitHandler>(old, "OnPointerExit", p, static (h, e) => h.OnPointerExit(e));
        if (target is not null) Send<IPointerEnterHandler>(target, "OnPointerEnter", p, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The object itself or its nearest ancestor with an active, enabled behaviour implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject o) where T : class
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour b && b.IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    // Handlers are taken from a snapshot (a handler may add or remove components); the snapshot
    // lists are pooled so that routing every frame makes no garbage.
    private readonly Stack<List<Component>> spareSnapshots = new();

    private void Send<T>(SceneObject target, string what, PointerEventData p, Action<T, PointerEventData> call) where T : class
    {
        var snapshot = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : new List<Component>();
        snapshot.AddRange(target.Components);
        try
        {
            foreach (var c in snapshot)
            {
                if (c is not T h || c is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try
                {
                    call(h, p);
                }
                catch (Exception e) when (!engine.RethrowExceptions)
                {
                    engine.ReportException(e, b, what);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            spareSnapshots.Push(snapshot);
        }
    }
}
