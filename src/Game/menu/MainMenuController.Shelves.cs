using System.Collections;
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Menu;

// The two shelves (characters, tools) step alike: the rig slides out, the shelf's models and buy
// buttons hide, the selection moves one place within 1..count (the arrow at an end hides), and the
// rig slides back in with the new selection shown.
public sealed partial class MainMenuController
{
    private readonly record struct Shelf(
        SceneObject? Rig, Vector2 RigXY, float ZBack, float ZRest, float ZFront,
        SceneObject?[] Stats, SceneObject? Left, SceneObject? Right, SceneObject?[] Items, SceneObject?[] BuyButtons,
        int Count, Func<int> Selected, Action<int> Select, Action Display);

    // An arrow of a shelf: the click, the stats' count-up stops and starts over, and the step starts.
    private void StartShelfStep(ref bool lerping, IEnumerator step)
    {
        Sound?.Play_click_sound();
        value = 0f;
        lerping = false;
        StartSequence(step);
    }

    private IEnumerator StepShelf(Shelf shelf, bool forward)
    {
        SlideRig(shelf, shelf.ZRest, forward ? shelf.ZFront : shelf.ZBack);
        yield return new WaitSeconds(0.1f);
        Show(Item(shelf.Stats, 1), false);
        Show(forward ? shelf.Left : shelf.Right, true);
        foreach (var item in shelf.Items) Show(item, false);
        foreach (var b in shelf.BuyButtons) Show(b, false);
        int selected = shelf.Selected();
        if (forward)
        {
            if (selected <= shelf.Count - 1) shelf.Select(++selected);
            if (selected == shelf.Count) Show(shelf.Right, false);
        }
        else
        {
            if (selected > 1) shelf.Select(--selected);
            if (selected == 1) Show(shelf.Left, false);
        }
        yield return new WaitSeconds(0.1f);
        SlideRig(shelf, forward ? shelf.ZBack : shelf.ZFront, shelf.ZRest);
        shelf.Display();
    }

    private static void SlideRig(Shelf shelf, float fromZ, float toZ)
    {
        if (shelf.Rig?.GetComponent<PositionTween>() is not { } tween) return;
        tween.From = new Vector3(shelf.RigXY, fromZ);
        tween.To = new Vector3(shelf.RigXY, toZ);
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
