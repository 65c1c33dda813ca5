/*
 * Turns a kept replay into indented JSON bytes and back, and renders a course as text lines for a
 * log. Write and Read are a pair that agree on property names, so a property renamed or added in
 * one needs the same change in the other. A move travels as one string: Text produces it for both
 * the file and the log, and Parse takes it back, moving between the zero-based slot in memory and
 * the one-based slot in text. The class keeps no state, and both directions work on byte arrays in
 * memory.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Drovane.Flow.Upgrades;
using Platform.Mathematics;

namespace Drovane.Flow.Replays;

/// <summary>
/// A kept replay as a small JSON file: <c>{"replay": 1, "content": "sha256:…", "level": "04-scouts", "index": 3,
/// "seed": 123, "upgrades": {"slot": 0, "reroll": 1, "shells": 0}, "won": true, "rowsToSpare": 2, "moves": ["1 2,3",
/// "reroll", "pass"]}</c>, a drop written as its slot (1 is the first) and its anchor cell's column and row.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format's version; a file of another is refused.</summary>
    public const int Version = 1;

    /// <summary>The largest replay file read: a course is a few hundred bytes, so anything near this is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    public static byte[] Write(KeptReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var course = replay.Course;
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last buffered JSON into
        // the stream; calling ToArray before that could return a cut-off document.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("replay", Version);
            json.WriteString("content", replay.Content);
            json.WriteString("level", course.Level);
            json.WriteNumber("index", course.Index);
            json.WriteNumber("seed", course.Seed);
            json.WriteStartObject("upgrades");
            json.WriteNumber("slot", course.Upgrades.ExtraFigures);
            json.WriteNumber("reroll", course.Upgrades.Rerolls);
            json.WriteNumber("shells", course.Upgrades.ShellPower);
            json.WriteEndObject();
            json.WriteBoolean("won", replay.Won);
            json.WriteNumber("rowsToSpare", replay.RowsToSpare);
            json.WriteStartArray("moves");
            foreach (var move in course.Moves)
            {
                json.WriteStringValue(Text(move));
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static KeptReplay Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object. A
            // version that is not a number makes GetInt32 throw, which the catch below turns into
            // InvalidDataException.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("replay", out var version) || version.GetInt32() != Version)
            {
                throw new InvalidDataException($"it is not a replay of version {Version}");
            }

            var upgrades = root.GetProperty("upgrades");
            var moves = new List<CourseMove>();
            foreach (var move in root.GetProperty("moves").EnumerateArray())
            {
                // A JSON null becomes an empty text, which Parse refuses with its own message.
                moves.Add(Parse(move.GetString() ?? string.Empty));
            }

            // The index and seed are taken as any int, while the three upgrade ranks must be 0 or
            // more.
            var course = new LevelCourse(
                root.GetProperty("level").GetString() ?? throw new InvalidDataException("it names no level"),
                root.GetProperty("index").GetInt32(),
                root.GetProperty("seed").GetInt32(),
                new PlayerUpgrades(
                    NonNegative(upgrades.GetProperty("slot").GetInt32()),
                    NonNegative(upgrades.GetProperty("reroll").GetInt32()),
                    NonNegative(upgrades.GetProperty("shells").GetInt32())),
                moves);
            return new KeptReplay(
                course,
                root.GetProperty("content").GetString() ?? string.Empty,
                root.GetProperty("won").GetBoolean(),
                root.GetProperty("rowsToSpare").GetInt32());
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong JSON kind, a number outside int and
            // malformed JSON all arrive here. InvalidDataException is not in the filter, so the
            // more exact messages thrown inside the try reach the caller unwrapped.
            throw new InvalidDataException($"it is not a readable replay ({error.Message})", error);
        }
    }

    /// <summary>A move as the file writes it: "1 2,3" (slot, column, row), "reroll" or "pass".</summary>
    public static string Text(CourseMove move) => move.Kind switch
    {
        CourseMoveKind.Drop => string.Create(CultureInfo.InvariantCulture, $"{move.Slot + 1} {move.Cell.X},{move.Cell.Y}"),
        CourseMoveKind.Reroll => "reroll",
        _ => "pass",
    };

    private static CourseMove Parse(string text)
    {
        if (text == "reroll")
        {
            return CourseMove.Reroll;
        }

        if (text == "pass")
        {
            return CourseMove.Pass;
        }

        // "1 2,3" splits into 1, 2 and 3, giving slot 0 at column 2, row 3. Either separator is
        // accepted in either place, but a doubled one adds an empty part and the count of three
        // fails. The slot may carry no sign and "0 2,3" is refused, while a cell's numbers may be
        // negative.
        var parts = text.Split(' ', ',');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var slot) || slot < 1
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y))
        {
            throw new InvalidDataException($"'{text}' is not a move (a slot and a cell such as \"1 2,3\", \"reroll\" or \"pass\")");
        }

        return CourseMove.Drop(slot - 1, new Vec2i(x, y));
    }

    /// <summary>
    /// Zero passes through as a rank; a negative one stops the whole read.
    /// </summary>
    private static int NonNegative(int value) =>
        value >= 0 ? value : throw new InvalidDataException($"an upgrade's rank of {value} is below 0");

    /// <summary>The course in lines for a log: the level, the deal, the upgrades and the moves.</summary>
    public static IReadOnlyList<string> Describe(LevelCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var upgrades = course.Upgrades;
        var moves = new StringBuilder();
        foreach (var move in course.Moves)
        {
            // An empty builder marks the first move, so separators fall only between moves, as in
            // "1 2,3; reroll; pass".
            moves.Append(moves.Length == 0 ? string.Empty : "; ").Append(Text(move));
        }

        // The level's number is shown one above its stored index, so index 3 reads as #4.
        return
        [
            string.Create(CultureInfo.InvariantCulture, $"Level: {course.Level} (#{course.Index + 1}), seed {course.Seed}"),
            string.Create(CultureInfo.InvariantCulture, $"Upgrades: slot {upgrades.ExtraFigures}, reroll {upgrades.Rerolls}, shells {upgrades.ShellPower}"),
            string.Create(CultureInfo.InvariantCulture, $"Moves ({course.Moves.Count}): {moves}"),
        ];
    }
}
