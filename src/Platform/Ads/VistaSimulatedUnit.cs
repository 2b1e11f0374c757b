namespace CarWash.Platform;

/// <summary>What a simulated ad of the primary network and a simulated banner share: the SDK that serves them, the unit id, and a destroy that counts once.</summary>
internal abstract class VistaSimulatedUnit
{
    protected VistaSimulatedUnit(VistaSimulator sdk, string unitId)
    {
        Sdk = sdk;
        UnitId = unitId;
    }

    protected VistaSimulator Sdk { get; }

    public string UnitId { get; }

    public bool Destroyed { get; private set; }

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        Withdraw();
    }

    /// <summary>Takes the destroyed unit out of the SDK's work.</summary>
    protected abstract void Withdraw();
}
