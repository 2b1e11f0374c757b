/*
 * Runs the desktop program as a child process with different ad profiles and judges it from
 * outside, by exit code, error text, log.txt and the pixels of a screenshot. The launch test needs
 * log and picture to agree: an opened ad must also be visible, and offline neither may show it.
 */
namespace CarWash.Window.Tests;

[Collection(WindowCollection.Name)]
public class AdsWindowTests
{
    [Fact]
    public void An_unknown_ad_profile_is_named_with_the_profiles_there_are()
    {
        var r = DesktopProcess.Run(["--ads", "sometimes"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--ads 'sometimes' is not one of always, never, flaky, slow, off", r.Errors);
    }

    [Theory]
    [InlineData(new[] { "--ads", "always" }, "Ad networks: always", true)]
    [InlineData(new[] { "--ads", "always", "--offline" }, "Ad networks: off", false)]
    public void The_app_open_test_ad_covers_the_menu_at_launch_unless_offline(string[] ads, string profileLine, bool shown)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cw-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(dir, "launch.png");
            // The picture is asked for at 2.5 seconds, so the 200 frames must last longer than
            // that or there is no file to load.
            var r = DesktopProcess.Run([.. ads, "--scene", "1", "--mute", "--data-dir", dir, "--frames", "200", "--screenshot", "2.5:" + shot], TimeSpan.FromSeconds(120));
            Assert.True(r.ExitCode == 0, r.Errors);
            var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
            Assert.Contains(profileLine, log);
            // Compared both ways: the offline row also asks for "always", yet fails if the ad
            // opens.
            Assert.Equal(shown, log.Contains("Vista SDK: AppOpen vista/app-open-a opened", StringComparison.Ordinal));
            // The yellow "Test ad" badge in the card's top-left corner.
            var png = PngImage.Load(shot);
            var (red, green, blue, _) = png[176, 125];
            bool badge = red > 230 && green is > 180 and < 220 && blue < 90;
            Assert.Equal(shown, badge);
            // Without an ad there is no badge, so the margin check below would fail.
            if (!shown) return;
            // The word sits inside its badge with room at the edge (a pixel font ran from edge to edge).
            for (int x = 148; x <= 152; x++)
                for (int y = 108; y <= 122; y++)
                {
                    var (r2, g2, b2, _) = png[x, y];
                    Assert.True(r2 > 230 && g2 is > 180 and < 220 && b2 < 90, $"the badge's margin at ({x}, {y}) is ({r2}, {g2}, {b2}), not its yellow");
                }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
