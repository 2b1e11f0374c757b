using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Start();
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"CarWash: {e.Message}. Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        var registry = GameScenes.CreateRegistry();
        var scene = options.Scene ?? registry.BuildIndices.FirstOrDefault().ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool byIndex = int.TryParse(scene, out int index);
        if (byIndex ? !registry.TryGet(index, out _, out _) : !registry.TryGet(scene, out _, out _))
        {
            var known = string.Join(", ", registry.BuildIndices.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Concat(registry.Names.Order()));
            Console.Error.WriteLine($"CarWash: there is no scene '{scene}'. Scenes: {(known.Length == 0 ? "none" : known)}.");
            return 3;
        }

        var dataDir = options.DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CarWash");
        if (!TryPrepareDataDir(dataDir, out var problem))
        {
            Console.Error.WriteLine($"CarWash: the data folder '{dataDir}' cannot be used ({problem}); choose another with --data-dir.");
            return 2;
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("CarWash: no display (DISPLAY is not set); run it on a desktop or under xvfb-run.");
            return 4;
        }

        var log = new DebugLog();
        using var fileSink = new FileLogSink(Path.Combine(dataDir, "log.txt"));
        log.AddSink(fileSink);
        log.AddSink(new ConsoleLogSink());
        CarWash.Game.StandIns.DevMode.Enabled = options.Dev;
        var engine = new Engine(new FilePrefsStore(Path.Combine(dataDir, "prefs.json"), log), log, options.Seed);
        engine.Scenes.Registry = registry;
        using var analyticsSink = new JsonLinesAnalyticsSink(Path.Combine(dataDir, JsonLinesAnalyticsSink.DefaultFileName));
        Analytics.For(engine).AddSink(analyticsSink);
        var services = new DesktopAppServices(log, Path.Combine(dataDir, "screenshots"), options.Offline);
        engine.App = services;
        AdProfile.TryGet(options.Offline ? AdProfile.Off.Name : options.Ads, out var adProfile);
        AdNetworks.For(engine).Profile = adProfile;
        log.Log($"Ad networks: {adProfile}");

        DesktopApp app;
        try
        {
            app = new DesktopApp(options, engine, services);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"CarWash: {e.Message}.");
            return 4;
        }
        using (app)
        {
            app.OverlayDrawers.Add(new AdOverlay(engine).Draw);
            if (byIndex) engine.Scenes.LoadNow(index);
            else engine.Scenes.LoadNow(scene);
            StartupTimeline.SceneLoaded();
            return app.Run();
        }
    }

    // The folder must exist and take a file: preferences, the log and analytics are written there.
    private static bool TryPrepareDataDir(string dir, out string problem)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
