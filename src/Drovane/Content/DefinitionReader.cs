/*
 * Turns parsed JSON into definition objects by walking the type's serialization contract instead
 * of deserializing. Root starts ReadObject, which sends a property's value through ReadProperty to
 * ReadList or ReadValue; ReadValue picks a reader by type and goes back to ReadObject for a nested
 * definition. Those readers share one convention: null means the value was refused and the problem
 * already reported to the ContentFile, so callers add no second message. ReadObject also fills the
 * source table that PathOf, Has and Report look up, so these work only for objects this reader has
 * made.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>
/// Reads the definition records of one content file through their System.Text.Json contract, reporting to the
/// file every property that is missing, of the wrong kind, out of range or unknown (a typo would otherwise go
/// unnoticed). A value that cannot be read leaves the property at its default, so reading goes on and every
/// problem of the file is found in one pass. Each record read remembers where it came from, for the checks the
/// loader makes between records and files.
/// </summary>
internal sealed class DefinitionReader(ContentFile file)
{
    /// <summary>
    /// Keyed by reference because definitions are records: two with equal values would otherwise
    /// share an entry, and a record's hash changes while its properties are being set. Elements
    /// that belong to a JsonDocument need it undisposed for as long as Has is called.
    /// </summary>
    private readonly Dictionary<object, (string Path, JsonElement Element)> _sources = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lets the loader narrow a range from what was read before it in the same record.</summary>
    public delegate ContentRangeAttribute? RangeOverride(object definition, string name);

    public ContentFile File => file;

    /// <summary>The file's whole content as <typeparamref name="T"/>, or null (reported) when it is not an object.</summary>
    public T? Root<T>(JsonElement element, RangeOverride? ranges = null)
        where T : class =>
        (T?)Root(typeof(T), element, ranges);

    /// <summary>
    /// The path starts at "$" and grows with property names and list indexes. Only the root may
    /// carry the schema property; in a nested object it is reported as unknown.
    /// </summary>
    public object? Root(Type type, JsonElement element, RangeOverride? ranges = null) =>
        ReadObject(type, element, "$", isRoot: true, ranges);

    /// <summary>
    /// Throws KeyNotFoundException for an object that this reader did not create, a placeholder or
    /// a default value included.
    /// </summary>
    public string PathOf(object definition) => _sources[definition].Path;

    public string PathOf(object definition, string propertyName) => $"{PathOf(definition)}.{ContentJson.NameOf(propertyName)}";

    /// <summary>Whether the file wrote the property at all, readable or not.</summary>
    public bool Has(object definition, string propertyName) =>
        _sources[definition].Element.TryGetProperty(ContentJson.NameOf(propertyName), out _);

    public void Report(object definition, string propertyName, string message) => file.Report(PathOf(definition, propertyName), message);

    /// <summary>
    /// Gives null only when the element is not an object. With problems inside, the definition
    /// still comes back, its unreadable properties at their defaults, so a non-null result does not
    /// mean that the file had no errors.
    /// </summary>
    private object? ReadObject(Type type, JsonElement element, string path, bool isRoot, RangeOverride? ranges)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            file.Report(path, $"expected an object, found {Describe(element)}");
            return null;
        }

        var contract = ContentJson.Contract(type);
        var properties = contract.Properties;
        // Names are compared exactly, so a wrong capital makes a property unknown here and, if it
        // is required, missing further down. This pass comes before the type of a union is known;
        // a property of another kind counts as known here and is dealt with below.
        foreach (var member in element.EnumerateObject())
        {
            if (!properties.Any(p => p.Name == member.Name) && !(isRoot && member.Name == ContentJson.SchemaProperty))
            {
                file.Report(
                    $"{path}.{member.Name}",
                    $"unknown property '{member.Name}'; known here: {string.Join(", ", properties.Select(p => p.Name))}");
            }
        }

        // The generated contract makes a definition only when all its properties are settable (not init-only).
        var definition = contract.CreateObject?.Invoke() ?? throw new InvalidOperationException(
            $"The content definition {type.Name} cannot be filled property by property: its properties must be {{ get; set; }}, not init-only.");
        // Recorded before any property is read, so that a range override, which receives the
        // half-filled definition, can already ask for its path or whether a property was written.
        _sources[definition] = (path, element);
        var union = ContentJson.Attribute<ContentUnionAttribute>(type);
        // Runs in contract order, not in the order of the file. A property that depends on a
        // discriminator, or on a range narrowed by an earlier value, must therefore be declared
        // after it.
        foreach (var property in properties)
        {
            var propertyPath = $"{path}.{property.Name}";
            var forTypes = ContentJson.Attribute<ContentForTypesAttribute>(property);
            var required = property.IsRequired;
            if (forTypes is not null)
            {
                // Takes the discriminator from the definition, not from the JSON, so it sees the
                // value already set or else the default. First throws if the attribute names a
                // property that the contract lacks.
                var current = properties.First(p => p.Name == forTypes.Discriminator).Get!(definition)?.ToString();
                if (current is null)
                {
                    // Without a kind nobody can tell whether the property belongs here, so it is
                    // skipped with no message, even when it is required.
                    continue;
                }

                if (!forTypes.Types.Contains(current))
                {
                    // A property of another kind is reported only if the file wrote it and the
                    // attribute has a refusal text; otherwise it is passed over and keeps its
                    // default.
                    if (forTypes.Refusal is { } refusal && element.TryGetProperty(property.Name, out _))
                    {
                        file.Report(propertyPath, refusal.Replace("{type}", current).Replace("{property}", property.Name));
                    }

                    continue;
                }

                // Required for its own kinds only: this line is reached after the type has
                // matched.
                required |= forTypes.Required;
            }

            if (!element.TryGetProperty(property.Name, out var value))
            {
                if (required)
                {
                    // Reported at the object's path, since the missing property has no place of
                    // its own in the file.
                    file.Report(path, $"missing property '{property.Name}'");
                }

                if (union is not null && property.Name == ContentUnionAttribute.TypeProperty)
                {
                    // Stops at a union without a type, so that one mistake does not bring a row of
                    // follow-up messages about the properties after it.
                    break;
                }

                continue;
            }

            // An override that returns null falls back to the attribute. Nested objects are read
            // with no overrides, so the delegate is asked only about the root's own properties.
            var range = ranges?.Invoke(definition, property.Name) ?? ContentJson.Attribute<ContentRangeAttribute>(property);
            if (union is not null && property.Name == ContentUnionAttribute.TypeProperty)
            {
                if (ReadUnionType(union, value, propertyPath) is not { } kind)
                {
                    break;
                }

                property.Set!(definition, kind);
                continue;
            }

            if (ReadProperty(property, value, propertyPath, range, out var read))
            {
                property.Set!(definition, read);
            }
        }

        return definition;
    }

    private string? ReadUnionType(ContentUnionAttribute union, JsonElement value, string path)
    {
        if (ReadName(value, path, null) is not { } type)
        {
            return null;
        }

        if (!union.Types.Contains(type))
        {
            file.Report(path, $"unknown {union.Noun} type '{type}'; expected one of: {string.Join(", ", union.Types)}");
            return null;
        }

        return type;
    }

    /// <summary>
    /// Returns false when nothing should be set. Nullable types are unwrapped first, so an int? is
    /// read as an int, and a written null is reported as a wrong kind; leaving the property out is
    /// how it stays null.
    /// </summary>
    private bool ReadProperty(JsonPropertyInfo property, JsonElement value, string path, ContentRangeAttribute? range, out object? read)
    {
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        if (ContentJson.ItemTypeOf(type) is { } itemType)
        {
            read = ReadList(property, itemType, value, path, range);
            return read is not null;
        }

        return ReadValue(type, property, value, path, range, out read);
    }

    private object? ReadList(JsonPropertyInfo property, Type itemType, JsonElement value, string path, ContentRangeAttribute? range)
    {
        var count = ContentJson.Attribute<ContentCountAttribute>(property);
        if (value.ValueKind != JsonValueKind.Array)
        {
            file.Report(path, $"expected a list in [ ], found {Describe(value)}");
            // A value that is no list also counts as too few items when at least one is needed, so
            // two problems can be reported for the same path.
            if (count?.TooFew is { } none && count.Min > 0)
            {
                file.Report(path, none);
            }

            return null;
        }

        var length = value.GetArrayLength();
        // Too many items is only reported; the surplus is still read and kept, so its own problems
        // show up in the same pass.
        if (count?.TooMany is { } tooMany && length > count.Max)
        {
            file.Report(path, tooMany.Replace("{count}", length.ToString(CultureInfo.InvariantCulture)).Replace("{max}", count.Max.ToString(CultureInfo.InvariantCulture)));
        }

        var items = ContentJson.NewList(property.PropertyType);
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The property's range and attributes apply to the single items. Indexes count the
            // file's items: in a list of definitions [{…}, 5, {…}] the second is dropped, and the
            // two that remain keep the paths [0] and [2].
            if (ReadValue(itemType, property, item, $"{path}[{index++}]", range, out var read))
            {
                items.Add(read);
            }
            else if (!ContentJson.IsDefinition(itemType))
            {
                // A number, a pair or a name that cannot be read still holds its place in the list.
                items.Add(Placeholder(itemType));
            }
        }

        // The two counts differ only for definitions, as other unreadable items leave a
        // placeholder. For the list above, items.Count is 2 and length is 3, so a minimum of 3
        // fails only when read items are counted.
        var counted = count is { CountsReadItems: true } ? items.Count : length;
        if (count?.TooFew is { } tooFew && counted < count.Min)
        {
            file.Report(path, tooFew);
        }

        return items;
    }

    /// <summary>
    /// For a list item, property is the list that holds it, so text, name and power attributes are
    /// looked up there while type is the item's own.
    /// </summary>
    private bool ReadValue(Type type, JsonPropertyInfo property, JsonElement value, string path, ContentRangeAttribute? range, out object? read)
    {
        read = null;
        if (type == typeof(int))
        {
            read = ReadInt(value, path, range);
        }
        else if (type == typeof(float))
        {
            read = ReadFloat(value, path, range);
        }
        else if (type == typeof(bool))
        {
            read = ReadBool(value, path);
        }
        else if (type == typeof(string))
        {
            read = ContentJson.Attribute<ContentTextAttribute>(property) is { } text
                ? ReadText(value, path, text.MaxLength)
                : ReadName(value, path, ContentJson.Attribute<ContentItemAttribute>(property)?.NotAName);
        }
        else if (type.IsEnum)
        {
            read = ReadEnum(type, property.Name, value, path);
        }
        else if (type == typeof(Color))
        {
            read = ReadColor(value, path);
        }
        else if (type == typeof(Vec2i))
        {
            // A pair marked as a power may also be a single number, and its two ends must be in
            // order; a plain pair has neither rule.
            read = ContentJson.Attribute<ContentPowerAttribute>(property) is not null
                ? ReadPower(value, path, range)
                : ReadPair(value, path, range);
        }
        else if (type == typeof(Vector3))
        {
            read = ReadVector3(value, path, range);
        }
        else if (ContentJson.IsDefinition(type))
        {
            read = ReadObject(type, value, path, isRoot: false, ranges: null);
        }
        else
        {
            // An unsupported type is a mistake in the definition class, not in the content, so it
            // throws instead of being reported.
            throw new InvalidOperationException($"A content definition has a property of a type the reader does not know: {type}.");
        }

        return read is not null;
    }

    private int? ReadInt(JsonElement value, string path, ContentRangeAttribute? range)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which does not fit an int.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            file.Report(path, $"expected a whole number, found {Describe(value)}");
            return null;
        }

        var (min, max) = IntRange(range);
        if (number < min || number > max)
        {
            file.Report(path, $"{number} is out of range; expected {DescribeRange(min, max)}");
            return null;
        }

        return number;
    }

    private bool? ReadBool(JsonElement value, string path)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        file.Report(path, $"expected true or false, found {Describe(value)}");
        return null;
    }

    private float? ReadFloat(JsonElement value, string path, ContentRangeAttribute? range)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            file.Report(path, $"expected a number, found {Describe(value)}");
            return null;
        }

        var number = value.GetSingle();
        var (min, max) = FloatRange(range);
        // Both limits are inclusive. A number too large for a float, such as 1e50, becomes
        // infinity and is refused here.
        if (!float.IsFinite(number) || number < min || number > max)
        {
            file.Report(path, $"{Format(number)} is out of range; expected {DescribeRange(min, max)}");
            return null;
        }

        return number;
    }

    private string? ReadName(JsonElement value, string path, string? notAName)
    {
        // Blank strings count as no name. An accepted name is returned with its outer spaces,
        // unlike a text, which is trimmed.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            file.Report(path, notAName?.Replace("{found}", Describe(value)) ?? $"expected a name in quotes, found {Describe(value)}");
            return null;
        }

        return value.GetString();
    }

    private string? ReadText(JsonElement value, string path, int maxLength)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            file.Report(path, $"expected a text in quotes, found {Describe(value)}");
            return null;
        }

        var text = value.GetString()!.Trim();
        // Measured after trimming, so "  ab " fits a limit of 2. A longer text is refused, not
        // cut.
        if (text.Length > maxLength)
        {
            file.Report(path, $"{text.Length} characters; at most {maxLength} fit on screen");
            return null;
        }

        return text;
    }

    private object? ReadEnum(Type type, string name, JsonElement value, string path)
    {
        if (ReadName(value, path, null) is not { } text)
        {
            return null;
        }

        // Compares with the declared names instead of parsing the text directly, because
        // Enum.Parse would also accept numbers such as "1" and comma-separated names.
        foreach (var option in Enum.GetNames(type))
        {
            if (option == text)
            {
                return Enum.Parse(type, option);
            }
        }

        file.Report(path, $"unknown {name} '{text}'; expected one of: {string.Join(", ", Enum.GetNames(type))}");
        return null;
    }

    private Color? ReadColor(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString(), out var color))
        {
            return color;
        }

        file.Report(path, $"expected a colour such as \"#a0c060\" or \"#a0c060ff\", found {Describe(value)}");
        return null;
    }

    private Vec2i? ReadPair(JsonElement value, string path, ContentRangeAttribute? range)
    {
        // Testing both items here is what lets the GetInt32 calls below run without throwing.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
        {
            file.Report(path, $"expected two whole numbers such as [1, 0], found {Describe(value)}");
            return null;
        }

        var pair = new Vec2i(value[0].GetInt32(), value[1].GetInt32());
        var (min, max) = IntRange(range);
        if (range is not null && (pair.X < min || pair.X > max || pair.Y < min || pair.Y > max))
        {
            file.Report(path, Fill(range.Message ?? "{value} is out of range; each number must be {min} to {max}", pair, min, max));
            return null;
        }

        return pair;
    }

    /// <summary>A power is a number (always that power) or a range [lowest, highest], both possible.</summary>
    private Vec2i? ReadPower(JsonElement value, string path, ContentRangeAttribute? range)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A single number gives equal ends: 3 becomes the pair 3, 3.
            return ReadInt(value, path, range) is { } power ? new Vec2i(power, power) : null;
        }

        // Passes no range, so that a pair outside the limits gets one message below that covers
        // both limits and order.
        if (ReadPair(value, path, null) is not { } pair)
        {
            return null;
        }

        var (min, max) = IntRange(range);
        // With limits 1 to 6, [2, 5] and [3, 3] pass, while [0, 4], [5, 2] and [4, 7] fail. The
        // lower end needs no test against max, since it is at most the upper end.
        if (pair.X < min || pair.Y < pair.X || pair.Y > max)
        {
            file.Report(path, $"the range {pair} must run from a lowest power of {min} or more to a highest one no lower and at most {max}");
            return null;
        }

        return pair;
    }

    private Vector3? ReadVector3(JsonElement value, string path, ContentRangeAttribute? range)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            file.Report(path, $"expected three numbers such as [0.7, 0.3, 0.9], found {Describe(value)}");
            return null;
        }

        var numbers = value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var (min, max) = FloatRange(range);
        // The range holds for the three components separately; one bad component refuses the whole
        // vector with a single message.
        if (numbers.Any(n => !float.IsFinite(n) || n < min || n > max))
        {
            file.Report(path, $"every number must be {DescribeRange(min, max)}");
            return null;
        }

        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>What stands in a list for an item of <paramref name="type"/> that could not be read: its default.</summary>
    private static object? Placeholder(Type type) => type switch
    {
        _ when type == typeof(int) => 0,
        _ when type == typeof(float) => 0f,
        _ when type == typeof(Color) => default(Color),
        _ when type == typeof(Vec2i) => default(Vec2i),
        _ when type == typeof(Vector3) => default(Vector3),
        { IsEnum: true } => Enum.ToObject(type, 0),
        _ => null,
    };

    /// <summary>
    /// Numbers are quoted as the file spells them, so 1e50 or 1.50 appears unchanged in a message.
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
    /// The casts drop any fraction, so a minimum of 0.5 would act as 0 for whole numbers. No range
    /// gives the full int span, which DescribeRange recognises as unbounded.
    /// </summary>
    public static (int Min, int Max) IntRange(ContentRangeAttribute? range) =>
        range is null ? (int.MinValue, int.MaxValue) : ((int)range.Min, (int)range.Max);

    /// <summary>
    /// Limits are compared as floats, like the value read. As a double, a minimum of 0.01 would lie
    /// slightly above the float 0.01 and refuse a value written exactly at the limit.
    /// </summary>
    public static (float Min, float Max) FloatRange(ContentRangeAttribute? range) =>
        range is null ? (float.MinValue, float.MaxValue) : ((float)range.Min, (float)range.Max);

    /// <summary>
    /// A custom range message may use any of these placeholders: "{x} is above {max}" with the pair
    /// 9, 0 and a maximum of 5 gives "9 is above 5".
    /// </summary>
    private static string Fill(string message, Vec2i pair, int min, int max) =>
        message.Replace("{value}", pair.ToString()).Replace("{x}", Text(pair.X)).Replace("{y}", Text(pair.Y))
            .Replace("{min}", Text(min)).Replace("{max}", Text(max));

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The arm for both ends unbounded must stay first, or the next one would match and print
    /// float.MinValue as a lower limit.
    /// </summary>
    private static string DescribeRange(float min, float max) =>
        (min, max) switch
        {
            (float.MinValue, float.MaxValue) => "any number",
            (_, float.MaxValue) => $"{Format(min)} or more",
            (float.MinValue, _) => $"{Format(max)} or less",
            _ => $"{Format(min)} to {Format(max)}",
        };

    private static string DescribeRange(int min, int max) =>
        (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "any whole number",
            (_, int.MaxValue) => $"{min} or more",
            (int.MinValue, _) => $"{max} or less",
            _ => $"{min} to {max}",
        };

    /// <summary>
    /// Rounds to three decimals for messages only: 0.01 stays "0.01", 0.12345 becomes "0.123". The
    /// invariant culture keeps the decimal point that JSON uses.
    /// </summary>
    private static string Format(float number) => number.ToString("0.###", CultureInfo.InvariantCulture);
}
