/*
 * Checks CommandLine.Parse directly, without starting the program: the defaults, the accepted ways
 * to write an option, and the refusals. A refusal has to be a CommandLineException whose message
 * names the option.
 */
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class CommandLineParseTests
{
    [Fact]
    public void Defaults_are_the_first_scene_a_1280_by_720_window_and_no_frame_limit()
    {
        var o = CommandLine.Parse([]);
        // The cast gives the null scene a type, without which the tuple could not be formed.
        Assert.Equal(((string?)null, 1280, 720, 0L, 1UL), (o.Scene, o.Width, o.Height, o.Frames, o.Seed));
        Assert.False(o.Fullscreen || o.Mute || o.Offline || o.Uncapped || o.Help || o.Dev);
        Assert.Null(o.DataDir);
        Assert.Null(o.Msaa);
        // Msaa has three states: null when not mentioned, otherwise whatever the last of the two
        // flags says.
        Assert.True(CommandLine.Parse(["--no-msaa", "--msaa"]).Msaa);
    }

    [Fact]
    public void Options_take_their_value_after_a_space_or_an_equals_sign_and_screenshots_repeat()
    {
        var o = CommandLine.Parse(["--scene=showcase", "--size", "800x600", "--frames=120", "--seed", "42", "--mute", "--offline", "--fullscreen",
            "--no-msaa", "--dev", "--data-dir", "/tmp/cw", "--screenshot", "1.5:/tmp/a.png", "--screenshot=3:/tmp/b.png@2"]);
        Assert.Equal(("showcase", 800, 600, 120L, 42UL, "/tmp/cw"), (o.Scene, o.Width, o.Height, o.Frames, o.Seed, o.DataDir));
        Assert.True(o.Mute && o.Offline && o.Fullscreen && o.Dev);
        Assert.False(o.Msaa);
        // A screenshot is written number:path@scale, and the scale is 1 when left out.
        Assert.Equal([new ScreenshotPlan(1.5, "/tmp/a.png", 1), new ScreenshotPlan(3, "/tmp/b.png", 2)], o.Screenshots);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "100x100")]
    [InlineData("--screenshot", "-1:a.png")]
    [InlineData("--screenshot", "2:")]
    [InlineData("--screenshot", "2:a.png@9")]
    [InlineData("--mute=yes", null)]
    [InlineData("--scene", null)]
    public void Values_out_of_range_or_missing_are_refused_naming_the_option(string option, string? value)
    {
        // A null value leaves the option alone on the line: --scene then has nothing after it,
        // while --mute=yes carries a value that a plain flag refuses.
        string[] args = value is null ? [option] : [option, value];
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(option.Split('=')[0], e.Message);
    }
}
