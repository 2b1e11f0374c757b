namespace CarWash.Game.Cleaning;

/// <summary>The washer's spray pattern: one focused jet, a medium fan of three or a wide fan of five.</summary>
public enum WashingPressure
{
    CenterFocus = 0,
    MidSpread = 1,
    WideSpread = 2,
}
