namespace CarWash.Game.Gameplay;

/// <summary>The rows of the comfort settings panel, top to bottom.</summary>
public enum ComfortRow
{
    Spray,
    Foam,
    SprayKey,
    FoamKey,
    DirtVisionKey,
    NozzleBackKey,
    NozzleForwardKey,
    NextKey,
    LookSpeed,
    InvertLook,
    ReducedMotion,
    Subtitles,
    Palette,
}
