/*
 * Records runs of the desktop game with --record and plays them back with --replay, each in its
 * own process, and judges them by exit status, console lines and files. One test compares the
 * state hash of a run with that of its replay; the others feed in recordings that cannot be
 * played, or destinations and consoles that cannot be written. Status 2 goes with a refused
 * argument, while a write that fails at exit still gives 0. Paths lie under one temporary folder
 * per test, which tests create only when they need it.
 */
using System.Text.RegularExpressions;
using CarWash.Platform;

namespace CarWash.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class ReplayWindowTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests create the folder themselves, which is why Dispose first
    /// checks that it exists: a test that returns early off Linux leaves none.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_recorded_run_replays_in_the_window_to_the_same_state_hash_without_touching_the_progress()
    {
        var file = Path.Combine(dir, "run.input");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // These coins are the starting progress that the recording must carry along, as the "pref
        // EarnedCoins 250" line shows.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"EarnedCoins": 250, "Tutorial": 1}""");
        var recorded = DesktopProcess.Run(["--scene", "2", "--frames", "150", "--mute", "--data-dir", data, "--record", file], TimeSpan.FromSeconds(120));
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        var hash = Hash().Match(recorded.Output);
        Assert.True(hash.Success, recorded.Output);
        Assert.Contains("pref EarnedCoins 250", File.ReadAllText(file));

        // Different progress is put in place before the replay. The hash can then match only if
        // this value does not affect the replayed state, and the exact text compared at the end
        // shows that the file was not rewritten.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"EarnedCoins": 9}""");
        // Neither scene nor frame count is passed; the replay has to take both from the file.
        var replayed = DesktopProcess.Run(["--mute", "--data-dir", data, "--replay", file], TimeSpan.FromSeconds(120));
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains($"Replayed 150 of 150 frames from {file}; state hash {hash.Groups[1].Value}, as recorded", replayed.Output);
        Assert.Equal("""{"EarnedCoins": 9}""", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    /// <summary>
    /// The first value is usually the file's text, but "no file", "/dev/zero" and "1.2 GB" are
    /// markers that the test's switch turns into a special file. The seed row uses a digit that is
    /// not ASCII, and the cut-off row ends in the middle of a line, without a newline.
    /// </summary>
    public static TheoryData<string, string> NotPlayable => new()
    {
        // (what the file holds, what the one line must say)
        { "carwash-input 1\n0 key-down Space\n", "no 'frames' line" },
        { "no file", "cannot be played: there is no such file." },
        { "carwash-input 1\nset seed 1\nframes 30\n", "the recording names no scene" },
        { "carwash-input 3\nset scene 2\nframes 30\n", "it is a recording of format version '3', and this game reads version 1." },
        { "carwash-input 1\nset ads sometimes\nset scene 2\nframes 30\n", "its ads profile 'sometimes' is not one of always, never, flaky, slow, off" },
        { "carwash-input 1\nset seed ٣\nset scene 2\nframes 30\n", "its seed '٣' is not a whole number from 0 to 18446744073709551615" },
        { "carwash-input 1\nset scene 2\nframes 30\n0 key-down Space\n12 mouse-move 640 36", "the recording ends early: it is cut off at frame 12 of its 30" },
        { "/dev/zero", "it is a device, not a regular file" },
        { "1.2 GB", "it is 1.2 GB, and a recording over 64 MB is not read" },
    };

    [Theory]
    [MemberData(nameof(NotPlayable))]
    public void A_file_that_cannot_be_played_is_refused_in_one_line(string content, string message)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "bad.input");
        switch (content)
        {
            case "no file": break;
            // Reading this device never reaches an end, so the refusal has to come from the kind
            // of file, not from its content.
            case "/dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "1.2 GB":
                // SetLength gives the file its size without writing the content: 1288490189 bytes
                // is 1.2 × 1024³, rounded up.
                using (var f = File.Create(file)) f.SetLength(1288490189);
                break;
            default: File.WriteAllText(file, content); break;
        }
        var r = DesktopProcess.Run(["--replay", file, "--data-dir", Path.Combine(dir, "data")], TimeSpan.FromSeconds(60));
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"--replay '{file}' cannot be played: ", line);
        Assert.Contains(message, line);
        // With the next check, this wants exactly one full stop at the end, also where the reason
        // already brings its own.
        Assert.EndsWith(".", line);
        Assert.DoesNotContain("..", line);
    }

    // The temporary file used to be left beside the folder, and the recording lost at the end of the run.
    [Fact]
    public void A_folder_as_the_recording_is_refused_before_the_run_and_leaves_nothing()
    {
        var folder = Path.Combine(dir, "run.input");
        Directory.CreateDirectory(folder);
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "10", "--size", "320x180", "--mute", "--data-dir", Path.Combine(dir, "data"), "--record", folder], TimeSpan.FromSeconds(90));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--record '{folder}' cannot take the recording: it is a folder, not a file.", r.Errors);
        // The pattern also matches a temporary file named after the folder, such as "run.input"
        // with an extra extension, so a leftover would appear as a second entry.
        Assert.Equal([folder], Directory.GetFileSystemEntries(dir, "run.input*"));
    }

    // A full disk at exit: one warning, the run's status, and the link left as it was.
    [Fact]
    public void A_recording_that_cannot_be_written_at_exit_is_one_warning_and_status_0()
    {
        // /dev/full is a Linux device on which writes fail with "No space left on device";
        // elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir);
        var link = Path.Combine(dir, "run.input");
        File.CreateSymbolicLink(link, "/dev/full");
        var r = DesktopProcess.Run(["--scene", "showcase", "--frames", "10", "--size", "320x180", "--mute", "--data-dir", Path.Combine(dir, "data"), "--record", link], TimeSpan.FromSeconds(90));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Errors}");
        var line = Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"CarWash: The recording could not be written to {link} (No space left on device", line);
        Assert.DoesNotContain("Recorded", r.Output);
        // LinkTarget is null for an ordinary file, so this fails if the link was replaced by a
        // file instead of being written through.
        Assert.Equal("/dev/full", new FileInfo(link).LinkTarget);
        Assert.Equal([link], Directory.GetFileSystemEntries(dir, "run.input*"));
    }

    // The line that reports the recording goes to a console that cannot be written: the recording is
    // still there and the run ends as it would.
    [Fact]
    public async Task A_console_on_a_full_disk_loses_its_lines_but_not_the_recording_or_the_status()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "run.input");
        var dll = Path.Combine(AppContext.BaseDirectory, "CarWash.Desktop.dll");
        // A shell starts the game because ProcessStartInfo can only redirect output to a pipe, and
        // here standard output has to be /dev/full itself.
        var psi = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        // sh -c hands the arguments that follow the script to $0, $1 and $2: the dll, the data
        // folder and the recording, in the order they are added below. The quotes keep paths with
        // spaces whole.
        psi.ArgumentList.Add("dotnet \"$0\" --scene showcase --frames 10 --size 320x180 --mute --data-dir \"$1\" --record \"$2\" > /dev/full");
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(Path.Combine(dir, "data"));
        psi.ArgumentList.Add(file);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Reading starts before the wait, since a child that fills the error pipe with nobody
        // reading it would block and never exit.
        var errors = p.StandardError.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90)))
        {
            try
            {
                await p.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // The game is a child of the shell, so the whole tree is killed; ending only the
                // shell could leave the game running.
                p.Kill(entireProcessTree: true);
                Assert.Fail("the desktop did not exit within 90 s");
            }
        }
        var said = await errors;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{said}");
        // Loading the file shows that it is a complete recording with all 10 frames, not merely
        // that something was written.
        Assert.Equal(10, InputRecording.Load(file).Frames);
        // The console's failure is not the recording's.
        Assert.DoesNotContain("recording", said);
    }

    /// <summary>
    /// The 150 goes with the --frames value of the recorded run, so the two must change together.
    /// Group 1 is the 16-digit hash that the replay's message has to repeat.
    /// </summary>
    [GeneratedRegex("Recorded 150 frames to .*; state hash ([0-9a-f]{16})")]
    private static partial Regex Hash();
}
