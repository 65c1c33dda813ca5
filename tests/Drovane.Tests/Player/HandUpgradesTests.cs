/*
 * Deals hands from small fixture pools and checks their size, the power of their blocks and the
 * count of rerolls under chosen upgrades. The holder takes the upgrades in force at Clear, which
 * stands for the start of a level, so a test sets Current before Clear to have them count at once
 * and after it to have them wait. A pool must be set before figures are generated, and a hand must
 * be dealt before a reroll is accepted.
 */
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Platform.Randomness;

namespace Drovane.Tests.Player;

/// <summary>The hand as the upgrades in force deal it, read anew at the start of each level.</summary>
public sealed class HandUpgradesTests
{
    private readonly SettableUpgrades _upgrades = new();
    private readonly FiguresPoolHolderService _holder;

    public HandUpgradesTests()
    {
        // xUnit makes a new instance for each test case, so no hand, reroll count or random state
        // carries over between them.
        _holder = new FiguresPoolHolderService(new GlobalRandom(5), _upgrades);
    }

    /// <summary>
    /// The size dealt is min(templates, inHand) + 1. Two templates with a hand of 3 give 2 + 1 = 3;
    /// three templates give 4, so there the extra slot has to repeat a template.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4)]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    public void TheExtraSlotDealsOneFigureMoreThanThePoolsHandEvenFromAPoolOfFewTemplates(int templates, int inHand, int dealt)
    {
        _holder.SetPool(PoolFixtures.Pool(templates, inHand));
        _upgrades.Current = new PlayerUpgrades(ExtraFigures: 1, Rerolls: 0, ShellPower: 0);
        _holder.Clear();

        var hand = _holder.GenerateFigures();

        Assert.Equal(dealt, hand.Length);
        Assert.All(hand, figure => Assert.NotNull(figure));

        // The slots the pool's own hand would fill still come from different templates.
        var distinct = Math.Min(templates, inHand);
        Assert.Equal(distinct, hand.Take(distinct).Select(f => PoolFixtures.TemplateOf(f!)).Distinct().Count());
    }

    [Fact]
    public void UpgradesBoughtDuringALevelCountFromTheNextLevelOn()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 5, figuresInHand: 3, type: FigureType.Mines, power: 2));
        _holder.Clear();
        // Set after Clear, so this level keeps the default upgrades: three figures of power 2, and
        // a reroll count of null, not 0, as none were granted.
        _upgrades.Current = new PlayerUpgrades(ExtraFigures: 1, Rerolls: 2, ShellPower: 1);

        var hand = _holder.GenerateFigures();
        Assert.Equal(3, hand.Length);
        Assert.All(hand, figure => Assert.Equal(2, figure!.Blocks[0].Power));
        Assert.Null(_holder.RerollsLeft.CurrentValue);
        Assert.False(_holder.TryReroll());

        _holder.Clear();
        hand = _holder.GenerateFigures();
        // The second Clear picks the upgrades up: 3 + 1 = 4 figures, of power 2 + 1 = 3.
        Assert.Equal(4, hand.Length);
        Assert.All(hand, figure => Assert.Equal(3, figure!.Blocks[0].Power));
        Assert.Equal(2, _holder.RerollsLeft.CurrentValue);
    }

    [Fact]
    public void ARerollReplacesTheWholeHandCountsDownAndTheNextLevelGivesTheRerollsBack()
    {
        _holder.SetPool(PoolFixtures.Pool(templates: 5, figuresInHand: 3, type: FigureType.Mines, power: 2));
        _upgrades.Current = new PlayerUpgrades(ExtraFigures: 0, Rerolls: 2, ShellPower: 3);
        _holder.Clear();
        // With no hand dealt yet a reroll is refused, and the refusal costs nothing.
        Assert.False(_holder.TryReroll());
        Assert.Equal(2, _holder.RerollsLeft.CurrentValue);

        var first = _holder.GenerateFigures().ToArray();
        // Empties one slot, to show that a reroll fills the whole hand of three and not just the
        // figures still there.
        _holder.Remove(first[0]!);
        Assert.True(_holder.TryReroll());
        var second = _holder.Hand!.ToArray();
        Assert.Equal(3, second.Length);
        Assert.All(second, figure => Assert.DoesNotContain(figure, first));
        Assert.All(second, figure => Assert.Equal(5, figure!.Blocks[0].Power));
        Assert.Equal(1, _holder.RerollsLeft.CurrentValue);

        // A refill after a reroll keeps the shells' power too.
        _holder.Remove(second[1]!);
        _holder.GenerateFigures();
        Assert.Equal(5, _holder.Hand![1]!.Blocks[0].Power);

        Assert.True(_holder.TryReroll());
        var third = _holder.Hand!.ToArray();
        // Both rerolls are spent (2, 1, 0), so a third is refused and must leave the hand as it
        // was.
        Assert.False(_holder.TryReroll());
        Assert.Equal(third, _holder.Hand!);
        Assert.Equal(0, _holder.RerollsLeft.CurrentValue);

        _holder.Clear();
        Assert.Equal(2, _holder.RerollsLeft.CurrentValue);
    }

    private sealed class SettableUpgrades : IPlayerUpgrades
    {
        public PlayerUpgrades Current { get; set; }
    }
}
