using System.Text;
using System.Text.Json;

namespace Drovane.Content;

/// <summary>
/// Where each value of a JSON text stands, by the JSON path the loader names it with ("$.scenario.waves[3]"): its
/// line and column, both from 1, at the property's name or, in a list or at the root, at the value itself. Read in
/// the same pass: every property an object holds more than once, which a parser would quietly give its last value.
/// </summary>
/// <remarks>Read only a text that parses (comments and trailing commas allowed, as the loader reads it).</remarks>
internal sealed class JsonPositions
{
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Byte offsets only: a line and a column are worked out when a problem asks for one.
    private readonly Dictionary<string, int> _offsets = new(StringComparer.Ordinal);
    private readonly List<Repeat> _repeats = [];
    private readonly byte[] _bytes;
    private readonly List<int> _lineStarts;

    private JsonPositions(byte[] bytes)
    {
        _bytes = bytes;
        _lineStarts = LineStarts(bytes);
    }

    /// <summary>The properties written more than once in one object, in the order their second writing comes.</summary>
    public IReadOnlyList<Repeat> Repeats => _repeats;

    public static JsonPositions Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        var positions = new JsonPositions(bytes);
        var reader = new Utf8JsonReader(bytes, Options);
        var containers = new Stack<Container>();
        string? pendingName = null;
        while (reader.Read())
        {
            var at = (int)reader.TokenStartIndex;
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                pendingName = reader.GetString()!;
                var owner = containers.Peek();
                var path = owner.Path + "." + pendingName;
                if (owner.Names!.TryGetValue(pendingName, out var earlier))
                {
                    earlier.Add(at);
                    positions._repeats.RemoveAll(r => r.Path == path);
                    positions._repeats.Add(new Repeat(path, pendingName, [.. earlier.Select(o => positions.Place(o).Line)], positions.Place(at)));
                }
                else
                {
                    owner.Names[pendingName] = [at];
                }

                // The last writing is the one read, so messages about the value point at it.
                positions._offsets[path] = at;

                continue;
            }

            if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                containers.Pop();
                continue;
            }

            var valuePath = ValuePath(containers, pendingName);
            if (pendingName is null)
            {
                positions._offsets[valuePath] = at;
            }

            pendingName = null;
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                containers.Push(new Container(valuePath, new Dictionary<string, List<int>>(StringComparer.Ordinal)));
            }
            else if (reader.TokenType == JsonTokenType.StartArray)
            {
                containers.Push(new Container(valuePath, null));
            }
        }

        return positions;
    }

    /// <summary>
    /// The place of <paramref name="path"/>, or of the nearest value around it that has one (a property that is
    /// missing is placed at its object); null when the text has no value at all.
    /// </summary>
    public (int Line, int Column)? At(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = path;
        while (true)
        {
            if (_offsets.TryGetValue(current, out var at))
            {
                return Place(at);
            }

            var cut = Math.Max(current.LastIndexOf('.'), current.LastIndexOf('['));
            if (cut <= 0)
            {
                return _offsets.TryGetValue("$", out var root) ? Place(root) : null;
            }

            current = current[..cut];
        }
    }

    /// <summary>The path of the value the reader stands on: the property's, an item's next index in a list, or the root.</summary>
    private static string ValuePath(Stack<Container> containers, string? name)
    {
        if (containers.Count == 0)
        {
            return "$";
        }

        var owner = containers.Peek();
        if (name is not null)
        {
            return owner.Path + "." + name;
        }

        return owner.Path + "[" + owner.NextIndex() + "]";
    }

    private static List<int> LineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return starts;
    }

    /// <summary>The line and the column (in characters, a tab counting one) of a byte offset.</summary>
    private (int Line, int Column) Place(int offset)
    {
        var line = _lineStarts.BinarySearch(offset);
        if (line < 0)
        {
            line = ~line - 1;
        }

        var start = _lineStarts[line];
        return (line + 1, Encoding.UTF8.GetCharCount(_bytes, start, offset - start) + 1);
    }

    /// <summary>A property written more than once in one object: its path, its name, the lines of every writing, and where the last stands.</summary>
    public sealed record Repeat(string Path, string Name, IReadOnlyList<int> Lines, (int Line, int Column) At);

    /// <summary>An object (with the names it holds so far, each with the offsets it is written at) or a list (counting its items) the reader is inside.</summary>
    private sealed class Container(string path, Dictionary<string, List<int>>? names)
    {
        private int _items;

        public string Path => path;

        public Dictionary<string, List<int>>? Names => names;

        public int NextIndex() => _items++;
    }
}
