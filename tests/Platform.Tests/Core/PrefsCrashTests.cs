/*
 * Checks that the preferences file survives its writer being killed at an arbitrary moment. Each
 * of 50 rounds starts a child process that writes to one shared file and prints the values it has
 * flushed, kills it after a short random delay, then loads the file with a fresh FilePrefsStore.
 * The loaded value must be consistent and must not be older than what the child reported or what
 * the previous round left.
 */
using System.Diagnostics;
using System.Globalization;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public sealed class PrefsCrashTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-prefs-crash-" + Guid.NewGuid().ToString("N"));

    public PrefsCrashTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_readable_file_with_a_value_it_wrote()
    {
        var file = Path.Combine(dir, "prefs.json");
        var child = Path.Combine(AppContext.BaseDirectory, "PrefsCrashChild.dll");
        Assert.True(File.Exists(child), child);
        // The fixed seed repeats the same series of delays, though the exact instant of each kill
        // still varies.
        var random = new System.Random(20261223);
        int floor = 0;
        for (int run = 0; run < 50; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(child);
            psi.ArgumentList.Add(file);
            using var p = Process.Start(psi)!;
            // Written by the output callback on another thread and read by the test, hence the
            // Volatile access.
            int durable = 0;
            using var started = new ManualResetEventSlim();
            p.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the child's output and carries no number.
                if (e.Data is null) return;
                Volatile.Write(ref durable, int.Parse(e.Data, CultureInfo.InvariantCulture));
                started.Set();
            };
            p.BeginOutputReadLine();
            // Drained in the background, so the child cannot stall on a full error pipe.
            var errors = p.StandardError.ReadToEndAsync();
            if (!started.Wait(TimeSpan.FromSeconds(30)))
            {
                p.Kill();
                Assert.Fail($"run {run}: the child never wrote ({await errors})");
            }
            await Task.Delay(random.Next(0, 120));
            p.Kill(); // SIGKILL: no handler, no finally, no flush
            // Without a timeout this also waits until the redirected output has been handled, so
            // durable is final when read below.
            p.WaitForExit();

            var log = new DebugLog();
            var store = new FilePrefsStore(file, log);
            Assert.True(log.Lines.Count == 0, $"run {run}: {string.Join("; ", log.Lines)}");
            Assert.True(store.TryGet("Counter", out var counter), $"run {run}: no Counter in the file");
            Assert.True(store.TryGet("Check", out var check));
            // Check must be the negative of Counter; a mismatch would mean the file mixes two
            // different saves.
            Assert.Equal(-counter, check);
            // At least what the child had made durable, and never older than the last run's.
            int lastDurable = Volatile.Read(ref durable);
            Assert.True(counter >= lastDurable && counter >= floor, $"run {run}: file holds {counter}, child had flushed {lastDurable}, previous run left {floor}");
            // The next child continues on the same file, so its result may not fall below this
            // one.
            floor = counter;
        }
        Assert.Empty(Directory.GetFiles(dir, "prefs.damaged-*"));
    }
}
