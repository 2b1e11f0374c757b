namespace CarWash.Game.Ads;

/// <summary>An ad event with an argument (an error message, a reward).</summary>
public sealed class AdEventOf<T>
{
    private Action<T>? handlers;

    public void Subscribe(Action<T> handler) => handlers += handler;

    public void Invoke(T value) => handlers?.Invoke(value);
}
