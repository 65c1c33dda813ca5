using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Rewards;

namespace Drovane.Lab;

/// <summary>
/// A content folder read once into memory and checked with the game's own loader, so every deal loads the same
/// files without touching the disk again.
/// </summary>
public sealed class LabContent
{
    private LabContent(IContentFiles files, LevelsCatalog catalog, LevelRewardsConfig rewards)
    {
        Files = files;
        Catalog = catalog;
        Rewards = rewards;
    }

    public IContentFiles Files { get; }

    public LevelsCatalog Catalog { get; }

    /// <summary>What each level pays: the money a player has for upgrades on reaching a level.</summary>
    public LevelRewardsConfig Rewards { get; }

    /// <summary>
    /// Reads every JSON file under <paramref name="directory"/> through the game's own file check: a named pipe, a
    /// device or a file too large for content is a problem of that file, never read.
    /// </summary>
    /// <exception cref="ContentException">The content has problems; the message lists them all, as the game's does.</exception>
    public static LabContent Read(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        return From(ContentSnapshot.Take(directory));
    }

    /// <exception cref="ContentException">The content has problems.</exception>
    public static LabContent From(IContentFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        // Loaded where the rules-only deals look for it, so they share this load instead of each making its own.
        var content = RulesDealRunner.ContentOf(files);
        return new LabContent(files, content.Catalog, content.Rewards);
    }
}
