using System.Globalization;
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Plays one level of a gameplay scene through input alone, as a player with a mouse and keyboard would
/// (clicks on the controls, Space held to spray, a drag to turn the view), and records it. Developer
/// mode gives the DONE controls that end a stage early, so the recording stays short. A scene that
/// opens with a stage those controls do not skip is recorded over a stretch of its opening stage.
/// </summary>
public static class LevelScript
{
    /// <summary>
    /// Records the first <paramref name="frames"/> frames of the autoplay scene: the input its own driver
    /// puts in, as the frames took it (a replay of it runs the driver again and must not take it twice).
    /// </summary>
    public static InputRecording RecordAutoplay(int frames)
    {
        var session = Begin("gameplay-autoplay", dev: false, mouseActsAsTouch: false);
        session.Sim.Step(frames);
        return session.Finish();
    }

    // A fresh game on the scene, with the tutorial done, recording from its first frame.
    private sealed record Session(Simulation Sim, MemoryAnalyticsSink Events, InputRecorder Recorder)
    {
        public InputRecording Finish()
        {
            var recording = Recorder.Finish();
            recording.Settings["hash"] = StateHash.Text(StateHash.Of(Sim.Engine, Events.Events));
            return recording;
        }
    }

    private static Session Begin(string scene, bool dev, bool mouseActsAsTouch)
    {
        var settings = new Dictionary<string, string> { ["scene"] = scene, ["seed"] = "1", ["dev"] = dev ? "1" : "0" };
        var start = new InputRecording();
        foreach (var (k, v) in settings) start.Settings[k] = v;
        start.StartPrefs["Tutorial"] = 1;
        var (sim, events) = ReplayRun.Fresh(start);
        sim.Engine.Input.MouseActsAsTouch = mouseActsAsTouch;
        return new Session(sim, events, InputRecorder.Start(sim.Engine, settings));
    }

    public static InputRecording Record(int scene)
    {
        var session = Begin(scene.ToString(CultureInfo.InvariantCulture), dev: true, mouseActsAsTouch: true);
        var sim = session.Sim;
        var input = sim.Engine.Input;

        void Wait(double seconds) => sim.StepSeconds(seconds);
        void Click(string name)
        {
            if (!sim.StepUntil(() => sim.TryFind(name)?.ActiveInHierarchy == true, 10)) throw new InvalidOperationException($"'{name}' never showed");
            var r = sim.Find(name).GetComponent<RectTransform>()!.ScreenRect;
            input.MoveMouse(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
            sim.Step();
            input.PressMouseButton(0);
            sim.Step();
            input.ReleaseMouseButton(0);
            sim.Step(2);
        }
        void SprayAndLook(double seconds)
        {
            input.PressKey(Key.Space);
            input.TouchDown(1, new Vector2(900, 300));
            int frames = (int)(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                input.TouchMove(1, new Vector2(900 + 200 * MathF.Sin(i / 40f), 300 + 80 * MathF.Sin(i / 23f)));
                if (i % 90 == 30) input.PressKey(Key.W);
                if (i % 90 == 50) input.ReleaseKey(Key.W);
                sim.Step();
            }
            input.TouchUp(1);
            input.ReleaseKey(Key.Space);
            input.ReleaseKey(Key.W);
            sim.Step();
        }

        Wait(0.5);
        SprayAndLook(3);
        // A scene that opens with another stage (assembling, the fuel station) gets a stretch of
        // drags and taps over it instead of a whole level.
        if (!sim.StepUntil(() => sim.TryFind("FoamDone")?.ActiveInHierarchy == true, 3))
        {
            for (int k = 0; k < 6; k++)
            {
                var from = new Vector2(300 + 120 * k, 560);
                input.TouchDown(2, from);
                sim.Step();
                for (int i = 1; i <= 30; i++)
                {
                    input.TouchMove(2, from + new Vector2(10 * i - 150, -8 * i));
                    sim.Step();
                }
                input.TouchUp(2);
                sim.Step(20);
            }
            SprayAndLook(2);
            Wait(1);
            return session.Finish();
        }
        Click("FoamDone");
        Click("FoamFillingCompleteButton");
        Wait(2);
        SprayAndLook(3);
        Click("WashDone");
        Wait(1.5);
        Click("SpongeDone");
        if (!sim.StepUntil(() => sim.Prefs.GetInt("EarnedCoins") == 500, 20)) throw new InvalidOperationException($"scene {scene}: the level did not pay out");
        Wait(1);
        return session.Finish();
    }
}
