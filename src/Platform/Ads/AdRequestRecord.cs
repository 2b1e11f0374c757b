namespace CarWash.Platform;

/// <summary>A load request a simulated network received (tests read these).</summary>
public sealed record AdRequestRecord(string Network, AdKind Kind, string UnitId, IReadOnlyList<string> Keywords, IReadOnlyDictionary<string, string> Extras)
{
    public override string ToString() => $"{Network} {Kind} {UnitId}";
}
