using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Captions for the sounds that carry meaning: "water jet" while the spray sounds, "chime" for a
/// while after a chime starts. Shown only when the player turned captions on.
/// </summary>
public sealed class SoundSubtitles : Behaviour
{
    private readonly List<bool> wasPlaying = new();
    private float chimeLeft;

    /// <summary>The caption box (shown while there is something to say) and its text.</summary>
    public SceneObject? Box;

    public Text? Caption;

    /// <summary>The spray's looping sound.</summary>
    public AudioSource? WaterJet;

    /// <summary>Every chime the player may hear.</summary>
    public AudioSource?[] Chimes = [];

    /// <summary>Seconds "chime" stays up after a chime starts.</summary>
    public const float ChimeCaptionTime = 1.5f;

    public bool Shown;

    /// <summary>What the caption says now ("" for nothing).</summary>
    public string Line { get; private set; } = "";

    /// <summary>Also follows the scene's sound manager: its spray and its completion chime.</summary>
    public bool FollowSoundManager = true;

    protected override void OnFirstFrame()
    {
        if (!FollowSoundManager || SoundManager._instance is not { } sm || sm == null) return;
        WaterJet ??= sm._as_water_spray_sound;
        if (sm._as_complete_popup_sound is { } done && !Chimes.Contains(done)) Chimes = [.. Chimes, done];
    }

    protected override void OnFrame()
    {
        while (wasPlaying.Count < Chimes.Length) wasPlaying.Add(false);
        chimeLeft = MathF.Max(0f, chimeLeft - Engine.Time.UnscaledDeltaTime);
        for (int i = 0; i < Chimes.Length; i++)
        {
            bool playing = Chimes[i] is { } c && c != null && c.IsPlaying;
            if (playing && !wasPlaying[i]) chimeLeft = ChimeCaptionTime;
            wasPlaying[i] = playing;
        }
        bool jet = WaterJet is { } w && w != null && w.IsPlaying;
        Line = !Shown ? "" : (jet, chimeLeft > 0f) switch
        {
            (true, true) => Texts.Now.WaterJetChime,
            (true, false) => Texts.Now.WaterJet,
            (false, true) => Texts.Now.Chime,
            _ => "",
        };
        if (Caption is not null) Caption.Value = Line;
        if (Box is not null && Box.ActiveSelf != (Line.Length > 0)) Box.SetActive(Line.Length > 0);
    }
}
