using System.Text;

namespace Drovane.Editor;

/// <summary>
/// The on-screen keys a gamepad types with: a grid of the characters a field accepts, the d-pad moving the
/// highlight over it (wrapping at the edges).
/// </summary>
public sealed class PadKeys
{
    /// <summary>What a file name takes.</summary>
    public const string FileNameCharacters = "abcdefghijklmnopqrstuvwxyz0123456789-_";

    /// <summary>What a title or an idea takes from a gamepad.</summary>
    public const string TextCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,!?'-";

    /// <summary>What a folder or file path takes from a gamepad.</summary>
    public const string PathCharacters = "abcdefghijklmnopqrstuvwxyz0123456789-_./";

    private const int Columns = 13;
    private readonly string _characters;

    public PadKeys(string characters)
    {
        ArgumentException.ThrowIfNullOrEmpty(characters);
        _characters = characters;
    }

    public int Highlighted { get; private set; }

    public char HighlightedCharacter => _characters[Highlighted];

    private int Rows => (_characters.Length + Columns - 1) / Columns;

    public void Reset() => Highlighted = 0;

    /// <summary>Moves the highlight by <paramref name="columns"/> and <paramref name="rows"/> (down is positive).</summary>
    public void Move(int columns, int rows)
    {
        var row = Highlighted / Columns;
        var column = Highlighted % Columns;
        row = (row + rows + Rows) % Rows;
        var inRow = Math.Min(Columns, _characters.Length - (row * Columns));
        column = columns == 0 ? Math.Min(column, inRow - 1) : (column + columns + inRow) % inRow;
        Highlighted = (row * Columns) + column;
    }

    /// <summary>The grid as lines of text, the highlighted character in brackets; drawn only when it changes.</summary>
    public string Draw()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _characters.Length; i++)
        {
            if (i > 0 && i % Columns == 0)
            {
                text.Append('\n');
            }

            if (_characters[i] == ' ')
            {
                text.Append(i == Highlighted ? "[sp]" : " sp ");
                continue;
            }

            text.Append(i == Highlighted ? '[' : ' ').Append(_characters[i]).Append(i == Highlighted ? ']' : ' ');
        }

        return text.ToString();
    }
}
