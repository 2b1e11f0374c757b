using System.Text;
using System.Text.Json;

namespace CarWash.Platform;

/// <summary>
/// Appends each event as one JSON object per line ("analytics.jsonl" in the data folder):
/// <c>{"event":..,"param":..,"value":..,"frame":..,"time":..,"realTime":..}</c>, the parameter pair
/// only when the event has one. Each line goes out in one unbuffered write, so a crash loses nothing
/// already sent and nothing is left over to write at the end. A line that cannot be written (full
/// disk) is dropped, the first such failure in a row is reported once, and the game never stops for it.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly FileStream? stream;
    private readonly DebugLog? log;
    private bool failing;

    /// <param name="log">Where a failure to write is reported; none when null.</param>
    public JsonLinesAnalyticsSink(string path, DebugLog? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    public string Path { get; }

    public static string ToJson(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", e.Name);
            if (e.ParameterName is not null)
            {
                json.WriteString("param", e.ParameterName);
                json.WriteString("value", e.ParameterValue ?? "");
            }
            json.WriteNumber("frame", e.Frame);
            json.WriteNumber("time", Math.Round(e.Time, 6));
            json.WriteNumber("realTime", Math.Round(e.RealTime, 6));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whether the last line could not be written.</summary>
    public bool Failing
    {
        get
        {
            lock (gate) return failing;
        }
    }

    public void Send(AnalyticsEvent e)
    {
        var line = Encoding.UTF8.GetBytes(ToJson(e) + "\n");
        lock (gate)
        {
            if (stream is null) return;
            long end = -1;
            try
            {
                end = stream.CanSeek ? stream.Length : -1;
                stream.Write(line);
                if (failing) log?.Log($"Analytics are written to {Path} again");
                failing = false;
            }
            catch (IOException x)
            {
                // Analytics must never take the game down. Half a line would spoil the next one: cut it off.
                Failed(x);
                if (end >= 0) TryCut(end);
            }
        }
    }

    private void TryCut(long length)
    {
        try
        {
            if (stream!.Length > length) stream.SetLength(length);
        }
        catch (IOException)
        {
        }
    }

    private void Failed(Exception e)
    {
        if (failing) return;
        failing = true;
        log?.Warn($"Analytics cannot be written to {Path} ({e.Message.TrimEnd('.')}); events are dropped until it can. The game plays on");
    }

    public void Dispose()
    {
        lock (gate) stream?.Dispose();
    }
}
