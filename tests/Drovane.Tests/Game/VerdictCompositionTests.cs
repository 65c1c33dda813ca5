/*
 * Checks who owns a level verdict handed to the game: the container resolves the very object it
 * was given but leaves its disposal to the caller, and resolves none when none was given.
 */
using Drovane.Editor;
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Game;

public sealed class VerdictCompositionTests
{
    [Fact]
    public void TheGameHandsOutTheVerdictItWasGivenAndLeavesItToItsOwner()
    {
        var verdict = new StandInVerdict();
        // The game is disposed at the end of this block, before the check below, which would
        // otherwise prove nothing.
        using (var game = new GameFixture(verdict: verdict))
        {
            Assert.Same(verdict, game.Game.Container.Resolve<ILevelVerdict>());
        }

        Assert.False(verdict.Disposed, "the composition disposed a verdict the program owns");
    }

    [Fact]
    public void WithoutAVerdictTheGameHasNone()
    {
        using var game = new GameFixture();

        Assert.Null(game.Game.Container.TryResolve<ILevelVerdict>());
    }

    private sealed class StandInVerdict : ILevelVerdict
    {
        /// <summary>
        /// Records disposal; the other members do nothing because no test here calls for a
        /// verdict's result.
        /// </summary>
        public bool Disposed { get; private set; }

        public void Start(string fileName, string levelJson, int deals)
        {
        }

        public void Cancel()
        {
        }

        public void CopyTo(VerdictSnapshot into)
        {
        }

        public void Dispose() => Disposed = true;
    }
}
