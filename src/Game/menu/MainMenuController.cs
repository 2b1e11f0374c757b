using CarWash.Game.Ads;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// The menu scene's controller: the main menu, character, tool and level selection panels behind a
/// shared fade and loading bar; settings, quit and links; the level strip with its two rewarded
/// levels; the character and tool carousels with buying; and the coin read-outs. Every panel change
/// is a timed sequence in scaled time; buttons are not blocked while one runs.
/// The class-wide values carry the level choice into the gameplay scene and back.
/// </summary>
public sealed partial class MainMenuController : Behaviour, IRewardedVideoScreen
{
    /// <summary>The level being played; the gameplay scene uses it only to label analytics events and log lines.</summary>
    public static int currentLevel { get => EngineSlot<PerEngine>.Current.currentLevel; set => EngineSlot<PerEngine>.Current.currentLevel = value; }

    /// <summary>When set, the menu opens straight on level selection (a one-shot request of the gameplay scene).</summary>
    public static bool IsDirectLS { get => EngineSlot<PerEngine>.Current.IsDirectLS; set => EngineSlot<PerEngine>.Current.IsDirectLS = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public int currentLevel;
        public bool IsDirectLS;
    }

    public SceneObject? MMPanel, LSPanel, CSPanel, WSPanel;

    /// <summary>Main menu items that animate in and out one after another, each after its own delay.</summary>
    public PlayUIAnim?[] MMItems = [];

    /// <summary>Level selection items, each with a panel tween.</summary>
    public PanelTween?[] LSItems = [];

    /// <summary>Full-screen fade: every toggle fades it in or out.</summary>
    public PanelTween? FadePanel;

    /// <summary>Loading overlay holding the bar.</summary>
    public SceneObject? loading;

    public Image? Loading_fillimg;

    /// <summary>The bar is filling.</summary>
    public bool isFill;

    /// <summary>Bar fill per second.</summary>
    public float speed = 0.4f;

    /// <summary>3D scenery behind the main menu, its water effect and the player standing in it.</summary>
    public SceneObject? Scenes_objects, water_part, tk_player;

    /// <summary>Backdrop behind level, tool and character selection.</summary>
    public SceneObject? spritblack;

    /// <summary>The tool panel was opened from level selection.</summary>
    public bool isgunOpen;

    public PanelTween? SettingsPanel, exitPanel;

    public Button? lowQ, highQ;

    /// <summary>The stored quality choice (1 high, 0 low), read at start.</summary>
    public int graphicsQuality;

    /// <summary>Links opened by <see cref="More"/>, <see cref="Rate"/> and <see cref="PrivacyPolicy"/>; only http(s) links open.</summary>
    public string DeveloperPageLink = "", StorePageLink = "", PrivacyPolicyLink = "";

    private static SoundManager? Sound => SoundManager._instance;

    private static Prefs Store => Prefs.Current;

    protected override void OnFirstFrame()
    {
        Engine.Time.TimeScale = 1f;
        LevelsUnlocked = Store.GetInt(PrefKeys.LevelsUnlocked, 1);
        EarnedCoins = PlayerUtilityStore.GetCoins(Store);
        ShowCoins(all: true);
        leveselection_value = Math.Clamp(LevelsUnlocked, 1, LevelCount);
        ShowPlainStats();
        ShowRewardedLevels();
        graphicsQuality = Store.GetInt(PrefKeys.Graphics, 1);
        FadePanel?.Toggle();
        if (!IsDirectLS) ScheduleMainMenuItems();
        AdsController.Instance?.Thread_ShowBanner();
        WeaponSelected = Math.Clamp(Store.GetInt(PrefKeys.WeaponNo, 1), 1, Math.Max(1, allWeapon.Length));
        Store.SetInt(PrefKeys.Weapon(1), 0);
        ShowStrip();
        ShowArrows();
        ShowSoundState();
        Debug.Log("currentlevel: " + Level(currentLevel));
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (isFill && Loading_fillimg is not null) Loading_fillimg.FillAmount += dt * speed;
        value += dt;
        if (isLerpChar) CountUpCharacterStats();
        if (isLerpWeapon) CountUpWeaponStats();
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    // The carousels start where the stored choices are, so their arrows follow.
    private void ShowArrows()
    {
        Show(CSleft, CharSelected > 1);
        Show(CSright, CharSelected < CharacterCount);
        Show(WSleft, WeaponSelected > 1);
        Show(WSright, WeaponSelected < WeaponCount);
    }

    private void ScheduleMainMenuItems()
    {
        foreach (var item in MMItems)
            if (item != null) item.CallLater(nameof(PlayUIAnim.PlayAnim), item.delay);
    }

    private void Fade() => FadePanel?.Toggle();

    private void ToggleLSItems()
    {
        foreach (var item in LSItems) item?.Toggle();
    }

    private void StartLoadingBar()
    {
        loading?.SetActive(true);
        if (Loading_fillimg is not null) Loading_fillimg.FillAmount = 0f;
        isFill = true;
    }

    private static string Level(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Show(SceneObject? o, bool active) => o?.SetActive(active);
}
