/*
 * Builds a panel of sample controls under one canvas and hands back the parts that must change
 * while the scene runs. Most elements go through the Element helper, which creates an object under
 * a parent and places its rectangle. The button's reactions are wired here, while the bar, pie,
 * label, tank and slider are returned for ShowcaseScene to connect to its wiper. Gauges are pairs
 * of images: a dark back and a filled image on top whose FillAmount is the reading.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>The showcase's interface panel: a fill bar, a pie, a vertical gauge, a text, a button and a slider.</summary>
public static class ShowcaseInterface
{
    public static readonly Color BarColor = Color.FromHex("#2FB34A");
    public static readonly Color ButtonColor = new(0.1f, 0.35f, 0.8f);

    /// <summary>The button turns this colour once clicked, so a click is visible.</summary>
    public static readonly Color ClickedButtonColor = Color.FromHex("#8E24AA");

    /// <summary>Builds the panel; returns the horizontal fill bar, the radial pie, the label, the vertical tank and the speed slider.</summary>
    public static (Image Bar, Image Pie, Text Label) Build(Engine e, out Image tank, out Slider slider)
    {
        // Everything below hangs from this canvas, so parents must be created before the elements
        // placed inside them.
        var canvas = new SceneObject(e, "Canvas");
        canvas.AddComponent<Canvas>();

        // Anchors run from (0, 0) at the parent's bottom left to (1, 1) at its top right, and y
        // grows upwards, so elements anchored to the top have negative y offsets.
        var panel = Element(e, "Panel", canvas.Transform, new Vector2(0f, 1f), new Vector2(440f, 190f), new Vector2(24f, -24f));
        panel.AddComponent(new Image { Color = ShowcaseScene.PanelColor });

        var title = Element(e, "Title", panel.Transform, new Vector2(0f, 1f), new Vector2(400f, 40f), new Vector2(20f, -14f));
        // The starting text agrees with the bar's zero fill and with a dirt mask that has not been
        // wiped yet; change them together.
        var label = title.AddComponent(new Text { Value = "Dirt wiped: 0 %", FontSize = 30f, Alignment = TextAlignment.MiddleLeft, Color = new Color(0.15f, 0.12f, 0.05f) });

        var barBack = Element(e, "Bar back", panel.Transform, new Vector2(0f, 1f), new Vector2(300f, 34f), new Vector2(20f, -66f));
        barBack.AddComponent(new Image { Color = new Color(0.25f, 0.2f, 0.1f) });
        // Centred and 8 units smaller each way than its back, 292 by 26 inside 300 by 34, which
        // leaves a 4-unit dark border around the fill.
        var barFill = Element(e, "Bar fill", barBack.Transform, new Vector2(0.5f, 0.5f), new Vector2(292f, 26f), Vector2.Zero);
        var bar = barFill.AddComponent(new Image { Color = BarColor, Type = ImageType.Filled, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f });

        var pieObject = Element(e, "Pie", panel.Transform, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-20f, -14f));
        var pie = pieObject.AddComponent(new Image { Color = new Color(0.12f, 0.45f, 0.9f), Type = ImageType.Filled, FillMethod = ImageFillMethod.Radial360, FillOrigin = 2 });

        var buttonObject = Element(e, "Wash button", panel.Transform, new Vector2(0f, 0f), new Vector2(180f, 52f), new Vector2(20f, 16f));
        var buttonImage = buttonObject.AddComponent(new Image { Color = ButtonColor });
        var button = buttonObject.AddComponent<Button>();
        var caption = Element(e, "Caption", buttonObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(180f, 52f), Vector2.Zero);
        // The caption covers the whole button, so it is kept out of pointer hits to let them reach
        // the button's own image.
        caption.AddComponent(new Text { Value = "WASH", FontSize = 28f, Bold = true, Color = Color.White, RaycastTarget = false });
        // With PlayOnWake off the clip stays silent until the first handler below plays it.
        var click = buttonObject.AddComponent(new AudioSource { Clip = ShowcaseSounds.Click(), PlayOnWake = false });
        button.OnClick.Add(() => click.Play());
        // Nothing here sets the colour back, so the button keeps it after the first click.
        button.OnClick.Add(() => buttonImage.Color = ClickedButtonColor);
        var tankObject = Element(e, "Tank", panel.Transform, new Vector2(1f, 0f), new Vector2(28f, 64f), new Vector2(-48f, 16f));
        tankObject.AddComponent(new Image { Color = new Color(0.25f, 0.2f, 0.1f) });
        // The same inset as the bar, with 3 units left on each side: 22 by 58 inside 28 by 64.
        var tankFill = Element(e, "Tank fill", tankObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(22f, 58f), Vector2.Zero);
        tank = tankFill.AddComponent(new Image { Color = new Color(0.2f, 0.75f, 0.95f), Type = ImageType.Filled, FillMethod = ImageFillMethod.Vertical, FillAmount = 0f });

        var sliderObject = Element(e, "Speed slider", panel.Transform, new Vector2(0f, 0f), new Vector2(130f, 20f), new Vector2(220f, 32f));
        sliderObject.AddComponent(new Image { Color = new Color(0.25f, 0.2f, 0.1f) });
        var sliderFill = Element(e, "Slider fill", sliderObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(130f, 20f), Vector2.Zero);
        // The fill and the handle both ignore pointer hits, so a press anywhere on them falls to
        // the track, the object that carries the Slider.
        var sliderFillImage = sliderFill.AddComponent(new Image { Color = new Color(0.95f, 0.45f, 0.1f), Type = ImageType.Filled, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        // Built without Element because the slider needs the RectTransform itself, and because the
        // pivot is given explicitly to keep the handle centred on its position.
        var handleObject = new SceneObject(e, "Slider handle", sliderObject.Transform);
        var handle = handleObject.AddComponent(new RectTransform());
        handle.Place(new Vector2(0.5f, 0.5f), new Vector2(16f, 34f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        handleObject.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        slider = sliderObject.AddComponent(new Slider { FillImage = sliderFillImage, Handle = handle });
        // Set only after the fill image and handle have been assigned, so the slider already has
        // both parts when its value changes.
        slider.Value = 0.35f;
        return (bar, pie, label);
    }

    /// <summary>
    /// The RectTransform is added before the caller attaches an image or text, so the rectangle is
    /// already placed by then.
    /// </summary>
    private static SceneObject Element(Engine e, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(e, name, parent);
        o.AddComponent(new RectTransform()).Place(anchor, size, offset);
        return o;
    }
}
