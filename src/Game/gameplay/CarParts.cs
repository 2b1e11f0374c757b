using System.Numerics;

namespace CarWash.Game.Gameplay;

/// <summary>
/// Which part of the car body a point of its surface belongs to (body space: front towards −Z,
/// ground at y = 0, as the body mesh is built). The ends below the lights' line are the bumpers;
/// the sides are the doors, except low around the wheels (the arches, listed as the wheels); the
/// top runs bonnet → roof (with both windows) → boot.
/// </summary>
public static class CarParts
{
    public const int Count = 6;

    /// <summary>Metres from the body's centre to each axle, along its length.</summary>
    public const float AxleOffset = 1.4f;

    public static CarPart Classify(Vector3 p, Vector3 normal)
    {
        float along = -p.Z;
        if (MathF.Abs(along) > 1.95f && p.Y < 0.95f) return CarPart.Bumpers;
        if (MathF.Abs(normal.X) > 0.6f)
        {
            bool arch = p.Y < 0.8f && MathF.Abs(MathF.Abs(along) - AxleOffset) < 0.55f;
            return arch ? CarPart.Wheels : CarPart.Doors;
        }
        if (along > 1.0f) return CarPart.Bonnet;
        if (along < -1.2f) return CarPart.Boot;
        return CarPart.Roof;
    }

    /// <summary>The part's name on the HUD.</summary>
    public static string Label(CarPart part) => part switch
    {
        CarPart.Bonnet => Texts.Now.Bonnet,
        CarPart.Roof => Texts.Now.Roof,
        CarPart.Doors => Texts.Now.Doors,
        CarPart.Boot => Texts.Now.Boot,
        CarPart.Bumpers => Texts.Now.Bumpers,
        _ => Texts.Now.Wheels,
    };
}
