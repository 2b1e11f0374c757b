using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Puts the stored comfort options on the scene's controls when it wakes, and again whenever the
/// settings panel changes them: hold or toggle and the keys of the spray and foam controls, the
/// dirt-vision key and palette, the nozzle stepping and tank-full keys, look speed and inversion on the touch pads, reduced motion on the
/// engine's tweens, and the sound captions.
/// </summary>
public sealed class ComfortApplier : Behaviour
{
    private float[] baseYaw = [], basePitch = [];

    public WashButton?[] Sprays = [];
    public FoamFireButton?[] Foams = [];
    public DirtVision? Vision;
    public TouchPad?[] Pads = [];
    public SoundSubtitles? Subtitles;

    /// <summary>Takes the nozzle stepping and tank-full keys.</summary>
    public PlayControls? Controls;

    public ComfortSettings Current { get; private set; } = new();

    protected override void OnWake()
    {
        baseYaw = Pads.Select(p => p?.YawSpeed ?? 0f).ToArray();
        basePitch = Pads.Select(p => p?.PitchSpeed ?? 0f).ToArray();
        Apply(ComfortSettings.Load(Engine.Prefs));
    }

    public void Apply(ComfortSettings s)
    {
        Current = s;
        foreach (var b in Sprays)
        {
            if (b is null) continue;
            if (b.ToggleMode != s.SprayToggle && b.IsSpraying) b.WashNow(false);
            b.ToggleMode = s.SprayToggle;
            b.HoldKey = s.SprayKey;
        }
        foreach (var f in Foams)
        {
            if (f is null) continue;
            if (f.ToggleMode != s.FoamToggle && f.IsHeld) f.Hold(false);
            f.ToggleMode = s.FoamToggle;
            f.HoldKey = s.FoamKey;
        }
        if (Vision is not null)
        {
            Vision.HoldKey = s.DirtVisionKey;
            Vision.Palette = s.Palette;
        }
        float factor = s.LookPercent / 100f;
        for (int i = 0; i < Pads.Length; i++)
        {
            if (Pads[i] is not { } pad) continue;
            pad.YawSpeed = baseYaw[i] * factor;
            pad.PitchSpeed = basePitch[i] * factor;
            pad.InvertY = s.InvertLook;
        }
        if (Controls is not null)
        {
            Controls.StepBackKey = s.NozzleBackKey;
            Controls.StepForwardKey = s.NozzleForwardKey;
            Controls.NextKey = s.NextKey;
        }
        Engine.Tweens.ReducedMotion = s.ReducedMotion;
        if (Subtitles is not null) Subtitles.Shown = s.Subtitles;
    }
}
