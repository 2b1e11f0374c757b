/*
 * Holds a captured input session in memory and converts it to and from a line-based text form.
 * InputRecorder fills an instance frame by frame and InputPlayer walks its events in order, so the
 * event list must stay sorted by frame. ToText and Parse are a matched pair: both go through the
 * same header word and event name table, and a change to one side's layout needs the same change
 * on the other. Parse checks order, ranges and the frame count as it reads, and throws at the
 * first line that breaks a rule.
 */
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
/// </code>
/// Numbers are written so that they read back to the same bits.
/// </summary>
public sealed class InputRecording
{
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

    /// <summary>
    /// Writes the whole text beside the target and then renames it over, so a write that fails
    /// midway leaves an existing recording at this path intact.
    /// </summary>
    public void Save(string path)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, ToText(), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a recording; a file that is not one throws <see cref="InvalidDataException"/> naming the line.</summary>
    public static InputRecording Load(string path) => Parse(File.ReadAllText(path));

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
            // The items written for each kind must match what Parse reads by position: a
            // touch-down gives frame, name, id, x, y, which are items 0 to 4.
            switch (e.Kind)
            {
                case InputEventKind.KeyDown or InputEventKind.KeyUp: s.Append(' ').Append(e.Key); break;
                case InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp or InputEventKind.AppPause: s.Append(' ').Append(e.Id.ToString(CultureInfo.InvariantCulture)); break;
                case InputEventKind.MouseMove or InputEventKind.ScreenSize: AppendPoint(s, e.Position); break;
                case InputEventKind.TouchDown or InputEventKind.TouchMove:
                    s.Append(' ').Append(e.Id.ToString(CultureInfo.InvariantCulture));
                    AppendPoint(s, e.Position);
                    break;
                case InputEventKind.Scroll or InputEventKind.FrameDelta: s.Append(' ').Append(Number(e.Position.X)); break;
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

    /// <summary>
    /// Indexed by the numeric value of InputEventKind, for writing and for reading, so the order
    /// must follow the enum. TouchDown is 5 and gives "touch-down"; a kind inserted in the enum
    /// needs its name at the same place here.
    /// </summary>
    private static readonly string[] Names =
        ["key-down", "key-up", "button-down", "button-up", "mouse-move", "touch-down", "touch-move", "touch-up", "scroll", "screen-size", "frame-delta", "app-pause"];

    private static string KindName(InputEventKind kind) => Names[(int)kind];

    public static InputRecording Parse(string text)
    {
        var r = new InputRecording();
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Magic) throw new InvalidDataException($"line 1: not an input recording (it must begin with '{Magic}')");
        bool framesSeen = false;
        int lastFrame = 0;
        // Starts after the header line. As n counts from zero, messages report n + 1.
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            // Also skips the empty piece that Split leaves after the final newline.
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            string Where() => $"line {n + 1} ('{(line.Length > 60 ? line[..60] + "…" : line)}')";
            // Takes a zero-based index but reports it one-based; a missing item fails the same way
            // as a malformed one.
            int Int(int i) => i < parts.Length && int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? v : throw new InvalidDataException($"{Where()}: item {i + 1} is not a whole number");
            // TryParse accepts NaN and infinities, so the finite check is what keeps them out of
            // positions and frame lengths.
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
                    // Splitting cut the value at its spaces, so the pieces are joined again: "set
                    // scene Car Wash" stores "Car Wash". An empty value still passes the length
                    // check, because Split keeps the empty piece after the last space.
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
            // Lines that reach here did not start with a header word, so the first item has to be
            // a frame number.
            int frame = Int(0);
            // Equal frames are allowed, since one frame can take in several events. As lastFrame
            // starts at 0, this also rejects negative frames.
            if (frame < lastFrame) throw new InvalidDataException($"{Where()}: frame {frame} comes after frame {lastFrame}");
            lastFrame = frame;
            int kindIndex = parts.Length > 1 ? Array.IndexOf(Names, parts[1]) : -1;
            if (kindIndex < 0) throw new InvalidDataException($"{Where()}: unknown event '{(parts.Length > 1 ? parts[1] : "")}'");
            var kind = (InputEventKind)kindIndex;
            // The default arm serves scroll and frame-delta, which carry one number, kept in
            // Position.X.
            InputEvent e = kind switch
            {
                InputEventKind.KeyDown or InputEventKind.KeyUp => new(frame, kind, ParseKey(parts, Where), 0, default),
                InputEventKind.ButtonDown or InputEventKind.ButtonUp or InputEventKind.TouchUp or InputEventKind.AppPause => new(frame, kind, Key.None, Int(2), default),
                InputEventKind.MouseMove or InputEventKind.ScreenSize => new(frame, kind, Key.None, 0, new Vector2(Float(2), Float(3))),
                InputEventKind.TouchDown or InputEventKind.TouchMove => new(frame, kind, Key.None, Int(2), new Vector2(Float(3), Float(4))),
                _ => new(frame, kind, Key.None, 0, new Vector2(Float(2), 0f)),
            };
            // The "or" joins patterns on each side of the &&, so this reads as (down or up) and
            // (below 0 or above 2); ids of other kinds are not limited here.
            if (kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp && e.Id is < 0 or > 2)
                throw new InvalidDataException($"{Where()}: mouse button {e.Id} is not 0, 1 or 2");
            if (kind == InputEventKind.AppPause && e.Id is not (0 or 1))
                throw new InvalidDataException($"{Where()}: app-pause {e.Id} is not 1 (paused) or 0 (resumed)");
            r.Events.Add(e);
        }
        // Checked after the loop because the frames line may stand anywhere below the header.
        if (!framesSeen) throw new InvalidDataException("the recording has no 'frames' line");
        // Events are in ascending order by now, so testing the last one covers them all: with 10
        // frames, an event on frame 10 is rejected.
        if (r.Events.Count > 0 && r.Events[^1].Frame >= r.Frames)
            throw new InvalidDataException($"an event falls on frame {r.Events[^1].Frame}, past the last of {r.Frames} frames");
        return r;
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
