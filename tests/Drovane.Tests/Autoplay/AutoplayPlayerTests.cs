/*
 * Watches the autoplay's player through a whole session: what it does with a hand it cannot place,
 * and how an offered hand turns into one drop and one callback.
 */
using Platform.Mathematics;

namespace Drovane.Tests.Autoplay;

public sealed class AutoplayPlayerTests
{
    [Fact]
    public void AHandThatFitsNowherePassesTheMove()
    {
        using var game = new AutoplayFixture();

        var result = game.Session.PlayToResult(maxFrames: 200);

        Assert.True(result.Won);
        Assert.Equal(1, result.Moves);
        Assert.Equal(1, result.Passes);
        Assert.Equal(0, game.Session.Player.Drops);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoveIsCalledBackOnceAfterItsDropUnlessTheOfferIsDisposedFirst(bool disposed)
    {
        using var game = new AutoplayFixture();
        game.Session.PlayToResult(maxFrames: 200);
        var squad = game.Spawn("riflemen", new Vec2i(2, 3), power: 5);
        var calls = 0;

        // Disposing inside the same call leaves no frame in which the move could be made, so the
        // squad must keep its five members and the callback must stay silent.
        game.Host.Invoke(() =>
        {
            var offer = game.Session.Player.Show(() => calls++);
            if (disposed)
            {
                offer.Dispose();
            }
        });
        game.Host.RunFrames(100);

        Assert.Equal(disposed ? 0 : 1, calls);
        Assert.Equal(disposed ? 0 : 1, game.Session.Player.Drops);
        Assert.Equal(disposed, squad.Container!.Count == 5);
    }
}
