/*
 * Puts the menu scene together from parts built elsewhere. Build makes the ad objects, the sound,
 * the 3D set and then an inactive controller object with its interface. Next it copies the set's
 * handles, the stat tables and the page links into the controller. The start-up card holds the
 * controller's object, so the menu comes alive only after this wiring is done.
 */
using System.Numerics;
using CarWash.Game.Ads;
using CarWash.Game.Content.Sounds;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.StandIns;
using CarWash.Platform;
using static CarWash.Game.Content.Widgets.WidgetKit;
using static CarWash.Game.Content.Widgets.Palette;
using static CarWash.Game.Content.Menu.MenuWidgets;

namespace CarWash.Game.Content.Menu;

/// <summary>
/// The menu scene: the 3D set behind, the start-up overlay, and the menu controller with its panels.
/// The controller's object stays off until the start-up opens it.
/// </summary>
public static class MenuScene
{
    public const string DeveloperPage = "https://play.google.com/store/apps/developer?id=Car+Wash+Games";
    public const string StorePage = "https://play.google.com/store/apps/details?id=com.carwash.game";

    [Scene("menu", 1)]
    public static void Build(Engine e)
    {
        EnsureAdsController();
        // Built before the Music node, whose enable event needs this object as its target. Using
        // nameof keeps the method name right if the method is renamed.
        var sound = SoundRig.Build();
        Node("Music", null).AddComponent<EnableDisableTriggers>()._onEnableEvents.Add(sound, nameof(SoundManager.Play_Mainmenu));
        var world = MenuWorld.Build(null);

        // Created inactive so that the controller's fields are filled before it is switched on.
        var mainmenu = Node("Mainmenu", null, active: false);
        var mm = mainmenu.AddComponent<MainMenuController>();
        MenuInterface.Build(mainmenu.Transform, mm, world);
        StartUpOverlay(mainmenu);

        world.WeaponRig.AddComponent(new WeaponSelection { mm = mm });
        mm.Scenes_objects = world.Scenery;
        mm.water_part = world.Water;
        mm.tk_player = world.Player;
        mm.tk_playerAnimator = world.PlayerAnimator;
        mm.spritblack = world.Backdrop;
        mm.Weapons = world.WeaponRig;
        // Tools and locks have one entry per name in MenuTools.Names, in that order, so one index
        // picks both the tool and its padlock.
        mm.allWeapon = world.Tools;
        mm.lockimg = world.Locks;
        mm.joker = world.CharacterRig;
        // One figure per name in MenuCharacters.Names, in that order. The set leaves them all
        // inactive.
        mm.allCharacters = world.Characters;
        mm.damage = MenuTools.Damage;
        mm.Accuracy = MenuTools.Accuracy;
        mm.fireRate = MenuTools.FireRate;
        mm.Range = MenuTools.Range;
        mm.StrengthValue = MenuCharacters.Strength;
        mm.powerValue = MenuCharacters.Power;
        mm.intellValue = MenuCharacters.Intelligence;
        mm.speed = 0.4f;
        mm.DeveloperPageLink = DeveloperPage;
        mm.StorePageLink = StorePage;
        mm.PrivacyPolicyLink = Ads.AdSettings.PrivacyPolicy;
    }

    /// <summary>The title card shown while the menu starts up.</summary>
    private static void StartUpOverlay(SceneObject mainmenu)
    {
        var o = Canvas("StartUp");
        // Raises this canvas in the sorting so the title card lies over the menu's own canvas.
        o.GetComponent<Canvas>()!.SortOrder = 10;
        var t = o.Transform;
        Backdrop("StartUpBackdrop", t, Navy);
        for (int i = 0; i < 14; i++)
        {
            // A fixed scatter from remainders, so the card looks the same each time. For i = 5, x
            // is -580 + 445 = -135 and y is -320 + 785 % 640 = -175.
            float x = -580 + (i * 89) % 1160, y = -320 + (i * 157) % 640;
            Icon("StartUpBubble", t, MenuIcons.Bubble, Color.White.WithAlpha(0.07f + 0.03f * (i % 3)), 36 + 16 * (i % 4), new Vector2(x, y));
        }
        Image("StartUpTitleBack", t, Blue, Center, new Vector2(560, 130), new Vector2(0, 30), radius: 44);
        Label("StartUpTitle", t, Texts.Now.CarWash, 80, Color.White, Center, new Vector2(560, 120), new Vector2(0, 32));
        Image("StartUpTagBack", t, Gold, Center, new Vector2(300, 50), new Vector2(0, -66), radius: 25);
        Label("StartUpTag", t, Texts.Now.MakeItShine, 28, Navy, Center, new Vector2(300, 50), new Vector2(0, -66));
        // Hands the inactive menu object to the component that runs the start-up.
        o.AddComponent(new loading { Mainmenu = mainmenu });
    }

    /// <summary>The ad objects normally come from the start-up scene; started on its own, this scene brings them.</summary>
    private static void EnsureAdsController() => Splash.AdsRig.EnsureBuilt();
}
