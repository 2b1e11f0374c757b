using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarWash.Platform;

/// <summary>Source-generated JSON metadata for the preferences file: nothing is reflected over at run time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class PrefsJsonContext : JsonSerializerContext;
