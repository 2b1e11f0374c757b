using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

/// <summary>
/// Every writer of the data folder on a full disk: its file is a link to /dev/full, where every write
/// fails with "No space left on device". Each says so once, as a warning, and nothing throws, not
/// even the close at exit.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-full-" + Guid.NewGuid().ToString("N"));

    public FullDiskTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Full(string name)
    {
        var path = Path.Combine(dir, name);
        File.CreateSymbolicLink(path, "/dev/full");
        return path;
    }

    public static TheoryData<string> Writers => ["analytics", "log", "prefs"];

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_full_disk_gives_one_warning_naming_the_file_and_nothing_throws_even_at_exit(string writer)
    {
        var log = new DebugLog();
        string file;
        switch (writer)
        {
            case "analytics":
                file = Full(JsonLinesAnalyticsSink.DefaultFileName);
                using (var sink = new JsonLinesAnalyticsSink(file, log))
                {
                    for (int i = 0; i < 5; i++) sink.Send(new AnalyticsEvent("LevelComplete", "Level", "1", i, i, i));
                    Assert.True(sink.Failing);
                }
                break;
            case "log":
                file = Full("log.txt");
                using (var sink = new FileLogSink(file))
                {
                    log.AddSink(sink);
                    for (int i = 0; i < 5; i++) log.Log($"line {i}");
                }
                break;
            default:
                // The temporary file is where the bytes go; the rename never comes.
                file = Path.Combine(dir, "prefs.json");
                File.WriteAllText(file, """{"EarnedCoins": 40}""");
                var store = new FilePrefsStore(file, log);
                for (int i = 0; i < 5; i++)
                {
                    // A failed write removes its temporary file: the next one meets the full disk again.
                    Full("prefs.json.tmp");
                    store.Set("EarnedCoins", 50 + i);
                    store.Flush();
                }
                Assert.Equal("""{"EarnedCoins": 40}""", File.ReadAllText(file));
                break;
        }
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(file, warning.Text);
        Assert.Contains("No space left on device", warning.Text);
    }
}
