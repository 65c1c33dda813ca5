using System.Text.Json.Serialization;

namespace Drovane.Desktop.Samples;

/// <summary>The sample scene's probe file: named screen points, written through a contract generated at compile time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, float[]>))]
internal sealed partial class ProbeJsonContext : JsonSerializerContext;
