namespace CarWash.Desktop;

/// <summary>
/// How large the 3D scene is drawn, in percent of the window (the interface is always drawn at full
/// size). The preference "RenderScale" (or --render-scale) fixes it at 50, 67, 75 or 100; 0, the
/// default, leaves it to the window: full size on a GPU, and on a software renderer, which shades
/// every pixel on the CPU, a step smaller while frames take longer than their budget and a step
/// larger again once there is room for the larger step's pixels. A step is taken on a half second's
/// mean and followed by a second of holding still, so it does not flap.
/// </summary>
internal sealed class RenderScale
{
    /// <summary>The sizes a player can choose, largest first; 0 is automatic.</summary>
    public static readonly int[] Steps = [100, 75, 67, 50];

    public const int Automatic = 0;

    // A frame's budget at the 60 fps cap, and the share of it the frame may take before the scale drops.
    private const double Budget = 1.0 / 60.0;
    private const double SlowShare = 1.1;
    // The next larger step is taken only if its frame, guessed from the pixels, would fit this share of the budget.
    private const double FastShare = 0.8;
    // Frames a mean is taken over, and frames held after a step (the first frames after one are unsettled).
    private const int Window = 30;
    private const int Hold = 60;

    private readonly bool software;
    private int step;
    private int frames, held;
    private double sum;
    private int warnedAbout = Automatic;

    /// <param name="software">Whether the window draws with a software renderer (see <see cref="GlRenderer.IsSoftware"/>).</param>
    public RenderScale(bool software) => this.software = software;

    /// <summary>The scene's size this frame in percent of the window's.</summary>
    public int Percent { get; private set; } = 100;

    /// <summary>Whether a chosen value is one of the sizes (or automatic).</summary>
    // The settings' table says which values are allowed, for the preference and --render-scale alike.
    public static bool IsValid(int percent) => Game.Shell.WindowSettings.RenderScale.Allows(percent);

    /// <summary>
    /// Takes the frame's setting and how long the last frame kept the CPU busy (seconds, without any
    /// wait for the frame-rate cap), and sets <see cref="Percent"/>. A value that is not one of the
    /// sizes counts as automatic, and <paramref name="warn"/> is told once.
    /// </summary>
    public void Update(int setting, double busySeconds, Action<string>? warn = null)
    {
        if (!IsValid(setting))
        {
            if (warnedAbout != setting) warn?.Invoke($"RenderScale {setting} is not one of 0 (automatic), 50, 67, 75 or 100: the scene's size is chosen automatically");
            warnedAbout = setting;
            setting = Automatic;
        }
        if (setting != Automatic)
        {
            Percent = setting;
            step = Array.IndexOf(Steps, setting);
            Restart(0);
            return;
        }
        if (!software)
        {
            Percent = 100;
            return;
        }
        Percent = Steps[step];
        if (held > 0)
        {
            held--;
            return;
        }
        sum += busySeconds;
        if (++frames < Window) return;
        double mean = sum / frames;
        Restart(0);
        if (mean > Budget * SlowShare && step < Steps.Length - 1) Restart(+1);
        else if (step > 0)
        {
            // The frame's time scales with the pixels, at most: guess it at the larger size.
            double larger = Steps[step - 1] / (double)Steps[step];
            if (mean * larger * larger < Budget * FastShare) Restart(-1);
        }
        Percent = Steps[step];
    }

    private void Restart(int move)
    {
        frames = 0;
        sum = 0;
        if (move == 0) return;
        step += move;
        held = Hold;
    }
}
