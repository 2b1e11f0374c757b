using System.Globalization;
using System.Text.RegularExpressions;

namespace CarWash.Window.Tests;

/// <summary>
/// The desktop's controls with real X input (xdotool): a click into the view captures the pointer (X
/// then keeps it inside the window), the mouse looks around with no button held, the left button
/// foams, Escape pauses and lets the pointer go, and on every panel it stays free.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class DesktopControlsWindowTests
{
    // Centres in the 640×360 window: a spot of the view with no control on it, the developer DONE
    // control, the tank-full NEXT, the pause panel's COMFORT.
    private static readonly (int X, int Y) View = (300, 120), Done = (320, 328), TankFull = (320, 278), Comfort = (320, 298);

    private sealed record Game(string Window, string Data, string Log, string Analytics, Task<DesktopProcess.Result> Run, CancellationTokenSource Stop);

    private static Game Start(string prefs, bool dev)
    {
        Assert.True(DesktopProcess.HasDisplay, "the window tests need a display: run them under xvfb-run (xvfb-run -a dotnet test ...)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "this test sends mouse and keys with xdotool: apt-get install xdotool");
        var data = Path.Combine(Path.GetTempPath(), "cw-window-tests", Guid.NewGuid().ToString("N"), "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var stop = new CancellationTokenSource();
        string[] args = ["--scene", "2", "--frames", "100000", "--size", "640x360", "--mute", "--ads", "never", "--data-dir", data, .. dev ? new[] { "--dev" } : []];
        var run = Task.Run(() => DesktopProcess.Run(args, TimeSpan.FromMinutes(3), cancel: stop.Token));
        var window = Xdotool.Run("search", "--sync", "--name", "Car Wash").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        return new Game(window, data, Path.Combine(data, "log.txt"), Path.Combine(data, "analytics.jsonl"), run, stop);
    }

    private static async Task End(Game g)
    {
        g.Stop.Cancel();
        await g.Run;
        Directory.Delete(Path.GetDirectoryName(g.Data)!, recursive: true);
    }

    // Pressed for a few frames: a press and release between two polls of the window would not count.
    private static async Task Click(Game g, (int X, int Y) at)
    {
        Xdotool.Run("mousemove", "--window", g.Window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        await Task.Delay(150);
        Xdotool.Run("mousedown", "1");
        await Task.Delay(200);
        Xdotool.Run("mouseup", "1");
        await Task.Delay(300);
    }

    private static async Task Press(string key)
    {
        Xdotool.Run("keydown", key);
        await Task.Delay(250);
        Xdotool.Run("keyup", key);
        await Task.Delay(250);
    }

    /// <summary>
    /// Whether X lets the pointer leave the window: a captured pointer is held inside it, so a warp to
    /// a point below the window ends on its edge. The pointer is put back over the view afterwards.
    /// </summary>
    private static async Task<bool> PointerFree(Game g)
    {
        var geometry = Xdotool.Run("getwindowgeometry", "--shell", g.Window);
        int Value(string name) => int.Parse(Regex.Match(geometry, name + "=(-?\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        int x = Value("X") + 20, y = Value("Y") + Value("HEIGHT") + 40;
        Xdotool.Run("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        await Task.Delay(200);
        var at = Xdotool.Run("getmouselocation", "--shell");
        bool free = Regex.IsMatch(at, $"\\bY={y}\\b");
        if (free) Xdotool.Run("mousemove", "--window", g.Window, View.X.ToString(CultureInfo.InvariantCulture), View.Y.ToString(CultureInfo.InvariantCulture));
        return free;
    }

    private static int Count(Game g, string text) => DesktopProcess.CountLines(g.Log, text);

    /// <summary>The view pivot's yaw as the developer log gives it last ("localEulerAngles : &lt;pitch, yaw, roll&gt;").</summary>
    private static float Yaw(Game g)
    {
        var last = DesktopProcess.ReadShared(g.Log).Split('\n').LastOrDefault(l => l.Contains("localEulerAngles : <", StringComparison.Ordinal));
        Assert.NotNull(last);
        var m = PivotAngles().Match(last);
        return float.Parse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("<([-0-9.E]+), ([-0-9.E]+), ([-0-9.E]+)>")]
    private static partial Regex PivotAngles();

    private static float TurnBetween(float a, float b) => MathF.Abs((b - a + 540f) % 360f - 180f);

    private static async Task Capture(Game g)
    {
        int before = Count(g, "Pointer captured");
        await Click(g, View);
        await DesktopProcess.WaitForLine(g.Log, "Pointer captured", "a click into the view did not capture the pointer", count: before + 1);
        Assert.False(await PointerFree(g), "X lets the captured pointer leave the window");
    }

    [Fact]
    public async Task The_mouse_looks_without_a_button_held_the_left_button_foams_and_Escape_pauses_and_frees_the_pointer()
    {
        var g = Start("""{"Tutorial": 1}""", dev: true);
        try
        {
            await DesktopProcess.WaitForLine(g.Log, "Setting the foam threshold", "the level did not start");
            // Past the task camera's flight over the car.
            await Task.Delay(4500);
            Xdotool.Run("windowfocus", "--sync", g.Window);
            Assert.True(await PointerFree(g), "the pointer is held before any click into the view");
            await Capture(g);
            const string Stuck = "Foam blob stuck to the car";
            await Task.Delay(800);
            Assert.True(Count(g, Stuck) == 0, "the click that captured the pointer foamed");

            float yaw = Yaw(g);
            for (int i = 0; i < 12; i++)
            {
                Xdotool.Run("mousemove_relative", "--", "12", "0");
                await Task.Delay(40);
            }
            await DesktopProcess.WaitUntil(() => TurnBetween(yaw, Yaw(g)) > 10f, $"moving the mouse with no button held did not turn the view (yaw {yaw:0.0} → {Yaw(g):0.0})", seconds: 5);

            Xdotool.Run("mousedown", "1");
            await Task.Delay(1500);
            Xdotool.Run("mouseup", "1");
            await DesktopProcess.WaitForLine(g.Log, Stuck, "holding the left button did not foam the car");

            await Press("Escape");
            await DesktopProcess.WaitForLine(g.Log, "Pointer released", "Escape did not release the pointer");
            await DesktopProcess.WaitUntil(() => DesktopProcess.ReadShared(g.Analytics).Contains("\"Pause 0\"", StringComparison.Ordinal), "Escape did not pause");
            Assert.True(await PointerFree(g), "X still holds the pointer on the pause panel");
        }
        finally
        {
            await End(g);
        }
    }

    [Fact]
    public async Task The_pointer_is_free_on_the_tutorial_the_pause_and_comfort_panels_and_the_completion_panel()
    {
        // A first play: the tutorial's first page.
        var g = Start("{}", dev: false);
        try
        {
            await DesktopProcess.WaitForLine(g.Log, "Panel open: TutorialPage1", "the tutorial did not open");
            Xdotool.Run("windowfocus", "--sync", g.Window);
            await Click(g, View);
            Assert.True(Count(g, "Pointer captured") == 0, "a click on the tutorial captured the pointer");
            Assert.True(await PointerFree(g), "X holds the pointer on the tutorial");
        }
        finally
        {
            await End(g);
        }

        g = Start("""{"Tutorial": 1}""", dev: true);
        try
        {
            await DesktopProcess.WaitForLine(g.Log, "Setting the foam threshold", "the level did not start");
            await Task.Delay(4500);
            Xdotool.Run("windowfocus", "--sync", g.Window);
            await Capture(g);
            await Press("Escape");
            await DesktopProcess.WaitForLine(g.Log, "Panel open: PauseButtons", "the pause panel did not open");
            Assert.True(await PointerFree(g), "X holds the pointer on the pause panel");
            await Click(g, Comfort);
            await DesktopProcess.WaitForLine(g.Log, "Comfort panel open", "COMFORT did not open its panel");
            await Click(g, View);
            Assert.True(Count(g, "Pointer captured") == 1, "a click on the comfort panel captured the pointer");
            Assert.True(await PointerFree(g), "X holds the pointer on the comfort panel");
            // Escape closes the comfort panel, the next one resumes.
            await Press("Escape");
            await Press("Escape");
            await DesktopProcess.WaitUntil(() => DesktopProcess.ReadShared(g.Analytics).Contains("\"Resume 0\"", StringComparison.Ordinal), "Escape did not resume");

            // Through the stages by the developer DONE controls to the completion panel.
            await Click(g, Done);
            await Click(g, TankFull);
            await DesktopProcess.WaitForLine(g.Log, "Stage shown: Stage_Washing", "the tank-full button did not end foaming");
            await Click(g, Done);
            await DesktopProcess.WaitForLine(g.Log, "Stage shown: Stage_Sponge", "DONE did not end washing");
            await Click(g, Done);
            await DesktopProcess.WaitForLine(g.Log, "Panel open: CompleteButtons", "the completion panel did not come in", seconds: 30);
            await Click(g, View);
            Assert.True(Count(g, "Pointer captured") == 1, "a click on the completion panel captured the pointer");
            Assert.True(await PointerFree(g), "X holds the pointer on the completion panel");
        }
        finally
        {
            await End(g);
        }
    }
}
