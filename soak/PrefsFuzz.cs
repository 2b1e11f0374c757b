/*
 * Feeds generated preference files to a real FilePrefsStore and a running Simulation, one fresh
 * folder per file. Cases builds the list, fixed cases first and random ones to fill it up, and
 * GoodFile supplies the valid text many of them are made from. Run writes each case to disk and
 * hands it to Start, which returns null or the first fault it meets. The order inside Start
 * matters: the store reads the file, the game steps, the store is flushed, and only then are the
 * disk and a second store inspected.
 */
using System.Diagnostics;
using System.Text;
using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Starts the game on generated prefs.json files: a good file cut at every length, random bytes, deep
/// nesting, huge numbers, wrong types, repeated keys, byte order marks, NUL bytes and a 50 MB value.
/// Each start must not throw, must write one warning line for a bad file and none for a good one, keep
/// every complete whole-number key, and keep the original file aside byte for byte.
/// </summary>
public sealed class PrefsFuzz
{
    /// <summary>
    /// Kept lists the keys that must survive; a key that turns up beyond them is not reported. Bad
    /// has three states: true asks for exactly one warning, false for none, and null accepts zero
    /// or one.
    /// </summary>
    public sealed record Case(string What, byte[] Bytes, IReadOnlyDictionary<string, int> Kept, bool? Bad);

    public sealed record Result(int Files, int Starts, IReadOnlyList<string> Faults, TimeSpan Took, IReadOnlyList<string> SampleLines)
    {
        /// <summary>
        /// Starts counts only cases that came back without a fault, so a game that ran but lost a
        /// key is not in it.
        /// </summary>
        public bool Passed => Faults.Count == 0 && Starts == Files;

        public override string ToString() =>
            $"prefs fuzz: {Files} files in {Took.TotalSeconds:0.0} s, the game started {Starts} times, {Faults.Count} faults";
    }

    /// <summary>The file the game writes, as text, with each key's value and the offset of the comma or brace that completes it.</summary>
    private static (string Text, (string Key, int Value, int End)[] Keys) GoodFile()
    {
        var pairs = new (string, int)[] { ("EarnedCoins", 1500), ("Tutorial", 1), ("Sound", 1), ("Music", 0), ("Character2", 1), ("Weapon3", 1), ("SelectedCharacter", 2), ("Level", -7), ("Vibration", 2147483647) };
        var s = new StringBuilder("{\n");
        var keys = new List<(string, int, int)>();
        for (int i = 0; i < pairs.Length; i++)
        {
            s.Append("  \"").Append(pairs[i].Item1).Append("\": ").Append(pairs[i].Item2);
            // s.Length is the offset the comma is about to take. EarnedCoins gets 23, so a cut at
            // 23 lacks the comma and drops the key, while a cut at 24 keeps it. The text is ASCII,
            // so character offsets are byte offsets too.
            if (i < pairs.Length - 1) keys.Add((pairs[i].Item1, pairs[i].Item2, s.Length));
            s.Append(i < pairs.Length - 1 ? ",\n" : "\n");
        }
        // The last key is completed by the brace, at offset 172 of 173 bytes, so no cut file is
        // expected to keep it.
        keys.Add((pairs[^1].Item1, pairs[^1].Item2, s.Length));
        s.Append('}');
        return (s.ToString(), keys.ToArray());
    }

    /// <summary>
    /// The fixed cases come first, so a small count trims them: 173 or less gives cut files only.
    /// The 50 MB cases are built whatever the count.
    /// </summary>
    public static List<Case> Cases(int count, ulong seed = 20)
    {
        var list = new List<Case>();
        var (good, keys) = GoodFile();
        var goodBytes = Encoding.UTF8.GetBytes(good);
        var all = keys.ToDictionary(k => k.Key, k => k.Value);
        // Cut at every length: a key counts once its value is followed by the comma or the brace.
        for (int n = 0; n < goodBytes.Length; n++)
            list.Add(new($"cut at {n}", goodBytes[..n], keys.Where(k => k.End < n).ToDictionary(k => k.Key, k => k.Value), true));
        list.Add(new("whole", goodBytes, all, false));

        Dictionary<string, int> D(params (string, int)[] p) => p.ToDictionary(x => x.Item1, x => x.Item2);
        void Text(string what, string json, Dictionary<string, int> kept, bool bad = true) => list.Add(new(what, Encoding.UTF8.GetBytes(json), kept, bad));
        // C is one below the smallest int and D one above the largest. 1.0 is not asked for
        // although its value is whole, and -0 must read as 0.
        Text("huge numbers", """{"A":1e400,"B":99999999999999999999,"C":-2147483649,"D":2147483648,"E":1.0,"F":-0,"G":12}""", D(("F", 0), ("G", 12)));
        Text("wrong types", """{"A":"5","B":true,"C":null,"D":[1,2],"E":{"x":1},"F":"","Coins":3}""", D(("Coins", 3)));
        Text("repeated keys", """{"EarnedCoins":5,"Tutorial":1,"EarnedCoins":7}""", D(("EarnedCoins", 7), ("Tutorial", 1)));
        // An empty kept list asks for no key, so whether the earlier 5 survives is left open.
        Text("repeated key, bad last", """{"EarnedCoins":5,"EarnedCoins":"x"}""", D());
        Text("not an object", "[1,2,3]", D());
        Text("null", "null", D());
        Text("trailing garbage", """{"A":1}{"B":2}""", D(("A", 1)));
        Text("NUL in the middle", "{\"A\":1,\0\"B\":2}", D(("A", 1)));
        Text("NUL at the end", "{\"A\":1}\0", D(("A", 1)));
        // Only what stands before the broken key is asked for; C is well formed but comes after
        // it.
        Text("NUL in a key", "{\"Z\":0,\"A\0B\":1,\"C\":2}", D(("Z", 0)));
        Text("control character in a key", "{\"Z\":0,\"A\u0001\":1,\"C\":2}", D(("Z", 0)));
        // A reader that recursed once per bracket could exhaust the stack at the largest depth.
        // .NET cannot catch that, so the process would end instead of a fault being listed.
        foreach (int depth in new[] { 10, 64, 65, 1000, 100_000 })
        {
            Text($"nesting {depth} deep under a key", "{\"A\":1,\"Deep\":" + new string('[', depth) + new string(']', depth) + ",\"B\":2}", D(("A", 1), ("B", 2)));
            Text($"nesting {depth} deep, never closed", "{\"A\":1,\"Deep\":" + new string('[', depth), D(("A", 1)));
        }
        Text("nesting as the file", new string('[', 5000) + new string(']', 5000), D());
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        list.Add(new("UTF-8 byte order mark", [.. bom, .. goodBytes], all, false));
        // With one mark removed, the other is still a character in front of the brace, which JSON
        // does not allow.
        list.Add(new("two byte order marks", [.. bom, .. bom, .. goodBytes], D(), true));
        list.Add(new("UTF-16 LE with its mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(good)], all, false));
        list.Add(new("UTF-16 BE with its mark", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(good)], all, false));
        // This mark begins with the same FF FE as the UTF-16 LE one, so a reader has to test for
        // the longer mark first.
        list.Add(new("UTF-32 LE with its mark", [0xFF, 0xFE, 0, 0, .. Encoding.UTF32.GetBytes(good)], all, false));
        list.Add(new("UTF-16 LE without a mark", Encoding.Unicode.GetBytes(good), D(), true));
        list.Add(new("UTF-16 LE mark, odd length", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(good), 0x41], D(), true));
        // 0xC3 opens a two-byte sequence and 0x28 cannot continue it.
        list.Add(new("invalid UTF-8 in a string", [.. "{\"A\":1,\"B\":\""u8.ToArray(), 0xC3, 0x28, .. "\",\"C\":3}"u8.ToArray()], D(("A", 1)), true));
        var big = new StringBuilder("{\"EarnedCoins\":40,\"Big\":\"");
        big.Append('x', 50 * 1024 * 1024).Append("\",\"Tutorial\":1}");
        Text("50 MB value", big.ToString(), D(("EarnedCoins", 40), ("Tutorial", 1)));
        var bigKey = new StringBuilder("{\"EarnedCoins\":40,\"");
        bigKey.Append('k', 50 * 1024 * 1024).Append("\":\"v\",\"Tutorial\":1}");
        Text("50 MB key", bigKey.ToString(), D(("EarnedCoins", 40), ("Tutorial", 1)));

        // The rest random: random bytes, and the good file with a few bytes changed.
        var random = new GameRandom(seed);
        while (list.Count < count)
        {
            // The list grows by one on each pass, so the parity alternates between the two kinds.
            bool flip = list.Count % 2 == 0;
            byte[] b;
            if (flip)
            {
                // The "whole" case holds goodBytes itself, so changing it without a copy would
                // spoil that case.
                b = (byte[])goodBytes.Clone();
                // Range has to leave out its upper end, since b.Length is passed to get an index,
                // so this gives 1 to 4 changes. Two may hit the same byte, or write the value
                // already there.
                int changes = 1 + random.Range(0, 4);
                for (int i = 0; i < changes; i++) b[random.Range(0, b.Length)] = (byte)random.Range(0, 256);
            }
            else
            {
                b = new byte[random.Range(1, 600)];
                for (int i = 0; i < b.Length; i++) b[i] = (byte)random.Range(0, 256);
            }
            // Nothing is asked of the values of a changed file beyond a start and one line; a change may even leave it good.
            list.Add(new(flip ? "good file with bytes changed" : "random bytes", b, D(), flip ? null : true));
        }
        return list.Take(count).ToList();
    }

    public Action<string>? Progress { get; init; }

    /// <summary>
    /// Exceptions inside Start become faults, but a file error raised in this method ends the run,
    /// after the finally block has removed the folder.
    /// </summary>
    public Result Run(int files)
    {
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        var samples = new List<string>();
        var cases = Cases(files);
        int starts = 0;
        // The process id keeps two runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "carwash-prefs-fuzz-" + Environment.ProcessId);
        var registry = GameScenes.CreateRegistry();
        int first = registry.BuildIndices.First();
        try
        {
            for (int i = 0; i < cases.Count; i++)
            {
                var c = cases[i];
                var dir = Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                var file = Path.Combine(dir, "prefs.json");
                File.WriteAllBytes(file, c.Bytes);
                string? fault = Start(c, file, registry, first, samples);
                if (fault is null) starts++;
                else faults.Add($"{c.What} (#{i}): {fault}");
                // Deleted whether or not the case had a fault, so the disk holds one case at a
                // time.
                Directory.Delete(dir, recursive: true);
                if ((i + 1) % 200 == 0) Progress?.Invoke($"{i + 1} files, {faults.Count} faults, {clock.Elapsed.TotalSeconds:0} s");
            }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        return new Result(cases.Count, starts, faults, clock.Elapsed, samples);
    }

    private static string? Start(Case c, string file, SceneRegistry registry, int first, List<string> samples)
    {
        var log = new DebugLog();
        try
        {
            var store = new FilePrefsStore(file, log);
            // Taken before the simulation exists, and ToList fixes the result, so warnings logged
            // once the game runs do not count against the file.
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
            var sim = new Simulation(registry, 1f / 30f, store);
            sim.Load(first);
            sim.Step(10);
            store.Flush();
            if (c.Bad is { } bad ? warnings.Count != (bad ? 1 : 0) : warnings.Count > 1) return $"{warnings.Count} warning lines for a {(c.Bad == false ? "good" : "bad")} file: {string.Join(" | ", warnings)}";
            if (warnings.Count == 1)
            {
                // A 50 MB key or value must not be copied whole into the log.
                if (warnings[0].Length > 600) return $"the warning is {warnings[0].Length} characters long";
                // Without digits, "cut at 0" and "cut at 172" are the same kind, so only the first
                // of them leaves a sample.
                var kind = new string(c.What.Where(ch => !char.IsDigit(ch)).ToArray());
                if (!samples.Any(s => s.StartsWith(kind + ":", StringComparison.Ordinal))) samples.Add(kind + ": " + warnings[0]);
                var aside = Directory.GetFiles(Path.GetDirectoryName(file)!, "prefs.damaged-*.json");
                if (aside.Length != 1) return $"{aside.Length} files kept aside, not 1";
                if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes)) return "the file kept aside differs from the original";
            }
            // Read after the game has stepped, so a start that overwrites a kept key shows up as
            // well.
            foreach (var (k, v) in c.Kept)
                if (!store.TryGet(k, out var got) || got != v) return $"\"{k}\" = {v} was not kept";
            // What is on disk now reads back whole and quietly.
            var again = new DebugLog();
            var reopened = new FilePrefsStore(file, again);
            // Any log line counts here, not just a warning, but lines are ignored when no file is
            // on disk.
            if (again.Lines.Count != 0 && File.Exists(file)) return "the file written back is not good: " + again.Lines[0].Text;
            foreach (var (k, v) in c.Kept)
                if (!reopened.TryGet(k, out var got) || got != v) return $"\"{k}\" = {v} was not written back";
            return null;
        }
        catch (Exception e)
        {
            return "the start threw " + e.GetType().Name + ": " + e.Message;
        }
    }
}
