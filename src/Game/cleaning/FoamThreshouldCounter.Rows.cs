using CarWash.Platform;

namespace CarWash.Game.Cleaning;

// Preparing the receiver rows (used by the scene builder).
public sealed partial class FoamThreshouldCounter
{
    /// <summary>
    /// Adds <see cref="NoOfFoams"/> copies of <see cref="_goFoamReciever"/> under this object, the
    /// i-th at the template's position + i × <see cref="_fDistance"/> (world axes). Returns the copies.
    /// </summary>
    public List<SceneObject> CreateRow()
    {
        var row = new List<SceneObject>(Math.Max(0, NoOfFoams));
        if (_goFoamReciever == null)
        {
            Debug.LogError("FoamThreshouldCounter: no receiver to copy a row from");
            return row;
        }
        var start = _goFoamReciever.Transform.Position;
        var rotation = _goFoamReciever.Transform.Rotation;
        for (int i = 1; i <= NoOfFoams; i++)
            row.Add(Instantiate(_goFoamReciever, start + i * _fDistance, rotation, Transform));
        return row;
    }
}
