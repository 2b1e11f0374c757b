namespace CarWash.Window.Tests;

/// <summary>What a person sees on the console: only what needs attention, unless asked for more.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsoleWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", "console-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // ALSA pointed at a missing configuration: no sound device, however the machine is equipped.
    private Dictionary<string, string> NoSoundCard => new() { ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "missing.conf") };

    public static TheoryData<string, string[], string[], string[]> Runs => new()
    {
        // (what, extra options, standard output must contain (none: must be empty), standard error lines exactly)
        { "muted", ["--mute"], [], [] },
        { "no sound card", [], [], ["CarWash: No audio device: the game runs silently"] },
        { "stats", ["--mute", "--stats"], ["fps:", "frame times:", "99th percentile", "allocated per frame: ", "memory: peak resident "], [] },
        { "verbose", ["--mute", "--verbose"], ["Data folder: ", "Muted: no sound device opened", "raylib INFO: "], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_console_shows_only_what_needs_attention(string what, string[] options, string[] output, string[] errors)
    {
        var data = Path.Combine(dir, what);
        var r = DesktopProcess.Run(["--scene", "2", "--frames", "30", "--size", "320x180", "--data-dir", data, .. options], TimeSpan.FromSeconds(90), environment: NoSoundCard);
        Assert.True(r.ExitCode == 0, $"{what}: exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        if (output.Length == 0) Assert.Equal("", r.Output);
        foreach (var text in output) Assert.Contains(text, r.Output);
        if (what != "verbose") Assert.Equal(errors, r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Data folder: ", log);
        if (options.Contains("--mute"))
        {
            // Muted: the device was never opened, so the sound system had nothing to say.
            Assert.Contains("Muted: no sound device opened", log);
            Assert.DoesNotContain("sound system:", log);
            Assert.DoesNotContain("AUDIO", log);
        }
        else Assert.Contains("WARNING No audio device: the game runs silently", log);
    }
}
