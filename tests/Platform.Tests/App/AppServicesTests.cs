/*
 * Checks the headless app services, which record links, quit requests and screenshots so that
 * tests can inspect them. Some tests create the services directly with their own log; the engine
 * test reaches them through a simulation, where they are the default.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.App;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/privacy  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_links_are_opened(string url, bool opens)
    {
        var log = new DebugLog();
        var app = new HeadlessAppServices(log);
        // The return value and the recorded list must agree, so a refused link leaves no entry,
        // only a log line.
        Assert.Equal(opens, app.OpenURL(url));
        Assert.Equal(opens ? 1 : 0, app.OpenedLinks.Count);
        if (!opens) Assert.Contains(log.Lines, l => l.Text.StartsWith("Refused to open link", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_records_quit_reachability_and_screenshot_requests_without_a_backend()
    {
        var sim = new Simulation();
        var app = Assert.IsType<HeadlessAppServices>(sim.Engine.App);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, app.InternetReachability);
        // The variable app is the very object the engine holds, so a change made here is visible
        // through the engine's interface.
        app.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, sim.Engine.App.InternetReachability);
        sim.Engine.App.Quit();
        Assert.True(app.QuitRequested);
        sim.Engine.App.CaptureScreenshot("shots/Screenshot1.png", 2);
        var shot = Assert.Single(app.Screenshots);
        Assert.Equal(2, shot.Scale);
        // The request used a relative path, so the service must have resolved it to a rooted one
        // before recording it.
        Assert.True(Path.IsPathRooted(shot.Path));
    }

    /// <summary>
    /// The nearest whole numbers outside the accepted range of 1 to 8.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_screenshot_scale_must_be_a_whole_multiple_from_1_to_8(int scale)
    {
        var app = new HeadlessAppServices(new DebugLog());
        Assert.Throws<ArgumentOutOfRangeException>(() => app.CaptureScreenshot("a.png", scale));
    }
}
