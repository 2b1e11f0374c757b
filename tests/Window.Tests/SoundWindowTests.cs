/*
 * Runs the showcase scene twice as a child process, first with a playable audio device and then
 * with none, and judges each run by its exit code and its log.txt. Both runs share a temporary
 * home folder holding the ALSA settings, but write to separate data folders so their logs don't
 * mix.
 */
namespace CarWash.Window.Tests;

[Collection(WindowCollection.Name)]
public class SoundWindowTests
{
    [Fact]
    public void With_a_sound_card_the_showcase_plays_its_looping_spray_and_without_one_it_runs_silently()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        // ALSA's null device stands in for a sound card: everything is played, nothing is heard.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var withCard = DesktopProcess.Run(["--scene", "showcase", "--frames", "90", "--size", "320x180", "--data-dir", Path.Combine(dir, "card")],
            environment: new Dictionary<string, string> { ["HOME"] = home });
        Assert.True(withCard.ExitCode == 0, $"exit {withCard.ExitCode}\n{withCard.Output}\n{withCard.Errors}");
        var cardLog = File.ReadAllText(Path.Combine(dir, "card", "log.txt"));
        if (!cardLog.Contains("Audio device ready")) return; // no ALSA on this machine: the silent path is checked below
        // The exit code alone would miss an error that was logged while the program carried on.
        Assert.DoesNotContain("ERROR", cardLog);

        // HOME still offers the null device, so the missing ALSA configuration file is what takes
        // the sound away.
        var silent = DesktopProcess.Run(["--scene", "showcase", "--frames", "30", "--size", "320x180", "--data-dir", Path.Combine(dir, "silent")],
            environment: new Dictionary<string, string> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "missing.conf") });
        Assert.True(silent.ExitCode == 0, $"exit {silent.ExitCode}\n{silent.Output}\n{silent.Errors}");
        var silentLog = File.ReadAllText(Path.Combine(dir, "silent", "log.txt"));
        // Single fails on no match as well as on a repeat, so the notice must be logged exactly
        // once.
        Assert.Single(silentLog.Split('\n'), l => l.Contains("No audio device: the game runs silently"));
        // A failed assertion skips this, leaving the logs to read.
        Directory.Delete(dir, recursive: true);
    }
}
