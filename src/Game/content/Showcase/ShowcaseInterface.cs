using CarWash.Platform;

namespace CarWash.Game.Content;

/// <summary>The showcase's interface panel: a fill bar, a text and a button.</summary>
public static class ShowcaseInterface
{
    public static void Build(Engine e)
    {
        _ = e;
    }
}
