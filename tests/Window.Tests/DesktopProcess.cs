using System.Diagnostics;

namespace CarWash.Window.Tests;

/// <summary>Runs the built desktop executable with a time limit and collects its output.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// This goes by environment variables alone and opens nothing; systems other than Linux count
    /// as having a display.
    /// </summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the desktop; a cancelled <paramref name="cancel"/> (a test that failed meanwhile) ends it at once, so it cannot take later tests' input.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan? limit = null, bool withoutDisplay = false, IDictionary<string, string>? environment = null, string? workingDirectory = null, CancellationToken cancel = default)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "CarWash.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop executable is missing next to the tests: {dll}");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Applied after the display variables are removed, so an entry for DISPLAY here would
        // bring it back.
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            // An empty value removes the variable.
            if (v.Length == 0) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        using var p = Process.Start(psi)!;
        // Reading starts before the wait because a child that fills a pipe nobody reads stops
        // there and never exits.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        var wait = limit ?? TimeSpan.FromSeconds(120);
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(100))
        {
            if (cancel.IsCancellationRequested)
            {
                // Child processes go too, since one left running could hold the pipes open and
                // keep the results below waiting.
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                return new Result(-1, output.Result, errors.Result);
            }
            if (clock.Elapsed > wait)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"the desktop did not exit within {wait.TotalSeconds:0} s (args: {string.Join(' ', args)})");
            }
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A file the running game is still writing (log.txt, analytics.jsonl); empty while it cannot be read.</summary>
    public static string ReadShared(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    /// <summary>How many lines of <paramref name="path"/> contain <paramref name="text"/>.</summary>
    public static int CountLines(string path, string text) =>
        ReadShared(path).Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Waits until <paramref name="count"/> lines of <paramref name="path"/> (the game's log or analytics)
    /// contain <paramref name="text"/>: the game says what is there, the test does not guess how long it takes.
    /// </summary>
    public static Task WaitForLine(string path, string text, string failure, int count = 1, double seconds = 20) =>
        WaitUntil(() => CountLines(path, text) >= count, $"{failure} (no {(count > 1 ? $"{count} lines" : "line")} with '{text}' in {Path.GetFileName(path)})", seconds);

    /// <summary>Polls <paramref name="condition"/> until it holds; fails with <paramref name="failure"/> after <paramref name="seconds"/>.</summary>
    public static async Task WaitUntil(Func<bool> condition, string failure, double seconds = 20)
    {
        if (!await Eventually(condition, seconds)) Assert.Fail($"{failure} after {seconds:0} s");
    }

    /// <summary>Polls <paramref name="condition"/> for up to <paramref name="seconds"/>; whether it came to hold.</summary>
    public static async Task<bool> Eventually(Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            await Task.Delay(100);
        }
        return condition();
    }
}
