/*
 * Runs the desktop program as a child process to check that recorded input replays to the same
 * state and that unusable recordings are refused. The first test records a run, changes the stored
 * prefs, replays the file and compares state hashes; the second passes bad files. Both work under
 * one temporary folder per test case, which Dispose removes.
 */
using System.Text.RegularExpressions;

namespace CarWash.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class ReplayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no two cases share this path; the tests create
    /// the folder themselves.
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
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"EarnedCoins": 250, "Tutorial": 1}""");
        var recorded = DesktopProcess.Run(["--scene", "2", "--frames", "150", "--mute", "--data-dir", data, "--record", file], TimeSpan.FromSeconds(120));
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        var hash = Hash().Match(recorded.Output);
        Assert.True(hash.Success, recorded.Output);
        Assert.Contains("pref EarnedCoins 250", File.ReadAllText(file));

        // The prefs now differ from the recorded 250 coins, so the replay must take its start from
        // the recording, and any save to this folder would show in the last assertion.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"EarnedCoins": 9}""");
        var replayed = DesktopProcess.Run(["--mute", "--data-dir", data, "--replay", file], TimeSpan.FromSeconds(120));
        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains($"Replayed 150 of 150 frames from {file}; state hash {hash.Groups[1].Value}, as recorded", replayed.Output);
        Assert.Equal("""{"EarnedCoins": 9}""", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Theory]
    [InlineData("carwash-input 1\n0 key-down Space\n", "no 'frames' line")]
    [InlineData(null, "cannot be played")]
    public void A_file_that_is_not_a_recording_is_refused_in_one_line(string? content, string message)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "bad.input");
        // Null content leaves the file missing, which covers a path that can't be opened.
        if (content is not null) File.WriteAllText(file, content);
        var r = DesktopProcess.Run(["--replay", file, "--data-dir", Path.Combine(dir, "data")], TimeSpan.FromSeconds(60));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        // Exactly one non-empty line may reach the error output, so a stack trace would fail here.
        Assert.Single(r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [GeneratedRegex("Recorded 150 frames to .*; state hash ([0-9a-f]{16})")]
    private static partial Regex Hash();
}
