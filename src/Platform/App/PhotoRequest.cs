using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A before/after photo: the scene seen from <see cref="Eye"/> towards <see cref="Target"/>, drawn
/// twice side by side, first with <see cref="Before"/> as <see cref="Paint"/>'s "_MaskTex" and then
/// with its own mask, written as a PNG to <see cref="FileName"/> (inside the data folder's
/// screenshots folder). <see cref="Done"/> then receives the saved path and the picture as a
/// texture, or null and the reason when it could not be made.
/// </summary>
public sealed record PhotoRequest(
    string FileName,
    Vector3 Eye,
    Vector3 Target,
    float FieldOfView,
    Material Paint,
    Texture2D Before,
    Action<PhotoResult> Done)
{
    /// <summary>Pixels of each half of the photo.</summary>
    public int HalfWidth { get; init; } = 640;

    public int Height { get; init; } = 480;
}
