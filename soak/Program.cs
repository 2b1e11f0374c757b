/*
 * Runs the soak checks from the command line and turns their outcome into an exit code: 0 for
 * success, 1 for a failed check, 2 for bad arguments. Main takes the --ads option out first, then
 * reads the command and its argument by position. The autoplay, reload and prefs soaks share one
 * path, so "all" can run them in turn and combine their results in ok, while record, newcomer and
 * replay each return on their own.
 */
using System.Globalization;
using CarWash.Platform;

namespace CarWash.Soak;

public static class Program
{
    public static int Main(string[] args)
    {
        // --ads PROFILE (anywhere): how the simulated ad networks behave in the autoplay soak.
        var profile = AdProfile.Always;
        int at = Array.IndexOf(args, "--ads");
        if (at >= 0)
        {
            // The length test comes first, so --ads as the last argument is reported and not read
            // past the end.
            if (at + 1 >= args.Length || !AdProfile.TryGet(args[at + 1], out profile))
            {
                Console.Error.WriteLine($"soak: --ads needs one of {AdProfile.Names}{(at + 1 < args.Length ? $", not '{args[at + 1]}'" : "")}");
                return 2;
            }
            // Removing both the option and its value lets the rest be read by position: "autoplay
            // --ads PROFILE 50" becomes "autoplay 50".
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        string what = args.Length > 0 ? args[0] : "all";
        // The or words belong to the pattern, so the length test applies to the three names alike.
        // NumberStyles.None refuses signs and spaces, and a number too large for int fails as
        // well. "all" is not checked because it ignores the size.
        if (args.Length > 1 && what is "autoplay" or "reload" or "prefs"
            && !(int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size > 0))
        {
            Console.Error.WriteLine($"soak: {what} takes a whole number above 0, not '{args[1]}'");
            return 2;
        }
        // int.Parse cannot fail for the three soaks, since their argument was checked above.
        int N(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
        bool ok = true;
        if (what is "autoplay" or "all")
        {
            var r = new AutoplaySoak { Progress = Console.WriteLine, Profile = profile }.Run(what == "all" ? 200 : N(200));
            // The lists are joined in this order and Report prints only the first 20 entries, so a
            // long early list hides the later ones.
            Report(r.ToString(), r.Passed, r.FirstExceptions.Concat(r.Stuck).Concat(r.CountMismatches).Concat(r.CoinMismatches));
            ok &= r.Passed;
        }
        if (what is "reload" or "all")
        {
            var r = new ReloadSoak { Progress = Console.WriteLine }.Run(what == "all" ? 1000 : N(1000));
            Report(r.ToString(), r.Passed, r.FirstExceptions.Concat(r.Leftovers).Concat(r.Reachable));
            ok &= r.Passed;
        }
        if (what is "prefs" or "all")
        {
            var r = new PrefsFuzz { Progress = Console.WriteLine }.Run(what == "all" ? 1000 : N(1000));
            Report(r.ToString(), r.Passed, r.Faults);
            // Samples are printed on a pass too, so the wording of the warnings can be read.
            foreach (var line in r.SampleLines) Console.WriteLine("  e.g. " + (line.Length > 300 ? line[..300] + "…" : line));
            ok &= r.Passed;
        }
        if (what == "record")
        {
            // Records one level of each gameplay scene kind into the folder given (the tests' fixtures).
            var dir = args.Length > 1 ? args[1] : "tests/Game.Tests/Fixtures";
            Directory.CreateDirectory(dir);
            foreach (var name in new[] { "scene2", "scene9", "scene10", "autoplay" })
            {
                // For the scene names, the text after the five letters of "scene" is the number:
                // "scene10" gives 10.
                var rec = name == "autoplay" ? LevelScript.RecordAutoplay(AutoplayFixtureFrames) : LevelScript.Record(int.Parse(name[5..], CultureInfo.InvariantCulture));
                var file = Path.Combine(dir, $"level-{name}.input");
                rec.Save(file);
                // Loading from disk, not replaying rec directly, makes the hash comparison cover
                // saving and loading too.
                ulong again = ReplayRun.Play(InputRecording.Load(file));
                Console.WriteLine($"{file}: {rec.Frames} frames, {rec.Events.Count} events, hash {rec.Settings["hash"]}, replayed {StateHash.Text(again)}");
                ok &= StateHash.Text(again) == rec.Settings["hash"];
            }
            return ok ? 0 : 1;
        }
        if (what == "newcomer")
        {
            // A first-time player on one level (1, 9 or 10): walks round the car using what the screen shows.
            if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > 10)
            {
                Console.Error.WriteLine($"soak: newcomer takes a level from 1 to 10{(args.Length > 1 ? $", not '{args[1]}'" : "")}");
                return 2;
            }
            var r = new Newcomer { Progress = Console.WriteLine }.Run(level);
            Console.WriteLine(r.ToString());
            return r.Finished ? 0 : 1;
        }
        if (what == "replay")
        {
            if (args.Length < 2)
            {
                Console.Error.WriteLine("soak: replay needs the recording's file");
                return 2;
            }
            InputRecording rec;
            try
            {
                // Loading and the settings check share the try, so either failure gives exit code
                // 2. The replay itself runs outside it, and its exceptions are not caught.
                rec = InputRecording.Load(args[1]);
                rec.CheckSettings();
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"soak: {args[1]} cannot be replayed: {e.Message.TrimEnd('.')}.");
                return 2;
            }
            var hash = StateHash.Text(ReplayRun.Play(rec));
            // The comparison is only printed: the exit code is 0 whether or not the hashes agree,
            // and a recording without a hash gets no remark.
            Console.WriteLine($"{args[1]}: {rec.Frames} frames, state hash {hash}{(rec.Settings.TryGetValue("hash", out var want) ? want == hash ? " (as recorded)" : $" (recorded {want})" : "")}");
            return 0;
        }
        // The other commands have returned by now, so a name that gets here unmatched has run
        // nothing.
        if (what is not ("autoplay" or "reload" or "prefs" or "all"))
        {
            Console.Error.WriteLine($"soak: unknown command '{what}'");
            return 2;
        }
        return ok ? 0 : 1;
    }

    // The assembling stage and the foam: the driver's drags and hundreds of blobs landing on the car.
    private const int AutoplayFixtureFrames = 1800;

    private static void Report(string line, bool passed, IEnumerable<string> faults)
    {
        Console.WriteLine((passed ? "PASS " : "FAIL ") + line);
        foreach (var f in faults.Take(20)) Console.WriteLine("  " + f);
    }
}
