/*
 * Checks that undo restores a level exactly, whether it is asked for through the service, the keys
 * or the HUD button. The constructor starts a game on a stored level and waits until the player
 * may choose; each test then makes real moves with the mouse, picked by the autoplay's search.
 * State is compared as checksum text over the level, the hand, the money and the tally. Moves and
 * undos run over several frames, so each one is followed by a wait for the choosing state before
 * the next snapshot is taken.
 */
using Drovane.Autoplay;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Stars;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Game;

public sealed class UndoTests : IDisposable
{
    private readonly GameFixture _game;

    public UndoTests()
    {
        var store = new MemorySettingsStore();
        // The store is filled before the game is built on it, so that the level and the upgrade
        // are in place from the first deal.
        store.SetInt(GameStorage.LevelIndexKey, 5);
        store.SetInt("UPGRADEREROLL", 1);
        _game = new GameFixture(store: store);
        _game.UntilChoosing();
    }

    public enum Kind
    {
        MineLaid,
        SquadKilled,
        WaveBegun,
        Reroll,
    }

    private UndoService Undo => _game.Game.Container.Resolve<UndoService>();

    [Theory]
    [InlineData(Kind.MineLaid)]
    [InlineData(Kind.SquadKilled)]
    [InlineData(Kind.WaveBegun)]
    [InlineData(Kind.Reroll)]
    public void UndoPutsTheBoardTheHandAndTheMinesBackExactlyAsTheyWereBeforeTheMove(Kind kind)
    {
        string before;
        var guard = 0;
        while (true)
        {
            // Forty tries pass this check and the forty-first fails it, so a level that never
            // brings the wanted event ends with a message instead of looping on.
            Assert.True(guard++ < 40, $"no move of the kind {kind} came");
            // Taken afresh on every pass, because undo takes back only the last move and must
            // match the state right before it.
            before = Snapshot();
            var (mines, squads, wave) = (Level.Mines.Mines.Count, _game.Squads.Count, WaveIndex);
            if (kind == Kind.Reroll)
            {
                // A reroll needs no search, so this kind always ends the loop on its first pass.
                Assert.True(_game.Move.TryReroll());
                _game.UntilChoosing();
                break;
            }

            PlaySearchMove();
            // A new wave brings squads of its own and would blur the count, so a kill is accepted
            // only while the wave stays the same.
            var happened = kind switch
            {
                Kind.MineLaid => Level.Mines.Mines.Count > mines,
                Kind.SquadKilled => _game.Squads.Count < squads && WaveIndex == wave,
                _ => WaveIndex > wave,
            };
            if (happened)
            {
                break;
            }
        }

        // Without this, a move that changed nothing would let the comparison after the undo pass
        // for no reason.
        Assert.NotEqual(before, Snapshot());
        Assert.True(Undo.Undo());
        _game.UntilChoosing();

        Assert.Equal(before, Snapshot());
        Assert.False(Undo.IsUndoing);
    }

    [Fact]
    public void EveryMoveCanBeTakenBackInTurnDownToTheFirstAndTheMovesCountOnlyTheLineKept()
    {
        var snapshots = new List<string> { Snapshot() };
        for (var i = 0; i < 4; i++)
        {
            PlaySearchMove();
            snapshots.Add(Snapshot());
        }

        // Four moves give five snapshots, and the last is the present state. The walk back
        // therefore starts at index 3 and ends at 0, and the index is also the number of moves the
        // tally must show after each undo.
        for (var i = snapshots.Count - 2; i >= 0; i--)
        {
            Assert.True(Undo.Undo());
            _game.UntilChoosing();
            Assert.Equal(snapshots[i], Snapshot());
            Assert.Equal(i, _game.Game.Container.Resolve<LevelTally>().Moves);
        }

        // Back at the first snapshot there is nothing left to take back, and a further call
        // reports false.
        Assert.False(Undo.IsAvailable);
        Assert.False(Undo.Undo());
    }

    [Theory]
    [InlineData(Key.U, false)]
    [InlineData(Key.Z, true)]
    public void TheKeysTakeTheLastMoveBack(Key key, bool withControl)
    {
        var before = Snapshot();
        PlaySearchMove();

        if (withControl)
        {
            // Control has to be down already when Z is pressed, so it is held across the key press
            // and let go only afterwards.
            _game.Input.PressKey(Key.LeftControl);
        }

        _game.Key(key);
        _game.Input.ReleaseKey(Key.LeftControl);
        _game.UntilChoosing();

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ZWithoutControlTakesNothingBack()
    {
        PlaySearchMove();
        var after = Snapshot();

        _game.Key(Key.Z);
        _game.UntilChoosing();

        Assert.Equal(after, Snapshot());
    }

    [Fact]
    public void TheHudButtonIsShownInALevelAndPressableOnlyOnceAMoveWasMade()
    {
        var button = _game.Game.Shell.Undo;
        Assert.True(button.IsShown);
        // The button is visible from the start but cannot be pressed while there is no move to
        // undo.
        Assert.False(button.Button.Interactable);
        var before = Snapshot();
        PlaySearchMove();
        Assert.True(button.Button.Interactable);

        _game.Click(button.Button);
        _game.UntilChoosing();

        Assert.Equal(before, Snapshot());
    }

    private Level Level => _game.Level;

    private int WaveIndex => _game.Game.Container.Resolve<GameService>().WaveIndex;

    private string Snapshot()
    {
        var checksum = new CourseChecksum();
        checksum.Of(Level, _game.Game.Hand.Hand!, _game.Game.Wallet.Money.CurrentValue, _game.Game.Container.Resolve<LevelTally>());
        return checksum.LastText;
    }

    /// <summary>The move the autoplay's search would make, made with the mouse as a player makes it.</summary>
    private void PlaySearchMove()
    {
        var hand = _game.Game.Hand.Hand!;
        var damage = _game.Game.Container.Resolve<DamageSquadsService>();
        // The search works on a captured copy of the board and asks the game's own placement rule
        // about each cell, so the move it finds is one the drag below may make.
        var move = new AutoplaySearch().FindMove(
            AutoplayBoard.Capture(Level), hand, (figure, cell) => damage.PlacementOf(figure, cell) == Placement.Allowed);
        Assert.NotNull(move);
        // The drag wants a slot number, so the chosen figure is looked up by its position in the
        // hand.
        var slot = hand.ToList().IndexOf(move.Value.Figure);
        _game.DragFigure(slot, _game.CellPoint(move.Value.Anchor));
        _game.UntilChoosing();
    }

    public void Dispose() => _game.Dispose();
}
