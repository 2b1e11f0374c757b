/*
 * Builds the loading screen hidden under the HUD and returns its root and bar image, through which
 * a caller can show it and set the fill.
 */
using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Widgets.WidgetKit;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The loading screen: a navy backdrop, its caption and a filling bar with a marker at its filling end.</summary>
public static class LoadingScreenPrefab
{
    public const string Name = "loading-screen";

    public static LoadingScreen Build(Transform hud)
    {
        var loading = Fill("Loading", hud, active: false);
        // Added first because later siblings draw on top; after the caption or bar it would cover
        // them.
        Backdrop("LoadingBackdrop", loading.Transform, Navy);
        Label("LoadingText", loading.Transform, Texts.Now.LoadingCaps, 44, Color.White, Center, new Vector2(600, 80), new Vector2(0, 60));
        Image("LoadingFrame", loading.Transform, Color.White.WithAlpha(0.2f), Center, new Vector2(620, 40), new Vector2(0, -30), radius: 20);
        // Same offset as the frame, leaving a rim of 10 at each end and 8 above and below.
        var bar = Image("LoadingBar", loading.Transform, Yellow, Center, new Vector2(600, 24), new Vector2(0, -30), radius: 12);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        Widgets.RoundedFill.Add(bar);
        FillBarMarker.Add(bar);
        return new LoadingScreen(loading, bar);
    }
}
