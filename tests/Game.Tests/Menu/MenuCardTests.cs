/*
 * Guards two layouts in the menu: the look of the bonus level cards when locked and open, and the
 * gap between the tool stats card and the disc behind the chosen tool. The second projects the
 * disc from the 3D scene and compares it with the card's screen rectangle.
 */
using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

/// <summary>The level and tool cards leave what they stand beside whole.</summary>
public class MenuCardTests : Support.GameTest
{
    [Theory]
    [InlineData(9, "RewardVideo", false)]
    [InlineData(9, "RewardVideo", true)]
    [InlineData(10, "RewardedVideo", false)]
    [InlineData(10, "RewardedVideo", true)]
    public void A_locked_bonus_card_shows_its_lock_without_the_car_and_an_open_one_the_car(int level, string key, bool open)
    {
        var f = new MenuFixture(new() { ["showConsent"] = 1, [key] = open ? 1 : 0 });
        f.ToLevelSelection();
        var card = f.Sim.Find("Level" + level).Transform;
        // The strip may have this card hidden, so the search includes inactive objects and the
        // card is then switched on by hand; otherwise ActiveInHierarchy would be false whatever
        // the lock's state.
        var car = card.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == "LevelCardCar");
        card.SceneObject.SetActive(true);
        f.Sim.Step();
        Assert.Equal(open, car.SceneObject.ActiveInHierarchy);
        Assert.Equal(!open, f.Sim.Find("level" + level + "close").ActiveInHierarchy);
    }

    // The lowest point on screen of the disc behind the chosen tool.
    private static float DiscBottom(MenuFixture f)
    {
        var highlight = f.Sim.Find("ShelfHighlight").Transform;
        var camera = Camera.Main!;
        float lowest = float.MinValue;
        // Walks the circle of radius 0.46 in the highlight's local YZ plane in 72 steps of 5
        // degrees. Screen Y grows downwards, so the largest value is the lowest point.
        for (int i = 0; i < 72; i++)
        {
            float a = i * MathF.PI / 36f;
            var world = highlight.TransformPoint(new Vector3(0f, 0.46f * MathF.Cos(a), 0.46f * MathF.Sin(a)));
            lowest = MathF.Max(lowest, camera.WorldToScreenPoint(world).Y);
        }
        return lowest;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_tool_stats_card_stays_below_the_chosen_tools_disc_with_and_without_the_banner(int width, int height)
    {
        var f = new MenuFixture(new() { ["showConsent"] = 1 });
        f.Sim.Engine.Screen.SetSize(width, height);
        f.ToToolSelection();
        f.Sim.StepSeconds(1);
        // Without a banner on screen the first pass below would not test what it claims.
        Assert.True(f.AdScreen.BannerCount > 0, "the menu's banner did not come");
        // The banner case comes first, because the loop only ever hides the banner. Two frames
        // then let the layout settle.
        foreach (bool banner in new[] { true, false })
        {
            if (!banner) AdsController.Instance!.hideBanner();
            f.Sim.Step(2);
            var card = RectTransform.Of(f.Sim.Find("ToolStats")).ScreenRect;
            float disc = DiscBottom(f);
            Assert.True(card.Top > disc, $"the stats card's top {card.Top} cuts the disc reaching {disc} ({(banner ? "with" : "without")} the banner)");
        }
    }
}
