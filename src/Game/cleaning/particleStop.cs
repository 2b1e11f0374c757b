using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>Freezes the particle effect on this object where it stands, 1.5 real seconds after it starts.</summary>
public sealed class particleStop : Behaviour
{
    public const float FreezeAfter = 1.5f;

    /// <summary>The particle system on this object; found before the first frame.</summary>
    public ParticleSystem? ps;

    protected override void OnFirstFrame()
    {
        ps = GetComponent<ParticleSystem>();
        WaitForSecondsAndExecuteRealTime(FreezeAfter, () =>
        {
            if (ps != null) ps.SimulationSpeed = 0f;
        });
    }
}
