namespace CarWash.Game.Shell;

/// <summary>Names of the settings keys in the preferences store.</summary>
public static class ConstantsF
{
    public static readonly string VIBRATIONS_ONOFF = "VibrationsOnOff";
    public static readonly string SOUND_ONOFF = "soundonoff";
    public static readonly string MUSIC_ONOFF = "misiconoff";
    public static readonly string LEVELSUNLOCKED = "LevelsUnlocked";
}
