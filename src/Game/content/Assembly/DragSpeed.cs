using System.Globalization;
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Assembly;

/// <summary>
/// The assembling stage's drag speed: it starts where a part keeps up with the pointer across the
/// view (at the car, for the window's size), or at the speed the player last chose with the speed
/// buttons, which is remembered (in tenths, under <see cref="PrefKey"/>).
/// </summary>
public sealed class DragSpeed : Behaviour
{
    /// <summary>The player's drag speed in tenths; absent or 0 until a speed button is pressed.</summary>
    public const string PrefKey = "AssembleDragSpeed";

    public Move?[] Movers = [];

    /// <summary>The camera the parts are dragged under.</summary>
    public Camera? View;

    /// <summary>Where the parts lie about (the car's middle, on the floor).</summary>
    public Vector3 Focus;

    public Text? Label;

    /// <summary>The speed the stage started with.</summary>
    public float Start { get; private set; }

    protected override void OnFirstFrame()
    {
        int stored = Engine.Prefs.GetInt(PrefKey, 0);
        Start = stored > 0 ? stored / 10f : FollowingSpeed();
        foreach (var m in Movers)
            if (m is not null) m.anotherFactor = Start;
        Show(Start);
    }

    /// <summary>The drag factor at which a part moved sideways stays under the pointer at <see cref="Focus"/>, in whole tenths.</summary>
    public float FollowingSpeed()
    {
        var mover = Movers.FirstOrDefault(m => m is not null);
        if (View is null || mover is null || mover.speedModifier <= 0f) return Move.MinFactor;
        var t = View.Transform;
        float depth = MathF.Max(0.5f, Vector3.Dot(Focus - t.Position, t.Forward));
        float worldPerPixel = View.Orthographic
            ? 2f * View.OrthographicSize / Engine.Screen.Height
            : 2f * depth * MathF.Tan(View.FieldOfView * MathUtil.Deg2Rad * 0.5f) / Engine.Screen.Height;
        return MathF.Max(Move.MinFactor, MathF.Round(worldPerPixel / mover.speedModifier * 10f) / 10f);
    }

    /// <summary>Bound after the speed buttons: keeps the speed they set for the next assembling.</summary>
    public void Remember()
    {
        if (Movers.FirstOrDefault(m => m is not null) is not { } m) return;
        Engine.Prefs.SetInt(PrefKey, (int)MathF.Round(m.anotherFactor * 10f));
    }

    private void Show(float speed)
    {
        if (Label is not null) Label.Value = speed.ToString(CultureInfo.InvariantCulture);
    }
}
