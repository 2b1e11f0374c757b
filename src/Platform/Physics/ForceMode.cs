namespace CarWash.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) acting over one physics step: Δv = F / m × step.</summary>
    Force,

    /// <summary>An acceleration acting over one physics step, mass ignored: Δv = a × step.</summary>
    Acceleration,

    /// <summary>An instant impulse: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant velocity change, mass ignored.</summary>
    VelocityChange,
}
