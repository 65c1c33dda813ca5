using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Drovane.Content;

namespace Drovane.Editor;

/// <summary>
/// A draft as a level file and back: the file a designer would write by hand, with its <c>$schema</c> first, the pool
/// change ahead of a wave's spawns, and only the fields that differ from the defaults.
/// </summary>
public static class LevelDraftJson
{
    /// <summary>Where a level file finds its schema, from a levels folder beside a schemas folder.</summary>
    public const string SchemaPath = "../schemas/level.schema.json";

    private static readonly JsonWriterOptions Indented = new() { Indented = true, NewLine = "\n" };

    public static string Write(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, Indented))
        {
            json.WriteStartObject();
            json.WriteString(ContentJson.SchemaProperty, SchemaPath);
            WriteText(json, "title", draft.Title);
            WriteText(json, "idea", draft.Idea);
            if (draft.Par is { } par)
            {
                json.WriteNumber("par", par);
            }

            json.WriteStartArray("gridSize");
            json.WriteNumberValue(draft.Columns);
            json.WriteNumberValue(draft.Rows);
            json.WriteEndArray();
            json.WriteString("template", draft.Template);
            json.WriteStartObject("scenario");
            json.WriteStartArray("waves");
            for (var i = 0; i < draft.Waves.Count; i++)
            {
                WriteWave(json, draft.Waves[i]);
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>The draft of a level file's text, kept under <paramref name="name"/>.</summary>
    /// <exception cref="JsonException">The text is not a level file's shape (checking it with the loader says where).</exception>
    public static LevelDraft Read(string name, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip })
            as JsonObject ?? throw new JsonException("a level file holds one object");
        node.Remove(ContentJson.SchemaProperty);
        var level = node.Deserialize((JsonTypeInfo<LevelDefinition>)ContentJson.Contract(typeof(LevelDefinition))) ?? throw new JsonException("a level file holds one object");
        return new LevelDraft
        {
            Name = name,
            Title = level.Title ?? string.Empty,
            Idea = level.Idea ?? string.Empty,
            Par = level.Par,
            Columns = level.GridSize.X,
            Rows = level.GridSize.Y,
            Template = level.Template ?? string.Empty,
            Waves = [.. (level.Scenario?.Waves ?? []).Select(WaveOf)],
        };
    }

    private static DraftWave WaveOf(WaveDefinition wave)
    {
        var spawns = ImmutableList.CreateBuilder<DraftSpawn>();
        string? pool = null;
        foreach (var command in wave.Commands)
        {
            if (command is { Type: "ChangeFiguresPool", Pool: { } named })
            {
                pool = named;
            }
            else if (command is { Type: "SpawnUnit", Column: { } column, Squad: { } squad })
            {
                spawns.Add(new DraftSpawn(column, squad));
            }
        }

        return new DraftWave
        {
            Start = wave.Condition?.Type == "Units" ? WaveStart.BoardClear : WaveStart.AfterTurns,
            TurnCount = wave.Condition?.TurnCount ?? 1,
            Spawns = spawns.ToImmutable(),
            Pool = pool,
        };
    }

    private static void WriteWave(Utf8JsonWriter json, DraftWave wave)
    {
        json.WriteStartObject();

        // The default (after one turn) is left out, as a designer writes it; the first wave's is never asked.
        if (wave is not { Start: WaveStart.AfterTurns, TurnCount: 1 })
        {
            json.WriteStartObject("condition");
            if (wave.Start == WaveStart.BoardClear)
            {
                json.WriteString("type", "Units");
            }
            else
            {
                json.WriteString("type", "Turn");
                json.WriteNumber("turnCount", wave.TurnCount);
            }

            json.WriteEndObject();
        }

        json.WriteStartArray("commands");
        if (wave.Pool is { } pool)
        {
            json.WriteStartObject();
            json.WriteString("type", "ChangeFiguresPool");
            json.WriteString("pool", pool);
            json.WriteEndObject();
        }

        foreach (var spawn in wave.Spawns)
        {
            json.WriteStartObject();
            json.WriteString("type", "SpawnUnit");
            json.WriteNumber("column", spawn.Column);
            json.WriteString("squad", spawn.Squad);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter json, string name, string text)
    {
        if (text.Length > 0)
        {
            json.WriteString(name, text);
        }
    }
}
