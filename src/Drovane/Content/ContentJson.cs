using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Drovane.Content;

/// <summary>
/// The JSON contract of the content definitions as System.Text.Json sees them: camel-case names, unknown
/// members refused, pairs, colours, triples and kinds by name as the files write them. The loader reads through it (member by
/// member, to report every problem of a file at once) and the schemas are written from it, so a property exists
/// in one place only, its definition record; <see cref="JsonSerializer"/> with <see cref="Options"/> reads a
/// good file into the same records.
/// </summary>
public static class ContentJson
{
    /// <summary>The member every file may carry to name its schema; the game ignores it.</summary>
    public const string SchemaProperty = "$schema";

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static JsonTypeInfo Contract(Type type) => Options.GetTypeInfo(type);

    /// <summary>A new, empty list of <paramref name="listType"/> (a definition's list property), made as the serializer makes one.</summary>
    public static IList NewList(Type listType) =>
        (IList)JsonSerializer.Deserialize("[]"u8, Options.GetTypeInfo(listType))!;

    /// <summary>The name a property of a definition has in the files.</summary>
    public static string NameOf(string propertyName) => JsonNamingPolicy.CamelCase.ConvertName(propertyName);

    /// <summary>
    /// The property's attribute of type <typeparamref name="T"/>, or null. Looked up once per property and type and kept:
    /// reflection over attributes is most of a load's time otherwise, and a definition's attributes never change.
    /// </summary>
    public static T? Attribute<T>(JsonPropertyInfo property)
        where T : Attribute =>
        property.AttributeProvider is MemberInfo member ? (T?)Attributes.GetOrAdd((member, typeof(T)), Look) : null;

    /// <summary>The definition type's own attribute of type <typeparamref name="T"/> (not inherited), or null; kept as a property's is.</summary>
    public static T? Attribute<T>(Type definition)
        where T : Attribute =>
        (T?)Attributes.GetOrAdd((definition, typeof(T)), Look);

    private static readonly ConcurrentDictionary<(MemberInfo Member, Type Attribute), Attribute?> Attributes = new();

    // A type's own attributes only, a property's with those it inherits: as the loader has always read them.
    private static Attribute? Look((MemberInfo Member, Type Attribute) key) =>
        System.Attribute.GetCustomAttributes(key.Member, key.Attribute, inherit: key.Member is not Type).FirstOrDefault();

    /// <summary>The item type of a list property, or null for a property that is not a list.</summary>
    public static Type? ItemTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A record of properties, read member by member (not a single value such as a number or a colour).</summary>
    public static bool IsDefinition(Type type) =>
        type.IsClass && type != typeof(string) && ItemTypeOf(type) is null;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = ContentJsonContext.Default,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
        };
        options.Converters.Add(new PairJsonConverter());
        options.Converters.Add(new ColourJsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.MakeReadOnly();
        return options;
    }
}
