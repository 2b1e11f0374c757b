using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A 64-bit FNV-1a hash of what a level leaves behind: every object of the loaded scenes (name, active
/// flag, local position, rotation and scale, in hierarchy order), the bytes of every paint mask, the
/// preferences (sorted by key) and the analytics events given. Two runs that played the same are equal
/// to the bit; any drift in any of these shows.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private ulong value;

    public StateHash() => value = Offset;

    public readonly ulong Value => value;

    public static ulong Of(Engine engine, IEnumerable<AnalyticsEvent>? events = null)
    {
        var h = new StateHash();
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            h.Add(scene.Name);
            foreach (var o in scene.AllObjects())
            {
                h.Add(o.Name);
                h.Add(o.ActiveSelf ? 1 : 0);
                var t = o.Transform;
                h.Add(t.LocalPosition);
                var q = t.LocalRotation;
                h.Add(q.X); h.Add(q.Y); h.Add(q.Z); h.Add(q.W);
                h.Add(t.LocalScale);
            }
        }
        foreach (var paint in engine.Scenes.FindAll<PaintableTexture>(includeInactive: true))
            if (paint.Mask is { } mask) h.Add(mask.Values);
        foreach (var (k, v) in engine.Prefs.Store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            h.Add(k);
            h.Add(v);
        }
        if (events is not null)
            foreach (var e in events)
            {
                h.Add(e.Name);
                h.Add(e.ParameterName ?? "");
                h.Add(e.ParameterValue ?? "");
                h.Add((int)e.Frame);
            }
        return h.value;
    }

    /// <summary>The hash as 16 hex digits, as the command line prints it.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) value = (value ^ b) * Prime;
    }

    public void Add(int v)
    {
        for (int i = 0; i < 4; i++, v >>= 8) value = (value ^ (byte)v) * Prime;
    }

    public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string s)
    {
        Add(s.Length);
        foreach (var c in s) Add(c);
    }
}
