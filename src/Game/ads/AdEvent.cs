namespace CarWash.Game.Ads;

/// <summary>One ad event of an adapter: the SDK's callbacks for every new ad object invoke it, its handler runs.</summary>
public sealed class AdEvent
{
    private Action? handlers;

    public void Subscribe(Action handler) => handlers += handler;

    public void Invoke() => handlers?.Invoke();
}
