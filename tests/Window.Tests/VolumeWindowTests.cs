using System.Diagnostics;

namespace CarWash.Window.Tests;

/// <summary>
/// What the game plays reaches ALSA's file plugin, which writes it into a pipe the test reads: the
/// samples themselves say whether anything was heard.
/// </summary>
[Collection(WindowCollection.Name)]
public class VolumeWindowTests
{
    // The showcase plays a looping spray (effects); the menu its music.
    [Theory]
    [InlineData("showcase", 1, 100, 100, true)]
    [InlineData("showcase", 1, 0, 100, true)]
    [InlineData("showcase", 1, 100, 0, false)]
    [InlineData("showcase", 0, 100, 100, false)]
    [InlineData("1", 1, 100, 0, true)]
    [InlineData("1", 1, 0, 100, false)]
    public void Each_volume_reaches_its_own_sounds_and_0_is_silent_while_the_sound_switch_is_on(string scene, int soundSwitch, int music, int effects, bool heard)
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        var dir = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"));
        var home = Path.Combine(dir, "home");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(data);
        var pipe = Path.Combine(dir, "sound.pipe");
        using (var mk = Process.Start("mkfifo", [pipe])) mk.WaitForExit();
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $"pcm.!default {{ type file slave.pcm \"null\" file \"{pipe}\" format \"raw\" }}\nctl.!default {{ type hw card 0 }}\n");
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"soundonoff": {{soundSwitch}}, "MusicVolume": {{music}}, "EffectsVolume": {{effects}}, "Tutorial": 1, "showConsent": 1}""");

        var tap = new PipeTap(pipe);
        var r = DesktopProcess.Run(["--scene", scene, "--frames", "120", "--size", "320x180", "--ads", "never", "--data-dir", data], environment: new Dictionary<string, string> { ["HOME"] = home });
        var (bytes, nonZero) = tap.Stop();

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.True(log.Contains("Audio device ready", StringComparison.Ordinal), "ALSA's file plugin did not open (is libasound2 installed?):\n" + log);
        Assert.True(bytes > 100_000, $"only {bytes} bytes of sound were played");
        if (heard) Assert.True(nonZero > bytes / 100, $"{nonZero} of {bytes} bytes not zero: nothing was heard");
        else Assert.Equal(0, nonZero);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Reads the pipe (again each time the game opens it) a little at a time, as a sound card would take it.</summary>
    private sealed class PipeTap
    {
        private readonly string path;
        private readonly Thread thread;
        private volatile bool stopping;
        private long bytes, nonZero;

        public PipeTap(string path)
        {
            this.path = path;
            thread = new Thread(Read) { IsBackground = true };
            thread.Start();
        }

        private void Read()
        {
            var buffer = new byte[16384];
            while (!stopping)
            {
                using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
                int n;
                while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
                {
                    bytes += n;
                    for (int i = 0; i < n; i++) if (buffer[i] != 0) nonZero++;
                    Thread.Sleep(2);
                }
            }
        }

        public (long Bytes, long NonZero) Stop()
        {
            stopping = true;
            // Opening the pipe for writing lets a read waiting for the next opening go.
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1)) { }
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the pipe's reader did not stop");
            return (bytes, nonZero);
        }
    }
}
