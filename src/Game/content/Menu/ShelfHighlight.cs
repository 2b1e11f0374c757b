/*
 * Each frame, slides its object along local z towards the tool selected in MainMenuController,
 * keeping x and y.
 */
using System.Numerics;
using CarWash.Game.Menu;
using CarWash.Platform;

namespace CarWash.Game.Content.Menu;

/// <summary>A glowing disc under the tool the carousel stands on; it glides to each new choice.</summary>
public sealed class ShelfHighlight : Behaviour
{
    public SceneObject?[] Tools = [];

    private MainMenuController? mm;

    protected override void OnFirstFrame() => mm = Engine.FindFirst<MainMenuController>();

    protected override void OnFrame()
    {
        mm ??= Engine.FindFirst<MainMenuController>();
        if (mm == null) return;
        int i = mm.WeaponSelected - 1;
        // The selection counts from 1; an index outside the array or an empty slot leaves the disc
        // in place.
        if (i < 0 || i >= Tools.Length || Tools[i] is not { } tool) return;
        var target = new Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, tool.Transform.LocalPosition.Z);
        // Exponential easing makes the glide independent of frame rate: two 1/60 s steps cover the
        // same 37% as one of 1/30 s.
        float k = 1f - MathF.Exp(-14f * Engine.Time.DeltaTime);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, k);
    }
}
