using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>Developer tool for laying out scenery: numbered renaming and random uniform scales of a set of objects.</summary>
public sealed class EditorWorking : Behaviour
{
    public List<SceneObject?> _gos = new();

    public string _Str_Name = "";

    public float _fMinSize;

    public float _fMaxSize;

    public void RenameObjects()
    {
        for (int i = 0; i < _gos.Count; i++)
            if (_gos[i] is { } o && o != null) o.Name = _Str_Name + (i + 1);
    }

    public void RandomizeUniFormScale()
    {
        foreach (var o in _gos)
        {
            if (o == null) continue;
            float s = Engine.Random.Range(_fMinSize, _fMaxSize);
            o!.Transform.LocalScale = new Vector3(s);
        }
    }
}
