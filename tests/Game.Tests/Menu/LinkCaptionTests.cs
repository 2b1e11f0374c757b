/*
 * Measures the screen rectangles of the menu's round links and their captions in a landscape and a
 * portrait window. The size is changed after the menu has started, so the layout has to follow it
 * before anything is measured.
 */
using System.Drawing;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

/// <summary>The main menu's four round links are each named under their button, clear of the others.</summary>
public class LinkCaptionTests : Support.GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_round_link_has_its_name_under_it_on_screen_and_clear_of_the_other_links(int width, int height)
    {
        var f = new MenuFixture(new() { ["showConsent"] = 1 });
        f.Sim.Engine.Screen.SetSize(width, height);
        f.Sim.StepSeconds(2);
        var links = new[] { ("MoreButton", "MoreCaption", "More"), ("RateButton", "RateCaption", "Rate us"), ("PrivacyButton", "PrivacyCaption", "Privacy"), ("QuitButton", "QuitCaption", "Quit") };
        var rects = new List<(string Name, RectangleF Rect)>();
        foreach (var (button, caption, words) in links)
        {
            var b = RectTransform.Of(f.Sim.Find(button)).ScreenRect;
            var c = RectTransform.Of(f.Sim.Find(caption)).ScreenRect;
            Assert.Equal(words, f.Sim.Find(caption + "Text").GetComponent<Text>()!.Value);
            Assert.True(f.Sim.Find(caption).ActiveInHierarchy);
            // Screen Y grows downwards, so under means a larger Y. Two pixels of overlap are
            // tolerated, and the caption must end within the window.
            Assert.True(c.Top >= b.Bottom - 2f && c.Bottom <= height, $"{caption} {c} is not under {button} {b} on screen");
            Assert.InRange(c.X + c.Width / 2f, b.X, b.Right);
            rects.Add((button, b));
            rects.Add((caption, c));
        }
        // Compares each pair of the eight rectangles once, a button with its own caption included.
        // Rectangles that only touch do not count as overlapping.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Rect.IntersectsWith(rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }
}
