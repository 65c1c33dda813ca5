/*
 * Sends hits through the damage service of a running game and checks the effects that follow:
 * damage numbers, debris, camera shake and a destroyed vehicle's turret. A typical test builds a
 * game on the small level below, waits until the player is choosing, calls Hit, then steps frames
 * or seconds so that the effects can appear and run out. The helpers find those effects under the
 * impact presenter's node, and the timings come from the game's own configuration where it has
 * them.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Content;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Particles;
using Platform.Settings;

namespace Drovane.Tests.Presentation;

/// <summary>
/// Tests pick squads by their index in game.Squads, which follows the spawn commands in Level: 0 is
/// the riflemen, 1 the tank, 2 the fortress. Reordering those commands would change which squad is
/// hit.
/// </summary>
public sealed class ImpactTests
{
    /// <summary>Riflemen of 3 in column 0, a tank of 3 in column 1 and a fortress of 50 in column 2.</summary>
    private const string Level = """
        { "gridSize": [3, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 0, "squad": "riflemen" },
          { "type": "SpawnUnit", "column": 1, "squad": "tanks" },
          { "type": "SpawnUnit", "column": 2, "squad": "fortress" } ] } ] } }
        """;

    [Fact]
    public void EachSquadHitShowsItsOwnDamageOverItUntilItsTimeIsUp()
    {
        using var game = Game();
        game.UntilChoosing();
        var (riflemen, tank) = (game.Squads[0], game.Squads[1]);

        Hit(game, (riflemen, 2), (tank, 1));
        game.Frame();
        Assert.Equal(2, game.Game.Impact.HitsShown);
        // A duration of zero would make the wait below meaningless, so it is ruled out first.
        Assert.True(Config(game).NumberSeconds > 0f);

        var shown = Showing(game);
        // The texts are sorted because the order in which the numbers are held does not matter
        // here.
        Assert.Equal(["−1", "−2"], shown.Select(n => n.Text).Order());
        var overRiflemen = Assert.Single(shown, n => n.Value == 2);
        var overTank = Assert.Single(shown, n => n.Value == 1);
        AssertAbove(riflemen, overRiflemen);
        AssertAbove(tank, overTank);

        game.Seconds(Config(game).NumberSeconds + 0.1f);
        Assert.Empty(Showing(game));
    }

    /// <summary>
    /// The number is the smaller of the damage and the strength left: 10 on a squad of 3 shows 3,
    /// while 10 on the fortress of 50 shows all 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "−3")] // ten on three soldiers
    [InlineData(1, 10, "−3")] // ten on a tank of three
    [InlineData(2, 10, "−10")] // ten on a fortress of fifty
    public void TheNumberShowsTheStrengthLostNotABlowBeyondIt(int squad, int damage, string text)
    {
        using var game = Game();
        game.UntilChoosing();

        Hit(game, (game.Squads[squad], damage));
        game.Frame();

        Assert.Equal(text, Assert.Single(Showing(game)).Text);
    }

    [Fact]
    public void AHitOnASquadAlreadyDeadShowsNothing()
    {
        using var game = Game();
        game.UntilChoosing();
        var riflemen = game.Squads[0];

        // The first hit takes all 3 riflemen, so the second finds nothing left to hurt and must
        // add neither a number nor a count.
        Hit(game, (riflemen, 3), (riflemen, 2));
        game.Frame();

        Assert.Equal(1, game.Game.Impact.HitsShown);
        Assert.Equal(3, Assert.Single(Showing(game)).Value);
    }

    [Fact]
    public void ANumberStandsStillWhileThePauseStopsTimeAndGoesOnAfter()
    {
        using var game = Game();
        game.UntilChoosing();
        Hit(game, (game.Squads[2], 2));
        game.Seconds(0.3f);
        var number = Assert.Single(Showing(game));
        // Age and place are noted before the pause, to compare with after it.
        var age = number.Age;
        var at = number.Node.WorldPosition;

        game.Key(Platform.Input.Key.Escape);
        game.Seconds(3f);
        Assert.True(number.IsShowing);
        Assert.Equal(at, number.Node.WorldPosition);
        // The small tolerance leaves room for time that passes around the key press, yet is far
        // below the 3 seconds spent paused.
        Assert.Equal(age, number.Age, 0.02f);

        game.Key(Platform.Input.Key.Escape);
        // Only the life left before the pause is waited out, plus a margin. Had the pause used up
        // time, the number would already have been gone at the check above.
        game.Seconds(Config(game).NumberSeconds - age + 0.1f);
        Assert.False(number.IsShowing);
    }

    /// <summary>
    /// Damage of 3 is enough for a shake on either squad and 2 is not. For the tank, 3 is also its
    /// whole strength, so that case is the destroyed vehicle.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 3, true)]
    public void BigHitsAndADestroyedVehicleShakeTheCameraAndSmallOnesDoNot(int squad, int damage, bool shakes)
    {
        using var game = Game();
        game.UntilChoosing();
        var camera = game.Game.Camera.Presenter.Camera.Node;
        var rest = camera.LocalPosition;

        Hit(game, (game.Squads[squad], damage));
        // The greatest distance over ten frames is kept, since a shaking camera can be close to
        // its rest position in any single frame.
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            game.Frame();
            moved = MathF.Max(moved, Vector3.Distance(rest, camera.LocalPosition));
        }

        Assert.Equal(shakes ? 1 : 0, game.Game.Impact.Shakes);
        Assert.Equal(shakes, moved > 0.01f);
        game.Seconds(1f);
        // The comparison is exact: a shake must leave no drift behind, or repeated hits would
        // slowly move the view.
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Fact]
    public void ReducedMotionKeepsTheCameraStillAndThrowsAQuarterOfTheDebris()
    {
        var full = DebrisOfOneHit(5);
        var preferences = new MemorySettingsStore();
        // The preference is stored before the game is built, so it is in force from the start.
        preferences.SetInt(AccessibilitySettings.ReducedMotionKey, 1);
        using var game = new GameFixture(Files(), preferences: preferences);
        game.UntilChoosing();
        var camera = game.Game.Camera.Presenter.Camera.Node;
        var rest = camera.LocalPosition;

        Hit(game, (game.Squads[2], 5));
        for (var i = 0; i < 10; i++)
        {
            game.Frame();
            Assert.Equal(rest, camera.LocalPosition);
        }

        Assert.Equal(0, game.Game.Impact.Shakes);
        var debris = Systems(game).Single(s => s.Node.Name == "Impact Debris").ParticleCount;
        // The upper bound of 0.4 leaves room above a quarter: if the full hit threw 40 pieces, a
        // quarter is 10 and up to 16 pass. The lower bound of 1 makes sure that some debris
        // remains.
        Assert.InRange(debris, 1, (int)(full.Count * 0.4f));
    }

    [Fact]
    public void ABiggerHitThrowsMoreAndBiggerDebris()
    {
        var small = DebrisOfOneHit(1);
        var big = DebrisOfOneHit(5);
        Assert.True(big.Count > small.Count, $"{big.Count} particles for 5, {small.Count} for 1");
        Assert.True(big.Size > small.Size * 1.5f, $"size {big.Size} for 5, {small.Size} for 1");
    }

    [Fact]
    public void ADestroyedVehicleBurstsItsTurretBlownUpAndOffToLandBesideTheWreck()
    {
        using var game = Game();
        game.UntilChoosing();
        var tank = game.Squads[1];
        var tower = Tower(tank);
        var start = tower.WorldPosition;

        Hit(game, (tank, 3));
        // Halfway through the flight the turret should be near the top of its arc, so height is
        // checked here and the landing only after the second half.
        game.Seconds(VehicleUnitView.TurretFlightSeconds / 2f);
        Assert.True(tower.WorldPosition.Y > start.Y + 0.5f, $"the turret is at {tower.WorldPosition} halfway, from {start}");
        game.Seconds(VehicleUnitView.TurretFlightSeconds / 2f + 0.1f);

        var flown = tower.WorldPosition - start;
        // Only X and Z count, so the fall in height cannot pass for a sideways throw.
        Assert.True(new Vector2(flown.X, flown.Z).Length() > 0.6f, $"the turret landed {flown} from where it stood");
        Assert.True(tower.WorldPosition.Y < start.Y, "the turret lies lower than it stood");
        Assert.Equal(1, game.Game.Impact.Shakes);
    }

    [Fact]
    public void AVehicleThatSurvivesKeepsItsTurretAndItsBlastIsSmallerThanADestruction()
    {
        using var game = Game();
        game.UntilChoosing();
        var fortress = game.Squads[2];
        var tower = Tower(fortress);
        var local = tower.LocalPosition;

        // Both squads take the same 3 damage. The fortress keeps 47 of 50 and the tank of 3 is
        // destroyed, so the size of the blow cannot explain the difference in debris.
        Hit(game, (fortress, 3));
        game.Frame();
        var survived = Systems(game).Single(s => s.Node.Name == "Impact Debris").ParticleCount;
        game.Seconds(1f);
        Assert.Equal(local, tower.LocalPosition);

        Hit(game, (game.Squads[1], 3));
        game.Frame();
        var destroyed = Systems(game).Single(s => s.Node.Name == "Impact Debris").ParticleCount;
        Assert.True(destroyed > survived * 1.5f, $"{destroyed} debris for a destruction, {survived} for a hit it survived");
    }

    [Fact]
    public void MoreHitsThanNumbersTakeBackTheOldestAndMakeNoNewNodes()
    {
        using var game = Game();
        game.UntilChoosing();
        var fortress = game.Squads[2];
        // Three hits more than the pool holds force the oldest numbers to be taken back while they
        // are still showing.
        for (var i = 1; i <= ImpactPresenter.NumberPool + 3; i++)
        {
            Hit(game, (fortress, 1));
            game.Frame();
        }

        var nodes = new List<DamageNumber>();
        // Inactive nodes are included, so a number made beyond the pool would be counted even
        // while hidden.
        game.Game.Impact.Node.GetComponentsInChildren(nodes, includeInactive: true);
        Assert.Equal(ImpactPresenter.NumberPool, nodes.Count);
        Assert.Equal(ImpactPresenter.NumberPool, Showing(game).Count);
        // 35 is 50 less 15 hits of 1, which ties this line to a pool of 12. A change of NumberPool
        // must change it too.
        Assert.Equal(35, ((SingleGridSquad)fortress).Health!.Value);
    }

    [Fact]
    public void HitsWithTheirNumbersFlashesAndDebrisAllocateNothingInTheSteadyFramesThatFollow()
    {
        using var game = Game();
        game.UntilChoosing();
        var fortress = game.Squads[2];

        // The first hits size the particle arrays and the smoke; later ones reuse them.
        for (var i = 0; i < ImpactPresenter.NumberPool + 1; i++)
        {
            // With a pool of 12 these are 13 hits, and one more follows: 14 times 3 is 42, so the
            // fortress of 50 outlives the test and no destruction disturbs the measurement.
            Hit(game, (fortress, 3));
            game.Frame();
        }

        // The warm-up effects get time to run out, then one fresh hit is given three frames to
        // start before anything is measured.
        game.Seconds(3f);
        Hit(game, (fortress, 3));
        game.Frames(3);
        var windows = SteadyWindows.Allocated(() => game.Frames(20));

        // Read after the measurement, this proves that a number and particles were still alive
        // during it, so the zero was not taken from an idle scene.
        Assert.NotEmpty(Showing(game));
        Assert.True(Systems(game).Sum(s => s.ParticleCount) > 0);
        Assert.Equal(ImpactPresenter.NumberPool + 2, game.Game.Impact.Shakes);
        // Only the last window has to be zero. The earlier ones are printed to help find where an
        // allocation came from.
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 20 frames after the hit: {string.Join(", ", windows)}");
    }

    [Theory]
    [InlineData(1, "−1")]
    [InlineData(3, "−3")]
    [InlineData(99, "−99")]
    [InlineData(150, "−150")]
    public void ANumberReadsAsAMinusSignAndTheDamage(int damage, string text) =>
        Assert.Equal(text, DamageNumber.TextOf(damage));

    /// <summary>
    /// Adds the vehicle squads to the campaign's files. Tank and fortress share one template and
    /// differ in power, 3 against 50, and in speed. The damage rules are the shipped ones, so a
    /// change to that file can change results here.
    /// </summary>
    internal static MemoryContentFiles Files(string level = Level)
    {
        var files = FlowContent.Campaign(level);
        files["damage.json"] = File.ReadAllText(Path.Combine(ContentFixture.ShippedContentDirectory(), "damage.json"));
        files["templates/squads/tank.json"] = """{ "kind": "Vehicle", "unit": "tank" }""";
        files["squads/tanks.json"] = """{ "template": "tank", "power": 3, "moveSpeed": 1 }""";
        files["squads/fortress.json"] = """{ "template": "tank", "power": 50, "moveSpeed": 0 }""";
        return files;
    }

    private static GameFixture Game() => new(Files());

    /// <summary>
    /// The fortress is hit because it survives 1 as well as 5, which keeps the debris of a
    /// destruction out of the comparison. The count is taken after one frame.
    /// </summary>
    private static (int Count, float Size) DebrisOfOneHit(int damage)
    {
        using var game = Game();
        game.UntilChoosing();
        Hit(game, (game.Squads[2], damage));
        game.Frame();
        var debris = Systems(game).Single(s => s.Node.Name == "Impact Debris");
        return (debris.ParticleCount, debris.StartSize.Max);
    }

    private static Platform.Scenes.Node Tower(BaseGridSquad squad)
    {
        var views = new List<VehicleUnitView>();
        squad.Node.GetComponentsInChildren(views);
        return Assert.Single(views).Tower!;
    }

    /// <summary>
    /// Starts the hits in the order given, inside one call on the host. The tasks are not awaited,
    /// so a caller must step at least one frame before looking at the effects.
    /// </summary>
    private static void Hit(GameFixture game, params (BaseGridSquad Squad, int Damage)[] hits)
    {
        var damage = game.Game.Container.Resolve<DamageApplyerService>();
        game.Host.Invoke(() =>
        {
            foreach (var (squad, amount) in hits)
            {
                game.Host.Loop.Tasks.Forget(damage.DamageSquad(squad, amount, HitSource.Bomb));
            }
        });
    }

    private static List<DamageNumber> Showing(GameFixture game) => [.. game.Game.Impact.Numbers.Where(n => n.IsShowing)];

    private static List<ParticleSystem> Systems(GameFixture game)
    {
        var systems = new List<ParticleSystem>();
        game.Game.Impact.Node.GetComponentsInChildren(systems);
        return systems;
    }

    private static ImpactConfig Config(GameFixture game) =>
        game.Game.Container.Resolve<DamageSquadsServiceConfig>().Impact;

    /// <summary>
    /// The number must stand straight over the squad, to three decimals in X and Z, and between 0.5
    /// and 2 units higher.
    /// </summary>
    private static void AssertAbove(BaseGridSquad squad, DamageNumber number)
    {
        var squadAt = squad.Node.WorldPosition;
        var numberAt = number.Node.WorldPosition;
        Assert.Equal(squadAt.X, numberAt.X, 3);
        Assert.Equal(squadAt.Z, numberAt.Z, 3);
        Assert.InRange(numberAt.Y - squadAt.Y, 0.5f, 2f);
    }
}
