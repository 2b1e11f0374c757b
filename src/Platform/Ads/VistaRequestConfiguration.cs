namespace CarWash.Platform;

public enum VistaChildDirected
{
    Unspecified,
    True,
    False,
}

/// <summary>Settings applied to every later request of the primary network.</summary>
public sealed record VistaRequestConfiguration(VistaChildDirected ChildDirected, IReadOnlyList<string> TestDeviceIds);
