/*
 * Checks the service that holds the player's current hand of figures. SetPool says where figures
 * come from, GenerateFigures deals a hand or fills its empty slots, Remove empties one slot, and
 * Clear drops the hand but not the pool. The hand is a live array that the service changes in
 * place, so tests copy it with ToArray when they need to compare it with an earlier state.
 */
using Drovane.Player;
using Platform.Randomness;

namespace Drovane.Tests.Player;

public sealed class FiguresPoolHolderServiceTests
{
    /// <summary>
    /// The fixed seed makes each run deal the same figures.
    /// </summary>
    private readonly FiguresPoolHolderService _holder = new(new GlobalRandom(17));

    [Fact]
    public void TheFirstCallDealsAHandAndLaterCallsRefillOnlyEmptiedSlotsOfTheSameArray()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 5, figuresInHand: 3));
        var hand = _holder.GenerateFigures();
        var before = hand.ToArray();

        _holder.Remove(hand[1]!);
        Assert.Null(hand[1]);
        var refilled = _holder.GenerateFigures();

        Assert.Same(hand, refilled);
        Assert.Same(before[0], refilled[0]);
        Assert.Same(before[2], refilled[2]);
        Assert.NotNull(refilled[1]);
        Assert.NotSame(before[1], refilled[1]);
    }

    [Fact]
    public void AFullHandIsReturnedUnchangedAndDrawsNothing()
    {
        var random = new ScriptedRandom();
        var holder = new FiguresPoolHolderService(random);
        holder.SetPool(PoolFixtures.Pool(templates: 3, figuresInHand: 2));
        var hand = holder.GenerateFigures().ToArray();
        // Forgets the draws of the first deal, so an entry left at the end could only come from
        // the second call.
        random.Draws.Clear();

        var again = holder.GenerateFigures();

        Assert.Equal(hand, again);
        Assert.Empty(random.Draws);
    }

    [Fact]
    public void RemovingAFigureNotInTheHandChangesNothing()
    {
        var pool = PoolFixtures.Pool(templates: 3, figuresInHand: 3);
        _holder.SetPool(pool);
        var hand = _holder.GenerateFigures();
        var before = hand.ToArray();
        // Made from the same template as the figure in slot 0, so it differs from it as an object
        // and not by origin.
        var lookalike = pool.Figures[PoolFixtures.TemplateOf(hand[0]!)].Generate(new GlobalRandom(1));

        _holder.Remove(lookalike);

        Assert.Equal(before, hand);
    }

    [Fact]
    public void FiguresFromTheSameTemplateAreRemovedByIdentityOnly()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 2, figuresInHand: 2));
        var hand = _holder.GenerateFigures();
        // A fresh hand takes its figures from different templates, so two of one template need a
        // detour: deal two slots first, then empty and refill both from a pool of one template.
        _holder.SetPool(PoolFixtures.Pool(templates: 1, figuresInHand: 1));
        _holder.Remove(hand[0]!);
        _holder.Remove(hand[1]!);
        _holder.GenerateFigures();
        var (first, second) = (hand[0]!, hand[1]!);
        Assert.Equal(first.Blocks, second.Blocks);

        _holder.Remove(first);

        Assert.Null(hand[0]);
        Assert.Same(second, hand[1]);
    }

    [Fact]
    public void ANewPoolInMidLevelKeepsTheHandAndItsLengthAndRefillsFromTheNewPool()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 4, figuresInHand: 3, type: FigureType.Bombs));
        var hand = _holder.GenerateFigures();
        var before = hand.ToArray();

        _holder.SetPool(PoolFixtures.Pool(templates: 6, figuresInHand: 5, type: FigureType.Mines));
        Assert.Equal(before, hand);
        // The new pool asks for five figures, but the hand keeps its three slots until Clear; only
        // the emptied slot is drawn from the Mines pool.
        _holder.Remove(hand[2]!);
        var refilled = _holder.GenerateFigures();

        Assert.Equal(3, refilled.Length);
        Assert.Same(before[0], refilled[0]);
        Assert.Same(before[1], refilled[1]);
        Assert.Equal(FigureType.Mines, refilled[2]!.Type);
    }

    [Fact]
    public void ClearForgetsTheHandSoTheNextCallDealsAFreshOneSizedByThePoolInForce()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 5, figuresInHand: 2));
        var old = _holder.GenerateFigures();
        // Leaves the two-slot hand alone; the size of four counts once Clear has dropped that
        // hand.
        _holder.SetPool(PoolFixtures.Pool(templates: 5, figuresInHand: 4));

        _holder.Clear();
        Assert.Null(_holder.Hand);
        var fresh = _holder.GenerateFigures();

        Assert.NotSame(old, fresh);
        Assert.Equal(4, fresh.Length);
        Assert.Equal(4, fresh.Select(f => PoolFixtures.TemplateOf(f!)).Distinct().Count());
    }

    [Fact]
    public void ThePoolInForceOutlivesClear()
    {
        var pool = PoolFixtures.Pool(templates: 2, figuresInHand: 2);
        _holder.SetPool(pool);

        _holder.Clear();

        Assert.Same(pool, _holder.Pool);
        Assert.Equal(2, _holder.GenerateFigures().Length);
    }

    [Fact]
    public void DealingWithoutAPoolOrRefillingFromAnEmptyOneFailsWithAClearMessage()
    {
        Assert.Throws<InvalidOperationException>(() => _holder.GenerateFigures());

        _holder.SetPool(PoolFixtures.Pool(templates: 1, figuresInHand: 1));
        var hand = _holder.GenerateFigures();
        _holder.Remove(hand[0]!);
        // An empty slot needs a figure and this pool has no template to make one from, so the
        // refill throws instead of leaving null in the hand.
        _holder.SetPool(PoolFixtures.Pool(templates: 0, figuresInHand: 1));

        Assert.Throws<InvalidOperationException>(() => _holder.GenerateFigures());
    }
}
