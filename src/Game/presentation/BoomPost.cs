using System.Numerics;

namespace CarWash.Game.Presentation;

/// <summary>A standing cylinder the camera boom keeps clear of: its centre on the ground (world x, z), radius and top height.</summary>
public readonly record struct BoomPost(Vector2 Centre, float Radius, float Top = float.PositiveInfinity);
