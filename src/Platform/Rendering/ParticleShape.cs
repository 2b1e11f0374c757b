namespace CarWash.Platform;

public enum ParticleShape
{
    /// <summary>Along the object's forward (−Z), spread by <see cref="ParticleSystem.ConeAngle"/>, from a disc of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Cone,

    /// <summary>Outwards in every direction, from inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Sphere,
}
