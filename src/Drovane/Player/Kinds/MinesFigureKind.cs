using System.Numerics;
using Drovane.Board.Rules;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player.Kinds;

/// <summary>
/// Mines: the mortar fires the blocks one after another. A block that lands on a live squad hits it; one on an
/// empty cell is laid there as a mine, which hits the next squad to stop on it; one on a laid mine sets both off
/// for nothing. It may be dropped anywhere on the board, and the armory's heavier shells add to its blocks.
/// </summary>
public sealed class MinesFigureKind : FigureKind
{
    /// <summary>Seconds a mine flies from the mortar to its cell.</summary>
    public const float FlightSeconds = 1f;

    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color LightColor = new(0.95f, 0.16f, 0.1f);

    public override FigureType Type => FigureType.Mines;

    public override bool NeedsSquadUnder => false;

    public override bool LaysMines => true;

    public override bool TakesShellPower => true;

    /// <summary>Steel blue.</summary>
    public override Color Color { get; } = new(0.31f, 0.49f, 0.68f);

    /// <summary>A mine: a flat disc with a red light.</summary>
    public override void BuildGlyph(Node glyph)
    {
        Part(glyph, "Disc", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.28f, 0.06f, 0.28f), Ink);
        Part(glyph, "Light", PrimitiveShape.Sphere, new Vector3(0f, 0.07f, 0f), new Vector3(0.11f), LightColor);
    }

    /// <summary>The blocks land one after another (<see cref="BoardState.LandMine"/>), each on the board the ones before left.</summary>
    protected internal override int Land(BoardState board, DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(shape);
        var dealt = 0;
        for (var b = 0; b < shape.BlockCount; b++)
        {
            var cell = anchor + shape.Offset(b);
            var squadBefore = board.SquadOn(cell);
            var strengthBefore = squadBefore >= 0 ? board.Squad(squadBefore).Strength : 0;
            var outcome = board.LandMine(cell, shape.Power(b), out var target);
            board.SetBlock(b, outcome, target);
            if (outcome == BlockOutcome.Hit)
            {
                board.NoteStruck(target);
                dealt += strengthBefore - board.Squad(target).Strength;
            }
        }

        return dealt;
    }

    /// <summary>One mortar shot per block; each mine flies to its cell and lands on the board as it is then.</summary>
    public override Task PlayDrop(LiveDrop drop, Figure figure, FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(drop);
        ArgumentNullException.ThrowIfNull(figure);
        return drop.Level.LevelDamager.PlayMortar(figure.Blocks, block => LaunchMine(drop, anchor, block));
    }

    /// <summary>
    /// One fired block: its mine flies to the block's cell, then hits the live squad standing there, or is laid
    /// on the cell, or cancels out with a mine already laid there.
    /// </summary>
    private static async Task LaunchMine(LiveDrop drop, Vec2i anchor, FigureBlock block)
    {
        var coords = anchor + block.Data.Coords;
        var power = block.Data.Power;
        var level = drop.Level;
        var mine = drop.Mines.Create(coords, power);
        var from = level.LevelDamager.MineSpawnPoint.WorldPosition;
        await mine.JumpTo(from, level.Grid.GetCell(coords).Node.WorldPosition, FlightSeconds);

        // The board as it is when the mine lands: earlier blocks may have killed a squad or laid a mine here.
        var outcome = drop.CaptureBoard().LandMine(coords, power, out var target);
        if (outcome == BlockOutcome.Hit)
        {
            var squad = level.UnitsContainer.Squads[target];
            mine.Node.Destroy();
            await drop.DamageApplyer.DamageSquad(squad, power, HitSource.Mine);
            return;
        }

        if (outcome == BlockOutcome.Laid)
        {
            level.Mines.AddMine(mine);
            return;
        }

        var laid = level.Mines.Mines[target];
        drop.Scene.Instantiate(drop.Config.SmallExplosionVFX, laid.Node.WorldPosition, Quaternion.Identity);
        mine.Node.Destroy();
        level.Mines.RemoveMine(laid);
        laid.Node.Destroy();
    }
}
