using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// An outline flash: a second after its object is shown, the renderer blinks three times between
/// <see cref="myshader"/> on every material and <see cref="othershader"/> on the first; it starts
/// again each time the object is shown.
/// </summary>
public sealed class Outliner : Behaviour
{
    public const int Blinks = 3;
    public const float StartDelay = 1f;
    public const float BlinkHalf = 0.25f;

    public Shader? myshader;
    public Shader? othershader;

    protected override void OnEnabled() => StartSequence(Blink());

    private IEnumerator Blink()
    {
        yield return new WaitSeconds(StartDelay);
        var r = GetComponent<Renderer>();
        for (int i = 0; i < Blinks; i++)
        {
            if (r is not null && myshader is not null)
                foreach (var m in r.Materials) m.Shader = myshader;
            yield return new WaitSeconds(BlinkHalf);
            if (r?.Material is { } first && othershader is not null) first.Shader = othershader;
            if (i < Blinks - 1) yield return new WaitSeconds(BlinkHalf);
        }
    }
}
