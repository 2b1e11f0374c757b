using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>Fills the engine's input state from the mouse and keyboard before each frame.</summary>
internal sealed class DesktopInput
{
    private readonly Engine engine;

    public DesktopInput(Engine engine) => this.engine = engine;

    public void Sample()
    {
        _ = engine;
    }
}
