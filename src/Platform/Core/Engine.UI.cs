namespace CarWash.Platform;

public sealed partial class Engine
{
    private UISystem? ui;

    /// <summary>Canvases and pointer routing of this engine (created on first use; routes pointers right after input is sampled).</summary>
    public UISystem UI => ui ??= new UISystem(this);
}
