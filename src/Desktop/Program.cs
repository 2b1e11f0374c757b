using CarWash.Game.Content;
using CarWash.Platform;

namespace CarWash.Desktop;

public static class Program
{
    /// <summary>Exit statuses, as --help lists them.</summary>
    private const int BadOption = 2, UnknownScene = 3, NoWindow = 4, FolderInUse = 5;

    public static int Main(string[] args)
    {
        StartupTimeline.Start();
        QuietConsole.Install();
        CrashReport.Install();
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            // What got past everything else: reported once, then the game's own status.
            if (!CrashReport.Handled) CrashReport.Handle(e);
            return CrashReport.Status;
        }
    }

    private static int Run(string[] args)
    {
        Options options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"CarWash: {CommandLine.Sentence(e.Message)} Try --help.");
            return BadOption;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage(DataFolder.Default()));
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(BuildInfo.Line);
            return 0;
        }

        InputRecording? replay = null;
        if (options.Replay is not null)
        {
            try
            {
                replay = CommandLine.LoadReplay(options);
            }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine($"CarWash: {CommandLine.Sentence(e.Message)}");
                return BadOption;
            }
        }

        // The costly assets are made on worker threads while the window opens.
        var preload = Preload.Start();
        var registry = GameScenes.CreateRegistry();
        var scene = options.Scene ?? registry.BuildIndices.FirstOrDefault().ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool byIndex = int.TryParse(scene, out int index);
        if (byIndex ? !registry.TryGet(index, out _, out _) : !registry.TryGet(scene, out _, out _))
        {
            var known = string.Join(", ", registry.BuildIndices.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Concat(registry.Names.Order()));
            Console.Error.WriteLine($"CarWash: there is no scene '{scene}'. Scenes: {(known.Length == 0 ? "none" : known)}.");
            return UnknownScene;
        }

        var dataDir = options.DataDir ?? DataFolder.Default();
        if (dataDir is null)
        {
            Console.Error.WriteLine("CarWash: there is no home folder to keep progress in (HOME is not set); choose a data folder with --data-dir.");
            return BadOption;
        }
        dataDir = Path.GetFullPath(dataDir);
        if (!DataFolder.TryCreate(dataDir, out var problem))
        {
            Console.Error.WriteLine($"CarWash: the data folder '{dataDir}' cannot be used ({problem}); choose another with --data-dir.");
            return BadOption;
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("CarWash: no display (DISPLAY is not set); run it on a desktop or under xvfb-run.");
            return NoWindow;
        }

        // Taken before anything is read or written, so a second game never touches the first one's files.
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"CarWash: the data folder '{dataDir}' is in use by another running game; close that one first, or start this one with another --data-dir.");
            return FolderInUse;
        }

        bool writable = DataFolder.CanWrite(dataDir, out var folderProblem);
        var log = new DebugLog();
        using var fileSink = writable ? new FileLogSink(Path.Combine(dataDir, "log.txt"), header: BuildInfo.Line) : null;
        if (fileSink is not null) log.AddSink(fileSink);
        log.AddSink(new ConsoleLogSink { Verbose = options.Verbose });
        log.Log(BuildInfo.Line);
        log.Log($"Data folder: {dataDir}");
        CrashReport.Attach(dataDir, log, null);

        // A replay plays over the progress it was recorded with, in memory: the player's own is not touched.
        var prefs = replay is null ? new FilePrefsStore(Path.Combine(dataDir, "prefs.json"), log) : null;
        // Found out now rather than at the first coin: the player is told once, before play begins
        // (a file left alone because it cannot be read was reported as it was read).
        if (prefs is not null && (prefs.HeldBecause is null || !writable) && !prefs.TrySaveNow(out var prefsProblem))
        {
            log.Warn(writable
                ? $"Progress will not be saved: {prefs.Path} cannot be written ({prefsProblem}). The game plays on."
                : $"Progress will not be saved: the data folder '{dataDir}' cannot be written ({folderProblem}); the log and analytics are not kept either. The game plays on.");
        }

        var engine = new Engine(prefs ?? (IPrefsStore)new MemoryPrefsStore(replay!.StartPrefs), log, options.Seed);
        CarWash.Game.StandIns.DevMode.Enabled = options.Dev;
        // The interface's language when the settings name none: the system's, read here so the game stays deterministic.
        CarWash.Game.Shell.Texts.SystemLanguage = CarWash.Game.Shell.Texts.FromLocale(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG")) ?? "en";
        CrashReport.Attach(dataDir, log, engine.Prefs.Flush);
        engine.Scenes.Registry = registry;
        // Each load compacts the managed heap, so a level's frames run without the last one's holes.
        engine.Scenes.CompactAfterLoad = true;
        // What the state hash of a recorded or replayed run counts.
        var events = options.Record is not null || replay is not null ? new MemoryAnalyticsSink { Capacity = int.MaxValue } : null;
        if (events is not null) Analytics.For(engine).AddSink(events);
        using var analyticsSink = writable && replay is null ? new JsonLinesAnalyticsSink(Path.Combine(dataDir, JsonLinesAnalyticsSink.DefaultFileName), log) : null;
        if (analyticsSink is not null) Analytics.For(engine).AddSink(analyticsSink);
        var services = new DesktopAppServices(log, Path.Combine(dataDir, "screenshots"), options.Offline);
        engine.App = services;
        AdProfile.TryGet(options.Offline ? AdProfile.Off.Name : options.Ads, out var adProfile);
        AdNetworks.For(engine).Profile = adProfile;
        // A recorded or replayed run waits for the simulated SDK's callbacks, so they land in the same frame every time.
        AdNetworks.For(engine).WaitForCallbacks = options.Record is not null || replay is not null;
        log.Log($"Ad networks: {adProfile}");

        DesktopApp app;
        try
        {
            app = new DesktopApp(options, engine, services);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"CarWash: {CommandLine.Sentence(e.Message)}");
            return NoWindow;
        }
        using (app)
        {
            using var adOverlay = new AdOverlay(engine, app.Fonts);
            app.OverlayDrawers.Add(adOverlay.Draw);
            if (!LoadingScreen.ShowWhile(preload)) return 0;
            // The preload's and the fonts' passing arrays go, and their memory back to the system,
            // before the scene builds its own: otherwise both are resident at once at the peak.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // Started before the scene is built, so the recording holds the progress the scene starts from.
            var recorder = options.Record is null ? null : InputRecorder.Start(engine, new Dictionary<string, string>
            {
                ["scene"] = scene,
                ["seed"] = options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["dev"] = options.Dev ? "1" : "0",
                ["offline"] = options.Offline ? "1" : "0",
                ["ads"] = options.Ads,
            });
            if (replay is not null) app.Player = new InputPlayer(replay);
            if (byIndex) engine.Scenes.LoadNow(index);
            else engine.Scenes.LoadNow(scene);
            StartupTimeline.SceneLoaded();
            int status;
            try
            {
                status = app.Run();
            }
            catch (Exception e)
            {
                app.ShowCrash(CrashReport.Handle(e));
                return CrashReport.Status;
            }
            if (CrashReport.Pending is { } elsewhere)
            {
                // Another thread crashed and has written its report: the preferences, the window, the exit.
                CrashReport.TakePending();
                CrashReport.FlushPrefs();
                app.ShowCrash(elsewhere);
                Environment.Exit(CrashReport.Status);
            }
            var hash = StateHash.Text(StateHash.Of(engine, events?.Events));
            if (recorder is not null)
            {
                var recording = recorder.Finish();
                recording.Settings["hash"] = hash;
                string? failure = null;
                try
                {
                    recording.Save(options.Record!);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
                {
                    failure = e.Message.TrimEnd('.');
                }
                if (failure is null) Console.Out.WriteLine($"Recorded {recording.Frames} frames to {options.Record}; state hash {hash}");
                else log.Warn($"The recording could not be written to {options.Record} ({failure}); the run's state hash was {hash}");
            }
            if (replay is not null)
            {
                string verdict = !replay.Settings.TryGetValue("hash", out var want) ? "" : want == hash ? ", as recorded" : $", but the recording ended in {want}";
                Console.Out.WriteLine($"Replayed {app.Player!.Played} of {replay.Frames} frames from {options.Replay}; state hash {hash}{verdict}");
            }
            return status;
        }
    }
}
