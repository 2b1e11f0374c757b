using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Assembly;

/// <summary>Shows how many of the loose parts are back on the car ("3 / 8").</summary>
public sealed class AssemblyProgress : Behaviour
{
    public AssembledCamera? Counter;

    public Text? Label;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (Counter is null || Label is null || Counter._iAssembledObjects == shown) return;
        shown = Counter._iAssembledObjects;
        int of = Counter._iObjectsToBeAssemble;
        Label.Value = $"{Math.Min(shown, of)} / {of}";
    }
}
