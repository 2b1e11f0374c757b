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
    private readonly Stopwatch phaseClock = new();
    private double sceneSeconds, interfaceSeconds, presentSeconds, frameSeconds;
    private long allocatedAtWarmUp;

    private const int CappedFps = 60;

    // On a software renderer a frame is handed to the rasteriser when it is drawn and shown after the
    // next frame's update: the rasteriser's threads shade the rest of it meanwhile,
    // where the main thread would otherwise wait for them doing nothing. It reaches the screen at
    // about the same time, and the next frame starts sooner. A GPU already runs behind the CPU.
    private readonly bool showLate;
    private bool framePending;
    private readonly Stopwatch paceClock = Stopwatch.StartNew();
    private readonly FramePacer pacer = new(1.0 / CappedFps);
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
        showLate = GlRenderer.IsSoftware(GlRenderer.Name());
        renderScale = new RenderScale(showLate);
        warn = engine.Log.Warn;
        RaylibLog.WarningsOnly();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        StartupTimeline.WindowOpen();
        RL.Raylib.SetTargetFPS(options.Uncapped ? 0 : CappedFps);
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        if (options.Fullscreen) ToggleFullscreen();

        cache = new GpuCache();
        scene = new SceneRenderer(cache);
        fonts = new FontSet();
        if (!fonts.Loaded) engine.Log.Warn("The interface font is missing from the build: texts use the window library's font");
        ui = new InterfaceRenderer(cache, fonts);
        input = new DesktopInput(engine);

        audio = OpenAudio(options.Mute, engine.Log);
        engine.AudioDevice = audio;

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
        if (!options.Uncapped) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, "Car Wash");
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
            if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) ToggleFullscreen();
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
            lastWait = 0;
            engine.RunFrame(delta);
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
        renderScale.Update(options.RenderScale ?? engine.Prefs.GetInt(Game.Shell.PrefKeys.RenderScale, RenderScale.Automatic), lastBusy, warn);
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
        if (!options.Uncapped)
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
