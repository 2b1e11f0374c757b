/*
 * Runs the probe named by the first argument, or passes the whole command line to
 * BenchmarkDotNet's switcher when none matches.
 */
using BenchmarkDotNet.Running;

namespace CarWash.Bench;

public static class Program
{
    /// <summary>
    /// Names match exactly, case included; args keeps the probe's name at index 0, so probe options
    /// start at index 1.
    /// </summary>
    public static void Main(string[] args)
    {
        // Probes measure frame by frame, outside BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "wash-probe") WashProbe.Run(args);
        else if (args.Length > 0 && args[0] == "alloc-probe") AllocProbe.Run(args);
        else if (args.Length > 0 && args[0] == "fps-probe") FrameRateProbe.Run(args);
        else if (args.Length > 0 && args[0] == "fan-probe") FanProbe.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
