using System.Text.Json;
using System.Text.Json.Serialization;

namespace Drovane.Content;

/// <summary>
/// The contracts of the content files' definitions, generated when the game is compiled, so that content is read
/// without reflection over its types (and reads the same in a trimmed build). <see cref="ContentJson.Options"/>
/// reads through it.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(CatalogDefinition))]
[JsonSerializable(typeof(RewardsDefinition))]
[JsonSerializable(typeof(MineLook))]
[JsonSerializable(typeof(DamageDefinition))]
[JsonSerializable(typeof(FigureKindsDefinition))]
[JsonSerializable(typeof(LevelDefinition))]
[JsonSerializable(typeof(SquadDefinition))]
[JsonSerializable(typeof(PoolDefinition))]
[JsonSerializable(typeof(LevelLook))]
[JsonSerializable(typeof(SquadTemplateDefinition))]
[JsonSerializable(typeof(UnitLook))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(float[]))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
