using System.Text;
using System.Text.Json;

namespace CarWash.Platform;

/// <summary>
/// Appends each event as one JSON object per line ("analytics.jsonl" in the data folder):
/// <c>{"event":..,"param":..,"value":..,"frame":..,"time":..,"realTime":..}</c>, the parameter pair
/// only when the event has one. Each line is flushed, so a crash loses nothing already sent.
/// A line that cannot be written (full disk) is dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly StreamWriter writer;

    public JsonLinesAnalyticsSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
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

    public void Send(AnalyticsEvent e)
    {
        var line = ToJson(e);
        lock (gate)
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // Analytics must never take the game down.
            }
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
