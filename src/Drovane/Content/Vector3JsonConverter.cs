/*
 * Reads and writes a vector as a three-number JSON array, using the number array metadata of the
 * caller's options for reading.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Drovane.Content;

/// <summary>Three numbers as the files write them: <c>[x, y, z]</c>.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var numbers = JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<float[]>)options.GetTypeInfo(typeof(float[])));
        // A list of any other length, or null, fails the pattern and throws, so a missing
        // component never silently becomes zero.
        return numbers is [var x, var y, var z] ? new Vector3(x, y, z) : throw new JsonException("expected three numbers such as [0.7, 0.3, 0.9]");
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        // The writer throws on NaN or infinity, which JSON numbers cannot express.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
