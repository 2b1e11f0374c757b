using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Each time it is enabled, activates <see cref="_gos"/> after <see cref="_fEnableAfter"/> scaled seconds (one activation per enabling).</summary>
public sealed class EnableAfter : Behaviour
{
    public float _fEnableAfter;

    public SceneObject?[] _gos = [];

    protected override void OnEnabled() => CallLater(nameof(EnableThemAll), _fEnableAfter);

    public void EnableThemAll()
    {
        foreach (var o in _gos)
            if (o != null) o.SetActive(true);
    }
}
