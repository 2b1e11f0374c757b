using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>
/// Developer tool for tuning values: maps a point of one line onto another, each line scaled by
/// the sum of its minimum and maximum. A zero sum gives infinite or not-a-number outputs.
/// </summary>
public sealed class Balancing_Number : Behaviour
{
    public float line_1_min;
    public float line_1_max;
    public float line_2_min;
    public float line_2_max;
    public float abc;
    public float l_1_result;
    public float l_2_result;
    public float Line_1_AnyPointValue;
    public float Lin2_2_AccordinglyValue;
    public float Line_2_AnyPointValue;
    public float Lin2_1_AccordinglyValue;

    private float S1 => line_1_min + line_1_max;

    private float S2 => line_2_min + line_2_max;

    protected override void OnFrame()
    {
        l_1_result = S1 * abc;
        l_2_result = S2 * abc;
        Lin2_2_AccordinglyValue = S2 * (Line_1_AnyPointValue / S1);
        Lin2_1_AccordinglyValue = S1 * (Line_2_AnyPointValue / S2);
    }

    public void ResultByLine_1() => Lin2_2_AccordinglyValue = Line_1_AnyPointValue / S1 * S2;

    public void ResultByLine_2() => Lin2_1_AccordinglyValue = Line_2_AnyPointValue / S2 * S1;
}
