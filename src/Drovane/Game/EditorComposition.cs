using Drovane.Content;
using Drovane.Editor;
using Drovane.Flow.Input;
using Drovane.Flow.Progress;

namespace Drovane.Game;

/// <summary>
/// Puts the level editor together where the game can offer it: a data folder to keep the player's levels in, the
/// content's files to check them over, and a save of their own for their records.
/// </summary>
public static class EditorComposition
{
    public static bool Offered(GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return platform is { DataDirectory: not null, ContentFiles: not null, OwnLevelsSave: not null };
    }

    /// <summary>The editor at work on the menus' editor screen, or null where the game offers none.</summary>
    public static LevelEditor? Attach(GamePlatform platform, MenuScreens menus, GameKeys keys)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(menus);
        ArgumentNullException.ThrowIfNull(keys);
        if (menus.EditorScreen is not { } screen || platform is not { DataDirectory: { } data, ContentFiles: { } files })
        {
            return null;
        }

        var loop = platform.Loop;
        foreach (var field in new[] { screen.Parts.Title, screen.Parts.Name, screen.Parts.Idea, screen.Parts.Path })
        {
            field.Attach(platform.Input, keys, loop.Clock);
        }

        var checker = new LevelChecker(files, new TemplateContext(loop.Tweens, loop.Tasks, loop.Random));
        var records = platform.OwnLevelsSave is { } save ? new OwnLevelRecords(save) : null;
        return screen.Node.AddComponent(new LevelEditor(screen, checker, new PlayerLevelStore(data), platform.Verdict, keys, records));
    }
}
