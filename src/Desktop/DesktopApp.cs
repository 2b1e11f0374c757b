using System.Diagnostics;
using System.Globalization;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// The window and its frame loop: a real clock feeds Engine.RunFrame; the engine's draw hook draws
/// the scene, then the interface, then the overlays; screenshots are rendered after that.
/// </summary>
internal sealed partial class DesktopApp : IDisposable
{
    private readonly Options options;
    private readonly Engine engine;
    private readonly DesktopAppServices services;
    private readonly GpuCache cache;
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;
    private readonly FontSet fonts;
    private readonly RaylibAudioDevice? audio;
    private readonly List<ScreenshotPlan> plannedShots;
    private readonly DesktopInput input;
    private readonly FrameTimes? stats;
    private int windowedWidth, windowedHeight;
    private readonly WindowSettings settings;
    // A recorded or replayed run keeps the window's own settings out of the progress it hashes.
    private readonly bool rememberWindow;
    private int appliedCap = -1;
    private bool appliedVsync, seenFullscreenSetting;
    private readonly Stopwatch phaseClock = new();
    private double sceneSeconds, interfaceSeconds, presentSeconds, frameSeconds;
    private long allocatedAtWarmUp;


    // On a software renderer a frame is handed to the rasteriser when it is drawn and shown after the
    // next frame's update: the rasteriser's threads shade the rest of it meanwhile,
    // where the main thread would otherwise wait for them doing nothing. It reaches the screen at
    // about the same time, and the next frame starts sooner. A GPU already runs behind the CPU.
    private readonly bool showLate;
    private bool framePending;
    private readonly Stopwatch paceClock = Stopwatch.StartNew();
    private FramePacer? pacer;
    private readonly RenderScale renderScale;
    private readonly SceneTarget sceneTarget = new();
    private double lastBusy, lastWait;
    private readonly Action<string> warn;

    public DesktopApp(Options options, Engine engine, DesktopAppServices services)
    {
        this.options = options;
        this.engine = engine;
        this.services = services;
        plannedShots = options.Screenshots.OrderBy(s => s.Seconds).ToList();
        if (options.Stats) stats = new FrameTimes();
        settings = new WindowSettings(engine.Prefs);
        rememberWindow = options.Record is null && options.Replay is null;
        (windowedWidth, windowedHeight) = options.SizeGiven ? (options.Width, options.Height) : settings.Size ?? (options.Width, options.Height);
        appliedVsync = !options.Uncapped && settings.Vsync;

        RaylibLog.Install(engine.Log);
        // Multisampling is chosen when the window is made; left to us, the window opens without it,
        // and is opened again with it unless the renderer turns out to be a software one.
        OpenWindow(options.Msaa == true);
        if (options.Msaa is null)
        {
            var renderer = GlRenderer.Name();
            Multisampled = !GlRenderer.IsSoftware(renderer);
            if (Multisampled)
            {
                RL.Raylib.CloseWindow();
                OpenWindow(true);
            }
            engine.Log.Log($"OpenGL renderer: {renderer ?? "unknown"}; multisampling {(Multisampled ? "on" : "off")}");
        }
        else Multisampled = options.Msaa.Value;
        CrashReport.Renderer = GlRenderer.Name();
        showLate = GlRenderer.IsSoftware(CrashReport.Renderer);
        renderScale = new RenderScale(showLate);
        warn = engine.Log.Warn;
        RaylibLog.WarningsOnly();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        StartupTimeline.WindowOpen();
        PlaceWindow();
        ApplyFrameCap(options.Uncapped ? 0 : settings.FrameCap);
        seenFullscreenSetting = settings.Fullscreen;
        if (options.Fullscreen || seenFullscreenSetting) ToggleFullscreen();

        cache = new GpuCache();
        scene = new SceneRenderer(cache);
        fonts = new FontSet();
        if (!fonts.Loaded) engine.Log.Warn("The interface font is missing from the build: texts use the window library's font");
        ui = new InterfaceRenderer(cache, fonts);
        input = new DesktopInput(engine);

        audio = OpenAudio(options.Mute, engine.Log);
        engine.AudioDevice = audio;
        if (audio is not null) audio.Mix = new AudioMix(settings.Music, settings.Effects);
        var at = RL.Raylib.GetWindowPosition();
        engine.Log.Log(string.Create(CultureInfo.InvariantCulture,
            $"Window settings: {RL.Raylib.GetScreenWidth()}x{RL.Raylib.GetScreenHeight()} at ({at.X:0}, {at.Y:0}), {(RL.Raylib.IsWindowFullscreen() ? "fullscreen" : "windowed")}, vsync {(appliedVsync ? "on" : "off")}, frame cap {(appliedCap > 0 ? $"{appliedCap} fps" : "none")}, music {settings.Music * 100:0} %, effects {settings.Effects * 100:0} %"));

        engine.DrawHook = DrawFrame;
    }

    // With --mute no device is opened at all. Without a sound card the game plays silently after one
    // line; what the sound libraries print about it goes to the log file, not the console.
    private static RaylibAudioDevice? OpenAudio(bool mute, DebugLog log)
    {
        if (mute)
        {
            log.Log("Muted: no sound device opened");
            return null;
        }
        var noise = NativeStderr.Capture(RL.Raylib.InitAudioDevice);
        foreach (var line in noise.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) log.Log("sound system: " + line);
        if (!RL.Raylib.IsAudioDeviceReady())
        {
            log.Warn("No audio device: the game runs silently");
            return null;
        }
        log.Log("Audio device ready");
        return new RaylibAudioDevice();
    }

    /// <summary>Whether the window was made with 4× multisampling.</summary>
    public bool Multisampled { get; }

    private void OpenWindow(bool msaa)
    {
        var flags = RL.ConfigFlags.ResizableWindow;
        if (msaa) flags |= RL.ConfigFlags.Msaa4xHint;
        if (appliedVsync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(windowedWidth, windowedHeight, "Car Wash");
        if (!RL.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display or no OpenGL 3.3)");
    }

    /// <summary>When set, frames take their input and length from this recording instead of the mouse, keys and clock, and the run ends with it.</summary>
    public InputPlayer? Player
    {
        get => player;
        set
        {
            player = value;
            player?.Attach(engine);
        }
    }

    private InputPlayer? player;

    /// <summary>Full-screen drawers after the interface (ads use this).</summary>
    /// <summary>The interface font, for overlays that draw their own texts.</summary>
    internal FontSet Fonts => fonts;

    public List<OverlayDrawer> OverlayDrawers { get; } = new();

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        double firstFrameAt = -1;
        long frames = 0;
        bool? focused = null;
        while (true)
        {
            if (RL.Raylib.WindowShouldClose() || services.QuitRequested) break;
            if (CrashReport.Pending is not null) return CrashReport.Status;
            input.TakePresses();
            if (input.Pressed(RL.KeyboardKey.F11))
            {
                ToggleFullscreen();
                if (rememberWindow) settings.RememberFullscreen(RL.Raylib.IsWindowFullscreen());
                seenFullscreenSetting = settings.Fullscreen;
            }
            if (input.Pressed(RL.KeyboardKey.F12)) services.CaptureScreenshot(ScreenshotName(services.ScreenshotFolder, DateTime.Now));
            ApplySettings(frames);
            // A window minimised or left is the desktop's form of an application pause.
            bool nowFocused = RL.Raylib.IsWindowFocused() && !RL.Raylib.IsWindowMinimized();
            // The state at start-up is taken as it is (a virtual display may never focus the window).
            if (focused is null) focused = nowFocused;
            // A replay plays what was recorded, whatever the window's focus does meanwhile.
            else if (nowFocused != focused && player is null)
            {
                focused = nowFocused;
                engine.Input.PauseApplication(!nowFocused);
            }
            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)(now - last);
            last = now;
            if (frames == 0) delta = 1f / 60f;
            else stats?.Add(now, delta);
            if (player is null) input.Sample();
            else
            {
                if (player.Finished) break;
                delta = player.DeltaOf((int)frames);
            }
            if (frames == 10)
            {
                sceneSeconds = interfaceSeconds = presentSeconds = frameSeconds = 0;
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            }
            double frameStart = clock.Elapsed.TotalSeconds;
            long allocatedBefore = stats is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            lastWait = 0;
            engine.RunFrame(delta);
            if (stats is not null && frames >= 10) stats.AddAllocated((int)frames, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            frameSeconds += clock.Elapsed.TotalSeconds - frameStart;
            lastBusy = clock.Elapsed.TotalSeconds - frameStart - lastWait;
            StartupTimeline.FrameEnded(engine.Log);
            audio?.Pump();
            cache.ReleaseIdle();
            frames++;
            if (frames == 10) firstFrameAt = clock.Elapsed.TotalSeconds;
            if (options.Frames > 0 && frames >= options.Frames) break;
        }
        double total = clock.Elapsed.TotalSeconds;
        RememberPlacement();
        StartupTimeline.Report(engine.Log);
        engine.NotifyApplicationQuit();
        foreach (var s in plannedShots) engine.Log.Warn($"Screenshot at {s.Seconds:0.###} s ({s.Path}) was not taken: the run ended at {engine.Time.Time:0.###} s");
        if (options.Stats && frames > 10 && firstFrameAt > 0)
        {
            long n = frames - 10;
            double fps = n / Math.Max(1e-9, total - firstFrameAt);
            double Ms(double seconds) => seconds * 1000.0 / n;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps: {fps:0.0} over {n} frames after warm-up ({frames} frames, {total:0.00} s, {RL.Raylib.GetScreenWidth()}x{RL.Raylib.GetScreenHeight()}, {scene.DrawCalls} scene draws ({scene.Triangles} triangles) and {ui.Elements} interface elements in the last frame)"));
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"per frame: {Ms(frameSeconds):0.00} ms in the engine frame, of which scene {Ms(sceneSeconds):0.00} ms, interface {Ms(interfaceSeconds):0.00} ms, present {Ms(presentSeconds):0.00} ms"));
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)n:0} bytes a frame on the main thread after warm-up"));
            Console.Out.WriteLine($"uploads: {cache.MeshUploads} meshes, {cache.TextureUploads} textures ({cache.RowsUploaded} rows, {cache.BytesUploaded / Math.Max(1, frames)} bytes a frame updated) in {frames} frames");
        }
        stats?.Print(Console.Out);
        if (options.Stats && StartupTimeline.Summary is { } startup) Console.Out.WriteLine(startup);
        return 0;
    }

    // Where and how big the window was last time, if that is still on a screen.
    private void PlaceWindow()
    {
        if (settings.Position is not { } at) return;
        int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
        for (int m = 0; m < RL.Raylib.GetMonitorCount(); m++)
        {
            var origin = RL.Raylib.GetMonitorPosition(m);
            int mx = (int)origin.X, my = (int)origin.Y, mw = RL.Raylib.GetMonitorWidth(m), mh = RL.Raylib.GetMonitorHeight(m);
            // At least a corner's worth of the title bar must be on the screen to grab it.
            if (at.X + w - 64 >= mx && at.X + 64 <= mx + mw && at.Y >= my && at.Y + 32 <= my + mh)
            {
                RL.Raylib.SetWindowPosition(at.X, at.Y);
                return;
            }
        }
        engine.Log.Log($"The window's last place ({at.X}, {at.Y}) is on no screen now; the system places it");
    }

    // The settings panel may change these at any time; each is applied when it changes.
    private void ApplySettings(long frames)
    {
        if (audio is not null) audio.Mix = new AudioMix(settings.Music, settings.Effects);
        if (!options.Uncapped)
        {
            int cap = settings.FrameCap;
            if (cap != appliedCap) ApplyFrameCap(cap);
            bool vsync = settings.Vsync;
            if (vsync != appliedVsync)
            {
                appliedVsync = vsync;
                if (vsync) RL.Raylib.SetWindowState(RL.ConfigFlags.VSyncHint);
                else RL.Raylib.ClearWindowState(RL.ConfigFlags.VSyncHint);
                engine.Log.Log($"Vsync {(vsync ? "on" : "off")}");
            }
        }
        bool fullscreen = settings.Fullscreen;
        if (fullscreen != seenFullscreenSetting)
        {
            seenFullscreenSetting = fullscreen;
            if (fullscreen != RL.Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
        // Asking the window system where the window is costs a round trip: twice a second is enough.
        if (frames % 30 == 29) RememberPlacement();
    }

    private void ApplyFrameCap(int cap)
    {
        appliedCap = cap;
        RL.Raylib.SetTargetFPS(cap);
        pacer = cap > 0 ? new FramePacer(1.0 / cap) : null;
        engine.Log.Log(cap > 0 ? $"Frame rate capped at {cap} fps" : "Frame rate not capped");
    }

    private void RememberPlacement()
    {
        if (!rememberWindow || RL.Raylib.IsWindowFullscreen() || RL.Raylib.IsWindowMinimized()) return;
        var at = RL.Raylib.GetWindowPosition();
        settings.RememberPlacement((int)at.X, (int)at.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
    }

    /// <summary>A file name for an F12 screenshot taken at <paramref name="now"/> that is not in <paramref name="folder"/> yet.</summary>
    internal static string ScreenshotName(string folder, DateTime now)
    {
        var stem = "CarWash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var name = n == 1 ? stem + ".png" : $"{stem}-{n}.png";
            if (!File.Exists(Path.Combine(folder, name))) return name;
        }
    }

    /// <summary>
    /// Tells the player, in the window, that the game stopped and where the crash report is, until a
    /// key or button is pressed or the window is closed (a run with --frames shows it for a moment).
    /// </summary>
    public void ShowCrash(string line)
    {
        try
        {
            if (!RL.Raylib.IsWindowReady()) return;
            RL.Raylib.EndTextureMode();
            var clock = Stopwatch.StartNew();
            // "The game stopped ... (X); a crash report is in ..." as two sentences.
            var parts = line.Split("; ", 2).Select(p => CommandLine.Sentence(char.ToUpperInvariant(p[0]) + p[1..])).ToArray();
            for (int frame = 0; ; frame++)
            {
                if (RL.Raylib.WindowShouldClose()) break;
                int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
                RL.Raylib.BeginDrawing();
                RL.Raylib.ClearBackground(new RL.Color(24, 28, 40, 255));
                int y = h / 2 - 50;
                foreach (var text in parts.Append("Press any key to close."))
                {
                    int size = 20;
                    while (size > 8 && RL.Raylib.MeasureText(text, size) > w - 20) size--;
                    RL.Raylib.DrawText(text, Math.Max(10, (w - RL.Raylib.MeasureText(text, size)) / 2), y, size, RL.Color.RayWhite);
                    y += size + 14;
                }
                RL.Raylib.EndDrawing();
                if (options.Frames > 0 && frame >= 2) break;
                if (frame >= 2 && (RL.Raylib.GetKeyPressed() != 0 || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left))) break;
                if (clock.Elapsed.TotalMinutes >= 2) break;
            }
        }
        catch (Exception)
        {
            // The window was part of what broke: the console and the report have said it.
        }
    }

    private void ToggleFullscreen()
    {
        if (!RL.Raylib.IsWindowFullscreen())
        {
            windowedWidth = RL.Raylib.GetScreenWidth();
            windowedHeight = RL.Raylib.GetScreenHeight();
            int monitor = RL.Raylib.GetCurrentMonitor();
            RL.Raylib.SetWindowSize(RL.Raylib.GetMonitorWidth(monitor), RL.Raylib.GetMonitorHeight(monitor));
            RL.Raylib.ToggleFullscreen();
        }
        else
        {
            RL.Raylib.ToggleFullscreen();
            RL.Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    private void DrawFrame()
    {
        if (options.CrashAfter > 0 && engine.Time.FrameCount == options.CrashAfter - 1) CrashTest();
        cache.BeginFrame();
        int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
        phaseClock.Restart();
        var view = MainView(w, h);
        scene.Prepare(engine, view);
        sceneSeconds += phaseClock.Elapsed.TotalSeconds;
        phaseClock.Restart();
        ShowPending();
        presentSeconds += phaseClock.Elapsed.TotalSeconds;
        phaseClock.Restart();
        scene.UploadChanged();
        scene.DrawShadows(view);
        sceneSeconds += phaseClock.Elapsed.TotalSeconds;
        int wasScale = renderScale.Percent;
        // The setting is read through the settings' table, which names a bad stored value once.
        renderScale.Update(options.RenderScale ?? Game.Shell.WindowSettings.Read(engine.Prefs, Game.Shell.WindowSettings.RenderScale), lastBusy, warn);
        if (renderScale.Percent != wasScale) engine.Log.Log($"Render scale: {renderScale.Percent} % (the last frame kept the CPU busy {lastBusy * 1000:0.0} ms)");
        RL.Raylib.BeginDrawing();
        DrawAll(w, h, 1f, view);
        phaseClock.Restart();
        EndFrame();
        presentSeconds += phaseClock.Elapsed.TotalSeconds;

        while (plannedShots.Count > 0 && engine.Time.TimeAsDouble + 1e-9 >= plannedShots[0].Seconds)
        {
            var plan = plannedShots[0];
            plannedShots.RemoveAt(0);
            services.CaptureScreenshot(plan.Path, plan.Scale);
        }
        while (services.TryTakeScreenshot(out var request)) Capture(request, w, h);
        while (services.TryTakePhoto(out var photo)) TakePhoto(photo.Request, photo.Path);
    }

    private void CrashTest()
    {
        var e = new InvalidOperationException($"a crash asked for by --crash-after {options.CrashAfter}{(options.CrashOnThread ? ":thread" : "")}");
        if (!options.CrashOnThread) throw e;
        new Thread(() => throw e) { Name = "crash test", IsBackground = true }.Start();
    }

    // Shows the frame drawn last, if it waits. Showing waits for all the rasteriser has been given,
    // so it goes before this frame's shadow pass.
    private void ShowPending()
    {
        if (!framePending) return;
        framePending = false;
        RL.Raylib.SwapScreenBuffer();
    }

    // What EndDrawing does (shows the frame, keeps the frame rate, reads input), but with showLate the
    // frame goes to the rasteriser and waits for ShowPending.
    private void EndFrame()
    {
        if (!showLate)
        {
            RL.Raylib.EndDrawing();
            return;
        }
        RL.Rlgl.DrawRenderBatchActive();
        GlRenderer.Flush();
        framePending = true;
        if (pacer is not null)
        {
            double wait = pacer.WaitFrom(paceClock.Elapsed.TotalSeconds);
            if (wait > 0) RL.Raylib.WaitTime(wait);
            lastWait = Math.Max(0, wait);
        }
        RL.Raylib.PollInputEvents();
    }

    // outer: the render target drawing goes to, if not the window.
    private void DrawAll(int w, int h, float scale, ViewSetup view, RL.RenderTexture2D? outer = null)
    {
        var background = SceneRenderer.ToRl(view.Background);
        RL.Raylib.ClearBackground(background);
        phaseClock.Restart();
        // Screenshots at several times the window's size are drawn whole.
        bool scaled = scale == 1f && sceneTarget.Begin(w, h, renderScale.Percent, background);
        scene.Draw(view);
        RL.Rlgl.DrawRenderBatchActive();
        if (scaled) sceneTarget.End(w, h, outer);
        sceneSeconds += phaseClock.Elapsed.TotalSeconds;
        phaseClock.Restart();
        ui.Draw(engine, scale);
        interfaceSeconds += phaseClock.Elapsed.TotalSeconds;
        foreach (var o in OverlayDrawers) o(w, h, scale);
    }

    private ViewSetup MainView(int w, int h)
    {
        float aspect = w / (float)Math.Max(1, h);
        // Cameras draw in ascending depth and each fills the screen, so the deepest one is what shows
        // (the task and cut-scene cameras sit above the main one while they are on).
        if (Camera.Deepest(engine) is { } camera) return ViewSetup.FromCamera(camera, aspect);
        return ViewSetup.LookAt(new System.Numerics.Vector3(0, 2, 8), System.Numerics.Vector3.Zero, 60f, aspect);
    }

    // Renders the frame again into an off-screen target of scale × the window, and writes it as PNG.
    private void Capture(ScreenshotRequest request, int w, int h)
    {
        int sw = w * request.Scale, sh = h * request.Scale;
        var target = RL.Raylib.LoadRenderTexture(sw, sh);
        RL.Raylib.BeginTextureMode(target);
        DrawAll(sw, sh, request.Scale, MainView(sw, sh), target);
        RL.Raylib.EndTextureMode();
        var image = RL.Raylib.LoadImageFromTexture(target.Texture);
        RL.Raylib.ImageFlipVertical(ref image);
        // Blending leaves the framebuffer's alpha below 1 in places; a screenshot is opaque.
        RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8);
        var why = PngFile.TryWrite(image, request.Path);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.UnloadRenderTexture(target);
        if (why is null) engine.Log.Log($"Screenshot saved: {request.Path} ({sw}x{sh})");
        else engine.Log.Warn($"Screenshot could not be written: {request.Path} ({why})");
    }

    public void Dispose()
    {
        engine.DrawHook = null;
        engine.AudioDevice = null;
        audio?.Dispose();
        if (audio is not null) RL.Raylib.CloseAudioDevice();
        scene.Dispose();
        sceneTarget.Dispose();
        ui.Dispose();
        fonts.Dispose();
        cache.Dispose();
        RL.Raylib.CloseWindow();
    }
}
