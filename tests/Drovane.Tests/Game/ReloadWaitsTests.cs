using Drovane.Tests.TestSupport;
using static Drovane.Tests.TestSupport.RealTimeWaits;

namespace Drovane.Tests.Game;

/// <summary>
/// Content saved while a strike lands or the squads march: the level is dealt afresh from the new files only once
/// the turn is at rest, so the old turn ends on the old board and nothing of it reaches the fresh deal.
/// </summary>
public sealed class ReloadWaitsTests : IDisposable
{
    private const string LevelFile = "levels/level0.json";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-reload-wait-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;

    public ReloadWaitsTests()
    {
        var files = CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3));
        foreach (var path in files.Paths)
        {
            var file = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, files.Read(path));
        }

        _game = new GameFixture(files);
        _game.Game.WatchContent(_folder);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(WaysOutWaitTests.Moment.DuringTheStrike)]
    [InlineData(WaysOutWaitTests.Moment.DuringTheMarch)]
    public void AReloadWaitsForTheTurnAndDealsTheLevelAfreshUntouched(WaysOutWaitTests.Moment moment)
    {
        var reload = _game.Game.ContentReload!;
        var (struck, marching, fullStrength) = WaysOutWaitTests.StartATurn(_game, moment);
        var oldLevel = _game.Level;
        var told = reload.ChangesToldOf;

        // The game's time stands still while the save is taken in, which goes at the wall clock's pace on a worker
        // thread: on a busy machine the strike would otherwise land before the reload is ready.
        _game.Game.Pause.Pause();
        File.WriteAllText(Path.Combine(_folder, LevelFile), CampaignContent.TwoMoves("Pair again", par: 3));
        WaitUntil(() => reload.ChangesToldOf > told);
        FramesUntil(_game, () => reload.RebuildPending, paced: true);
        Assert.Equal(moment == WaysOutWaitTests.Moment.DuringTheStrike ? fullStrength : 0, struck.Strength);
        _game.Game.Pause.Resume();

        var rebuiltBeforeTheTurnEnded = WaysOutWaitTests.RunUntilTheOldLevelGoes(_game, oldLevel, struck, marching);
        _game.UntilChoosing();

        Assert.False(rebuiltBeforeTheTurnEnded, "the level was dealt afresh before the turn under way had ended");
        Assert.Equal("Pair again", _game.Game.Levels.Data.Title);
        Assert.Equal([fullStrength, fullStrength], _game.Squads.Select(s => s.Strength));
        Assert.All(_game.Squads, s => Assert.Equal(0, s.Coords.Current.Y));
    }
}
