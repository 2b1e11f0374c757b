using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>Handles on the washer's HUD: the pattern and arrangement buttons (shown with WASH), the scrub start control and the POLISH hold control.</summary>
public sealed record WasherHud(
    SceneObject Patterns,
    Button CenterFocus,
    Button MidSpread,
    Button WideSpread,
    SceneObject HorizontalLine,
    SceneObject VerticalLine,
    SceneObject HorizontalMark,
    SceneObject VerticalMark,
    SceneObject StartSponge,
    SceneObject Polish,
    WashButton PolishButton,
    SceneObject PaintHint);
