/*
 * Checks the number, glyphs and position of the badges over squads, and the power label of mines,
 * using the shipped content in a headless scene. Each test gets its own host and content from the
 * constructor, and Dispose releases the host. Squad tests go through Spawn, which builds a squad
 * from its prefab, places it by hand and runs a frame; the mine test uses MineFactory and
 * LevelMines instead.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Board;

/// <summary>The strength badges of the shipped squads and mines, as their templates build them.</summary>
public sealed class StrengthBadgeTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, which needs the host's loop to load
    /// the content.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Drovane.Content.GameContent _content;

    public StrengthBadgeTests()
    {
        _content = Drovane.Game.GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), _host.Loop);
    }

    public void Dispose() => _host.Dispose();

    // Infantry and vehicles alike: the badge follows every hit and goes when nothing is left.
    [Theory]
    [InlineData("riflemen", 3, new[] { 1, 1, 5 }, new[] { 2, 1, 0 })]
    [InlineData("grenadiers", 6, new[] { 4, 0, 2 }, new[] { 2, 2, 0 })]
    [InlineData("guards", 8, new[] { 3 }, new[] { 5 })]
    [InlineData("tank", 4, new[] { 1, 3 }, new[] { 3, 0 })]
    [InlineData("convoy", 7, new[] { 2, 9 }, new[] { 5, 0 })]
    public void EverySquadShowsItsStrengthAfterEveryHit(string kind, int power, int[] hits, int[] shown)
    {
        var squad = Spawn(kind);
        var badge = squad.Badge;
        Assert.NotNull(badge);
        Assert.Equal(power.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Text);
        Assert.True(badge.Node.ActiveInHierarchy);

        for (var i = 0; i < hits.Length; i++)
        {
            // Damage beyond what is left stops at zero: riflemen of 3 hit by 1, 1 and 5 show 2,
            // then 1, then nothing.
            squad.TakeDamage(hits[i]);
            Assert.Equal(shown[i], squad.Strength);
            if (shown[i] > 0)
            {
                Assert.Equal(shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Text);
                Assert.True(badge.Node.ActiveInHierarchy);
            }
            else
            {
                // At zero only the node's visibility is checked, as the text of a hidden badge
                // does not matter.
                Assert.False(badge.Node.ActiveInHierarchy);
            }
        }
    }

    [Theory]
    [InlineData("ironclad", "\u25C6")]
    [InlineData("shieldbearers", "\u2B21")]
    [InlineData("sappers", "\u2692")]
    [InlineData("decoys", "\u25CE")]
    [InlineData("medics", "\u271A")]
    [InlineData("tank", "")]
    [InlineData("riflemen", "")]
    public void ASquadsAbilitiesStandAsGlyphsOverItsNumber(string kind, string glyphs)
    {
        var squad = Spawn(kind);
        var badge = squad.Badge!;

        Assert.Equal(glyphs, badge.Glyphs);
        // A squad without glyphs must hide the glyph mesh's node, not just leave its text empty.
        Assert.Equal(glyphs.Length > 0, badge.GlyphMesh!.Node.ActiveInHierarchy);
        Assert.True(badge.GlyphMesh.Node.WorldPosition.Y > badge.Node.WorldPosition.Y, "the glyphs stand over the number");
    }

    [Fact]
    public void TheBadgeStandsOverTheMiddleOfAWideSquadAboveItsUnits()
    {
        var squad = Spawn("guards");
        var badge = squad.Badge!.Node.WorldPosition;
        var left = squad.Node.WorldPosition;

        // Two cells wide from column 1: the badge is between the columns 1 and 2, in the squad's row.
        Assert.Equal(1.5f, badge.X, 3);
        // The squad's node stands on its left column, so the badge shares its Z but not its X.
        Assert.Equal(left.Z, badge.Z, 3);
        Assert.True(badge.Y > 0.8f, $"the badge stands at {badge.Y}, among the soldiers");
        var label = squad.Badge.TextMesh!;
        Assert.True(label.BackgroundColor.A > 0f, "a badge without a plate is lost over the tiles");
    }

    [Fact]
    public void AMineShowsItsPowerOnlyOnceItIsLaid()
    {
        var factory = new MineFactory(_content.Mines, _host.Loop.Scene);
        var mines = _host.Loop.Scene.CreateNode("Mines").AddComponent<LevelMines>();
        var mine = factory.Create(new Vec2i(2, 3), 4);
        var label = mine.PowerLabel!;

        Assert.Equal("4", label.Text);
        Assert.False(label.IsActiveAndEnabled);

        // Neither creating the mine nor moving it may switch the label on; that has to wait for
        // AddMine. The target is the world place of cell (2, 3), as rows run toward negative Z.
        mine.JumpTo(Vector3.Zero, new Vector3(2f, 0f, -3f), 1f);
        _host.RunFrames(30);
        Assert.False(label.IsActiveAndEnabled);

        mines.AddMine(mine);
        Assert.True(label.IsActiveAndEnabled);
        Assert.Equal(new Vector3(2f, 0f, -3f), label.Node.WorldPosition);
        Assert.True(label.Offset.Y > 0.2f, "the number stands over the mine objects");
    }

    [Fact]
    public void BadgesChangingTheirNumberAllocateNothing()
    {
        var squad = Spawn("juggernaut");
        var badge = squad.Badge!;
        // These calls come before the measurement so that one-time allocations made on first use
        // are not counted.
        badge.SetValue(1);
        badge.SetValue(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 96; i++)
        {
            // The values run from 0 to 11 eight times, covering one and two digits; the last is 95
            // % 12 = 11, which the final check expects.
            badge.SetValue(i % 12);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("11", badge.Text);
    }

    /// <summary>
    /// Builds a squad of the given kind on cell (1, 2). The tests rely on that place: the world
    /// position set here is what the badge's expected X and Z are worked out from.
    /// </summary>
    private BaseGridSquad Spawn(string kind)
    {
        var config = _content.Squads[kind];
        var squad = _host.Loop.Scene.Instantiate(config.SquadPrefab, Vector3.Zero, Quaternion.Identity);
        squad.Setup(new Vec2i(1, 2), config);
        squad.Node.WorldPosition = new Vector3(1f, 0f, -2f);

        // As a cell's unit point stands a squad: turned to march toward the player.
        squad.Node.WorldRotation = Platform.Mathematics.Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        // A frame has to pass before the caller reads the badge, so that the scene's per-frame
        // work has seen the new position and rotation.
        _host.RunFrame();
        return squad;
    }
}
