/*
 * Pairs arrays by index: element i of a group slides to entry i of its start or end positions. The
 * Start_ and End_ methods record where the elements stand at that moment, so lay them out before
 * calling one. The other public methods hand a group and one of its arrays to Slide, and enabling
 * the object schedules three of them.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// Slides groups of interface elements between remembered start and end positions. Element i of a
/// group takes <see cref="delaytime"/> + i seconds, so the elements arrive one after another.
/// </summary>
public sealed class ui_animate : Behaviour
{
    /// <summary>Duration of element 0's slide, seconds.</summary>
    public float delaytime = 0.25f;

    public RectTransform?[] left = [], right = [], top = [], bottom = [];

    public Vector2[] startValue_left = [], endValue_left = [];
    public Vector2[] startValue_right = [], endValue_right = [];
    public Vector2[] startValue_top = [], endValue_top = [];
    public Vector2[] startValue_bottom = [], endValue_bottom = [];

    protected override void OnEnabled()
    {
        // With delaytime 0.25 the first right element sets off at 0.5 s and arrives at about 0.75
        // s, the second at about 1.75 s.
        CallLater(nameof(right_end_position), 0.5f);
        CallLater(nameof(bottom_end_position), 0.7f);
        CallLater(nameof(left_end_position), 1.0f);
    }

    public void left_end_position() => Slide(left, endValue_left);

    public void right_end_position() => Slide(right, endValue_right);

    public void bottom_end_position() => Slide(bottom, endValue_bottom);

    public void left_start_position() => Slide(left, startValue_left);

    public void right_start_position() => Slide(right, startValue_right);

    public void bottom_start_position() => Slide(bottom, startValue_bottom);

    /// <summary>All three sliding groups back to their start positions at once.</summary>
    public void backTo_startPos()
    {
        right_start_position();
        bottom_start_position();
        left_start_position();
    }

    public void Start_Left_position() => startValue_left = Record(left);

    public void End_Left_position() => endValue_left = Record(left);

    public void Start_right_position() => startValue_right = Record(right);

    public void End_right_position() => endValue_right = Record(right);

    public void Start_Bottom_position() => startValue_bottom = Record(bottom);

    public void End_bottom_position() => endValue_bottom = Record(bottom);

    private void Slide(RectTransform?[] group, Vector2[] targets)
    {
        for (int i = 0; i < group.Length && i < targets.Length; i++)
        {
            // An empty slot still uses up its index, so the elements after it keep their
            // durations.
            if (group[i] is not { } rt) continue;
            var to = new Vector3(targets[i], 0f);
            // Ends a slide still running on this element, so that two tweens do not write its
            // position at once.
            Tween.Kill(rt);
            Tween.To(() => new Vector3(rt.AnchoredPosition, 0f), v => rt.AnchoredPosition = new Vector2(v.X, v.Y), to, delaytime + i, rt);
        }
    }

    /// <summary>
    /// Empty slots record zero instead of being dropped, which keeps the indices in step with the
    /// group.
    /// </summary>
    private static Vector2[] Record(RectTransform?[] group)
    {
        var values = new Vector2[group.Length];
        for (int i = 0; i < group.Length; i++) values[i] = group[i]?.AnchoredPosition ?? Vector2.Zero;
        return values;
    }
}
