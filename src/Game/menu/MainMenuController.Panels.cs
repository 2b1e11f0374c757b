using System.Collections;
using CarWash.Game.Ads;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// Panel changes, settings, quit and links.
public sealed partial class MainMenuController
{
    /// <summary>The slide-in groups of the main menu (its buttons).</summary>
    public ui_animate? MMSlides;

    private int transitions;

    /// <summary>True while a panel change runs; Escape waits for it.</summary>
    public bool IsChangingPanel => transitions > 0;

    public void PlayButton()
    {
        Sound?.Play_click_sound();
        MMSlides?.backTo_startPos();
        Run(MMToCS());
        GameAnalytics.LogEvent(MenuEvents.MainMenuEvents, MenuEvents.ButtonClick, "Play");
    }

    /// <summary>Character selection back to the main menu.</summary>
    public void BackToMM()
    {
        Sound?.Play_click_sound();
        Run(CSToMM());
    }

    /// <summary>Character chosen: on to tool selection.</summary>
    public void SelectChar()
    {
        Sound?.Play_click_sound();
        Run(CSToWS());
    }

    /// <summary>Level selection back to the main menu.</summary>
    public void BackToCS()
    {
        Sound?.Play_click_sound();
        Run(WsToCS());
    }

    /// <summary>Level selection to tool selection.</summary>
    public void BackToWS()
    {
        Sound?.Play_click_sound();
        Run(LSToWS());
    }

    /// <summary>Tool chosen: back to level selection.</summary>
    public void SelectWeap()
    {
        Sound?.Play_click_sound();
        Run(WSToLS());
        isgunOpen = false;
        GameAnalytics.LogEvent(MenuEvents.LevelDesignEvents, MenuEvents.ButtonClick, "WeaponSelect");
    }

    /// <summary>The main menu's character button: on to character selection.</summary>
    public void CharactersButton()
    {
        Sound?.Play_click_sound();
        MMSlides?.backTo_startPos();
        Run(MMToChar());
    }

    public void Settings() => SettingsPanel?.Toggle();

    public void LowQ()
    {
        Store.SetInt(PrefKeys.Graphics, 0);
        if (lowQ is not null) lowQ.Interactable = false;
        if (highQ is not null) highQ.Interactable = true;
    }

    public void HighQ()
    {
        Store.SetInt(PrefKeys.Graphics, 1);
        if (lowQ is not null) lowQ.Interactable = true;
        if (highQ is not null) highQ.Interactable = false;
    }

    /// <summary>The sound switch of the settings panel: flips effects and music together.</summary>
    public void SoundOnOff()
    {
        bool on = !PlayerUtilityStore.GetSoundToggle();
        PlayerUtilityStore.SetSoundToggle(on ? 1 : 0);
        if (on)
        {
            Sound?.Play_click_sound();
            Sound?.Play_Mainmenu();
        }
        else Sound?.Stop_Mainmenu();
        ShowSoundState();
    }

    /// <summary>Shown while sound is on / off.</summary>
    public SceneObject? soundOnMark, soundOffMark;

    private void ShowSoundState()
    {
        bool on = PlayerUtilityStore.GetSoundToggle();
        Show(soundOnMark, on);
        Show(soundOffMark, !on);
    }

    public void QuitPanel()
    {
        Sound?.Play_click_sound();
        exitPanel?.Toggle();
    }

    public void GameQuit()
    {
        Sound?.Play_click_sound();
        Engine.App.Quit();
    }

    public void More()
    {
        Sound?.Play_click_sound();
        OpenLink(DeveloperPageLink);
        GameAnalytics.LogEvent(MenuEvents.MainMenuEvents, MenuEvents.ButtonClick, "MoreApps");
    }

    public void Rate()
    {
        Sound?.Play_click_sound();
        OpenLink(StorePageLink);
        GameAnalytics.LogEvent(MenuEvents.MainMenuEvents, MenuEvents.ButtonClick, "RateUs");
    }

    public void PrivacyPolicy()
    {
        Sound?.Play_click_sound();
        OpenLink(PrivacyPolicyLink);
    }

    /// <summary>Shown when a link could not be opened (no browser opener, or a link refused), with its address.</summary>
    public SceneObject? linkNotice;

    public Text? linkNoticeText;

    // A link that does not open says so and shows its address, so the player can type it in.
    private void OpenLink(string url)
    {
        if (Engine.App.OpenURL(url)) return;
        if (linkNoticeText is not null) linkNoticeText.Value = Texts.LinkNoticeLine(url);
        Show(linkNotice, true);
    }

    private void Run(IEnumerator routine) => StartSequence(Counted(routine));

    private IEnumerator Counted(IEnumerator routine)
    {
        transitions++;
        try
        {
            while (routine.MoveNext()) yield return routine.Current;
        }
        finally
        {
            transitions--;
        }
    }

    /// <summary>What animates <see cref="tk_player"/>; switched off while the menu leaves the scenery.</summary>
    public Behaviour? tk_playerAnimator;

    private void DisableAnimator(bool enabled)
    {
        if (tk_playerAnimator != null) tk_playerAnimator.Enabled = enabled;
    }

    // Main menu → level selection.
    private IEnumerator MMToCS()
    {
        ScheduleMainMenuItems();
        Fade();
        DisableAnimator(false);
        Sound?.Stop_water_spray_sound();
        yield return new WaitSeconds(0.5f);
        Show(water_part, false);
        Fade();
        Show(Scenes_objects, false);
        StartLoadingBar();
        Show(tk_player, false);
        Show(spritblack, true);
        yield return new WaitSeconds(2f);
        Show(MMPanel, false);
        Show(LSPanel, true);
        Fade();
        yield return new WaitSeconds(0.5f);
        isFill = false;
        Show(loading, false);
        Fade();
        ToggleLSItems();
        GameAnalytics.LogEvent(MenuEvents.LevelDesignEvents, MenuEvents.ButtonClick, "ModeSelection");
    }

    // Level selection → main menu. The scenery and the title come back with the panel: without
    // them the player would stand on the level selection's backdrop under an empty sky.
    private IEnumerator WsToCS()
    {
        ToggleLSItems();
        Fade();
        yield return new WaitSeconds(1f);
        Show(LSPanel, false);
        Show(tk_player, true);
        DisableAnimator(true);
        Show(MMPanel, true);
        RestoreScenery();
        BringBackMainMenuItems();
        isgunOpen = false;
        Fade();
    }

    // The play button's toggle took the title items out; back on the main menu they come in again
    // (left out, the main menu would stay without its title for the rest of the visit).
    private void BringBackMainMenuItems()
    {
        foreach (var item in MMItems)
        {
            if (item == null || item.GetComponent<PanelTween>() is not { } tween) continue;
            if (!tween.IsOpen) item.CallLater(nameof(PlayUIAnim.PlayAnim), item.delay);
            else if (!tween.IsAnimating && tween.Openness < 1f) tween.Open();
        }
    }

    // Level selection → tool selection.
    private IEnumerator LSToWS()
    {
        ToggleLSItems();
        Fade();
        yield return new WaitSeconds(1f);
        Show(LSPanel, false);
        Show(WSPanel, true);
        isgunOpen = true;
        DisplaySelectedWeapon();
        Fade();
        yield return new WaitSeconds(0.25f);
        Show(Weapons, true);
    }

    // Tool selection → level selection.
    private IEnumerator WSToLS()
    {
        Fade();
        yield return new WaitSeconds(0.5f);
        Show(Weapons, false);
        yield return new WaitSeconds(0.5f);
        Fade();
        StartLoadingBar();
        yield return new WaitSeconds(3f);
        Show(LSPanel, true);
        Show(WSPanel, false);
        Fade();
        yield return new WaitSeconds(1f);
        Show(loading, false);
        isFill = false;
        Fade();
        ToggleLSItems();
        GameAnalytics.LogEvent(MenuEvents.LevelDesignEvents, MenuEvents.ButtonClick, "ModeSelection");
    }

    // Character selection → tool selection. The bar shows but does not fill.
    private IEnumerator CSToWS()
    {
        Fade();
        yield return new WaitSeconds(1f);
        Fade();
        loading?.SetActive(true);
        DisplaySelectedWeapon();
        Show(CurrentCharacter, false);
        yield return new WaitSeconds(2f);
        Show(WSPanel, true);
        Show(Weapons, true);
        Show(CSPanel, false);
        Fade();
        yield return new WaitSeconds(1f);
        Show(loading, false);
        Fade();
    }

    // Character selection → main menu.
    private IEnumerator CSToMM()
    {
        Fade();
        yield return new WaitSeconds(1f);
        Show(CurrentCharacter, false);
        Show(CSPanel, false);
        Show(MMPanel, true);
        RestoreScenery();
        Show(tk_player, true);
        DisableAnimator(true);
        ScheduleMainMenuItems();
        Fade();
    }

    // Main menu → character selection: the way in that the character panel's BACK mirrors.
    private IEnumerator MMToChar()
    {
        ScheduleMainMenuItems();
        Fade();
        DisableAnimator(false);
        yield return new WaitSeconds(1f);
        Show(water_part, false);
        Show(Scenes_objects, false);
        Show(tk_player, false);
        Show(spritblack, true);
        Show(MMPanel, false);
        Show(CSPanel, true);
        DisplaySelectedCharacter();
        Fade();
    }

    private void RestoreScenery()
    {
        Show(Scenes_objects, true);
        Show(water_part, true);
        Show(spritblack, false);
    }

    /// <summary>Escape: closes the topmost popup, else goes back one panel; on the main menu it asks to quit.</summary>
    public void Back()
    {
        if (IsChangingPanel) return;
        if (CloseIfOpen(exitPanel) || CloseIfOpen(SettingsPanel)) return;
        if (rewardedPanel?.GetComponent<PanelTween>() is { IsOpen: true })
        {
            CloseRewardedPanel();
            return;
        }
        if (purchaseWeaponPopup is { IsOpen: true })
        {
            purchaseWeaponPopup.Toggle();
            return;
        }
        if (WeaponNotEnoughCoins is { IsOpen: true })
        {
            WeaponNotEnoughCoins.Toggle();
            return;
        }
        foreach (var popup in new[] { purchasePopup, NotEnoughCoins, RewardedVideo })
            if (popup is { ActiveSelf: true })
            {
                popup.SetActive(false);
                return;
            }
        if (LSPanel is { ActiveInHierarchy: true }) BackToCS();
        else if (WSPanel is { ActiveInHierarchy: true }) CloseToolPanel();
        else if (CSPanel is { ActiveInHierarchy: true }) BackToMM();
        else if (MMPanel is { ActiveInHierarchy: true }) QuitPanel();
    }

    /// <summary>The tool panel's back arrow: back to level selection, keeping the tool chosen last.</summary>
    public void CloseToolPanel()
    {
        Sound?.Play_click_sound();
        isgunOpen = false;
        Run(WSToLS());
    }

    private static bool CloseIfOpen(PanelTween? panel)
    {
        if (panel is not { IsOpen: true }) return false;
        panel.Toggle();
        return true;
    }
}
