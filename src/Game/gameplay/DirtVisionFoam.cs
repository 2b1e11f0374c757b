using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Dirt vision for the foaming stage: while the car is being foamed, every coverage receiver that
/// no foam has reached yet shows as a tinted patch in the palette's dirt colour, so a player sees
/// where foam is still missing (a covered receiver removes itself, and its patch with it). On by
/// default in the first levels; otherwise, and as well, while dirt vision's key is held or its HUD
/// toggle is on. Runs the patches' own renderer and colour channels, so it costs no extra drawing.
/// </summary>
public sealed class DirtVisionFoam : Behaviour
{
    private bool showing;

    /// <summary>The receivers' counter; found in the scene when not wired.</summary>
    public FoamThreshouldCounter? Counter;

    /// <summary>The foaming stage's object: the tint shows only while it is the current stage.</summary>
    public SceneObject? Stage;

    public DirtVision? Vision;

    /// <summary>Shows without the toggle (the first levels).</summary>
    public bool OnByDefault;

    /// <summary>Levels up to this number have the tint on by default.</summary>
    public const int DefaultOnThrough = 3;

    /// <summary>How strongly a patch is tinted.</summary>
    public const float TintAlpha = 0.45f;

    public bool IsShowing => showing;

    public static bool DefaultFor(int level) => level <= DefaultOnThrough;

    protected override void OnFirstFrame()
    {
        if (Counter == null) Counter = Engine.Scenes.FindAll<FoamThreshouldCounter>().FirstOrDefault();
        Stage ??= Engine.Scenes.Find("Stage_Foaming", includeInactive: true);
    }

    protected override void OnAfterFrame()
    {
        bool want = Counter != null && Stage != null && Stage.ActiveInHierarchy
            && UIController.Instance?.foamMaking is not { isDone: true }
            && (OnByDefault || (Vision is not null && (Vision.Toggled || Vision.IsShowing)));
        if (want) Tint();
        else if (showing) Untint();
        showing = want;
    }

    protected override void OnDisabled()
    {
        if (showing) Untint();
        showing = false;
    }

    private readonly List<FoamRecievers> receivers = new();

    // The receivers still standing, into one kept list (this runs every frame of foaming).
    private List<FoamRecievers> Receivers()
    {
        receivers.Clear();
        if (Counter == null) return receivers;
        Counter.SceneObject.GetComponentsInChildren(receivers);
        receivers.RemoveAll(r => r.SceneObject.IsDestroyRequested);
        return receivers;
    }

    private void Tint()
    {
        var (_, dirt) = DirtVision.Colours(Vision?.Palette ?? DirtVisionPalette.Default);
        var all = Receivers();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r._render == null) continue;
            r._render.Enabled = true;
            r._f_R_val = dirt.R;
            r._f_G_val = dirt.G;
            r._f_B_val = dirt.B;
            r._f_A_val = TintAlpha;
        }
    }

    private void Untint()
    {
        var all = Receivers();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r._render == null) continue;
            r._render.Enabled = false;
            r._f_R_val = r._f_G_val = r._f_B_val = r._f_A_val = 0f;
        }
    }
}
