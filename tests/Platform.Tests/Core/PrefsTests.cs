using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, "prefs.json");

    public PrefsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_as_the_default()
    {
        var log = new DebugLog();
        var prefs = new Prefs(new FilePrefsStore(FilePath, log), log);
        prefs.SetInt("EarnedCoins", 500);
        prefs.SetInt("Tutorial", 1);
        var again = new Prefs(new FilePrefsStore(FilePath, log), log);
        Assert.Equal(500, again.GetInt("EarnedCoins", 0));
        Assert.Equal(1, again.GetInt("Tutorial"));
        Assert.Equal(1, again.GetInt("LevelsUnlocked", 1));
        Assert.Equal(0, again.GetInt("RewardVideo"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "cut off mid-write", "{\n  \"EarnedCoins\": 5"u8.ToArray() },
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0x42] },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "a value that is not an integer", "{\"EarnedCoins\": 1.5}"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_defaults_one_error_line_and_is_kept_aside(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new DebugLog();
        var prefs = new Prefs(new FilePrefsStore(FilePath, log), log);
        Assert.Equal(0, prefs.GetInt("EarnedCoins", 0));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("damaged", error.Text);
        var aside = Path.Combine(dir, "prefs.damaged-1.json");
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        prefs.SetInt("EarnedCoins", 100);
        Assert.Equal(100, new Prefs(new FilePrefsStore(FilePath, log), log).GetInt("EarnedCoins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored()
    {
        var log = new DebugLog();
        new Prefs(new FilePrefsStore(FilePath, log), log).SetInt("EarnedCoins", 700);
        File.WriteAllText(FilePath + ".tmp", "{\"EarnedCoins\": 9");
        var prefs = new Prefs(new FilePrefsStore(FilePath, log), log);
        Assert.Equal(700, prefs.GetInt("EarnedCoins"));
        Assert.Empty(log.Lines);
    }
}
