/*
 * Runs level edits through EditHistory and checks both the draft they produce and the steps that
 * undo and redo walk. The table test keeps its own list of expected steps beside the history, then
 * compares the two backwards and forwards. The final draft also goes through LevelDraftJson, so an
 * edit counts only if the level file carries it. The second test follows one fixed sequence to
 * show how typing merges and when redo is lost.
 */
using Drovane.Editor;

namespace Drovane.Tests.Editor;

public sealed class LevelEditTests
{
    /// <summary>
    /// One draft is shared by all cases, so edits must return new drafts and leave this one alone.
    /// Rows that expect no change compare a draft read back from JSON with it, which needs equality
    /// by value.
    /// </summary>
    private static readonly LevelDraft Start = EditorContentFixture.Small();

    /// <summary>Edits in a row, and what the last draft must show (read from its level file, as the game would).</summary>
    public static TheoryData<string, LevelEdit[], Func<LevelDraft, bool>> Table => new()
    {
        { "a squad placed", [LevelEdit.ToggleSpawn(0, 2, "riflemen")], d => d.Waves[0].Spawns is [(2, "riflemen")] },
        { "a second click on the door takes it away", [LevelEdit.ToggleSpawn(0, 2, "riflemen"), LevelEdit.ToggleSpawn(0, 2, "riflemen")], d => d.Waves[0].Spawns.IsEmpty },
        { "another kind in the same door stands beside it", [LevelEdit.ToggleSpawn(0, 2, "riflemen"), LevelEdit.ToggleSpawn(0, 2, "scouts")], d => d.Waves[0].Spawns.Count == 2 },
        { "a wave added after the first begins on a clear board", [LevelEdit.AddWave(0)], d => d.Waves is [_, { Start: WaveStart.BoardClear }] },
        { "a wave added before the first", [LevelEdit.AddWave(-1)], d => d.Waves is [{ Pool: null }, { Pool: "starter" }] },
        { "a wave removed", [LevelEdit.AddWave(0), LevelEdit.RemoveWave(0)], d => d.Waves is [{ Pool: null, Start: WaveStart.BoardClear }] },
        { "waves reordered", [LevelEdit.AddWave(0), LevelEdit.ToggleSpawn(1, 0, "tank"), LevelEdit.MoveWave(1, -1)], d => d.Waves[0].Spawns is [(0, "tank")] && d.Waves[1].Pool == "starter" },
        { "a move past the end changes nothing", [LevelEdit.MoveWave(0, 1)], d => d == Start },
        { "an edit of a wave that is not there changes nothing", [LevelEdit.SetPool(3, "mixed"), LevelEdit.RemoveWave(-1)], d => d == Start },
        { "a condition after turns", [LevelEdit.AddWave(0), LevelEdit.SetStart(1, WaveStart.AfterTurns), LevelEdit.SetTurnCount(1, 3)], d => d.Waves[1] is { Start: WaveStart.AfterTurns, TurnCount: 3 } },
        { "a pool change", [LevelEdit.SetPool(0, "mixed")], d => d.Waves[0].Pool == "mixed" },
        { "the board clamped to what a level may have", [LevelEdit.Resize(40, 0)], d => d is { Columns: 30, Rows: 1 } },
        { "title, idea and par", [LevelEdit.SetTitle("Hold"), LevelEdit.SetIdea("mines first"), LevelEdit.SetPar(5)], d => d is { Title: "Hold", Idea: "mines first", Par: 5 } },
        { "no par", [LevelEdit.SetPar(5), LevelEdit.SetPar(null)], d => d.Par is null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EditsMakeTheLevelTheyDescribeAndUndoAndRedoWalkEveryStep(string what, LevelEdit[] edits, Func<LevelDraft, bool> expected)
    {
        var history = new EditHistory(Start);
        // The expected history: steps[0] is the start and the last entry matches history.Current.
        var steps = new List<LevelDraft> { Start };
        string? lastKey = null;
        foreach (var edit in edits)
        {
            // An edit that Apply answers with false adds no step and leaves lastKey as it was.
            if (history.Apply(edit))
            {
                // Edits of one field in a row are one step, as typing is.
                if (edit.MergeKey is not null && edit.MergeKey == lastKey)
                {
                    // Removing and then adding replaces the last step: with edits A and B under
                    // one key, [Start, A] becomes [Start, B]. Start itself is never removed,
                    // because lastKey is null until a step has been added.
                    steps.RemoveAt(steps.Count - 1);
                }

                steps.Add(history.Current);
                // An edit without a key sets this to null, so it ends a run of merging and the
                // next keyed edit is a step of its own.
                lastKey = edit.MergeKey;
            }
        }

        // Written and read back before the check, so a value that Write drops or Read misses fails
        // here even if the draft in memory is right.
        var end = LevelDraftJson.Read(Start.Name, LevelDraftJson.Write(history.Current));
        Assert.True(expected(end), $"{what}: {LevelDraftJson.Write(end)}");
        Assert.Equal(history.Current, end);
        // The current draft is the last step, so the walk back begins one before it. If no edit
        // took, the list holds only Start, the loop is skipped and the first Undo must already
        // fail.
        for (var i = steps.Count - 2; i >= 0; i--)
        {
            Assert.True(history.Undo(), what);
            Assert.Equal(steps[i], history.Current);
        }

        // One more Undo must fail, which shows that the history holds no steps beyond the expected
        // ones.
        Assert.False(history.Undo());
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.True(history.Redo(), what);
            Assert.Equal(steps[i], history.Current);
        }

        Assert.False(history.Redo());
    }

    [Fact]
    public void TypingAWordIsOneStepAndAnEditAfterAnUndoDropsWhatWasUndone()
    {
        var history = new EditHistory(Start);
        foreach (var title in new[] { "H", "Ho", "Hol", "Hold" })
        {
            history.Apply(LevelEdit.SetTitle(title));
        }

        // An edit of another kind ends the typing, so the history now holds two steps: the whole
        // title and the wave. The first undo takes back the wave, the second all four titles at
        // once, down to the fixture's "Test".
        history.Apply(LevelEdit.AddWave(0));
        history.Undo();
        Assert.Equal("Hold", history.Current.Title);
        history.Undo();
        Assert.Equal("Test", history.Current.Title);
        Assert.False(history.CanUndo);

        // Redo brings back only the title, leaving the added wave still to be redone. SetPar then
        // drops it, so CanRedo is false and one wave remains.
        history.Redo();
        history.Apply(LevelEdit.SetPar(4));
        Assert.False(history.CanRedo);
        Assert.Single(history.Current.Waves);
    }
}
