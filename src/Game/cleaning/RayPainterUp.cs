namespace CarWash.Game.Cleaning;

/// <summary>The up direction a ray painter orients its brush with.</summary>
public enum RayPainterUp
{
    WorldUp,
    CameraUp,
}
