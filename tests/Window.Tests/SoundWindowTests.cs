namespace CarWash.Window.Tests;

[Collection(WindowCollection.Name)]
public class SoundWindowTests
{
    // The showcase panel's yellow, at its top-left corner at 320 × 180.
    private static bool IsPanel((byte R, byte G, byte B, byte A) p) => Math.Abs(p.R - 0xF2) <= 12 && Math.Abs(p.G - 0xB7) <= 12 && Math.Abs(p.B - 0x07) <= 12;

    [Fact]
    public void With_a_sound_card_the_showcase_plays_its_looping_spray_and_without_one_it_runs_silently()
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        // ALSA's null device stands in for a sound card: everything is played, nothing is heard.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var withCard = Showcase(dir, "card", 90, new Dictionary<string, string> { ["HOME"] = home });
        Assert.True(withCard.Log.Contains("Audio device ready", StringComparison.Ordinal),
            "ALSA's null device did not open (is libasound2 installed? .ci/run installs it):\n" + withCard.Log);
        Assert.DoesNotContain("No audio device", withCard.Log);
        Assert.DoesNotContain("ERROR", withCard.Log);
        // Loading and playing the spray's voice goes through the device: it would warn here if it failed.
        Assert.DoesNotContain("raylib WARNING", withCard.Log);

        // An ALSA configuration that is not there leaves no device at all.
        var silent = Showcase(dir, "silent", 90, new Dictionary<string, string> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "missing.conf") });
        Assert.Single(silent.Log.Split('\n'), l => l.Contains("No audio device: the game runs silently", StringComparison.Ordinal));
        Assert.Contains("CarWash: No audio device: the game runs silently", silent.Console);
        Assert.DoesNotContain("Audio device ready", silent.Log);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Runs the showcase for <paramref name="frames"/> frames and checks it ran them all and drew its scene to the end.</summary>
    private static (string Log, string Console) Showcase(string dir, string name, int frames, Dictionary<string, string> environment)
    {
        var data = Path.Combine(dir, name);
        var shot = Path.Combine(dir, name + ".png");
        // Frame times are the real ones (60 a second with the sync): the shot comes well before the last frame.
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", frames.ToString(), "--size", "320x180", "--stats", "--data-dir", data, "--screenshot", $"0.25:{shot}"],
            environment: environment);
        Assert.True(r.ExitCode == 0, $"{name}: exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.Contains($"({frames} frames, ", r.Output);
        Assert.True(IsPanel(PngImage.Load(shot)[8, 30]), $"{name}: the showcase panel is not on the screenshot");
        return (File.ReadAllText(Path.Combine(data, "log.txt")), r.Output + r.Errors);
    }
}
