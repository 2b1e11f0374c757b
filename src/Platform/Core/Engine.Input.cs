namespace CarWash.Platform;

public sealed partial class Engine
{
    private InputState? input;

    /// <summary>Keys, mouse and touches of this engine (created on first use; it samples at the start of every frame).</summary>
    public InputState Input => input ??= new InputState(this);

    /// <summary>The game view's size; the backend keeps it current.</summary>
    public Screen Screen { get; } = new();
}
