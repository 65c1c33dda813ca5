/*
 * Checks how squads take damage, give up units, are found on the board and appear in the scene.
 * BoardBuilder makes each squad on the tween runner of a headless host, which is created per test
 * and disposed after it. Infantry answers a hit by removing soldiers in shuffled order, a vehicle
 * by lowering its health, and both return the units that the hit killed. The board lookup and the
 * popup also use the host's scene.
 */
using Drovane.Board;
using Drovane.Tests.Player;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Board;

public sealed class SquadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Five soldiers 0..4. The shuffle draws k in [0, n) for n = 5, 4, 3, 2 and swaps n - 1 with k; the killed
    // are the first `damage` of the shuffled order and the survivors keep the rest of it.
    [Theory]
    [InlineData(2, new[] { 0, 0, 0, 0 }, new[] { 1, 2 }, new[] { 3, 4, 0 })]
    [InlineData(2, new[] { 2, 1, 0, 1 }, new[] { 4, 3 }, new[] { 0, 1, 2 })]
    [InlineData(10, new[] { 0, 0, 0, 0 }, new[] { 1, 2, 3, 4, 0 }, new int[0])]
    [InlineData(0, new[] { 0, 0, 0, 0 }, new int[0], new[] { 1, 2, 3, 4, 0 })]
    public void InfantryLosesOneSoldierPerPointOfDamageChosenByTheShuffle(int damage, int[] draws, int[] killed, int[] left)
    {
        var squad = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 5);
        // The draws 2, 1, 0, 1 turn 0 1 2 3 4 into 0 1 4 3 2, then 0 3 4 1 2, then 4 3 0 1 2, and
        // the last swap changes nothing. Damage 2 therefore kills 4 and 3 and leaves 0, 1, 2.
        var random = new ScriptedRandom(integers: draws);
        squad.Container!.Random = random;
        // Copied before the hit, because the expected indices refer to this order and the damage
        // changes the container's.
        var soldiers = squad.Container.Units.ToList();

        var returned = squad.TakeDamage(damage);

        // The same four draws are expected for damage 0 and 10, so the whole order is shuffled
        // whatever the damage.
        Assert.Equal(["range 0 5", "range 0 4", "range 0 3", "range 0 2"], random.Draws);
        Assert.Equal(killed.Select(i => soldiers[i]), returned);
        Assert.Equal(left.Select(i => soldiers[i]), squad.Container.Units);
        Assert.Equal(left.Length == 0, squad.IsDead);
    }

    [Fact]
    public void NegativeDamageOnInfantryIsACallerError()
    {
        var squad = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => squad.TakeDamage(-1));
    }

    [Fact]
    public void VehicleShowsItsHealthDiesAtZeroAndThenIgnoresHits()
    {
        var squad = BoardBuilder.Squad<SingleGridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 3);
        var vehicle = (FakeUnit)squad.Container!.Units.Single();
        Assert.Equal("3", squad.Banner!.Text);

        // A hit that the vehicle survives returns no units; the vehicle itself is returned once,
        // by the hit that brings its health to zero.
        Assert.Empty(squad.TakeDamage(1));
        Assert.Equal("2", squad.Banner.Text);
        Assert.Equal(["damage"], vehicle.Calls);

        // Health is 2 here, so damage 5 must stop at 0 and not go to -3.
        Assert.Equal([vehicle], squad.TakeDamage(5));
        Assert.Equal(0, squad.Health!.Value);
        Assert.False(squad.Banner.Node.ActiveSelf);
        Assert.True(squad.IsDead);

        Assert.Empty(squad.TakeDamage(1));
        Assert.Equal("0", squad.Banner.Text);
    }

    [Fact]
    public void NegativeDamageHealsAVehicleUpToItsMaximum()
    {
        var squad = BoardBuilder.Squad<SingleGridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 4);
        squad.TakeDamage(3);

        // Health is 4 - 3 = 1 before this call; adding 10 would give 11, which is capped at the
        // starting 4.
        squad.TakeDamage(-10);

        Assert.Equal(4, squad.Health!.Value);
    }

    [Fact]
    public void PopUnitsTakesAtMostWhatIsThere()
    {
        var squad = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 2);

        Assert.Equal(2, squad.Container!.PopUnits(3).Length);
        Assert.Equal(0, squad.Container.Count);
        Assert.Empty(squad.Container.PopUnits(1));
    }

    [Fact]
    public void TheSquadOnACellIsTheFirstAddedThatCoversIt()
    {
        var units = _host.Loop.Scene.CreateNode("Units").AddComponent<LevelUnits>();
        var first = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, new Vec2i(1, 1), power: 1, offsets: [new(0, 0), new(1, 0)]);
        var second = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, new Vec2i(2, 1), power: 1);
        units.AddSquad(first);
        units.AddSquad(second);

        // Both squads cover (2, 1), the first through its offset (1, 0), so the order of adding
        // decides. Removing the first uncovers the second.
        Assert.Same(first, units.GetSquadOnCoords(new Vec2i(2, 1)));
        Assert.Null(units.GetSquadOnCoords(new Vec2i(3, 1)));
        Assert.Same(units.Node, second.Node.Parent);

        units.RemoveSquad(first);
        Assert.Same(second, units.GetSquadOnCoords(new Vec2i(2, 1)));
    }

    [Fact]
    public void PopupGrowsFromNothingInHalfASecond()
    {
        var squad = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, Vec2i.Zero, power: 1);
        _host.Loop.Scene.Add(squad.Node);

        var popup = squad.Popup();
        Assert.Equal(0f, squad.Node.LocalScale.X);

        var frames = _host.RunFramesUntil(() => !popup.IsActive);

        // Half a second in 30 frames means that the host's default step is a sixtieth of a second.
        Assert.Equal(30, frames);
        Assert.Equal(1f, squad.Node.LocalScale.X, 4);
    }
}
