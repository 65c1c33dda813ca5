using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Platform.Settings;

/// <summary>
/// Reads the bytes of a settings file into its values, accepting only the store's own form: one object with
/// at most the sections "ints", "floats" and "strings", each an object of values of its kind.
/// </summary>
/// <remarks>
/// Anything else throws <see cref="InvalidDataException"/> whose message says, in a player's words, what is
/// wrong with the file, to stand in a sentence after "could not be read". A UTF-8 byte-order mark, which
/// some text editors add, is skipped.
/// </remarks>
internal static class SettingsFileReader
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <exception cref="InvalidDataException">The file is not a save of this store; the message says why.</exception>
    public static SettingsData Read(ReadOnlyMemory<byte> file)
    {
        var bytes = WithoutUtf8Mark(file);
        CheckText(bytes.Span);
        using var document = Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Unreadable($"the file holds {Describe(root)}, not a save");
        }

        var data = new SettingsData();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (!seen.Add(section.Name))
            {
                throw Unreadable($"the file has two '{Quote(section.Name)}' sections");
            }

            switch (section.Name)
            {
                case IntsSection:
                    ReadSection(section, data.Ints, ReadInt);
                    break;
                case FloatsSection:
                    ReadSection(section, data.Floats, ReadFloat);
                    break;
                case StringsSection:
                    ReadSection(section, data.Strings, ReadString);
                    break;
                default:
                    throw Unreadable(
                        $"it is not a save of this game: it has '{Quote(section.Name)}' at its top, " +
                        $"where a save has only {IntsSection}, {FloatsSection} and {StringsSection}");
            }
        }

        // The store keeps one kind per key, so its own files never hold a key in two sections.
        foreach (var key in data.Floats.Keys.Concat(data.Strings.Keys))
        {
            if (data.Ints.ContainsKey(key) || (data.Floats.ContainsKey(key) && data.Strings.ContainsKey(key)))
            {
                throw Unreadable($"the setting '{Quote(key)}' is there twice, with two kinds of value");
            }
        }

        return data;
    }

    private static ReadOnlyMemory<byte> WithoutUtf8Mark(ReadOnlyMemory<byte> file) =>
        file.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? file[3..] : file;

    /// <summary>Refuses what is not UTF-8 text before the JSON reader would call it a bad value.</summary>
    private static void CheckText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.TrimStart((ReadOnlySpan<byte>)[0x20, 0x09, 0x0A, 0x0D]).IsEmpty)
        {
            throw Unreadable("the file is empty");
        }

        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            throw Unreadable("the file is in UTF-16, where a save is UTF-8 text");
        }

        if (bytes.IndexOfAnyExcept((byte)0) < 0)
        {
            throw Unreadable("the file holds nothing but zero bytes, as a file cut off by a crash of the system can");
        }

        if (bytes.Contains((byte)0))
        {
            throw Unreadable("the file holds zero bytes, which a save never does");
        }

        if (!Utf8.IsValid(bytes))
        {
            throw Unreadable("the file is not text");
        }
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException error)
        {
            if (IsCutShort(bytes.Span))
            {
                throw Unreadable("the file ends in the middle of a save, as if cut short");
            }

            var line = (error.LineNumber ?? 0) + 1;
            var column = (error.BytePositionInLine ?? 0) + 1;
            throw Unreadable(string.Create(
                CultureInfo.InvariantCulture, $"the file is not a save: it stops making sense at line {line}, character {column}"));
        }
    }

    /// <summary>True when the bytes are a correct beginning of JSON that has no end.</summary>
    private static bool IsCutShort(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(ReaderOptions));
        try
        {
            while (reader.Read())
            {
            }
        }
        catch (JsonException)
        {
            return false;
        }

        return true;
    }

    private delegate T ValueReader<T>(string key, JsonElement value);

    private static void ReadSection<T>(JsonProperty section, Dictionary<string, T> values, ValueReader<T> read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw Unreadable($"its '{section.Name}' section is {Describe(section.Value)}, where a save has settings in {{ }}");
        }

        foreach (var setting in section.Value.EnumerateObject())
        {
            if (!values.TryAdd(setting.Name, read(setting.Name, setting.Value)))
            {
                throw Unreadable($"the setting '{Quote(setting.Name)}' is there twice");
            }
        }
    }

    private static int ReadInt(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Unreadable($"the setting '{Quote(key)}' is {Describe(value)}, where a whole number belongs");
        }

        if (value.TryGetInt32(out var number))
        {
            return number;
        }

        var text = value.GetRawText();
        throw Unreadable(text.AsSpan().IndexOfAny(".eE") < 0
            ? $"the setting '{Quote(key)}' is {text}, beyond the whole numbers a save can hold ({int.MinValue} to {int.MaxValue})"
            : $"the setting '{Quote(key)}' is {text}, where a whole number belongs");
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Unreadable($"the setting '{Quote(key)}' is {Describe(value)}, where a number belongs");
        }

        // The reader refuses numbers too large for a float rather than making them infinite.
        return value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Unreadable($"the setting '{Quote(key)}' is {value.GetRawText()}, beyond the numbers a save can hold");
    }

    private static string ReadString(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Unreadable($"the setting '{Quote(key)}' is {Describe(value)}, where text belongs");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "a group in { }",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Quote(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the word {value.GetRawText()}",
        _ => "null",
    };

    /// <summary>A name or text from the file as it may stand in a one-line message: short, without line breaks.</summary>
    private static string Quote(string text)
    {
        var shown = text.Length <= 40 ? text : text[..40] + "…";
        return string.Create(shown.Length, shown, (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? ' ' : source[i];
            }
        });
    }

    private static InvalidDataException Unreadable(string reason) => new(reason);
}
