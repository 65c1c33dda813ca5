using System.Globalization;
using System.Text;
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Drovane.Player;

namespace Drovane.Autoplay;

/// <summary>
/// A checksum of a level's state between moves: every squad (kind, cells, strength and which of its soldiers are
/// still standing), the laid mines, the hand, the money and the tally. Two runs of the same course agree on it at
/// every move exactly when they agree on all of these.
/// </summary>
/// <remarks>
/// A soldier is told apart by the order in which this checksum first saw it, so a run must be checked from its first
/// move on; which soldiers fell then shows as which numbers are left.
/// </remarks>
public sealed class CourseChecksum
{
    private readonly Dictionary<SquadUnit, int> _units = new(ReferenceEqualityComparer.Instance);
    private readonly StringBuilder _text = new();

    /// <summary>The state as text, as of the last <see cref="Of"/>.</summary>
    public string LastText => _text.ToString();

    public ulong Of(Level level, IReadOnlyList<FigureData?> hand, int money, LevelTally tally)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(tally);
        _text.Clear();
        var invariant = CultureInfo.InvariantCulture;
        foreach (var squad in level.UnitsContainer.Squads)
        {
            _text.Append(invariant, $"squad {squad.Config.Name} {squad.Coords.Current} {squad.Strength}:");
            foreach (var unit in squad.Container.Units)
            {
                if (!_units.TryGetValue(unit, out var number))
                {
                    number = _units.Count;
                    _units.Add(unit, number);
                }

                _text.Append(invariant, $" {number}");
            }

            _text.Append('\n');
        }

        foreach (var mine in level.Mines.Mines)
        {
            _text.Append(invariant, $"mine {mine.Coords} {mine.Damage}\n");
        }

        for (var slot = 0; slot < hand.Count; slot++)
        {
            _text.Append(invariant, $"slot {slot}:");
            if (hand[slot] is { } figure)
            {
                _text.Append(invariant, $" {figure.Type}");
                foreach (var block in figure.Blocks)
                {
                    _text.Append(invariant, $" {block.Coords}={block.Power}");
                }
            }

            _text.Append('\n');
        }

        _text.Append(invariant, $"money {money}, moves {tally.Moves}, rows to spare {tally.FewestRowsToSpare}\n");
        return Fnv1a(_text);
    }

    private static ulong Fnv1a(StringBuilder text)
    {
        var hash = 14695981039346656037UL;
        foreach (var chunk in text.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                hash = unchecked((hash ^ c) * 1099511628211UL);
            }
        }

        return hash;
    }
}
