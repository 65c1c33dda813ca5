/*
 * Reads a block's power as a lowest and highest value in a Vec2i, widening a single number to an
 * equal pair and leaving arrays to PairJsonConverter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A block's power as the files write it: one number, or <c>[lowest, highest]</c>.</summary>
public sealed class PowerJsonConverter : JsonConverter<Vec2i>
{
    private static readonly PairJsonConverter Pair = new();

    /// <summary>
    /// GetInt32 does not advance the reader, so both calls read the same token: 3 becomes (3, 3).
    /// </summary>
    public override Vec2i Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? new Vec2i(reader.GetInt32(), reader.GetInt32()) : Pair.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, Vec2i value, JsonSerializerOptions options) => Pair.Write(writer, value, options);
}
