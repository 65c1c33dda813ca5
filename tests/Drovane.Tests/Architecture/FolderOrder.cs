namespace Drovane.Tests.Architecture;

/// <summary>
/// The order of the game's folders, lowest first. A folder may use the folders below it and never one above
/// it; a new folder fails the checks until it is placed here.
/// </summary>
internal static class FolderOrder
{
    public static readonly IReadOnlyList<(string Folder, string Why)> Folders =
    [
        ("Board", "the board itself: cells, grid, squads with the unit contract they call and the vehicle's health number, mines, layer numbers, and the rules of a turn on a plain copy of it (placement, drops, march, mines, attack) that the live game and the autoplay share; it needs nothing else of the game"),
        ("Presentation", "views and presenters (units, doors, mortar, plane, camera, sounds) play what the board asks and know no rules"),
        ("Flow", "the level model and the progress: a level holds the board and its presenters; storage, wallet, rewards, analytics, waves as data"),
        ("Turns", "the turn loop plays a level: march, attacks, spawns, waves, mines and damage, and asks the player's move through a contract"),
        ("Player", "the player's figures and the move, which the turn loop offers and which drives the bar and the tutorial through contracts it owns"),
        ("Ui", "screens and HUD draw the figures, the level and the progress, and implement the move's contracts"),
        ("Content", "reads the content files and builds the templates of everything below"),
        ("Editor", "the level editor: a level being made, its edits and their undo, its checks by the content loader, and the verdict of the lab's players through a contract the composition fills"),
        ("Game", "the composition root: installers, the composed game, its state machine and shell"),
        ("Autoplay", "a second composition root that plays levels headless on top of the game's own installers"),
    ];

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
