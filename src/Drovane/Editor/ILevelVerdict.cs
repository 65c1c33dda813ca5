namespace Drovane.Editor;

/// <summary>
/// Plays a level being edited in the background with the lab's players and tells how it went so far. The editor
/// calls <see cref="Start"/> after every edit and reads a copy of the progress each frame; the players run on worker
/// threads, never on the frame loop.
/// </summary>
public interface ILevelVerdict : IDisposable
{
    /// <summary>
    /// Plays <paramref name="levelJson"/> (a level file's text, read as if it were named <paramref name="fileName"/>,
    /// with the shipped squads, pools and looks) over <paramref name="deals"/> deals. A run in progress is cancelled;
    /// the new one begins once the calls have stopped for the verdict's quiet time, so an edit a frame costs nothing.
    /// </summary>
    void Start(string fileName, string levelJson, int deals);

    /// <summary>Stops the run in progress, if any; the last progress stays readable.</summary>
    void Cancel();

    /// <summary>
    /// Copies the latest progress into <paramref name="into"/>. Safe to call every frame while workers run, and
    /// allocates nothing once <paramref name="into"/> has been filled once.
    /// </summary>
    void CopyTo(VerdictSnapshot into);
}

/// <summary>The checks of the lab a level being edited fails so far.</summary>
[Flags]
public enum VerdictFlags
{
    None = 0,

    /// <summary>The search lost at least one deal.</summary>
    SearchLosesDeal = 1,

    /// <summary>Random moves won more often than a level past the teaching ones allows.</summary>
    RandomWinsTooOften = 2,

    /// <summary>Another player won a deal the search lost.</summary>
    SearchBeaten = 4,

    /// <summary>The search, aiming for them, earned three stars on fewer than one deal in four.</summary>
    StarsImpossible = 8,

    /// <summary>The thrifty and the two-ply player both earned three stars in at least half of their games.</summary>
    StarsAutomatic = 16,

    /// <summary>The level gives a par, and the search won within it on too few deals.</summary>
    SearchOverPar = 32,
}

/// <summary>How one of the lab's players fared on the deals played so far.</summary>
/// <param name="Player">The player's word as the lab's table prints it ("random", "greedy", "thrifty", "two-ply", "search").</param>
/// <param name="Played">Deals finished.</param>
/// <param name="Won">Deals won.</param>
/// <param name="MedianMoves">The median moves of the won deals, or null without a win.</param>
/// <param name="ThreeStarShare">
/// The share of the finished deals won with three stars under the level's par, or the proposed par when it gives none
/// (as the lab's table counts them), 0 to 1.
/// </param>
public readonly record struct VerdictPlayerLine(string Player, int Played, int Won, int? MedianMoves, double ThreeStarShare);

/// <summary>A copy of a verdict's progress, filled by <see cref="ILevelVerdict.CopyTo"/> and reused frame after frame.</summary>
public sealed class VerdictSnapshot
{
    /// <summary>Grows by one whenever anything below changes, so a panel redraws its text only then.</summary>
    public int Version { get; set; }

    /// <summary>Whether players are still at work (or waiting for the quiet time after an edit).</summary>
    public bool Running { get; set; }

    /// <summary>Deals finished by every player.</summary>
    public int DealsDone { get; set; }

    /// <summary>Deals asked for.</summary>
    public int DealsTotal { get; set; }

    /// <summary>One line per player, weakest first; the same five lines once filled.</summary>
    public List<VerdictPlayerLine> Players { get; } = [];

    /// <summary>The par the lab would write from the deals so far, or null before the search has won enough.</summary>
    public int? ProposedPar { get; set; }

    /// <summary>The lab's checks the level fails so far.</summary>
    public VerdictFlags Flags { get; set; }

    /// <summary>Why the level could not be played (its first problem, in the loader's words), or null.</summary>
    public string? Problem { get; set; }
}
