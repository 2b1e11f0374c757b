/*
 * Checks FilePrefsStore and the Prefs in front of it against a real prefs.json in a folder of its
 * own. Values set through a simulation or directly on the store go to memory first and reach the
 * file by a frame's hand-over or a flush; Reopen then loads the file into a new store to see what
 * was really saved. Other tests put prepared bytes at the path before the store is made, because
 * loading, salvaging, keeping the original aside and the warning happen in its constructor.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cw-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, "prefs.json");

    public PrefsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Sets preferences from inside a frame, as game code does. A test fills in Times and Value
    /// before the step that should write.
    /// </summary>
    private sealed class Writer : Behaviour
    {
        public int Times;
        public int Value;

        protected internal override void OnFrame()
        {
            // Each write replaces the one before, so the last wins: with Value 1 and Times 1000
            // the key ends at 1 + 999 = 1000.
            for (int i = 0; i < Times; i++) Engine.Prefs.SetInt("EarnedCoins", Value + i);
            // Makes the burst happen once; later frames write nothing unless the test sets Times
            // again.
            Times = 0;
        }
    }

    // The store's lines go to its own log; the simulation's engine has another.
    private (Simulation Sim, FilePrefsStore Store, Writer Writer, DebugLog Log) Game()
    {
        // Returned to the caller so that a test can count the store's own lines without the
        // engine's mixed in.
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        var sim = new Simulation(prefs: store);
        Writer w = null!;
        sim.Build(_ => w = new SceneObject("writer").AddComponent<Writer>());
        return (sim, store, w, log);
    }

    /// <summary>
    /// A second store over the same path sees only what is on disk, not the first one's memory.
    /// Loading is not passive: a damaged file would be moved aside here as well. Pass a log to see
    /// whether the load warned.
    /// </summary>
    private Dictionary<string, int> Reopen(DebugLog? log = null) =>
        new(new FilePrefsStore(FilePath, log ?? new DebugLog()).Snapshot());

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_as_the_default()
    {
        var (sim, _, _, _) = Game();
        sim.Prefs.SetInt("EarnedCoins", 500);
        sim.Prefs.SetInt("Tutorial", 1);
        sim.Step();
        // Quitting flushes, so the file is complete before the next store reads it.
        sim.Engine.NotifyApplicationQuit();
        var log = new DebugLog();
        var again = new Prefs(new FilePrefsStore(FilePath, log));
        Assert.Equal(500, again.GetInt("EarnedCoins", 0));
        Assert.Equal(1, again.GetInt("Tutorial"));
        // Neither this key nor the next was ever set: the first returns the default given, the
        // second 0 because none is given.
        Assert.Equal(1, again.GetInt("LevelsUnlocked", 1));
        Assert.Equal(0, again.GetInt("RewardVideo"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_thousand_writes_in_one_frame_write_the_file_once_and_a_quiet_frame_writes_nothing()
    {
        var (sim, store, writer, _) = Game();
        writer.Times = 1000;
        writer.Value = 1;
        sim.Step();
        // The flush comes before the count so that the frame's write is finished. It must not add
        // a second write for values already saved.
        sim.Prefs.Flush();
        Assert.Equal(1, store.Writes);
        Assert.Equal(1000, Reopen()["EarnedCoins"]);
        // Ten frames without a set, and then a flush, must leave the count at 1.
        sim.Step(10);
        sim.Prefs.Flush();
        Assert.Equal(1, store.Writes);
    }

    public static TheoryData<string> FlushPoints => ["quit", "pause", "scene load"];

    [Theory]
    [MemberData(nameof(FlushPoints))]
    public void Quit_pause_and_scene_load_leave_the_file_holding_every_write(string when)
    {
        var (sim, _, _, _) = Game();
        // An empty scene for the scene-load case; LoadNow needs a registered name.
        sim.Engine.Scenes.Registry.Add("next", _ => { });
        sim.Prefs.SetInt("EarnedCoins", 42);
        switch (when)
        {
            case "quit": sim.Engine.NotifyApplicationQuit(); break;
            case "pause": sim.Engine.NotifyApplicationPause(true); break;
            default: sim.Engine.Scenes.LoadNow("next"); break;
        }
        // No frame has ended, so nothing was handed to the background writer: the file is this call's work.
        Assert.Equal(42, Reopen()["EarnedCoins"]);
    }

    /// <summary>
    /// No row holds a complete whole number, so nothing can be salvaged. In the first, the 5 at the
    /// very end might be the start of 500 and is not trusted.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "cut off mid-write", "{\n  \"EarnedCoins\": 5"u8.ToArray() },
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0x42] },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_defaults_one_warning_and_is_kept_aside(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        Assert.False(store.TryGet("EarnedCoins", out _));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Text);
        var aside = Path.Combine(dir, "prefs.damaged-1.json");
        Assert.True(File.Exists(aside), what);
        // The copy must match byte for byte, so that whatever the store could not read can still
        // be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        store.Set("EarnedCoins", 100);
        store.Flush();
        // Uses the same log on purpose: the count below then also proves that the newly saved file
        // loads without a second warning.
        Assert.Equal(100, Reopen(log)["EarnedCoins"]);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Texts_are_kept_beside_the_integers_and_survive_a_restart_without_a_warning()
    {
        // A text stands for a setting that is a word; it is neither an integer nor damage.
        File.WriteAllText(FilePath, """{"EarnedCoins":7,"Language":"de","Skin":"x"}""");
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        Assert.Empty(log.Lines);
        // Snapshot lists integers only; texts are reached through TryGetText, and TryGet refuses
        // them.
        Assert.Equal(["EarnedCoins"], store.Snapshot().Keys);
        Assert.True(store.TryGetText("Language", out var language));
        Assert.Equal("de", language);
        Assert.False(store.TryGet("Language", out _));

        // Quotes and a letter outside ASCII check that escaping and encoding survive the round
        // trip.
        store.SetText("Language", "en \"GB\" ü");
        store.Set("EarnedCoins", 8);
        store.Flush();
        var again = new FilePrefsStore(FilePath, log);
        Assert.Empty(log.Lines);
        Assert.True(again.TryGetText("Language", out language));
        Assert.Equal("en \"GB\" ü", language);
        // Skin was never touched after loading, so it shows that a save carries over texts it was
        // not asked to change.
        Assert.True(again.TryGetText("Skin", out var skin));
        Assert.Equal("x", skin);
        Assert.True(again.TryGet("EarnedCoins", out var coins));
        Assert.Equal(8, coins);

        // An integer written over a text leaves one value under the key, in memory and in the file.
        again.Set("Skin", 3);
        Assert.False(again.TryGetText("Skin", out _));
        // A file with both kinds under one key: the later integer wins and the text is gone. This
        // load gets a fresh log that is not checked, as a repeated key gives a warning.
        File.WriteAllText(FilePath, """{"Skin":"x","Skin":3}""");
        var last = new FilePrefsStore(FilePath, new DebugLog());
        Assert.True(last.TryGet("Skin", out var n) && n == 3);
        Assert.False(last.TryGetText("Skin", out _));
    }

    /// <summary>
    /// Columns are the file, the keys kept and the keys dropped. A fraction is dropped, not
    /// rounded. F is 2^32 and does not fit an int, while G is the smallest int and does.
    /// </summary>
    public static TheoryData<string, string[], string[]> BadValues => new()
    {
        { """{"EarnedCoins":7,"Pad":false}""", ["EarnedCoins"], ["Pad"] },
        { """{"EarnedCoins":12.5,"Tutorial":1,"Weapon1":0}""", ["Tutorial", "Weapon1"], ["EarnedCoins"] },
        { """{"A":1.5,"B":true,"C":null,"D":{"x":1},"E":[1],"F":4294967296,"G":-2147483648}""", ["G"], ["A", "B", "C", "D", "E", "F"] },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_dropped_one_by_one_and_named_in_one_line(string json, string[] kept, string[] dropped)
    {
        File.WriteAllText(FilePath, json);
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        Assert.Equal(kept.Order(), store.Snapshot().Keys.Order());
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The key is looked for with its quotes, so that a single letter such as A is not found by
        // chance in the path or the wording.
        foreach (var k in dropped) Assert.Contains($"\"{k}\"", warning.Text);
        foreach (var k in kept) Assert.DoesNotContain($"\"{k}\"", warning.Text);
        // The file as it was, with the bad values, is kept aside; prefs.json itself is rewritten
        // with the good ones.
        Assert.Equal(json, File.ReadAllText(Path.Combine(dir, "prefs.damaged-1.json")));
        // The kept keys are on disk at once, not only after the next write.
        Assert.Equal(kept.Order(), Reopen().Keys.Order());
    }

    /// <summary>
    /// Columns are a name, the bytes, the keys kept and a text the warning must hold. A number
    /// counts as complete only when something follows it: "Tutorial": 1 at the end of the file
    /// could have been 15, so it goes, while 1500 before a comma stays. In the nested row B comes
    /// after the bad value and must still be found, so reading goes on past it.
    /// </summary>
    public static TheoryData<string, byte[], string[], string> SalvagedFiles => new()
    {
        { "cut after a comma", "{\"EarnedCoins\": 1500,\n  \"Tuto"u8.ToArray(), ["EarnedCoins"], "damaged" },
        { "cut inside a number", "{\"EarnedCoins\": 1500, \"Tutorial\": 1"u8.ToArray(), ["EarnedCoins"], "damaged" },
        { "garbage after good keys", "{\"A\": 1, \"B\": 2, \u0000\u0013"u8.ToArray(), ["A", "B"], "damaged" },
        { "nesting past any limit", Encoding("{\"A\":1,\"D\":" + new string('[', 5000) + new string(']', 5000) + ",\"B\":2}"), ["A", "B"], "\"D\"" },
        { "a key given twice", "{\"EarnedCoins\": 5, \"EarnedCoins\": 7}"u8.ToArray(), ["EarnedCoins"], "more than once" },
    };

    /// <summary>
    /// Needed for the nested row, which is put together at run time, where a u8 literal cannot be
    /// used. The method hides the framework class of the same name, so that one is written in full
    /// in this class.
    /// </summary>
    private static byte[] Encoding(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(SalvagedFiles))]
    public void A_damaged_file_keeps_every_complete_whole_number_before_the_damage(string what, byte[] content, string[] kept, string says)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new DebugLog();
        var store = new FilePrefsStore(FilePath, log);
        Assert.Equal(kept.Order(), store.Snapshot().Keys.Order());
        // Of 5 and then 7 the later value wins. The row name is compared here, so renaming the row
        // would silently skip this check.
        if (what == "a key given twice") Assert.Equal(7, store.Snapshot()["EarnedCoins"]);
        var warning = Assert.Single(log.Lines);
        Assert.Contains(says, warning.Text);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(dir, "prefs.damaged-1.json")));
        // The salvaged keys are already on disk, although nothing was set or flushed after
        // loading.
        Assert.Equal(kept.Order(), Reopen().Keys.Order());
    }

    [Fact]
    public void A_file_saved_as_UTF16_or_with_a_byte_order_mark_reads_quietly()
    {
        // GetBytes adds no byte order mark, so the marks for UTF-8 and UTF-16 are put in front by
        // hand.
        foreach (var bytes in new byte[][] { [0xEF, 0xBB, 0xBF, .. "{\"A\": 3}"u8.ToArray()], [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("{\"A\": 3}")] })
        {
            File.WriteAllBytes(FilePath, bytes);
            var log = new DebugLog();
            Assert.Equal(3, new FilePrefsStore(FilePath, log).Snapshot()["A"]);
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_keeps_values_in_memory_and_recovers()
    {
        var (sim, store, writer, log) = Game();
        // A folder where the temporary file should go makes every write fail, even for root.
        Directory.CreateDirectory(FilePath + ".tmp");
        writer.Times = 1;
        writer.Value = 300;
        sim.Step();
        // Forces the failing write to happen now. The second round with 400 then fails as well,
        // and the single warning shows that a repeated failure stays quiet.
        sim.Prefs.Flush();
        writer.Times = 1;
        writer.Value = 400;
        sim.Step();
        sim.Prefs.Flush();
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Progress will not be saved", warning.Text);
        // A failed save does not roll back: the latest value stays readable, and SaveFailure stays
        // set until a write succeeds.
        Assert.Equal(400, sim.Prefs.GetInt("EarnedCoins"));
        Assert.NotNull(store.SaveFailure);

        // With the folder gone the next write can succeed. It clears SaveFailure and logs that
        // saving works again.
        Directory.Delete(FilePath + ".tmp");
        writer.Times = 1;
        writer.Value = 500;
        sim.Step();
        sim.Prefs.Flush();
        Assert.Null(store.SaveFailure);
        Assert.Equal(500, Reopen()["EarnedCoins"]);
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Progress is being saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_check_reports_an_unwritable_file_without_logging_it()
    {
        Directory.CreateDirectory(FilePath + ".tmp");
        var log = new DebugLog();
        // The leftover "temporary file" cannot be deleted as a file, so it stays and blocks writing.
        var store = new FilePrefsStore(FilePath, log);
        // The caller gets the reason here instead of a log line. The failed flush that follows
        // stays silent too, unlike a first failure met without this check, which logs a warning.
        Assert.False(store.TrySaveNow(out var reason));
        Assert.NotEmpty(reason);
        store.Set("EarnedCoins", 1);
        store.Flush();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored_and_removed()
    {
        File.WriteAllText(FilePath, """{"EarnedCoins": 700}""");
        // Cut off and holding another value, so using it in place of the real file would show as
        // something other than 700. Making the store deletes it without a warning.
        File.WriteAllText(FilePath + ".tmp", "{\"EarnedCoins\": 9");
        var log = new DebugLog();
        var prefs = new Prefs(new FilePrefsStore(FilePath, log));
        Assert.Equal(700, prefs.GetInt("EarnedCoins"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
