using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>Steps the sensitivity slider's countdown every <see cref="Every"/> seconds while its object is active.</summary>
public sealed class CountdownClock : Behaviour
{
    public UIController? Target;

    public float Every = 1f;

    protected override void OnEnabled() => CallRepeating(nameof(Tick), Every, Every);

    protected override void OnDisabled() => CancelCall(nameof(Tick));

    public void Tick() => Target?.DecreasingSentivitySliderTime();
}
