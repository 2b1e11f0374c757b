namespace CarWash.Platform;

public sealed partial class Engine
{
    private IAppServices? app;

    /// <summary>Links, quit, reachability and screenshots; a recording headless service until a backend sets its own.</summary>
    public IAppServices App
    {
        get => app ??= new HeadlessAppServices(Log);
        set => app = value;
    }
}
