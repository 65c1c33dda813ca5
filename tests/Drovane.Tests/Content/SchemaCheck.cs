using System.Text.Json;
using Drovane.Content;
using Json.Schema;

namespace Drovane.Tests.Content;

/// <summary>The schemas the definitions write, built once for JsonSchema.Net, and a file checked against the one of its kind.</summary>
internal static class SchemaCheck
{
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly Lazy<Dictionary<ContentFileKind, JsonSchema>> Schemas = new(() => ContentFileKinds.All.ToDictionary(
        kind => kind,
        kind => Build(kind, names: null)));

    /// <summary>Null when the file follows its kind's schema, else what the validator says; null also for text that is no JSON at all.</summary>
    public static string? Refusal(string path, string text)
    {
        var kind = ContentFileKinds.Of(path) ?? throw new ArgumentException($"{path} is no kind of content file");
        return Refusal(Schemas.Value[kind], text);
    }

    /// <summary>As <see cref="Refusal(string, string)"/>, against the schema written with a content folder's <paramref name="names"/>.</summary>
    public static string? Refusal(string path, string text, ContentNames names)
    {
        var kind = ContentFileKinds.Of(path) ?? throw new ArgumentException($"{path} is no kind of content file");
        return Refusal(Build(kind, names), text);
    }

    private static JsonSchema Build(ContentFileKind kind, ContentNames? names) => JsonSchema.FromText(
        ContentSchema.TextFor(kind, names),
        new BuildOptions { SchemaRegistry = new SchemaRegistry() },
        new Uri($"urn:drovane:content:{kind.Schema}"));

    private static string? Refusal(JsonSchema schema, string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Lenient);
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            var results = schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (results.IsValid)
            {
                return null;
            }

            var errors = (results.Details ?? []).Where(d => d.Errors is not null)
                .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"));
            return string.Join("; ", errors.DefaultIfEmpty("refused"));
        }
    }
}
