using System.Globalization;

namespace CarWash.Soak;

public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        int N(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
        bool ok = true;
        if (what is "autoplay" or "all")
        {
            var r = new AutoplaySoak { Progress = Console.WriteLine }.Run(what == "all" ? 200 : N(200));
            Report(r.ToString(), r.Passed, r.FirstExceptions.Concat(r.CountMismatches).Concat(r.CoinMismatches));
            ok &= r.Passed;
        }
        if (what is "reload" or "all")
        {
            var r = new ReloadSoak { Progress = Console.WriteLine }.Run(what == "all" ? 1000 : N(1000));
            Report(r.ToString(), r.Passed, r.FirstExceptions.Concat(r.Leftovers).Concat(r.Reachable));
            ok &= r.Passed;
        }
        if (what is not ("autoplay" or "reload" or "all"))
        {
            Console.Error.WriteLine($"soak: unknown command '{what}'");
            return 2;
        }
        return ok ? 0 : 1;
    }

    private static void Report(string line, bool passed, IEnumerable<string> faults)
    {
        Console.WriteLine((passed ? "PASS " : "FAIL ") + line);
        foreach (var f in faults.Take(20)) Console.WriteLine("  " + f);
    }
}
