using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// The level being played, held where every layer sees it: the gameplay's two controllers keep
/// their <c>Instance</c> here, so the layers below the gameplay (the ads' pace, the app-open ad) can
/// tell whether a level is on without knowing its types. One per engine.
/// </summary>
public sealed class LevelOnScreen
{
    /// <summary>The calling engine's.</summary>
    public static LevelOnScreen Current => EngineSlot<LevelOnScreen>.Current;

    /// <summary>The level's stage controller (<c>GameManager.Instance</c>).</summary>
    public Behaviour? Manager;

    /// <summary>The level's interface controller (<c>UIController.Instance</c>), an <see cref="IPlayedLevel"/>.</summary>
    public Behaviour? Interface;
}
