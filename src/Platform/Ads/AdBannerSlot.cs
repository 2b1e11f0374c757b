namespace CarWash.Platform;

/// <summary>A banner on screen: which network and unit id, its size in reference pixels (of a 1280×720 view; width 0 = full width) and its anchor.</summary>
public sealed record AdBannerSlot(string Network, string UnitId, float Width, float Height, AdScreenAnchor Anchor);
