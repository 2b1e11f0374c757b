namespace CarWash.Platform;

// The registries that components join while enabled; each belongs to its engine, so two engines
// (tests, tools) never see each other's objects.
public sealed partial class Engine
{
    private Analytics? analytics;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    internal List<Camera> EnabledCameras { get; } = new();

    /// <summary>Enabled 2D colliders on active objects.</summary>
    internal List<Collider2D> Colliders2D { get; } = new();

    /// <summary>Paintable textures that are enabled and active: what brushes paint into.</summary>
    internal List<PaintableTexture> PaintableTextures { get; } = new();

    /// <summary>The analytics channel: events go to every sink attached to it.</summary>
    public Analytics Analytics => analytics ??= new Analytics(this);
}
