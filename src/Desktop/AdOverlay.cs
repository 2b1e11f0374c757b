/*
 * Paints the simulated ad screen's state over the frame and turns a left click into Close or Skip
 * on that same screen. Draw is the entry: it derives the pixel scale from the view's height, draws
 * the banners, then the current full-screen ad over them, and finally flushes the batch. The
 * layout is worked out afresh on each call, and the click is tested against the geometry just
 * drawn, so a button that was not drawn cannot be hit. Banner label, header and countdown texts
 * are kept between frames and remade when their key changes. Dispose releases the shadow textures.
 */
using System.Globalization;
using System.Numerics;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Draws what the simulated ad networks put on screen — banners at their anchors, the full-screen
/// interstitial, rewarded video or app-open ad — each marked "Test ad", and takes the player's
/// close and skip clicks. Sizes follow a 720-pixel-high reference view. Texts are in the interface's
/// font, light ones outlined as on the HUD; cards stand on a soft shadow and controls are ringed
/// like the game's buttons.
/// </summary>
internal sealed class AdOverlay : IDisposable
{
    private static readonly RL.Color Navy = new(27, 58, 92, 255);
    private static readonly RL.Color Ink = new(36, 50, 74, 255);
    private static readonly RL.Color Yellow = new(255, 201, 60, 255);
    private static readonly RL.Color Coral = new(255, 107, 91, 255);
    private static readonly RL.Color Green = new(61, 190, 107, 255);
    private static readonly RL.Color Sky = new(127, 212, 255, 255);
    private static readonly RL.Color Purple = new(122, 92, 255, 255);

    // The HUD's outline colour, the ring round light faces and under light type.
    private static readonly RL.Color Edge = new(22, 38, 64, 255);

    private readonly AdScreen screen;
    private readonly FontSet fonts;
    /// <summary>
    /// Owned here and released by Dispose, unlike the fonts, which are handed in and stay the
    /// caller's to release.
    /// </summary>
    private readonly SoftShadows shadows = new();

    /// <summary>Draws with the interface's own font (<paramref name="fonts"/>), as the HUD and menus do.</summary>
    public AdOverlay(Engine engine, FontSet fonts)
    {
        screen = AdNetworks.For(engine).Screen;
        this.fonts = fonts;
    }

    /// <summary>
    /// The layout is in pixels of the given width and height. Clicks are taken only when scale is
    /// exactly 1; at another scale the ad is drawn but does not respond.
    /// </summary>
    public void Draw(int width, int height, float scale)
    {
        // Pixels per reference unit: a view 1080 high gives 1.5, so a 24-unit margin becomes 36
        // pixels. Every size below is multiplied by it.
        float k = height / 720f;
        for (int i = 0; i < screen.BannerCount; i++) DrawBanner(screen.BannerAt(i), width, height, k);
        if (screen.Current is { } ad) DrawFullScreen(ad, width, height, k, interactive: scale == 1f);
        // Raylib queues shapes and text; this sends them to the GPU now, before later code changes
        // render state.
        RL.Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => shadows.Dispose();

    // The banner's line naming its network and unit, made when the banner changes, not every frame.
    private AdBannerSlot? labelled;
    private (string Small, string Big) labels = ("", "");

    /// <summary>
    /// Holds one pair, for the slot last asked about, and compares slots by reference: new text
    /// needs a new slot object, not a changed one.
    /// </summary>
    private (string Small, string Big) Labels(AdBannerSlot slot)
    {
        if (!ReferenceEquals(slot, labelled)) (labelled, labels) = (slot, ($"{slot.Network} banner · {slot.UnitId}", $"{slot.Network} · {slot.UnitId}"));
        return labels;
    }

    /// <summary>
    /// Picks between two layouts by height: over 120 units (180 pixels in a view 1080 high) gets a
    /// picture with text below it, anything lower a single row.
    /// </summary>
    private void DrawBanner(AdBannerSlot slot, int width, int height, float k)
    {
        var rect = slot.ScreenRect(width, height);
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        var r = new RL.Rectangle(x, y, w, h);
        bool big = h > 120f * k;
        // A slot with no positive width of its own gets square corners; the others are slightly
        // rounded. The border must use the same roundness to follow the fill.
        RL.Raylib.DrawRectangleRounded(r, slot.Width <= 0f ? 0f : 0.12f, 8, new RL.Color(255, 255, 255, 245));
        RL.Raylib.DrawRectangleRoundedLinesEx(r, slot.Width <= 0f ? 0f : 0.12f, 8, MathF.Max(1f, 2f * k), Sky);
        // In the row layout the 26-unit pill is centred in the height; in the tall one it sits 8
        // units down, clear of the picture that starts at 40.
        Badge(new Vector2(x + 10f * k, big ? y + 8f * k : y + (h - 26f * k) / 2f), k);
        if (big)
        {
            var art = new RL.Rectangle(x + 14f * k, y + 40f * k, w - 28f * k, h * 0.45f);
            RL.Raylib.DrawRectangleRounded(art, 0.2f, 8, Sky);
            // Five circles run from 15% to 87% of the width, alternating between 35% and 65% of
            // the height, with radii of 10, 14, 18, 10 and 14 units.
            for (int i = 0; i < 5; i++)
                RL.Raylib.DrawCircleV(new Vector2(art.X + art.Width * (0.15f + 0.18f * i), art.Y + art.Height * (0.35f + 0.3f * (i % 2))), (10f + 4f * (i % 3)) * k, new RL.Color(255, 255, 255, 180));
            Text("Sparkle Soap", new Vector2(x + 16f * k, art.Y + art.Height + 10f * k), 26f * k, Ink, bold: true);
            Text(Labels(slot).Big, new Vector2(x + 16f * k, y + h - 26f * k), 14f * k, new RL.Color(90, 104, 130, 255));
        }
        else
        {
            // The slogan starts after the badge's measured width. Its rectangle can be 0 wide
            // because left alignment ignores the width.
            float badgeRight = x + 10f * k + BadgeWidth(k);
            Centered("Sparkle Soap – bubbles that shine!", new Rect(badgeRight + 14f * k, y, 0f, h), 24f * k, Ink, bold: true, left: true);
            var info = Labels(slot).Small;
            // Must be measured at the size and weight it is drawn with, or the text would not end
            // 16 units from the right edge.
            float iw = Measure(info, 16f * k, bold: false);
            Centered(info, new Rect(x + w - iw - 16f * k, y, iw, h), 16f * k, new RL.Color(90, 104, 130, 255), bold: false);
        }
    }

    private void DrawFullScreen(AdPresentation ad, int width, int height, float k, bool interactive)
    {
        RL.Raylib.DrawRectangle(0, 0, width, height, new RL.Color(12, 22, 38, 235));
        // In a 1280 by 720 view the fixed limits win, 1040 by 560; narrower or lower views fall
        // back to 86% of the width and 80% of the height.
        float cw = MathF.Min(width * 0.86f, 1040f * k), ch = MathF.Min(height * 0.8f, 560f * k);
        var card = new RL.Rectangle((width - cw) / 2f, (height - ch) / 2f, cw, ch);
        var accent = ad.Kind switch { AdKind.Rewarded or AdKind.RewardedInterstitial => Purple, AdKind.AppOpen => Green, _ => Coral };
        Shadow(card, 36f * k, k);
        RL.Raylib.DrawRectangleRounded(card, Roundness(card, 36f * k), 12, new RL.Color(255, 255, 255, 255));
        // Leaves 70 units above for the badge, header and close button, and 150 below for the
        // progress, status and sponsor lines.
        var art = new RL.Rectangle(card.X + 24f * k, card.Y + 70f * k, card.Width - 48f * k, card.Height - 220f * k);
        RL.Raylib.DrawRectangleRounded(art, Roundness(art, 26f * k), 12, accent);
        // Drifting bubbles, so the ad reads as a video rather than a still.
        for (int i = 0; i < 14; i++)
        {
            // The whole part of phase is dropped below, so a bubble climbs from the bottom edge to
            // the top and starts again. Bubble 0 takes 1 / 0.12, about 8.3 seconds; the 0.37 steps
            // keep them from rising level.
            float phase = ad.Elapsed * (0.12f + 0.03f * (i % 4)) + i * 0.37f;
            // Spreads the bubbles across the width by wrapping at 1: bubble 6 is at 1.088, so it
            // lands at 0.088.
            float bx = art.X + art.Width * ((i * 0.173f + 0.05f) % 1f);
            float by = art.Y + art.Height * (1f - (phase % 1f));
            float br = (8f + 6f * (i % 3)) * k;
            RL.Raylib.DrawCircleV(new Vector2(bx, by), br, new RL.Color(255, 255, 255, 110));
        }
        var (headline, line) = ad.Kind switch
        {
            AdKind.Rewarded or AdKind.RewardedInterstitial => ("Bubble Blast Racing", "Watch to the end to earn your reward."),
            AdKind.AppOpen => (CarWash.Game.Ads.AppOpenAdManager.Instance?.Greeting ?? "Welcome back!", "Your car is waiting for its wash."),
            _ => ("Sparkle Soap", "The shine that lasts all summer."),
        };
        float hx = art.X + 28f * k;
        Text(headline, new Vector2(hx, art.Y + art.Height - 100f * k), 56f * k, RL.Color.White, bold: true);
        Text(line, new Vector2(hx, art.Y + art.Height - 40f * k), 26f * k, new RL.Color(255, 255, 255, 240), bold: true);
        Badge(new Vector2(card.X + 24f * k, card.Y + 22f * k), k);
        var kind = ad.Kind switch
        {
            AdKind.Rewarded => "rewarded video",
            AdKind.RewardedInterstitial => "rewarded interstitial",
            AdKind.AppOpen => "app-open ad",
            _ => "interstitial",
        };
        // Remade only for a different ad object, since building the string each frame would
        // allocate.
        if (!ReferenceEquals(ad, headed)) (headed, header) = (ad, $"{ad.Network} {kind} · {ad.UnitId}");
        Centered(header, new Rect(card.X + 24f * k + BadgeWidth(k) + 12f * k, card.Y + 22f * k, 0f, 26f * k), 20f * k, new RL.Color(90, 104, 130, 255), bold: false, left: true);

        float footY = art.Y + art.Height + 28f * k;
        Text("Sponsored – this is a test advertisement, nothing is bought or installed.", new Vector2(card.X + 24f * k, card.Y + card.Height - 40f * k), 18f * k, new RL.Color(120, 132, 156, 255));
        var closeCenter = new Vector2(card.X + card.Width - 40f * k, card.Y + 38f * k);
        float closeRadius = 24f * k;
        // Stays null unless the skip button is drawn, which is what keeps the click test below
        // from skipping an ad that does not allow it.
        Rect? skipButton = null;
        if (ad.IsRewarded)
        {
            var track = new RL.Rectangle(card.X + 24f * k, footY, card.Width - 48f * k, 16f * k);
            RL.Raylib.DrawRectangleRounded(track, 1f, 8, new RL.Color(226, 232, 240, 255));
            // The clamp holds the bar at full once Elapsed passes VideoLength; 7.5 seconds of 30
            // fills a quarter.
            float done = Math.Clamp(ad.Elapsed / ad.VideoLength, 0f, 1f);
            if (done > 0f) RL.Raylib.DrawRectangleRounded(new RL.Rectangle(track.X, track.Y, track.Width * done, track.Height), 1f, 8, accent);
            string status = ad.VideoDone ? "Reward earned! Close the video to collect it." : Countdown(rewarded: true, ad.Countdown);
            Text(status, new Vector2(track.X, footY + 34f * k), 30f * k, ad.VideoDone ? Green : Ink, bold: true);
            if (ad.CanSkip)
            {
                // Starts 260 units from the card's right edge and is 236 wide, so it ends on the
                // same 24-unit margin as the progress track.
                var r = new Rect(card.X + card.Width - 260f * k, footY + 26f * k, 236f * k, 52f * k);
                skipButton = r;
                RL.Raylib.DrawRectangleRounded(r.Rl, 1f, 12, new RL.Color(236, 240, 246, 255));
                Ring(r.Rl, 1f, k, Edge);
                Centered("Skip (no reward)", r, 22f * k, Ink, bold: true);
            }
        }
        else
        {
            Text(ad.CanClose ? "Thanks for supporting the car wash!" : Countdown(rewarded: false, ad.Countdown),
                new Vector2(card.X + 24f * k, footY + 10f * k), 30f * k, Ink, bold: true);
        }

        // The corner has three states: a cross when the ad can be closed, the seconds left when an
        // unrewarded one cannot yet, and nothing for a rewarded one, whose countdown is in the
        // status line.
        if (ad.CanClose)
        {
            RL.Raylib.DrawCircleV(closeCenter, closeRadius + 2.5f * k, RL.Color.White);
            RL.Raylib.DrawCircleV(closeCenter, closeRadius, Navy);
            float a = 9f * k;
            RL.Raylib.DrawLineEx(closeCenter + new Vector2(-a, -a), closeCenter + new Vector2(a, a), 4f * k, RL.Color.White);
            RL.Raylib.DrawLineEx(closeCenter + new Vector2(-a, a), closeCenter + new Vector2(a, -a), 4f * k, RL.Color.White);
        }
        else if (!ad.IsRewarded)
        {
            RL.Raylib.DrawCircleV(closeCenter, closeRadius + 2.5f * k, Edge);
            RL.Raylib.DrawCircleV(closeCenter, closeRadius, new RL.Color(226, 232, 240, 255));
            Centered(Seconds(ad.Countdown), new Rect(closeCenter.X - closeRadius, closeCenter.Y - closeRadius, closeRadius * 2f, closeRadius * 2f), 22f * k, Ink, bold: true);
        }

        // Everything is drawn by now, so leaving here loses only the click. The press is reported
        // for one frame, so holding the button does not repeat it.
        if (!interactive || !RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)) return;
        var mouse = RL.Raylib.GetMousePosition();
        // The target reaches 1.3 times the drawn radius, 31.2 units instead of 24, to forgive near
        // misses. Close is tested first, and one click does at most one of the two.
        if (ad.CanClose && Vector2.Distance(mouse, closeCenter) <= closeRadius * 1.3f) screen.Close();
        else if (skipButton is { } skip && skip.Contains(mouse)) screen.Skip();
    }

    /// <summary>
    /// Shared by the measuring and the drawing, so the pill fits its word.
    /// </summary>
    private const string BadgeText = "Test ad";

    // The badge is a pill round its word with room each side, as the game's tags are.
    private float BadgeWidth(float k) => Measure(BadgeText, 15f * k, bold: true) + 22f * k;

    /// <summary>
    /// Takes the top left corner. The height of 26 units is also assumed by the banner's centring
    /// and the header's rectangle, so change them together.
    /// </summary>
    private void Badge(Vector2 at, float k)
    {
        var r = new RL.Rectangle(at.X, at.Y, BadgeWidth(k), 26f * k);
        RL.Raylib.DrawRectangleRounded(r, 1f, 12, Yellow);
        Centered(BadgeText, new Rect(r.X, r.Y, r.Width, r.Height), 15f * k, Navy, bold: true);
    }

    // Raylib's roundness is a share of the shorter side; the game's corners are a radius.
    private static float Roundness(RL.Rectangle r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    // A ring straddling the edge, the width of the HUD's control outlines (5 units).
    private static void Ring(RL.Rectangle r, float roundness, float k, RL.Color color)
    {
        float t = 5f * k;
        var outer = new RL.Rectangle(r.X - t / 2f, r.Y - t / 2f, r.Width + t, r.Height + t);
        RL.Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, t / 2f, color);
    }

    // The card's soft drop shadow, blurred once for its shape and size (as the interface's are).
    private void Shadow(RL.Rectangle card, float radius, float k)
    {
        // The sprite is asked for in reference units, hence the division by k, while the blurred
        // texture is sized in pixels.
        var sprite = CarWash.Game.Content.Widgets.WidgetSprites.RoundedRect(new Vector2(card.Width / k, card.Height / k), radius / k);
        float spread = 18f * k;
        var (tex, pad) = shadows.Get(sprite, (int)MathF.Round(card.Width), (int)MathF.Round(card.Height), spread);
        // Grown by the texture's padding on each side so the blur falls outside the card, then
        // moved 8 units down.
        var dest = new RL.Rectangle(card.X - pad, card.Y - pad + 8f * k, card.Width + 2f * pad, card.Height + 2f * pad);
        // The blurred texture's rows go up, like the sprite's.
        RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(0, tex.Height, tex.Width, -tex.Height), dest, Vector2.Zero, 0f, new RL.Color(0, 0, 0, 150));
    }

    /// <summary>
    /// Rounds up, so 0.2 seconds left still reads 1 and 0 appears only when the time is up.
    /// </summary>
    private static string Seconds(float s) => ((int)MathF.Ceiling(s)).ToString(CultureInfo.InvariantCulture);

    // The full-screen ad's header and countdown, made when they change rather than every frame.
    private AdPresentation? headed;
    private string header = "";
    /// <summary>
    /// The starting seconds match no real countdown, so the first call builds the text.
    /// </summary>
    private (bool Rewarded, int Seconds, string Text) countdown = (false, int.MinValue, "");

    private string Countdown(bool rewarded, float seconds)
    {
        // Compares whole seconds, so the text is remade about once a second: 4.9 and 4.1 both give
        // 5. The rewarded flag is part of the key because the wording differs.
        int n = (int)MathF.Ceiling(seconds);
        if (countdown.Rewarded != rewarded || countdown.Seconds != n)
            countdown = (rewarded, n, rewarded ? $"Reward in {Seconds(seconds)} s" : $"You can close this ad in {Seconds(seconds)} s");
        return countdown.Text;
    }

    /// <summary>
    /// Measuring and drawing must both use this, or centred and right-aligned text would drift.
    /// </summary>
    private static float Spacing(float size) => size / 60f;

    private float Measure(string text, float size, bool bold) => RL.Raylib.MeasureTextEx(fonts.For(size, bold), text, size, Spacing(size)).X;

    // Light type gets the interface's dark outline and soft shadow, so it holds over the bright art.
    private void Text(string text, Vector2 at, float size, RL.Color color, bool bold = false)
    {
        var font = fonts.For(size, bold);
        // Whole pixels keep the glyphs from being smeared between neighbouring ones.
        var pos = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        float spacing = Spacing(size);
        // Weighted brightness against 153 of 255; alpha is not counted. White passes, while the
        // green status text comes to about 142 and is drawn plain.
        bool light = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 0.6f * 255f;
        if (light)
        {
            float outline = MathF.Max(1f, size / FontSet.OnePixelOutlineSize);
            RL.Raylib.DrawTextEx(font, text, pos + new Vector2(0f, outline * 2.2f), size, spacing, new RL.Color(0, 0, 0, 70));
            // Large type uses the ready-made outline font in one draw. Smaller type, or a size
            // with no such font, stamps the text once per direction instead. Either way the face
            // must be drawn last, on top.
            if (size >= FontSet.OnePixelOutlineSize && fonts.OutlineFor(size, bold) is { } edge) RL.Raylib.DrawTextEx(edge, text, pos, size, spacing, Edge);
            else
                foreach (var o in GlyphOutline.Directions) RL.Raylib.DrawTextEx(font, text, pos + o * outline, size, spacing, Edge);
        }
        RL.Raylib.DrawTextEx(font, text, pos, size, spacing, color);
    }

    // Centred in the rectangle (or, with left, from its left edge and centred in its height only).
    private void Centered(string text, Rect r, float size, RL.Color color, bool bold = false, bool left = false)
    {
        var m = RL.Raylib.MeasureTextEx(fonts.For(size, bold), text, size, Spacing(size));
        float x = left ? r.X : r.X + (r.W - m.X) / 2f;
        Text(text, new Vector2(x, r.Y + (r.H - m.Y) / 2f), size, color, bold);
    }

    private readonly record struct Rect(float X, float Y, float W, float H)
    {
        public RL.Rectangle Rl => new(X, Y, W, H);

        /// <summary>
        /// Edges count as inside, and p must be in the same pixels as the layout.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    }
}
