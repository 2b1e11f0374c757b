using System.Globalization;
using System.Numerics;
using System.Text;

namespace CarWash.Platform;

/// <summary>
/// A recorded level: settings the run started with (scene, seed, ...), the preferences at its start,
/// the number of frames and the frame-stamped input events. Stored as text, one line each:
/// <code>
/// carwash-input 1
/// set scene 2
/// pref Tutorial 1
/// frames 3600
/// 0 frame-delta 0.016666668
/// 0 screen-size 1280 720
/// 120 touch-down 0 640 360
/// 131 key-up Space
/// 140 gamepad-connect 1
/// 141 gamepad-down 7
/// 150 gamepad-axis 0 0.5
/// </code>
/// Numbers are written so that they read back to the same bits.
/// </summary>
public sealed class InputRecording
{
    private const string MagicWord = "carwash-input";
    private const int Version = 1;
    /// <summary>
    /// Must equal the whole first line, so changing this text makes Parse reject files already
    /// saved.
    /// </summary>
    private const string Magic = "carwash-input 1";

    /// <summary>
    /// Ordinal sorting makes the written order depend only on the keys, not on insertion order or
    /// culture.
    /// </summary>
    public SortedDictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, int> StartPrefs { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// A count, not the last index: with 10 frames, events may fall on frames 0 to 9. InputRecorder
    /// sets it only when it finishes.
    /// </summary>
    public int Frames { get; set; }

    /// <summary>
    /// Kept in ascending frame order. InputPlayer stops at the first event later than the current
    /// frame, so one out of place would hold back those behind it.
    /// </summary>
    public List<InputEvent> Events { get; } = new();

    public string Setting(string key, string fallback) => Settings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The seed the run started with (1 when not recorded); <see cref="CheckSettings"/> first.</summary>
    public ulong Seed => ulong.Parse(Setting("seed", "1"), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks what a replay starts from: a scene, a seed, on/off modes and a known ads profile, as the
    /// command line would; throws <see cref="InvalidDataException"/> naming the first that is not.
    /// </summary>
    public void CheckSettings()
    {
        if (Setting("scene", "").Trim().Length == 0) throw new InvalidDataException("the recording names no scene (it has no 'set scene' line)");
        if (Settings.TryGetValue("seed", out var seed) && !ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new InvalidDataException($"its seed '{Short(seed)}' is not a whole number from 0 to {ulong.MaxValue}");
        foreach (var flag in (string[])["dev", "offline", "mouse-touch"])
            if (Settings.TryGetValue(flag, out var v) && v is not ("0" or "1")) throw new InvalidDataException($"its setting '{flag}' is '{Short(v)}', not 0 or 1");
        if (Settings.TryGetValue("ads", out var ads) && !AdProfile.TryGet(ads, out _))
            throw new InvalidDataException($"its ads profile '{Short(ads)}' is not one of {AdProfile.Names}");
    }

    private static string Short(string v) => v.Length > 40 ? v[..40] + "…" : v;

    /// <summary>The largest recording read: hours of play, far under what would strain memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Writes the recording to <paramref name="path"/>. A regular file (or none yet) is replaced
    /// atomically: a temporary file beside it, flushed, renamed over it, and removed again if anything
    /// fails. A link is followed, so the link stays and its target is written. A character device such
    /// as /dev/null is written straight. Failures throw <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>, leaving nothing behind.
    /// </summary>
    public void Save(string path)
    {
        var target = path;
        if (new FileInfo(path).LinkTarget is not null)
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        var bytes = new UTF8Encoding(false).GetBytes(ToText());
        switch (FileKind.Of(target))
        {
            case FileType.Regular or FileType.Missing:
                break;
            case FileType.CharacterDevice:
                using (var device = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1))
                    device.Write(bytes);
                return;
            default:
                throw new IOException(WhyNotAFile(target));
        }
        var temp = target + ".tmp";
        // A stale temporary file (or a link in its place) goes; a folder there is reported, not removed.
        if (Directory.Exists(temp)) throw new IOException($"a folder '{temp}' is in the way of its temporary file");
        File.Delete(temp);
        bool created = false;
        try
        {
            using (var s = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch when (created)
        {
            FileKind.TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot take a recording, or null when it can: a folder, a pipe or
    /// a block device, a link that loops, or a file in a folder that does not exist.
    /// </summary>
    public static string? CannotSaveTo(string path)
    {
        var kind = FileKind.Of(path);
        if (kind is FileType.Regular or FileType.CharacterDevice) return null;
        if (kind != FileType.Missing) return WhyNotAFile(path);
        string? target = path;
        try
        {
            if (new FileInfo(path).LinkTarget is not null) target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return WhyNotAFile(path);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(target ?? path));
        return folder is null || Directory.Exists(folder) ? null : $"the folder '{folder}' does not exist";
    }

    private static string WhyNotAFile(string path) => FileKind.Of(path) switch
    {
        FileType.Directory => "it is a folder, not a file",
        FileType.Unreadable => "it cannot be looked at (a link that loops, or a folder that may not be entered)",
        FileType.Missing => "there is no such file",
        var other => $"it is {FileKind.Describe(other)}, not a regular file",
    };

    /// <summary>
    /// Reads a recording. Only a regular file of at most <see cref="MaxFileBytes"/> is read (a pipe
    /// would wait for a writer, /dev/zero never ends); anything else, or a file that is not a
    /// recording, throws <see cref="InvalidDataException"/> naming the fault.
    /// </summary>
    public static InputRecording Load(string path)
    {
        var kind = FileKind.Of(path);
        if (kind != FileType.Regular) throw new InvalidDataException(WhyNotAFile(path));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = FileKind.ReadBounded(stream, MaxFileBytes, TooLarge);
        return Parse(new UTF8Encoding(false).GetString(bytes));
    }

    private static InvalidDataException TooLarge(long bytes) =>
        new($"it is {(bytes >= 1L << 30 ? $"{bytes / (double)(1L << 30):0.#} GB" : $"{bytes / (double)(1L << 20):0.#} MB")}, and a recording over {MaxFileBytes >> 20} MB is not read");

    public string ToText()
    {
        var s = new StringBuilder();
        s.Append(Magic).Append('\n');
        foreach (var (k, v) in Settings) s.Append("set ").Append(k).Append(' ').Append(v).Append('\n');
        foreach (var (k, v) in StartPrefs) s.Append("pref ").Append(k).Append(' ').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append("frames ").Append(Frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in Events)
        {
            s.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(KindName(e.Kind));
            switch (e.Kind)
            {
                case InputEventKind.KeyDown or InputEventKind.KeyUp: s.Append(' ').Append(e.Key); break;
                case InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp or InputEventKind.AppPause
                    or InputEventKind.GamepadConnect or InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp: s.Append(' ').Append(e.Id.ToString(CultureInfo.InvariantCulture)); break;
                case InputEventKind.MouseMove or InputEventKind.ScreenSize: AppendPoint(s, e.Position); break;
                case InputEventKind.TouchDown or InputEventKind.TouchMove:
                    s.Append(' ').Append(e.Id.ToString(CultureInfo.InvariantCulture));
                    AppendPoint(s, e.Position);
                    break;
                case InputEventKind.Scroll or InputEventKind.FrameDelta: s.Append(' ').Append(Number(e.Position.X)); break;
                case InputEventKind.GamepadAxis:
                    s.Append(' ').Append(e.Id.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Number(e.Position.X));
                    break;
            }
            s.Append('\n');
        }
        return s.ToString();
    }

    private static void AppendPoint(StringBuilder s, Vector2 p) => s.Append(' ').Append(Number(p.X)).Append(' ').Append(Number(p.Y));

    /// <summary>
    /// Round-trip format with the invariant culture: the same bits come back, and the decimal
    /// separator is a point on every machine.
    /// </summary>
    private static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static readonly string[] Names =
        ["key-down", "key-up", "button-down", "button-up", "mouse-move", "touch-down", "touch-move", "touch-up", "scroll", "screen-size", "frame-delta", "app-pause",
         "gamepad-connect", "gamepad-down", "gamepad-up", "gamepad-axis"];

    private static string KindName(InputEventKind kind) => Names[(int)kind];

    public static InputRecording Parse(string text)
    {
        var r = new InputRecording();
        var lines = text.Split('\n');
        var first = lines[0].TrimEnd('\r');
        if (first != Magic)
        {
            var words = first.Split(' ');
            if (words.Length == 2 && words[0] == MagicWord)
                throw new InvalidDataException($"it is a recording of format version '{(words[1].Length > 20 ? words[1][..20] + "…" : words[1])}', and this game reads version {Version}");
            throw new InvalidDataException($"line 1: not an input recording (it must begin with '{Magic}')");
        }
        // Every line is written with its end, so a last line without one was cut off (a copy or a
        // download that stopped short); what it says may still read as a whole line.
        bool cut = text.Length > 0 && text[^1] != '\n';
        int cutAt = cut ? lines.Length - 1 : -1;
        bool framesSeen = false;
        int lastFrame = 0;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (n == cutAt) throw CutOff(r, framesSeen, lastFrame, line);
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            string Where() => $"line {n + 1} ('{(line.Length > 60 ? line[..60] + "…" : line)}')";
            int Int(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? v : throw new InvalidDataException($"{Where()}: item {i + 1} is not a whole number");
            float Float(int i) => i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw new InvalidDataException($"{Where()}: item {i + 1} is not a number");
            void Count(int want)
            {
                if (parts.Length != want) throw new InvalidDataException($"{Where()}: expected {want} items, found {parts.Length}");
            }
            switch (parts[0])
            {
                case "set":
                    if (parts.Length < 3) throw new InvalidDataException($"{Where()}: 'set' needs a name and a value");
                    r.Settings[parts[1]] = string.Join(' ', parts[2..]);
                    continue;
                case "pref":
                    Count(3);
                    r.StartPrefs[parts[1]] = Int(2);
                    continue;
                case "frames":
                    Count(2);
                    r.Frames = Int(1);
                    if (r.Frames < 0) throw new InvalidDataException($"{Where()}: the frame count is negative");
                    framesSeen = true;
                    continue;
            }
            int frame = Int(0);
            if (frame < lastFrame) throw new InvalidDataException($"{Where()}: frame {frame} comes after frame {lastFrame}");
            lastFrame = frame;
            int kindIndex = parts.Length > 1 ? Array.IndexOf(Names, parts[1]) : -1;
            if (kindIndex < 0) throw new InvalidDataException($"{Where()}: unknown event '{(parts.Length > 1 ? parts[1] : "")}'");
            var kind = (InputEventKind)kindIndex;
            InputEvent e = kind switch
            {
                InputEventKind.KeyDown or InputEventKind.KeyUp => new(frame, kind, ParseKey(parts, Where), 0, default),
                InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp or InputEventKind.AppPause
                    or InputEventKind.GamepadConnect or InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => new(frame, kind, Key.None, Int(2), default),
                InputEventKind.GamepadAxis => new(frame, kind, Key.None, Int(2), new Vector2(Float(3), 0f)),
                InputEventKind.MouseMove or InputEventKind.ScreenSize => new(frame, kind, Key.None, 0, new Vector2(Float(2), Float(3))),
                InputEventKind.TouchDown or InputEventKind.TouchMove => new(frame, kind, Key.None, Int(2), new Vector2(Float(3), Float(4))),
                _ => new(frame, kind, Key.None, 0, new Vector2(Float(2), 0f)),
            };
            if (kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp && e.Id is < 0 or > 2)
                throw new InvalidDataException($"{Where()}: mouse button {e.Id} is not 0, 1 or 2");
            if (kind == InputEventKind.AppPause && e.Id is not (0 or 1))
                throw new InvalidDataException($"{Where()}: app-pause {e.Id} is not 1 (paused) or 0 (resumed)");
            if (kind == InputEventKind.GamepadConnect && e.Id is not (0 or 1))
                throw new InvalidDataException($"{Where()}: gamepad-connect {e.Id} is not 1 (plugged in) or 0 (pulled out)");
            if (kind is InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp && !GamepadState.IsButton(e.Id))
                throw new InvalidDataException($"{Where()}: gamepad button {e.Id} is not one of 0 to {Enum.GetValues<GamepadButton>().Length - 1}");
            if (kind == InputEventKind.GamepadAxis && !GamepadState.IsAxis(e.Id))
                throw new InvalidDataException($"{Where()}: gamepad axis {e.Id} is not one of 0 to {Enum.GetValues<GamepadAxis>().Length - 1}");
            if (kind == InputEventKind.GamepadAxis && e.Position.X is < -1f or > 1f)
                throw new InvalidDataException($"{Where()}: gamepad axis value {Number(e.Position.X)} is not from -1 to 1");
            r.Events.Add(e);
        }
        if (cut) throw CutOff(r, framesSeen, lastFrame, lines[0]);
        if (!framesSeen) throw new InvalidDataException("the recording has no 'frames' line");
        if (r.Events.Count > 0 && r.Events[^1].Frame >= r.Frames)
            throw new InvalidDataException($"an event falls on frame {r.Events[^1].Frame}, past the last of {r.Frames} frames");
        return r;
    }

    private static InvalidDataException CutOff(InputRecording r, bool framesSeen, int lastFrame, string line)
    {
        if (!framesSeen) return new InvalidDataException("the recording ends early: it is cut off before its 'frames' line");
        // The cut line's frame when the whole number is left, else the last whole line's.
        int frame = line.Contains(' ') && int.TryParse(line.Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= lastFrame ? f : lastFrame;
        return new InvalidDataException($"the recording ends early: it is cut off at frame {frame} of its {r.Frames}");
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the int test refuses text such as "32" even where
    /// that value is a defined key. IsDefined refuses comma-joined names whose combined value is no
    /// key.
    /// </summary>
    private static Key ParseKey(string[] parts, Func<string> where) =>
        parts.Length > 2 && Enum.TryParse<Key>(parts[2], ignoreCase: false, out var k) && Enum.IsDefined(k) && !int.TryParse(parts[2], out _)
            ? k : throw new InvalidDataException($"{where()}: '{(parts.Length > 2 ? parts[2] : "")}' is not a key");
}
