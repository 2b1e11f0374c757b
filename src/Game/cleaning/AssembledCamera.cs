using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>Counts the parts placed in the assembling stage; the last one ends the stage through the interface.</summary>
public sealed class AssembledCamera : Behaviour
{
    public ICleaningInterface? _UIC;

    public int _iObjectsToBeAssemble;

    public int _iAssembledObjects;

    public void IncreaseAssembledObject()
    {
        _iAssembledObjects++;
        if (ICleaningLevel.Current is { } gm) gm.Progress.PartsPlaced++;
        if (_iAssembledObjects >= _iObjectsToBeAssemble) _UIC?.AssemblingDone();
    }
}
