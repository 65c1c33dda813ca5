using System.ComponentModel;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Platform.Mathematics;

namespace Drovane.Content;

/// <summary>
/// Writes the JSON Schema of a kind of content file from its definition record, the same contract the loader
/// reads: every property with its type, range, allowed values and description, unknown properties refused, the
/// first wave's pool, and with a content folder's <see cref="ContentNames"/> the names of its squads, pools and
/// templates, so that an editor checks and completes a file as it is typed. What needs other files'
/// contents (a column on this board, a pool that fits it, the units of a whole level) is for the loader alone.
/// </summary>
/// <remarks>
/// The schema also tells editors that follow VS Code's keywords that the files allow comments and trailing commas,
/// as the loader does.
/// </remarks>
public static class ContentSchema
{
    public const string Dialect = "https://json-schema.org/draft/2020-12/schema";

    /// <summary>
    /// Takes six or eight hex digits after '#': "#a0c060" and "#a0c060ff" match, "#abc" does not.
    /// </summary>
    private const string ColourPattern = "^#([0-9a-fA-F]{6}|[0-9a-fA-F]{8})$";

    /// <summary>
    /// Unanchored, so one character that is not white space is enough: " a " passes, "" and "  "
    /// fail, as with the reader's IsNullOrWhiteSpace test.
    /// </summary>
    private const string NotBlank = "\\S";

    // Written for people as much as for editors: apostrophes and angle brackets stay as they are.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <param name="kind">The kind of file.</param>
    /// <param name="names">The names a reference may take, of one content folder; null lists none.</param>
    public static JsonObject For(ContentFileKind kind, ContentNames? names = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var definitions = new SortedDictionary<string, JsonNode>(StringComparer.Ordinal);
        var root = ObjectSchema(kind.Definition, new Context(definitions, names));
        root.Insert(0, "$schema", Dialect);
        root.Insert(1, "title", kind.File ?? $"{kind.Folder}/<name>.json");
        root.Insert(2, "allowComments", true);
        root.Insert(3, "allowTrailingCommas", true);
        var properties = (JsonObject)root["properties"]!;
        properties.Insert(0, ContentJson.SchemaProperty, new JsonObject
        {
            ["description"] = "The schema this file follows, for editors; the game ignores it, whatever it holds.",
        });
        if (definitions.Count > 0)
        {
            var defs = new JsonObject();
            foreach (var (name, schema) in definitions)
            {
                defs[name] = schema;
            }

            root["$defs"] = defs;
        }

        return root;
    }

    /// <summary>The schema as the text of its file: indented, '\n' line ends, a final line end.</summary>
    public static string TextFor(ContentFileKind kind, ContentNames? names = null) =>
        For(kind, names).ToJsonString(Indented).ReplaceLineEndings("\n") + "\n";

    /// <summary>
    /// Writes the schema of every kind of file, with the names <paramref name="files"/> holds, into
    /// <paramref name="folder"/> (made when missing); returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(IContentFiles files, string folder)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(folder);
        var names = ContentNames.Of(files);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var kind in ContentFileKinds.All)
        {
            var path = Path.Combine(folder, kind.SchemaFile);
            File.WriteAllText(path, TextFor(kind, names));
            written.Add(path);
        }

        return written;
    }

    private static JsonObject ObjectSchema(Type type, Context context)
    {
        var contract = ContentJson.Contract(type);
        var properties = new JsonObject();
        var required = new JsonArray();
        foreach (var property in contract.Properties)
        {
            properties[property.Name] = PropertySchema(property, context);
            if (property.IsRequired)
            {
                required.Add((JsonNode)property.Name);
            }
        }

        var schema = new JsonObject { ["type"] = "object" };
        if (type.GetCustomAttribute<DescriptionAttribute>() is { } description)
        {
            schema["description"] = description.Description;
        }

        schema["properties"] = properties;
        if (required.Count > 0)
        {
            schema["required"] = required;
        }

        schema["additionalProperties"] = false;
        if (type.GetCustomAttribute<ContentUnionAttribute>() is { } union)
        {
            properties[ContentUnionAttribute.TypeProperty]!["enum"] = new JsonArray([.. union.Types.Select(t => (JsonNode)t)]);
            schema["allOf"] = new JsonArray([.. union.Types.Select(t => (JsonNode)Branch(contract, t))]);
        }

        return schema;
    }

    /// <summary>What one type of a union requires and refuses.</summary>
    private static JsonObject Branch(JsonTypeInfo contract, string type)
    {
        var required = new JsonArray();
        var refused = new JsonObject();
        foreach (var property in contract.Properties)
        {
            if (ContentJson.Attribute<ContentForTypesAttribute>(property) is not { } forTypes)
            {
                continue;
            }

            if (forTypes.Types.Contains(type))
            {
                if (forTypes.Required)
                {
                    required.Add((JsonNode)property.Name);
                }
            }
            else if (forTypes.Refusal is not null)
            {
                refused[property.Name] = false;
            }
        }

        var then = new JsonObject();
        if (required.Count > 0)
        {
            then["required"] = required;
        }

        if (refused.Count > 0)
        {
            then["properties"] = refused;
        }

        return new JsonObject
        {
            ["if"] = new JsonObject
            {
                ["properties"] = new JsonObject { [ContentUnionAttribute.TypeProperty] = new JsonObject { ["const"] = type } },
                ["required"] = new JsonArray(ContentUnionAttribute.TypeProperty),
            },
            ["then"] = then,
        };
    }

    private static JsonObject PropertySchema(JsonPropertyInfo property, Context context)
    {
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        JsonObject schema;
        if (ContentJson.ItemTypeOf(type) is { } itemType)
        {
            schema = new JsonObject { ["type"] = "array", ["items"] = ValueSchema(itemType, property, context) };
            if (ContentJson.Attribute<ContentFirstItemAttribute>(property) is { } first)
            {
                schema["prefixItems"] = new JsonArray(FirstItem(ValueSchema(itemType, property, context), first));
            }

            if (ContentJson.Attribute<ContentCountAttribute>(property) is { } count)
            {
                if (count.Min > 0)
                {
                    schema["minItems"] = count.Min;
                }

                if (count.Max < int.MaxValue)
                {
                    schema["maxItems"] = count.Max;
                }
            }
        }
        else
        {
            schema = ValueSchema(type, property, context);
        }

        if (ContentJson.Attribute<DescriptionAttribute>(property) is { } description)
        {
            schema.Insert(0, "description", description.Description);
        }

        return schema;
    }

    /// <summary>The first item: the item's own schema, and in its list an item of the type it must hold.</summary>
    private static JsonObject FirstItem(JsonObject item, ContentFirstItemAttribute first) => new()
    {
        ["allOf"] = new JsonArray(
            item,
            new JsonObject
            {
                ["description"] = $"The first must hold a {first.Type} in its {first.List}.",
                ["properties"] = new JsonObject
                {
                    [first.List] = new JsonObject
                    {
                        ["contains"] = new JsonObject
                        {
                            ["properties"] = new JsonObject { [ContentUnionAttribute.TypeProperty] = new JsonObject { ["const"] = first.Type } },
                            ["required"] = new JsonArray(ContentUnionAttribute.TypeProperty),
                        },
                    },
                },
                ["required"] = new JsonArray(first.List),
            }),
    };

    private static JsonObject ValueSchema(Type type, JsonPropertyInfo property, Context context)
    {
        var definitions = context.Definitions;
        var range = ContentJson.Attribute<ContentRangeAttribute>(property);
        if (type == typeof(int))
        {
            return IntegerSchema(range);
        }

        if (type == typeof(float))
        {
            return NumberSchema(range);
        }

        if (type == typeof(string))
        {
            if (ContentJson.Attribute<ContentReferenceAttribute>(property) is { } reference && context.Names?.In(reference.Folder) is { Count: > 0 } names)
            {
                return new JsonObject { ["type"] = "string", ["enum"] = new JsonArray([.. names.Select(n => (JsonNode)n)]) };
            }

            var text = new JsonObject { ["type"] = "string", ["pattern"] = NotBlank };
            if (ContentJson.Attribute<ContentTextAttribute>(property) is { } limit)
            {
                text["maxLength"] = limit.MaxLength;
            }

            return text;
        }

        if (type == typeof(bool))
        {
            return new JsonObject { ["type"] = "boolean" };
        }

        if (type.IsEnum)
        {
            return new JsonObject { ["enum"] = new JsonArray([.. Enum.GetNames(type).Select(n => (JsonNode)n)]) };
        }

        if (type == typeof(Color))
        {
            return new JsonObject { ["type"] = "string", ["pattern"] = ColourPattern };
        }

        if (type == typeof(Vec2i))
        {
            var pair = ListOf(IntegerSchema(range), 2);
            return ContentJson.Attribute<ContentPowerAttribute>(property) is null
                ? pair
                : new JsonObject { ["anyOf"] = new JsonArray(IntegerSchema(range), pair) };
        }

        if (type == typeof(Vector3))
        {
            return ListOf(NumberSchema(range), 3);
        }

        if (ContentJson.IsDefinition(type))
        {
            if (!definitions.ContainsKey(type.Name))
            {
                definitions[type.Name] = new JsonObject();
                definitions[type.Name] = ObjectSchema(type, context);
            }

            return new JsonObject { ["$ref"] = $"#/$defs/{type.Name}" };
        }

        throw new InvalidOperationException($"A content definition has a property of a type the schema does not know: {type}.");
    }

    /// <summary>
    /// Equal minItems and maxItems fix the length. The item node becomes a child here, so pass one
    /// that has no parent yet.
    /// </summary>
    private static JsonObject ListOf(JsonObject item, int length) =>
        new() { ["type"] = "array", ["items"] = item, ["minItems"] = length, ["maxItems"] = length };

    private static JsonObject IntegerSchema(ContentRangeAttribute? range)
    {
        // Whole numbers are read as 32-bit integers: a larger one is refused even where no range is given.
        var (min, max) = DefinitionReader.IntRange(range);
        return new JsonObject { ["type"] = "integer", ["minimum"] = min, ["maximum"] = max };
    }

    /// <summary>
    /// Without a range no bounds are written. With one, they are the attribute's own numbers, not
    /// passed through the cast to float in FloatRange.
    /// </summary>
    private static JsonObject NumberSchema(ContentRangeAttribute? range)
    {
        var schema = new JsonObject { ["type"] = "number" };
        if (range is not null)
        {
            schema["minimum"] = range.Min;
            schema["maximum"] = range.Max;
        }

        return schema;
    }

    /// <summary>What a schema is written with: the definitions gathered so far and the names references may take.</summary>
    private sealed record Context(SortedDictionary<string, JsonNode> Definitions, ContentNames? Names);
}
