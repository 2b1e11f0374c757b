using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>Shows a plain loading screen in the open window until the start-up's background work is done.</summary>
internal static class LoadingScreen
{
    /// <summary>Draws frames until <paramref name="work"/> ends or the window is closed; false when it was closed.</summary>
    public static bool ShowWhile(Task work)
    {
        int dots = 0;
        while (!work.IsCompleted)
        {
            if (RL.Raylib.WindowShouldClose()) return false;
            int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(135, 196, 236, 255));
            string text = "Loading" + new string('.', dots++ / 10 % 4);
            int size = Math.Max(20, h / 18);
            int tw = RL.Raylib.MeasureText("Loading...", size);
            RL.Raylib.DrawText(text, (w - tw) / 2, (h - size) / 2, size, RL.Color.White);
            RL.Raylib.EndDrawing();
            work.Wait(15);
        }
        // Faults surface where the assets are used; the scene then reports them as usual.
        return true;
    }
}
