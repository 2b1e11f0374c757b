using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>Counts the simulated networks' load requests by network, kind and unit id, however long the run.</summary>
public sealed class RequestTally(AdNetworks networks)
{
    private readonly Dictionary<string, int> byUnit = new(StringComparer.Ordinal);

    public long Total { get; private set; }

    public IReadOnlyDictionary<string, int> ByUnit => byUnit;

    /// <summary>Takes in the requests made since the last update (call it at least once per <see cref="AdNetworks.RequestCapacity"/> requests).</summary>
    public void Update()
    {
        long fresh = networks.RequestTotal - Total;
        var held = networks.Requests;
        for (int i = (int)Math.Max(0, held.Count - fresh); i < held.Count; i++)
        {
            string key = held[i].ToString();
            byUnit[key] = byUnit.GetValueOrDefault(key) + 1;
        }
        Total = networks.RequestTotal;
    }
}
