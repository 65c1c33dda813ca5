namespace Drovane.Tests.Architecture;

/// <summary>
/// The order of the game's folders, lowest first. A folder may use the folders below it and never one above
/// it; a new folder fails the checks until it is placed here. A sub-folder (Ui/Hud, namespace Drovane.Ui.Hud)
/// takes the place of its top folder, and may use its sibling sub-folders, unless it is placed here itself by
/// its dotted name (Scenario.Squads): then it has a place of its own, and the deepest placed name decides.
/// </summary>
internal static class FolderOrder
{
    public static readonly IReadOnlyList<(string Folder, string Why)> Folders =
    [
        ("Board", "the board itself: cells, grid, squads with the unit contract they call and the vehicle's health number, mines, layer numbers, and the rules of a turn on a plain copy of it (placement, drops, march, mines, attack) that the live game and the autoplay share; it needs nothing else of the game"),
        ("Presentation", "views and presenters (units, doors, mortar, plane, camera, sounds) play what the board asks and know no rules"),
        ("Scenario", "a level's waves as data: the scenario, its waves, their conditions and the turn counter they read, the outlook of the next wave, the iterator and the contract of the commands' executors; the commands that need more of the game sit in its sub-folders, placed on their own further up"),
        ("Flow", "the level model and the progress, a sub-folder each at this same place: Levels (a level holds the board, its presenters and its scenario), Progress (the save and the records), Stars, Rewards (wallet, rewards, the settled outcome), Upgrades (the armory), Input (key bindings), Settings, Endless (rounds past the campaign), Replays (the course recorded and replayed), Analytics"),
        ("Turns", "the turn loop plays a level: march, attacks, spawns, waves, mines and damage, and asks the player's move through a contract"),
        ("Scenario.Squads", "the wave command that brings a squad out of its door, placed on its own: its executor asks the turn loop's spawner"),
        ("Player", "the player's figures and the move, which the turn loop offers and which drives the bar and the tutorial through contracts it owns"),
        ("Scenario.Figures", "the wave command that changes the figure pool, placed on its own: its executor sets the player's pool"),
        ("Ui", "screens and HUD draw the figures, the level and the progress, and implement the move's contracts; a sub-folder per screen or part (Hud, Bar, Cards, Tutorial, Menus, Result, LevelSelect, Upgrades for the armory, Guide, Problems), all at this same place"),
        ("Content", "reads the content files and builds the templates of everything below"),
        ("Editor", "the level editor: a level being made, its edits and their undo, its checks by the content loader, and the verdict of the lab's players through a contract the composition fills"),
        ("Game", "the composition root: installers, the composed game, its state machine and shell"),
        ("Autoplay", "a second composition root that plays levels headless on top of the game's own installers"),
    ];

    /// <summary>
    /// The placed folder that <paramref name="path"/> (a dotted folder path under the game, "Ui.Hud", or a
    /// namespace or type name below it) belongs to: its deepest placed prefix, else its top folder, which then
    /// has no place in the order.
    /// </summary>
    public static string PlaceOf(string path)
    {
        var segments = path.Split('.');
        for (var length = segments.Length; length > 0; length--)
        {
            var prefix = string.Join('.', segments, 0, length);
            if (RankOf(prefix) >= 0)
            {
                return prefix;
            }
        }

        return segments[0];
    }

    /// <summary>The position of <paramref name="folder"/> in the order, or -1 when the folder is not placed.</summary>
    public static int RankOf(string folder)
    {
        for (var i = 0; i < Folders.Count; i++)
        {
            if (Folders[i].Folder == folder)
            {
                return i;
            }
        }

        return -1;
    }
}
