using System.Globalization;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Drags its object over the ground plane with one finger: horizontal motion moves it along world
/// x, vertical along world z, the height stays. The drag factor is changed by the speed buttons.
/// </summary>
public sealed class Move : Behaviour
{
    /// <summary>Change of the drag factor per press of a speed button.</summary>
    public const float FactorStep = 0.1f;

    /// <summary>The smallest drag factor: lower ones would stop the drag, below zero reverse it.</summary>
    public const float MinFactor = 0.1f;

    /// <summary>The last read touch (index 0).</summary>
    public Touch touch;

    /// <summary>World units per screen pixel.</summary>
    public float speedModifier = 0.01f;

    /// <summary>The adjustable drag factor.</summary>
    public float anotherFactor = 0.2f;

    /// <summary>Shows the current <see cref="anotherFactor"/>.</summary>
    public Text? _txt;

    // The starting values are set where the fields are declared, not on the first frame: a mover
    // that starts disabled (a loose part waiting to be held) would otherwise lose the speed button
    // presses made before it was first held.

    protected override void OnFrame()
    {
        if (Engine.Input.TouchCount == 0) return;
        touch = Engine.Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        float k = speedModifier * anotherFactor;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + touch.DeltaPosition.X * k, Z = p.Z + touch.DeltaPosition.Y * k };
    }

    /// <summary>One press of a speed button: faster (true) or slower, never below <see cref="MinFactor"/>.</summary>
    public void SpeedIncreaseDecrease(bool b)
    {
        float next = anotherFactor + (b ? FactorStep : -FactorStep);
        // Whole tenths, so repeated presses do not drift (0.2 − 0.1 − 0.1 is not quite 0 in floats).
        anotherFactor = MathF.Max(MinFactor, MathF.Round(next * 10f) / 10f);
        if (_txt is not null) _txt.Value = anotherFactor.ToString(CultureInfo.InvariantCulture);
    }
}
