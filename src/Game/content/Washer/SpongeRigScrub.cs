using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The sponge in the player's hands: held before the chest, and while <see cref="Sponge"/> scrubs,
/// rubbed round in small circles with a twist, which the hands follow (its grips are held by the
/// player's hand targets). Only how it is shown: the cleaning is the working sponge's.
/// </summary>
public sealed class SpongeRigScrub : Behaviour
{
    public Sponge? Sponge;

    /// <summary>Rubs per second and the circle's radius, metres.</summary>
    public float Rate = 2.4f, Radius = 0.07f;

    /// <summary>The twist's swing either side, degrees.</summary>
    public float Twist = 14f;

    private Vector3 rest;
    private Quaternion restTurn;
    private float elapsed;

    protected override void OnWake() => (rest, restTurn) = (Transform.LocalPosition, Transform.LocalRotation);

    protected override void OnFrame()
    {
        if (Sponge == null || !Sponge._bCleaning)
        {
            elapsed = 0f;
            Transform.LocalPosition = rest;
            Transform.LocalRotation = restTurn;
            return;
        }
        elapsed += Engine.Time.DeltaTime;
        float a = elapsed * Rate * MathF.Tau;
        // Round in the plane facing the car (x across, y up), pushed forward at the circle's far side.
        Transform.LocalPosition = rest + new Vector3(Radius * MathF.Cos(a), Radius * 0.8f * MathF.Sin(a), -0.03f * (1f + MathF.Sin(a)));
        Transform.LocalRotation = restTurn * MathUtil.Euler(0f, 0f, Twist * MathF.Sin(a));
    }
}
