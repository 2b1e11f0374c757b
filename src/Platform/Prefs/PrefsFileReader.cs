using System.Text;
using System.Text.Json;

namespace CarWash.Platform;

/// <summary>
/// Reads a preferences file as far as it goes: every key whose value is a whole number and is
/// complete (followed by the next key or the closing brace) is kept, even when the file breaks off
/// or turns to garbage further on; so is every key whose value is a string of at most
/// <see cref="MaxText"/> characters (a few settings are words).
/// Values of another kind are dropped by name; a key given twice keeps
/// its last value. A UTF-8 byte order mark is skipped and UTF-16 or UTF-32 text (with its mark) read.
/// </summary>
internal static class PrefsFileReader
{
    internal sealed class Result
    {
        public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

        /// <summary>Why the file is not a whole JSON object; null when it is one.</summary>
        public string? Damage { get; set; }

        public List<string> Dropped { get; } = new();

        public List<string> Repeated { get; } = new();
    }

    /// <summary>The longest text value (and key of one) kept; a longer one is dropped as bad.</summary>
    public const int MaxText = 256;

    public static Result Read(byte[] bytes)
    {
        var r = new Result();
        ReadOnlySpan<byte> data;
        try
        {
            data = Utf8(bytes);
        }
        catch (DecoderFallbackException)
        {
            r.Damage = "its text is not valid in the encoding its byte order mark names";
            return r;
        }
        if (data.IsEmpty || data.Trim(" \t\r\n"u8).IsEmpty)
        {
            r.Damage = "it is empty";
            return r;
        }

        var reader = new Utf8JsonReader(data, new JsonReaderOptions { MaxDepth = 1 << 20 });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool closed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                r.Damage = reader.TokenType == JsonTokenType.Null ? "it holds null, not an object" : "it is not a JSON object of integers";
                return r;
            }
            while (true)
            {
                if (!reader.Read())
                {
                    r.Damage = "it ends before its closing brace";
                    return r;
                }
                if (reader.TokenType == JsonTokenType.EndObject) break;
                string key = reader.GetString()!;
                if (!reader.Read())
                {
                    r.Damage = "it ends before its closing brace";
                    return r;
                }
                int? value = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n) ? n : null;
                string? text = reader.TokenType == JsonTokenType.String && key.Length <= MaxText && !reader.HasValueSequence && reader.ValueSpan.Length <= MaxText * 6 ? reader.GetString() : null;
                if (text is { Length: > MaxText }) text = null;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                // A value counts once the comma or brace after it is there: "1500" cut to "15" is not kept.
                var rest = data[(int)reader.BytesConsumed..].TrimStart(" \t\r\n"u8);
                if (rest.IsEmpty || (rest[0] != (byte)',' && rest[0] != (byte)'}')) continue;
                if (!seen.Add(key)) r.Repeated.Add(key);
                if (value is { } v)
                {
                    r.Values[key] = v;
                    r.Texts.Remove(key);
                    r.Dropped.Remove(key);
                }
                else if (text is not null)
                {
                    r.Texts[key] = text;
                    r.Values.Remove(key);
                    r.Dropped.Remove(key);
                }
                else
                {
                    r.Values.Remove(key);
                    r.Texts.Remove(key);
                    if (!r.Dropped.Contains(key)) r.Dropped.Add(key);
                }
            }
            closed = true;
            if (reader.Read()) r.Damage = "there is more after its closing brace";
        }
        catch (JsonException e)
        {
            r.Damage = closed ? "there is more after its closing brace"
                : BreaksOff(e) ? "it breaks off before its end"
                : $"it is not valid JSON from line {(e.LineNumber ?? 0) + 1}, character {(e.BytePositionInLine ?? 0) + 1}";
        }
        catch (InvalidOperationException)
        {
            r.Damage = "a key in it is not valid UTF-8 text";
        }
        return r;
    }

    // The reader names running out of input in these words; anything else is a fault in the text.
    private static bool BreaksOff(JsonException e) =>
        e.Message.Contains("reached end of data", StringComparison.Ordinal) || e.Message.Contains("open JSON object or array", StringComparison.Ordinal);

    private static ReadOnlySpan<byte> Utf8(byte[] b)
    {
        var strict = (Encoding e) => Encoding.GetEncoding(e.CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) return Transcode(strict(Encoding.UTF32), b, 4);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF) return Transcode(strict(new UTF32Encoding(bigEndian: true, byteOrderMark: false)), b, 4);
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return b.AsSpan(3);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return Transcode(strict(Encoding.Unicode), b, 2);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return Transcode(strict(Encoding.BigEndianUnicode), b, 2);
        return b;
    }

    private static byte[] Transcode(Encoding from, byte[] b, int skip) => Encoding.UTF8.GetBytes(from.GetString(b, skip, b.Length - skip));

    /// <summary>A key as a log line shows it: quoted, control characters escaped, a long one cut.</summary>
    public static string Quote(string key)
    {
        var s = new StringBuilder("\"");
        foreach (var c in key.Length > 40 ? key[..40] : key)
        {
            if (c < ' ' || c == '"' || c == '\\') s.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else s.Append(c);
        }
        if (key.Length > 40) s.Append($"…\" ({key.Length} characters)");
        else s.Append('"');
        return s.ToString();
    }

    /// <summary>At most ten quoted keys, then how many more.</summary>
    public static string List(List<string> keys)
    {
        var sorted = keys.Order(StringComparer.Ordinal).ToList();
        var text = string.Join(", ", sorted.Take(10).Select(Quote));
        return sorted.Count > 10 ? text + $" and {sorted.Count - 10} more" : text;
    }
}
