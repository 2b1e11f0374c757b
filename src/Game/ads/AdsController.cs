using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// The long-lived ad controller. Callers reach it through <see cref="Instance"/> and ask for ads
/// through the thread-safe <c>Thread_*</c> entry points, whose actions run on the main thread at the
/// dispatcher's next frame.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    /// <summary>The first controller that woke; later ones neither replace it nor get destroyed.</summary>
    public static AdsController? Instance;

    /// <summary>Drains the queue the entry points fill; wired in the scene or found on this object or below.</summary>
    public MainThreadDispatcher? Dispatcher;

    protected override void OnWake()
    {
        if (Instance == null) Instance = this;
        SceneObject.KeepAcrossLoads();
        Dispatcher ??= GetComponentInChildren<MainThreadDispatcher>(includeInactive: true);
    }

    /// <summary>A rewarded video granted its reward: pass it to the menu controller, if one is loaded.</summary>
    public void RewardEarned()
    {
        var menu = Engine.FindFirst<MainMenuController>();
        if (menu is null) return;
        menu.RewardedVideoComplete();
    }
}
