using Drovane.Flow.Progress;
using Platform.Settings;

namespace SaveWriter;

/// <summary>Moves a save keyed by the shipped campaign's positions onto level names, as the game does when it opens such a save.</summary>
internal static class MigrateCommand
{
    public static int Run(string savePath)
    {
        var store = FileSettingsStore.Open(savePath, GameStorage.Limits);
        Console.WriteLine(PositionKeyedSave.Migrate(store, PositionKeyedSave.ShippedCatalog) ? "migrated" : "unchanged");
        return 0;
    }
}
