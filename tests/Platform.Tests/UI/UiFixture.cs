using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

/// <summary>A canvas on a 1280×720 screen (one canvas unit per pixel) and helpers to place elements and tap.</summary>
internal static class UiFixture
{
    public static Simulation NewSim() => new(frameSeconds: 0.02f);

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        new SceneObject(name).AddComponent(new Canvas { SortOrder = sortOrder });

    /// <summary>An image whose rectangle is (x, y, w, h) in screen pixels from the top-left.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent(new RectTransform());
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, 720f - y - h);
        return o.AddComponent(new Image());
    }

    public static Button ButtonAt(string name, Transform parent, float x, float y, float w, float h, List<string> clicks)
    {
        var img = Box(name, parent, x, y, w, h);
        var b = img.SceneObject.AddComponent(new Button());
        b.OnClick.Add(() => clicks.Add(name), $"click {name}");
        return b;
    }

    public static void Tap(Simulation sim, Vector2 at, int finger = 0)
    {
        sim.Engine.Input.TouchDown(finger, at);
        sim.Step();
        sim.Engine.Input.TouchUp(finger);
        sim.Step();
    }
}
