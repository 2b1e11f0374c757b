using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// The interface kit shared by the HUD and the menu: groups, rounded images, labels, buttons and
/// tweened panel items, placed by anchor in canvas units. Colours come from <see cref="Palette"/>.
/// </summary>
public static class WidgetKit
{
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f), TopCenter = new(0.5f, 1), BottomCenter = new(0.5f, 0);

    public static SceneObject Node(string name, Transform? parent, bool active = true)
    {
        var o = new SceneObject(name, parent);
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A canvas at 1280×720 reference size that grows, never shrinks, with the window's shape.</summary>
    public static SceneObject Canvas(string name)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720), MatchWidthOrHeight = 0.5f });
        o.AddComponent(new CanvasFit { Canvas = canvas });
        return o;
    }

    /// <summary>An empty element placed in its parent (a group, a region).</summary>
    public static SceneObject Group(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default, bool active = true)
    {
        var o = Node(name, parent, active);
        RectTransform.Of(o).Place(anchor, size, offset);
        return o;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Fill(string name, Transform parent, bool active = true)
    {
        var o = Node(name, parent, active);
        RectTransform.Of(o).Stretch();
        return o;
    }

    /// <summary>A rounded image; <paramref name="outline"/> rings it in a contrasting colour, so it holds over any background.</summary>
    public static Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, float radius = 0f, bool active = true, bool outline = false)
    {
        var o = Group(name, parent, anchor, size, offset, active);
        var img = o.AddComponent(new Image { Color = color });
        if (radius > 0f) img.Sprite = WidgetSprites.RoundedRect(size, radius);
        if (outline)
        {
            Outline(img, size, radius);
            // Solid controls stand off the view on a soft shadow; see-through ones would show it through.
            if (color.A > 0.8f) o.AddComponent<DropShadow>();
        }
        return img;
    }

    /// <summary>Width of a control's outline ring, canvas units.</summary>
    public const float OutlineWidth = 5f;

    /// <summary>
    /// Rings <paramref name="face"/> (of <paramref name="size"/> and corner <paramref name="radius"/>)
    /// with a band straddling its edge, navy round light faces and white round dark ones.
    /// </summary>
    public static Image Outline(Image face, Vector2 size, float radius)
    {
        var ringSize = size + new Vector2(OutlineWidth, OutlineWidth);
        var o = Group(face.SceneObject.Name + "Outline", face.SceneObject.Transform, Center, ringSize);
        return o.AddComponent(new Image
        {
            Color = Palette.OutlineFor(face.Color),
            Sprite = WidgetSprites.RoundedRing(ringSize, radius + OutlineWidth / 2f, OutlineWidth),
            RaycastTarget = false,
        });
    }

    /// <summary>A full-parent image (backdrops, the fade).</summary>
    public static Image Backdrop(string name, Transform parent, Color color, bool active = true)
    {
        var o = Fill(name, parent, active);
        return o.AddComponent(new Image { Color = color });
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default, bool bold = true, bool active = true)
    {
        var o = Group(name, parent, anchor, size, offset, active);
        return o.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Bold = bold, RaycastTarget = false });
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(string name, Transform parent, string text, float fontSize, Color color, bool bold = true)
    {
        var o = Fill(name, parent);
        return o.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Bold = bold, RaycastTarget = false });
    }

    /// <summary>
    /// A rounded, outlined button with a caption; <paramref name="onClick"/> runs on a click (null
    /// for a control whose listeners are wired later, or that acts on press and release itself).
    /// It shrinks a little while pressed.
    /// </summary>
    public static Button Button(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 size, Vector2 offset, Action? onClick, float fontSize = 30f, Color? textColor = null, bool active = true, bool round = false)
    {
        var img = Image(name, parent, color, anchor, size, offset, round ? size.X / 2f : MathF.Min(size.Y / 2f, 22f), active, outline: true);
        var button = img.SceneObject.AddComponent(new Button { TargetGraphic = img });
        if (onClick is not null) button.OnClick.Add(onClick, name);
        img.SceneObject.AddComponent(new UI_button_Scale { from = Vector3.One, to = PressedScale });
        Caption(name + "Label", img.SceneObject.Transform, label, fontSize, textColor ?? Color.White);
        return button;
    }

    /// <summary>
    /// Puts an icon on a button made by <see cref="Button"/>: alone in place of its caption, above
    /// it (round buttons) or to its left (wide ones). The icon is tinted like the caption.
    /// </summary>
    public static Image Icon(Button button, IconKind kind, IconPlacement placement)
    {
        var face = RectTransform.Of(button.SceneObject);
        var size = face.SizeDelta;
        var caption = button.SceneObject.Transform.Find(button.SceneObject.Name + "Label")?.SceneObject.GetComponent<Text>();
        var tint = kind == IconKind.Coin ? Color.White : caption?.Color ?? Color.White;
        float h = size.Y;
        var (iconSize, offset) = placement switch
        {
            IconPlacement.Alone => (h * 0.62f, Vector2.Zero),
            IconPlacement.Above => (h * 0.42f, new Vector2(0f, h * 0.14f)),
            _ => (h * 0.62f, new Vector2(-size.X / 2f + h * 0.5f, 0f)),
        };
        var icon = Image(button.SceneObject.Name + "Icon", button.SceneObject.Transform, tint, Center, new Vector2(iconSize, iconSize), offset);
        icon.Sprite = Icons.Get(kind);
        icon.RaycastTarget = false;
        if (caption is not null)
        {
            var rt = RectTransform.Of(caption.SceneObject);
            switch (placement)
            {
                case IconPlacement.Alone: caption.SceneObject.SetActive(false); break;
                case IconPlacement.Above:
                    rt.Place(BottomCenter, new Vector2(size.X, h * 0.34f), new Vector2(0f, h * 0.16f));
                    caption.FontSize *= 0.72f;
                    break;
                default:
                    // The caption centred in what the icon leaves, a margin clear of it and of the edge.
                    float left = offset.X + iconSize / 2f + h * 0.12f, right = size.X / 2f - h * 0.12f;
                    rt.Place(Center, new Vector2(right - left, h), new Vector2((left + right) / 2f, 0f));
                    break;
            }
        }
        return icon;
    }

    /// <summary>A button's scale while it is held down.</summary>
    public static readonly Vector3 PressedScale = new(0.92f, 0.92f, 1f);

    /// <summary>An element of a panel that opens and closes with a panel tween.</summary>
    public static PanelTween Item(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = Group(name, parent, anchor, size, offset);
        return o.AddComponent<PanelTween>();
    }
}
