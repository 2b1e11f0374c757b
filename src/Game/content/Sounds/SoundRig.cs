/*
 * Builds one object carrying the SoundManager and hangs a child object under it for each sound,
 * with its own AudioSource. The local function Source makes and sets up a child, and Build stores
 * the result in the manager's matching field before returning the manager. The clips come from
 * GameSounds, and some are shared by several sources at different volumes.
 */
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Content.Sounds;

/// <summary>Builds a sound manager with its fourteen sources, clips and volumes, for any scene.</summary>
public static class SoundRig
{
    public static SoundManager Build(Transform? parent = null)
    {
        var root = new SceneObject("SoundManager", parent);
        var sm = root.AddComponent<SoundManager>();
        // Uses root from the enclosing method, so root has to exist before the first call.
        AudioSource Source(string name, AudioClip clip, float volume, bool loop)
        {
            var o = new SceneObject(name, root.Transform);
            var s = o.AddComponent<AudioSource>();
            // Building the rig should not itself start a sound; playing is left to a later call.
            s.PlayOnWake = false;
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            return s;
        }
        // The last argument is true for sounds that must last until stopped and false for those
        // that play through once.
        sm._as_MainMenu_BG = Source("as_MainMenu_BG", GameSounds.MusicClip, 0.35f, true);
        sm._as_GamePlay_BG = Source("as_GamePlay_BG", GameSounds.MusicClip, 0.3f, true);
        // Source does not set a channel, so further music needs this assignment too.
        sm._as_MainMenu_BG.Channel = sm._as_GamePlay_BG.Channel = AudioChannel.Music;
        sm._as_ambience_BG = Source("as_ambience_BG", GameSounds.AmbienceClip, 0.4f, true);
        sm._as_letter_Typing_sound = Source("as_letter_Typing_sound", GameSounds.TypingClip, 0.5f, false);
        sm._as_click_sound = Source("as_click_sound", GameSounds.ClickClip, 0.7f, false);
        sm._as_clapping_sound = Source("as_clapping_sound", GameSounds.ApplauseClip, 0.7f, false);
        sm._as_player_walk_sound = Source("as_player_walk_sound", GameSounds.FootstepsClip, 0.5f, true);
        sm._as_gunStart_sound = Source("as_gunStart_sound", GameSounds.GunStartClip, 0.35f, true);
        sm._as_bubble_sound = Source("as_bubble_sound", GameSounds.BubblesClip, 0.45f, true);
        sm._as_gun_Change_sound = Source("as_gun_Change_sound", GameSounds.ClickClip, 0.6f, false);
        sm._as_water_spray_sound = Source("as_water_spray_sound", GameSounds.WaterJetClip, 0.45f, true);
        sm._as_paint_sound = Source("as_paint_sound", GameSounds.WaterJetClip, 0.3f, true);
        sm._as_polish_sound = Source("as_polish_sound", GameSounds.PolishClip, 0.5f, true);
        sm._as_complete_popup_sound = Source("as_complete_popup_sound", GameSounds.ChimeClip, 0.8f, false);
        return sm;
    }
}
