/*
 * Converts colours between JSON strings and Color. Reading refuses a token that is not a string or
 * does not parse; writing gives all four channels, so a colour read without alpha comes back with
 * eight digits.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>A colour as the files write it: <c>"#rrggbb"</c> or <c>"#rrggbbaa"</c>.</summary>
public sealed class ColourJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String && Color.TryParseHex(reader.GetString(), out var color)
            ? color
            : throw new JsonException("expected a colour such as \"#a0c060\" or \"#a0c060ff\"");

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(string.Create(
            CultureInfo.InvariantCulture, $"#{Byte(value.R):x2}{Byte(value.G):x2}{Byte(value.B):x2}{Byte(value.A):x2}"));
    }

    /// <summary>
    /// Clamping first keeps 1.2 at 255, two hex digits; 0.5 gives 127.5, rounded to 128 and written
    /// 80.
    /// </summary>
    private static int Byte(float component) => (int)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);
}
