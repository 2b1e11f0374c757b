using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// All of the game's sound: one source per role. Every play operation is gated by the sound setting
/// ("soundonoff" = 1); stop operations are not. Continuous sounds are never restarted while playing;
/// one-shots restart from the beginning.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The single instance, recorded before the component's first frame; the last one to start wins.</summary>
    public static SoundManager? _instance { get => EngineSlot<PerEngine>.Current._instance; set => EngineSlot<PerEngine>.Current._instance = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public SoundManager? _instance;
    }

    public AudioSource? _as_MainMenu_BG;
    public AudioSource? _as_GamePlay_BG;
    public AudioSource? _as_ambience_BG;
    public AudioSource? _as_letter_Typing_sound;
    public AudioSource? _as_click_sound;
    public AudioSource? _as_clapping_sound;
    public AudioSource? _as_player_walk_sound;
    public AudioSource? _as_gunStart_sound;
    public AudioSource? _as_bubble_sound;
    public AudioSource? _as_gun_Change_sound;
    public AudioSource? _as_water_spray_sound;
    public AudioSource? _as_paint_sound;
    public AudioSource? _as_polish_sound;
    public AudioSource? _as_complete_popup_sound;

    protected override void OnFirstFrame() => _instance = this;

    // A scene that is left must not stay reachable through the class-wide field until the next one starts.
    protected override void OnDestroyed()
    {
        if (_instance == (object)this) _instance = null;
    }

    public void Play_Mainmenu() => PlayContinuous(_as_MainMenu_BG);

    public void Stop_Mainmenu() => _as_MainMenu_BG?.Stop();

    public void Play_walk_Sound() => PlayContinuous(_as_player_walk_sound);

    public void Stop_walk_Sound() => _as_player_walk_sound?.Stop();

    public void Play_ambience() => PlayContinuous(_as_ambience_BG);

    public void Stop_ambience() => _as_ambience_BG?.Stop();

    public void Play_Gun_start_sound() => PlayContinuous(_as_gunStart_sound);

    public void Stop_Gun_start_sound() => _as_gunStart_sound?.Stop();

    public void Play_bubble_sound() => PlayContinuous(_as_bubble_sound);

    public void Stop_bubble_sound() => _as_bubble_sound?.Stop();

    public void Play_water_spray_sound() => PlayContinuous(_as_water_spray_sound);

    public void Stop_water_spray_sound() => _as_water_spray_sound?.Stop();

    public void Play_polish_sound() => PlayContinuous(_as_polish_sound);

    public void Stop_polish_sound() => _as_polish_sound?.Stop();

    public void Play_click_sound() => Play_AudioOf(_as_click_sound);

    public void Play_clapping_sound() => Play_AudioOf(_as_clapping_sound);

    public void Play_typing_sound() => Play_AudioOf(_as_letter_Typing_sound);

    public void Play_complete_Panel_sound() => Play_AudioOf(_as_complete_popup_sound);

    /// <summary>Plays <paramref name="source"/> from its start (restarting it) when sound is on.</summary>
    public void Play_AudioOf(AudioSource? source)
    {
        if (source is null || !PlayerUtilityStore.GetSoundToggle()) return;
        source.Play();
    }

    private static void PlayContinuous(AudioSource? source)
    {
        if (source is null || !PlayerUtilityStore.GetSoundToggle() || source.IsPlaying) return;
        source.Play();
    }
}
