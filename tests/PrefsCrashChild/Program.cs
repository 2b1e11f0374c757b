using System.Globalization;
using CarWash.Platform;

namespace CarWash.PrefsCrashChild;

/// <summary>
/// Usage: PrefsCrashChild FILE. Each "frame" sets "Counter" to the next number and "Check" to its
/// negation and commits; every 16th frame it flushes and prints the number, which is then durable.
/// It runs until killed, so whatever state the file is in at the kill is the test's to judge.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var log = new DebugLog();
        var store = new FilePrefsStore(args[0], log);
        if (log.Lines.Count > 0)
        {
            foreach (var line in log.Lines) Console.Error.WriteLine(line);
            return 1;
        }
        int n = store.TryGet("Counter", out var start) ? start : 0;
        while (true)
        {
            n++;
            store.Set("Counter", n);
            store.Set("Check", -n);
            store.Commit();
            if (n % 16 == 0)
            {
                store.Flush();
                Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            }
        }
    }
}
