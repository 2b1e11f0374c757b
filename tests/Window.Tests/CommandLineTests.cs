/*
 * Starts the real program and checks what a shell user gets back: the exit code and the text on
 * standard output or standard error. The codes are distinct by cause: 2 for a bad argument or an
 * unusable data folder, 3 for an unknown scene, 4 for a missing display and 0 for success. A
 * script can rely on these, so changing one breaks callers as well as these tests.
 */
namespace CarWash.Window.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "ten", "--frames 'ten'")]
    [InlineData("--size", "1280by720", "--size '1280by720'")]
    [InlineData("--size", "100000x100000", "'100000x100000' is out of range: the width must be from 160 to 7680 and the height from 120 to 4320")]
    [InlineData("--screenshot", "soon:a.png", "'soon' is not a number")]
    [InlineData("--screenshot", "1:a.png@0", "scale @0")]
    [InlineData("--bogus", "1", "unknown option '--bogus'")]
    [InlineData("--seed", "-3", "--seed '-3'")]
    // Figures the number parser itself threw on (status 134 and a stack trace).
    [InlineData("--screenshot", "1:a.png@99999999999", "scale @99999999999 must be a whole number from 1 to 8. Try --help.")]
    [InlineData("--screenshot", "1:a.png@٣", "scale @٣ must be a whole number from 1 to 8. Try --help.")]
    public void A_bad_argument_names_itself_and_exits_non_zero(string option, string value, string message)
    {
        var r = DesktopProcess.Run([option, value], TimeSpan.FromSeconds(60));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are()
    {
        // The name is well formed, so it passes as an argument and fails when the scene is looked
        // up, hence code 3 instead of 2.
        var r = DesktopProcess.Run(["--scene", "no-such-scene"], TimeSpan.FromSeconds(60));
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("there is no scene 'no-such-scene'", r.Errors);
        Assert.Contains("showcase", r.Errors);
    }

    [Fact]
    public void Without_a_scene_it_starts_at_the_first_scene_the_game_has()
    {
        // A new folder for each run keeps saved progress from an earlier run out of the result.
        var dir = Path.Combine(Path.GetTempPath(), "cw-first-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The "fps:" line asked for with --stats is the evidence that frames were run, beyond
            // the zero exit code.
            var r = DesktopProcess.Run(["--frames", "30", "--mute", "--stats", "--data-dir", dir], TimeSpan.FromSeconds(120));
            Assert.True(r.ExitCode == 0, r.Errors);
            Assert.Contains("fps:", r.Output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_and_exits_non_zero()
    {
        // No folder can be created below a regular file, whoever runs the test, so this fails for
        // root too, where permission bits would not.
        var file = Path.GetTempFileName();
        try
        {
            var r = DesktopProcess.Run(["--data-dir", Path.Combine(file, "inside-a-file"), "--frames", "1"], TimeSpan.FromSeconds(60));
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("the data folder", r.Errors);
            Assert.Contains("inside-a-file", r.Errors);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var r = DesktopProcess.Run(["--help"], TimeSpan.FromSeconds(60));
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--scene", "--data-dir", "--size", "--fullscreen", "--mute", "--offline", "--frames", "--screenshot", "--seed" })
            Assert.Contains(option, r.Output);
    }

    [Fact]
    public void Without_a_display_the_desktop_says_so_and_exits_instead_of_hanging()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "5", "--data-dir", Path.Combine(Path.GetTempPath(), "cw-window-nodisplay")], TimeSpan.FromSeconds(60), withoutDisplay: true);
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("no display", r.Errors);
    }
}
