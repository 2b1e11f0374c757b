using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>Shrinks a button a little while it is held and springs it back when let go.</summary>
public sealed class PressFeedback : Behaviour
{
    public const float PressedScale = 0.92f;

    /// <summary>How fast the scale follows, per second.</summary>
    public float Rate = 18f;

    private Button? button;

    protected override void OnWake() => button = SceneObject.GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button is null) return;
        float target = button.IsPressed && button.IsInteractable() ? PressedScale : 1f;
        var s = Transform.LocalScale;
        float k = 1f - MathF.Exp(-Rate * Engine.Time.UnscaledDeltaTime);
        float next = s.X + (target - s.X) * k;
        if (MathF.Abs(next - target) < 0.002f) next = target;
        if (next != s.X) Transform.LocalScale = new Vector3(next, next, s.Z);
    }
}
