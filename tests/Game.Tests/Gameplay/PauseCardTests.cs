/*
 * Opens the pause panel in a landscape and a portrait window and checks, from screen rectangles,
 * that the listed buttons lie wholly on the card and do not overlap.
 */
using System.Drawing;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class PauseCardTests : GameTest
{
    private static readonly string[] Buttons = ["ResumeButton", "PauseRestartButton", "PauseHomeButton", "PauseComfortButton"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_pause_button_comfort_included_sits_on_the_card_apart_from_the_others(int width, int height)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        // Sized before the panel opens, with a step between, so the card is laid out for this
        // window.
        f.Sim.Engine.Screen.SetSize(width, height);
        f.Sim.Step();
        f.UI.OnPause(true);
        f.Sim.StepSeconds(1.5);
        var card = RectTransform.Of(f.Sim.Find("PauseCard")).ScreenRect;
        var rects = Buttons.Select(n => (Name: n, Rect: RectTransform.Of(f.Sim.Find(n)).ScreenRect)).ToList();
        foreach (var (name, rect) in rects)
            Assert.True(card.Contains(rect), $"{name} {rect} is not on the pause card {card}");
        // Starting j after i compares each pair once: four buttons give six pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Rect.IntersectsWith(rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name}");
    }
}
