using System.Text.Json.Serialization;

namespace Platform.Settings;

/// <summary>The settings file's contract, generated when the engine is compiled, so the save is written without reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SettingsData))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
