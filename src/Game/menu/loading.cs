using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// The menu scene's start-up overlay: opens the main menu after a second, or level selection at
/// once when the gameplay scene asked for it (<see cref="MainMenuController.IsDirectLS"/>, one-shot).
/// </summary>
// The class name is the scene's given name.
#pragma warning disable CS8981
public sealed class loading : Behaviour
{
    /// <summary>Carries the menu controller; inactive until this component opens the menu.</summary>
    public SceneObject? Mainmenu;

    protected override void OnFirstFrame()
    {
        Engine.Time.TimeScale = 1f;
        StartSequence(MainMenuController.IsDirectLS ? DirectStart() : NormalStart());
    }

    private IEnumerator NormalStart()
    {
        yield return new WaitSeconds(1f);
        Mainmenu?.SetActive(true);
        Menu?.MMPanel?.SetActive(true);
        SceneObject.SetActive(false);
    }

    private IEnumerator DirectStart()
    {
        yield return new WaitSeconds(0.01f);
        MainMenuController.IsDirectLS = false;
        Mainmenu?.SetActive(true);
        var menu = Menu;
        menu?.MMPanel?.SetActive(false);
        menu?.LSPanel?.SetActive(true);
        if (menu is not null)
            foreach (var item in menu.LSItems)
                item?.Toggle();
        SceneObject.SetActive(false);
    }

    private MainMenuController? Menu => Mainmenu?.GetComponent<MainMenuController>();
}
#pragma warning restore CS8981
