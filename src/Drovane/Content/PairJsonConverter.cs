/*
 * Reads and writes a pair as a JSON array, so that converters and files agree on one compact form.
 * Write emits exactly the two numbers, in the order Read expects.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A pair of whole numbers as the files write it: <c>[x, y]</c>.</summary>
public sealed class PairJsonConverter : JsonConverter<Vec2i>
{
    public override Vec2i Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var numbers = JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<int[]>)options.GetTypeInfo(typeof(int[])));
        // The pattern accepts exactly two items: [1, 0] gives x = 1 and y = 0, while [1], [1, 0,
        // 2] or null throws.
        return numbers is [var x, var y] ? new Vec2i(x, y) : throw new JsonException("expected two whole numbers such as [1, 0]");
    }

    public override void Write(Utf8JsonWriter writer, Vec2i value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
