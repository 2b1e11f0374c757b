using System.Globalization;
using System.Numerics;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Draws what the simulated ad networks put on screen — banners at their anchors, the full-screen
/// interstitial, rewarded video or app-open ad — each marked "Test ad", and takes the player's
/// close and skip clicks. Sizes follow a 720-pixel-high reference view.
/// </summary>
internal sealed class AdOverlay
{
    private static readonly RL.Color Navy = new(27, 58, 92, 255);
    private static readonly RL.Color Ink = new(36, 50, 74, 255);
    private static readonly RL.Color Yellow = new(255, 201, 60, 255);
    private static readonly RL.Color Coral = new(255, 107, 91, 255);
    private static readonly RL.Color Green = new(61, 190, 107, 255);
    private static readonly RL.Color Sky = new(127, 212, 255, 255);
    private static readonly RL.Color Purple = new(122, 92, 255, 255);

    private readonly AdScreen screen;
    private readonly RL.Font font;

    public AdOverlay(Engine engine)
    {
        screen = AdNetworks.For(engine).Screen;
        font = RL.Raylib.GetFontDefault();
    }

    public void Draw(int width, int height, float scale)
    {
        float k = height / 720f;
        for (int i = 0; i < screen.BannerCount; i++) DrawBanner(screen.BannerAt(i), width, height, k);
        if (screen.Current is { } ad) DrawFullScreen(ad, width, height, k, interactive: scale == 1f);
        RL.Rlgl.DrawRenderBatchActive();
    }

    private void DrawBanner(AdBannerSlot slot, int width, int height, float k)
    {
        var rect = slot.ScreenRect(width, height);
        float x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height;
        var r = new RL.Rectangle(x, y, w, h);
        bool big = h > 120f * k;
        RL.Raylib.DrawRectangleRounded(r, slot.Width <= 0f ? 0f : 0.12f, 8, new RL.Color(255, 255, 255, 245));
        RL.Raylib.DrawRectangleRoundedLinesEx(r, slot.Width <= 0f ? 0f : 0.12f, 8, MathF.Max(1f, 2f * k), Sky);
        Badge(new Vector2(x + 10f * k, y + 8f * k), k);
        if (big)
        {
            var art = new RL.Rectangle(x + 14f * k, y + 40f * k, w - 28f * k, h * 0.45f);
            RL.Raylib.DrawRectangleRounded(art, 0.2f, 8, Sky);
            for (int i = 0; i < 5; i++)
                RL.Raylib.DrawCircleV(new Vector2(art.X + art.Width * (0.15f + 0.18f * i), art.Y + art.Height * (0.35f + 0.3f * (i % 2))), (10f + 4f * (i % 3)) * k, new RL.Color(255, 255, 255, 180));
            Text("Sparkle Soap", new Vector2(x + 16f * k, art.Y + art.Height + 10f * k), 26f * k, Ink);
            Text($"{slot.Network} · {slot.UnitId}", new Vector2(x + 16f * k, y + h - 26f * k), 14f * k, new RL.Color(90, 104, 130, 255));
        }
        else
        {
            float ty = y + (h - 24f * k) / 2f;
            Text("Sparkle Soap - bubbles that shine!", new Vector2(x + 84f * k, ty), 24f * k, Ink);
            var info = $"{slot.Network} banner · {slot.UnitId}";
            float iw = Measure(info, 16f * k);
            Text(info, new Vector2(x + w - iw - 16f * k, y + (h - 16f * k) / 2f), 16f * k, new RL.Color(90, 104, 130, 255));
        }
    }

    private void DrawFullScreen(AdPresentation ad, int width, int height, float k, bool interactive)
    {
        RL.Raylib.DrawRectangle(0, 0, width, height, new RL.Color(12, 22, 38, 235));
        float cw = MathF.Min(width * 0.86f, 1040f * k), ch = MathF.Min(height * 0.8f, 560f * k);
        var card = new RL.Rectangle((width - cw) / 2f, (height - ch) / 2f, cw, ch);
        var accent = ad.Kind switch { AdKind.Rewarded or AdKind.RewardedInterstitial => Purple, AdKind.AppOpen => Green, _ => Coral };
        RL.Raylib.DrawRectangleRounded(card, 0.06f, 12, new RL.Color(255, 255, 255, 255));
        var art = new RL.Rectangle(card.X + 24f * k, card.Y + 70f * k, card.Width - 48f * k, card.Height - 220f * k);
        RL.Raylib.DrawRectangleRounded(art, 0.08f, 12, accent);
        // Drifting bubbles, so the ad reads as a video rather than a still.
        for (int i = 0; i < 14; i++)
        {
            float phase = ad.Elapsed * (0.12f + 0.03f * (i % 4)) + i * 0.37f;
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
        Text(headline, new Vector2(hx, art.Y + art.Height - 92f * k), 52f * k, RL.Color.White);
        Text(line, new Vector2(hx, art.Y + art.Height - 36f * k), 24f * k, new RL.Color(255, 255, 255, 230));
        Badge(new Vector2(card.X + 24f * k, card.Y + 22f * k), k);
        var kind = ad.Kind switch
        {
            AdKind.Rewarded => "rewarded video",
            AdKind.RewardedInterstitial => "rewarded interstitial",
            AdKind.AppOpen => "app-open ad",
            _ => "interstitial",
        };
        Text($"{ad.Network} {kind} · {ad.UnitId}", new Vector2(card.X + 96f * k, card.Y + 26f * k), 20f * k, new RL.Color(90, 104, 130, 255));

        float footY = art.Y + art.Height + 28f * k;
        Text("Sponsored - this is a test advertisement, nothing is bought or installed.", new Vector2(card.X + 24f * k, card.Y + card.Height - 40f * k), 18f * k, new RL.Color(120, 132, 156, 255));
        var closeCenter = new Vector2(card.X + card.Width - 40f * k, card.Y + 38f * k);
        float closeRadius = 24f * k;
        Rect? skipButton = null;
        if (ad.IsRewarded)
        {
            var track = new RL.Rectangle(card.X + 24f * k, footY, card.Width - 48f * k, 16f * k);
            RL.Raylib.DrawRectangleRounded(track, 1f, 8, new RL.Color(226, 232, 240, 255));
            float done = Math.Clamp(ad.Elapsed / ad.VideoLength, 0f, 1f);
            if (done > 0f) RL.Raylib.DrawRectangleRounded(new RL.Rectangle(track.X, track.Y, track.Width * done, track.Height), 1f, 8, accent);
            string status = ad.VideoDone ? "Reward earned! Close the video to collect it." : $"Reward in {Seconds(ad.Countdown)} s";
            Text(status, new Vector2(track.X, footY + 32f * k), 30f * k, ad.VideoDone ? Green : Ink);
            if (ad.CanSkip)
            {
                var r = new Rect(card.X + card.Width - 260f * k, footY + 26f * k, 236f * k, 52f * k);
                skipButton = r;
                RL.Raylib.DrawRectangleRounded(r.Rl, 0.5f, 8, new RL.Color(236, 240, 246, 255));
                Centered("Skip (no reward)", r, 22f * k, Ink);
            }
        }
        else
        {
            Text(ad.CanClose ? "Thanks for supporting the car wash!" : $"You can close this ad in {Seconds(ad.Countdown)} s",
                new Vector2(card.X + 24f * k, footY + 10f * k), 28f * k, Ink);
        }

        if (ad.CanClose)
        {
            RL.Raylib.DrawCircleV(closeCenter, closeRadius, Ink);
            float a = 9f * k;
            RL.Raylib.DrawLineEx(closeCenter + new Vector2(-a, -a), closeCenter + new Vector2(a, a), 4f * k, RL.Color.White);
            RL.Raylib.DrawLineEx(closeCenter + new Vector2(-a, a), closeCenter + new Vector2(a, -a), 4f * k, RL.Color.White);
        }
        else if (!ad.IsRewarded)
        {
            RL.Raylib.DrawCircleV(closeCenter, closeRadius, new RL.Color(226, 232, 240, 255));
            Centered(Seconds(ad.Countdown), new Rect(closeCenter.X - closeRadius, closeCenter.Y - closeRadius, closeRadius * 2f, closeRadius * 2f), 22f * k, Ink);
        }

        if (!interactive || !RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)) return;
        var mouse = RL.Raylib.GetMousePosition();
        if (ad.CanClose && Vector2.Distance(mouse, closeCenter) <= closeRadius * 1.3f) screen.Close();
        else if (skipButton is { } skip && skip.Contains(mouse)) screen.Skip();
    }

    private void Badge(Vector2 at, float k)
    {
        var r = new RL.Rectangle(at.X, at.Y, 64f * k, 26f * k);
        RL.Raylib.DrawRectangleRounded(r, 0.5f, 8, Yellow);
        Centered("Test ad", new Rect(r.X, r.Y, r.Width, r.Height), 15f * k, Navy);
    }

    private static string Seconds(float s) => ((int)MathF.Ceiling(s)).ToString(CultureInfo.InvariantCulture);

    private float Measure(string text, float size) => RL.Raylib.MeasureTextEx(font, text, size, size / 10f).X;

    private void Text(string text, Vector2 at, float size, RL.Color color)
    {
        var pos = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        RL.Raylib.DrawTextEx(font, text, pos, size, size / 10f, color);
        RL.Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Max(1f, size / 24f), 0f), size, size / 10f, color);
    }

    private void Centered(string text, Rect r, float size, RL.Color color)
    {
        var m = RL.Raylib.MeasureTextEx(font, text, size, size / 10f);
        Text(text, new Vector2(r.X + (r.W - m.X) / 2f, r.Y + (r.H - m.Y) / 2f), size, color);
    }

    private readonly record struct Rect(float X, float Y, float W, float H)
    {
        public RL.Rectangle Rl => new(X, Y, W, H);

        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    }
}
