using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;
using CarWash.Game.Content.Fuel;
using static CarWash.Game.Content.Fuel.FlatArt;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Wipe;

/// <summary>
/// The windscreen wipe after fuelling: the car seen from the front, its windscreen splashed with mud
/// and bugs. The player wipes it with a squeegee; the eraser paints a mask under the finger that
/// shows the clean glass, and once enough of it is clean the dirty glass goes.
/// </summary>
public static class WindscreenWipePrefab
{
    /// <summary>The glass, world units, and its mask texture's pixels per unit.</summary>
    public static readonly Vector2 GlassSize = new(8.6f, 3.3f);

    public const float MaskPixelsPerUnit = 20f;

    /// <summary>Pixels per unit of the sprite the eraser makes over its mask texture.</summary>
    public const float EraserPixelsPerUnit = 100f;

    /// <summary>Brush radius, mask pixels (a squeegee about 1.2 units wide).</summary>
    public const int BrushRadius = 12;

    /// <summary>
    /// The pillars, both glass sprites, the wipers and the mask are placed from this, so they move
    /// together; the roof and bonnet have positions of their own. The glass spans y from -0.65 to
    /// 2.65.
    /// </summary>
    public static readonly Vector2 GlassCentre = new(0f, 1.0f);

    public static WindscreenWipe Build(Transform root, Transform screen, Color paint)
    {
        var layout = new SceneObject("WipeLayout", root);
        var l = layout.Transform;
        foreach (var backdrop in new[]
        {
            Box("WipeSky", l, SkyBackdrop, new Vector2(0f, 0.5f), new Vector2(19f, 11f), -10, 0f),
            Box("WipeCanopy", l, Coral, new Vector2(0f, 4.45f), new Vector2(19f, 1.1f), -6, 0f),
            Box("WipeRoad", l, Color.FromHex("#5B6470"), new Vector2(0f, -4.2f), new Vector2(19f, 2.4f), -4, 0f),
        })
            Forecourt3D.ToBackdrop(backdrop);
        // The car's front in 3D round the flat glass, which the squeegee paints.
        Forecourt3D.CarFront(l, paint, GlassCentre, GlassSize, Ink);

        int w = (int)(GlassSize.X * MaskPixelsPerUnit), h = (int)(GlassSize.Y * MaskPixelsPerUnit);
        var dirty = GlassSprite("DirtyGlass", l, DirtyGlass(w, h), 2);
        GlassSprite("CleanGlass", l, CleanGlass(w, h), 3).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        foreach (float x in new[] { -2.2f, 1.4f })
        {
            Forecourt3D.Wiper(l, new Vector2(x, GlassCentre.Y - GlassSize.Y / 2f + 0.55f), 2.6f, 12f, Ink);
        }

        // The eraser rebuilds its mask sprite at 100 pixels to the unit: the mask object is scaled
        // up to bring the coarser mask texture over the whole glass (its collider scales with it).
        var maskObject = new SceneObject("WindscreenMask", l);
        maskObject.Transform.LocalPosition = new Vector3(GlassCentre, 0f);
        float scale = EraserPixelsPerUnit / MaskPixelsPerUnit;
        maskObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var blank = new Texture2D(w, h, "windscreen mask");
        blank.Fill(new Color(0f, 0f, 0f, 0f));
        blank.Apply();
        maskObject.AddComponent(new SpriteMask { Sprite = Platform.Sprite.Create(blank, new RectangleF(0, 0, w, h), new Vector2(0.5f, 0.5f), EraserPixelsPerUnit) });
        maskObject.AddComponent(new BoxCollider2D { Size = GlassSize / scale });

        var squeegee = new SceneObject("Squeegee", l);
        // In front of the wipers, which lie on the glass.
        squeegee.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var blade = new SceneObject("SqueegeeBlade", squeegee.Transform);
        Box("SqueegeeRubber", blade.Transform, Ink, new Vector2(0f, 0f), new Vector2(1.3f, 0.16f), 8, 0.06f);
        Box("SqueegeeHead", blade.Transform, Yellow, new Vector2(0f, 0.16f), new Vector2(1.3f, 0.22f), 8, 0.08f);
        Box("SqueegeeHandle", blade.Transform, Blue, new Vector2(0f, 0.75f), new Vector2(0.2f, 1.0f), 8, 0.08f);
        var suds = new SceneObject("Suds", blade.Transform);
        var particle = suds.AddComponent(new ParticleSystem
        {
            PlayOnWake = false,
            EmissionRate = 40f,
            StartLifetime = 0.6f,
            StartSpeed = 1.4f,
            StartSize = 0.12f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            GravityModifier = 0.4f,
            ConeAngle = 50f,
            ShapeRadius = 0.4f,
        });
        blade.SetActive(false);

        var painting = maskObject.AddComponent(new TexturePainting
        {
            erSize = BrushRadius,
            // One frame takes a touched pixel all the way, so every pixel counts once and the count is the clean share.
            fadeSpeed = 120,
            paintCompletionTargetPercentage = 90,
            particle = particle,
            _srTurnOffThisSR = dirty,
        });
        squeegee.AddComponent(new Squeegee { Painting = painting, Blade = blade });

        var hud = Fill("WipeHud", screen, active: false);
        var title = Image("WipeTitle", hud.Transform, Navy.WithAlpha(0.9f), TopCenter, new Vector2(640, 64), new Vector2(0, -38), radius: 32, outline: true).SceneObject;
        Caption("WipeTitleText", title.Transform, Texts.Now.WipeHint, 30, Color.White);
        var progress = Image("WipeProgress", hud.Transform, Color.White.WithAlpha(0.92f), TopLeft, new Vector2(200, 64), new Vector2(24, -24), radius: 32, outline: true).SceneObject;
        var progressText = Caption("WipeProgressText", progress.Transform, "0 %", 30, Ink);
        var cheer = Label("WipeCheer", hud.Transform, Texts.Now.CrystalClear, 52, Yellow, Center, new Vector2(700, 80), new Vector2(0, -40), active: false).SceneObject;
        var watcher = hud.AddComponent(new WipeWatcher { Painting = painting, Progress = progressText, Cheer = cheer });
        layout.SetActive(false);
        return new WindscreenWipe(layout, hud, painting, watcher);
    }

    /// <summary>
    /// At MaskPixelsPerUnit a 172 × 66 texture covers the glass exactly, so these sprites need no
    /// scaling, unlike the mask object.
    /// </summary>
    private static SpriteRenderer GlassSprite(string name, Transform parent, Texture2D texture, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(GlassCentre, 0f);
        return o.AddComponent(new SpriteRenderer { Sprite = Platform.Sprite.Create(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), MaskPixelsPerUnit), SortingOrder = order });
    }

    /// <summary>Clean glass: a blue tint with a diagonal sheen.</summary>
    private static Texture2D CleanGlass(int w, int h)
    {
        var t = new Texture2D(w, h, "clean glass");
        Color low = Color.FromHex("#6FB6DE"), high = Color.FromHex("#CDEBFA");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The remainder repeats every half width, giving stripes about 10 pixels wide and
                // 86 apart. On row 0 they centre on x = 43 and 129, and each row up in y shifts
                // them 1.6 pixels towards lower x, which makes them slant.
                float sheen = MathF.Abs(((x + y * 1.6f) / w) % 0.5f - 0.25f) < 0.03f ? 0.35f : 0f;
                t.SetPixel(x, y, Color.Lerp(low, high, y / (float)h * 0.7f + sheen));
            }
        t.Apply();
        return t;
    }

    /// <summary>Glass under mud splashes and squashed bugs, the same every time.</summary>
    private static Texture2D DirtyGlass(int w, int h)
    {
        var random = new GameRandom(1010);
        // ToArray draws the random numbers once, splashes before bugs. Left as a lazy query, the
        // splashes would be drawn afresh for each pixel, and reordering the draws would change the
        // pattern.
        var splashes = Enumerable.Range(0, 26).Select(_ => (X: random.Range(0f, w), Y: random.Range(0f, h), R: random.Range(6f, 22f))).ToArray();
        var bugs = Enumerable.Range(0, 14).Select(_ => (X: random.Range(0f, w), Y: random.Range(0f, h))).ToArray();
        var t = new Texture2D(w, h, "dirty glass");
        Color glass = Color.FromHex("#8FA6A8"), mud = Color.FromHex("#7A5C3A"), bug = Color.FromHex("#2E2A22");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float m = 0.35f;
                foreach (var s in splashes)
                {
                    float d = Vector2.Distance(new Vector2(x, y), new Vector2(s.X, s.Y)) / s.R;
                    // Mud is 1 at a splash's centre, 0.875 halfway out and just over 0.5 at the
                    // rim, so it stops sharply against the 0.35 film. Taking the maximum keeps
                    // overlapping splashes from adding up.
                    if (d < 1f) m = MathF.Max(m, 1f - d * d * 0.5f);
                }
                var c = Color.Lerp(glass, mud, m);
                // Bugs replace the mud colour, so they come after the blend. A squared distance
                // under 5 is a radius of about 2.2 pixels, a spot some 0.22 units across.
                foreach (var b in bugs)
                    if (Vector2.DistanceSquared(new Vector2(x, y), new Vector2(b.X, b.Y)) < 5f) c = bug;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
