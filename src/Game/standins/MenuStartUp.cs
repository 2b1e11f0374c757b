using System.Collections;
using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Game.StandIns;

/// <summary>
/// Stand-in for the menu scene's start-up until the boot components exist: after a second opens
/// the main menu, or at once the level selection when the gameplay scene asked for it, then hides
/// its own overlay.
/// </summary>
public sealed class MenuStartUp : Behaviour
{
    /// <summary>The object carrying the menu controller; inactive until the start-up opens it.</summary>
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
        Controller?.MMPanel?.SetActive(true);
        SceneObject.SetActive(false);
    }

    private IEnumerator DirectStart()
    {
        yield return new WaitSeconds(0.01f);
        MainMenuController.IsDirectLS = false;
        Mainmenu?.SetActive(true);
        var mm = Controller;
        mm?.MMPanel?.SetActive(false);
        mm?.LSPanel?.SetActive(true);
        if (mm is not null)
            foreach (var item in mm.LSItems) item?.Toggle();
        SceneObject.SetActive(false);
    }

    private MainMenuController? Controller => Mainmenu?.GetComponent<MainMenuController>();
}
