using CarWash.Platform;

namespace CarWash.Game.Content;

/// <summary>Fifty interface elements for the busy scene.</summary>
public static class BusyInterface
{
    public static void Build(Engine e)
    {
        _ = e;
    }
}
