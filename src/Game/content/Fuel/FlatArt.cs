using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>Flat sprites for the 2D layouts: rounded boxes, discs, dials, drawn in code.</summary>
public static class FlatArt
{
    /// <summary>A sprite object: <paramref name="size"/> world units, drawn at <paramref name="order"/>.</summary>
    public static SpriteRenderer Sprite(string name, Transform parent, Texture2D texture, Vector2 position, Vector2 size, int order, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        var sprite = Platform.Sprite.Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), texture.Width / size.X);
        // The texture's aspect may differ from the size asked for: scale the height to match.
        float height = texture.Height / (texture.Width / size.X);
        o.Transform.LocalScale = new Vector3(1f, size.Y / height, 1f);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
    }

    public static SpriteRenderer Box(string name, Transform parent, Color color, Vector2 position, Vector2 size, int order, float corner = 0.15f) =>
        Sprite(name, parent, RoundedBox(size, corner, color), position, size, order);

    public static SpriteRenderer Disc(string name, Transform parent, Color color, Vector2 position, float radius, int order) =>
        Sprite(name, parent, Circle(64, color), position, new Vector2(radius * 2f, radius * 2f), order);

    /// <summary>A box with rounded corners, 48 pixels to the world unit.</summary>
    public static Texture2D RoundedBox(Vector2 size, float corner, Color color)
    {
        const float ppu = 48f;
        int w = Math.Max(4, (int)(size.X * ppu)), h = Math.Max(4, (int)(size.Y * ppu));
        float r = MathF.Min(corner * ppu, MathF.Min(w, h) / 2f);
        var t = new Texture2D(w, h, "box");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = MathF.Max(0f, MathF.Max(r - x - 0.5f, x + 0.5f - (w - r)));
                float dy = MathF.Max(0f, MathF.Max(r - y - 0.5f, y + 0.5f - (h - r)));
                float edge = r - MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp(edge + 0.5f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Circle(int size, Color color)
    {
        var t = new Texture2D(size, size, "disc");
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = c - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c, c));
                t.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp(d, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>The gauge's face: a white disc with a band from red (empty, left) over yellow to green (full, right) across its top.</summary>
    public static Texture2D Dial(int size)
    {
        var t = Circle(size, Color.White);
        float c = size / 2f;
        Color red = Color.FromHex("#E8463A"), yellow = Color.FromHex("#FFC93C"), green = Color.FromHex("#3DBE6B");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - c, y + 0.5f - c);
                float r = d.Length() / c;
                float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI; // 0 right, 90 up
                if (r < 0.68f || r > 0.88f || angle < 40f || angle > 140f) continue;
                float full = (140f - angle) / 100f;
                t.SetPixel(x, y, full < 0.5f ? Color.Lerp(red, yellow, full * 2f) : Color.Lerp(yellow, green, full * 2f - 1f));
            }
        t.Apply();
        return t;
    }
}
