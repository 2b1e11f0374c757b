namespace CarWash.Platform;

/// <summary>One ad request of the primary network: targeting keywords and extra parameters.</summary>
public sealed class VistaAdRequest
{
    public List<string> Keywords { get; } = new();

    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
