/*
 * Turns the properties of a JSON object into typed values, collecting problems in a ContentFile
 * instead of throwing them. Of is the way in: it checks that the element is an object and names
 * the unknown properties. The typed readers then fetch through Value, which reports a missing
 * required property, check the kind and the range, and return the fallback or null after a report.
 * Object and Array lead deeper, extending the path that every report carries, and the static
 * readers serve values that are not properties, such as list items.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>
/// Reads the properties of one JSON object, reporting to its file every property that is missing, of
/// the wrong kind or out of range, and every property it does not know (a typo would otherwise go
/// unnoticed). A value that cannot be read gives the fallback, so that reading goes on and every
/// problem of the file is found in one pass.
/// </summary>
internal sealed class ObjectReader
{
    private readonly ContentFile _file;
    /// <summary>
    /// The element reads from its JsonDocument, which must not be disposed while the reader is in
    /// use.
    /// </summary>
    private readonly JsonElement _element;

    private ObjectReader(ContentFile file, JsonElement element, string path)
    {
        _file = file;
        _element = element;
        Path = path;
    }

    public string Path { get; }

    public ContentFile File => _file;

    /// <summary>A reader of <paramref name="element"/>, or null (reported) when it is not an object.</summary>
    public static ObjectReader? Of(ContentFile file, JsonElement element, string path, params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            file.Report(path, $"expected an object, found {Describe(element)}");
            return null;
        }

        // An unknown property is reported under its own path but does not stop the reading, so the
        // caller still gets a reader.
        foreach (var property in element.EnumerateObject())
        {
            // System.Array is written in full because the simple name would mean this class's own
            // Array method; the same goes for System.Enum below.
            if (System.Array.IndexOf(known, property.Name) < 0)
            {
                file.Report($"{path}.{property.Name}", $"unknown property '{property.Name}'; known here: {string.Join(", ", known)}");
            }
        }

        return new ObjectReader(file, element, path);
    }

    public string PathOf(string name) => $"{Path}.{name}";

    public bool Has(string name) => _element.TryGetProperty(name, out _);

    public void Report(string name, string message) => _file.Report(PathOf(name), message);

    /// <summary>
    /// Null means absent. A property written as null is present and comes back as an element of
    /// kind Null, so it satisfies the requirement here and is then reported by the typed reader as
    /// the wrong kind.
    /// </summary>
    public JsonElement? Value(string name, bool required)
    {
        if (_element.TryGetProperty(name, out var value))
        {
            return value;
        }

        if (required)
        {
            _file.Report(Path, $"missing property '{name}'");
        }

        return null;
    }

    /// <summary>
    /// The fallback is returned as it is, without a check against the range; both limits are
    /// themselves allowed.
    /// </summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false) =>
        Value(name, required) is { } value ? ReadInt(_file, value, PathOf(name), fallback, min, max) : fallback;

    public float Float(string name, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = false)
    {
        if (Value(name, required) is not { } value)
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number)
        {
            Report(name, $"expected a number, found {Describe(value)}");
            return fallback;
        }

        var number = value.GetSingle();
        // A number too large for a float, such as 1e50, can be read as infinity. The test for a
        // finite number catches it even when no limits are given.
        if (!float.IsFinite(number) || number < min || number > max)
        {
            Report(name, $"{Format(number)} is out of range; expected {Range(min, max)}");
            return fallback;
        }

        return number;
    }

    /// <summary>
    /// The name comes back untrimmed, unlike in Text, so spaces around it are kept and may prevent
    /// a later match.
    /// </summary>
    public string? String(string name, bool required = false)
    {
        if (Value(name, required) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            Report(name, $"expected a name in quotes, found {Describe(value)}");
            return null;
        }

        return value.GetString();
    }

    /// <summary>A line of text shown to the player: not blank, and no longer than <paramref name="maxLength"/>.</summary>
    public string? Text(string name, int maxLength, bool required = false)
    {
        if (Value(name, required) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            Report(name, $"expected a text in quotes, found {Describe(value)}");
            return null;
        }

        // The length is taken after trimming, so spaces at the ends do not count. A text that is
        // too long is refused whole, not cut.
        var text = value.GetString()!.Trim();
        if (text.Length > maxLength)
        {
            Report(name, $"{text.Length} characters; at most {maxLength} fit on screen");
            return null;
        }

        return text;
    }

    public T Enum<T>(string name, T fallback, bool required = false)
        where T : struct, Enum
    {
        // String has already reported a missing, blank or wrongly typed value, so null returns the
        // fallback without a second report.
        var text = String(name, required);
        if (text is null)
        {
            return fallback;
        }

        foreach (var option in System.Enum.GetValues<T>())
        {
            // Only the exact name matches: "mines" is not Mines, and a number in quotes, which
            // Enum.TryParse would accept, is refused.
            if (option.ToString() == text)
            {
                return option;
            }
        }

        Report(name, $"unknown {name} '{text}'; expected one of: {string.Join(", ", System.Enum.GetNames<T>())}");
        return fallback;
    }

    public Color Color(string name, Color fallback)
    {
        if (Value(name, required: false) is not { } value)
        {
            return fallback;
        }

        // The kind is tested first because GetString throws on a number, list or object.
        if (value.ValueKind == JsonValueKind.String && Platform.Mathematics.Color.TryParseHex(value.GetString(), out var color))
        {
            return color;
        }

        Report(name, $"expected a colour such as \"#a0c060\" or \"#a0c060ff\", found {Describe(value)}");
        return fallback;
    }

    public Vec2i Vec2i(string name, Vec2i fallback, bool required = false) =>
        Value(name, required) is { } value ? ReadVec2i(_file, value, PathOf(name), fallback) : fallback;

    public Vector3 Vector3(string name, Vector3 fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (Value(name, required: false) is not { } value)
        {
            return fallback;
        }

        // The order matters: GetArrayLength and EnumerateArray throw on anything but an array, and
        // the later GetSingle needs numbers.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            Report(name, $"expected three numbers such as [0.7, 0.3, 0.9], found {Describe(value)}");
            return fallback;
        }

        var numbers = value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // One bad number gives up the whole vector, so the result never mixes read values with the
        // fallback's.
        if (numbers.Any(n => !float.IsFinite(n) || n < min || n > max))
        {
            Report(name, $"every number must be {Range(min, max)}");
            return fallback;
        }

        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>
    /// Null stands both for an absent property and for one that is not an object; the second is
    /// reported even when the property is optional.
    /// </summary>
    public ObjectReader? Object(string name, bool required, params string[] known) =>
        Value(name, required) is { } value ? Of(_file, value, PathOf(name), known) : null;

    /// <summary>The items of an array property with their paths; empty (reported when required) if absent or not an array.</summary>
    public List<(JsonElement Item, string Path)> Array(string name, bool required)
    {
        var items = new List<(JsonElement, string)>();
        if (Value(name, required) is not { } value)
        {
            return items;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Report(name, $"expected a list in [ ], found {Describe(value)}");
            return items;
        }

        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Each item carries its own path, so a problem in it can be located: the first item of
            // "blocks" under "figure" is "figure.blocks[0]".
            items.Add((item, $"{PathOf(name)}[{index++}]"));
        }

        return items;
    }

    public static int ReadInt(ContentFile file, JsonElement value, string path, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        // TryGetInt32 also refuses fractions and numbers beyond the int range, so 1.5 and
        // 3000000000 are both reported as not whole numbers.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            file.Report(path, $"expected a whole number, found {Describe(value)}");
            return fallback;
        }

        if (number < min || number > max)
        {
            file.Report(path, $"{number} is out of range; expected {Range(min, max)}");
            return fallback;
        }

        return number;
    }

    /// <summary>
    /// Checks only that there are two ints. Zero and negative numbers pass, so a caller that needs
    /// limits must test them itself.
    /// </summary>
    public static Vec2i ReadVec2i(ContentFile file, JsonElement value, string path, Vec2i fallback)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
        {
            file.Report(path, $"expected two whole numbers such as [1, 0], found {Describe(value)}");
            return fallback;
        }

        // GetInt32 cannot throw here, since the test above has already read both items as ints.
        var x = value[0].GetInt32();
        var y = value[1].GetInt32();
        return new Vec2i(x, y);
    }

    /// <summary>
    /// Words for the "found ..." end of a message. Lists and objects are only named, while strings,
    /// numbers and booleans are quoted from the file.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// The extreme values of the type stand for no limit, and the case with both must come first: 0
    /// and float.MaxValue give "0 or more", 0 and 10 give "0 to 10".
    /// </summary>
    private static string Range(float min, float max) =>
        (min, max) switch
        {
            (float.MinValue, float.MaxValue) => "any number",
            (_, float.MaxValue) => $"{Format(min)} or more",
            (float.MinValue, _) => $"{Format(max)} or less",
            _ => $"{Format(min)} to {Format(max)}",
        };

    private static string Range(int min, int max) =>
        (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "any whole number",
            (_, int.MaxValue) => $"{min} or more",
            (int.MinValue, _) => $"{max} or less",
            _ => $"{min} to {max}",
        };

    /// <summary>
    /// At most three decimals and no trailing zeros, with a point whatever the machine's culture,
    /// as JSON writes numbers: 0.02 stays "0.02" and 2 is "2".
    /// </summary>
    private static string Format(float number) => number.ToString("0.###", CultureInfo.InvariantCulture);
}
