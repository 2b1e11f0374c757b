/*
 * Moves the blade each frame to the first touch, or to the mouse when there is no touch, and hides
 * it when nothing is held, the wipe is done, the eraser is switched off or no main camera exists.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Wipe;

/// <summary>The squeegee in the player's hand: it follows the finger over the glass while the windscreen is being wiped.</summary>
public sealed class Squeegee : Behaviour
{
    public TexturePainting? Painting;

    public SceneObject? Blade;

    protected override void OnFrame()
    {
        if (Painting is null || Blade is null) return;
        var input = Engine.Input;
        bool held = input.GetMouseButton(0) || input.TouchCount > 0;
        if (!held || Painting.isDone || !TexturePainting._bCanUseTexturePainting || Camera.MainOf(Engine) is not { } cam)
        {
            Blade.SetActive(false);
            return;
        }
        var screen = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        // Without a world point the blade keeps its last place and visibility.
        if (!TapArea2D.TryWorldPoint(cam, screen, Transform.Position.Z, out var p)) return;
        Blade.Transform.Position = new Vector3(p, Transform.Position.Z);
        Blade.SetActive(true);
    }
}
