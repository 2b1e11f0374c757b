using System.Globalization;
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>The marker that slides along a progress bar.</summary>
public sealed class pos_NewMove : Behaviour
{
    /// <summary>The marker.</summary>
    public Transform? newPosition;

    /// <summary>The bar's image.</summary>
    public Image? fillbar;

    /// <summary>Bound to a progress value 0..1: logs the marker's local x, then moves it to x = ratio (clamped).</summary>
    public void posChange(float ratio)
    {
        if (newPosition is null) return;
        var p = newPosition.LocalPosition;
        Debug.Log(p.X.ToString(CultureInfo.InvariantCulture));
        newPosition.LocalPosition = new Vector3(MathUtil.Clamp01(ratio), p.Y, p.Z);
    }
}
