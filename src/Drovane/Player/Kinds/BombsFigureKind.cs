using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player.Kinds;

/// <summary>
/// Bombs: a plane strikes every block at once. The figure must be dropped over at least one squad; each squad
/// under it takes the summed power of the blocks over it, in one hit.
/// </summary>
public sealed class BombsFigureKind : FigureKind
{
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color FuseColor = new(0.85f, 0.75f, 0.55f);
    private static readonly Color SparkColor = new(1f, 0.42f, 0.1f);

    public override FigureType Type => FigureType.Bombs;

    public override bool NeedsSquadUnder => true;

    public override bool LaysMines => false;

    public override string NoSquadUnderText => DropRefusal.NoSquadUnder;

    /// <summary>Red-orange.</summary>
    public override Color Color { get; } = new(0.91f, 0.40f, 0.23f);

    /// <summary>A bomb: a round body, a fuse and its spark.</summary>
    public override void BuildGlyph(Node glyph)
    {
        Part(glyph, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f), Ink);
        Part(glyph, "Fuse", PrimitiveShape.Cylinder, new Vector3(0.04f, 0.27f, 0f), new Vector3(0.045f, 0.09f, 0.045f), FuseColor);
        Part(glyph, "Spark", PrimitiveShape.Sphere, new Vector3(0.05f, 0.33f, 0f), new Vector3(0.08f), SparkColor);
    }

    /// <summary>Every covered squad is hit once, with the sum of the blocks over it, in the order the blocks meet them.</summary>
    protected internal override int Land(BoardState board, DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(shape);
        board.ClearStrikes();
        for (var b = 0; b < shape.BlockCount; b++)
        {
            var squad = board.SquadOn(anchor + shape.Offset(b));
            board.SetBlock(b, squad >= 0 ? BlockOutcome.Hit : BlockOutcome.None, squad);
            if (squad >= 0)
            {
                board.AddStrike(squad, shape.Power(b));
            }
        }

        var dealt = 0;
        for (var s = 0; s < board.StruckCount; s++)
        {
            var squad = board.Struck(s);
            dealt += board.HitSquad(squad, board.StrikeOn(squad), HitSource.Bomb);
        }

        return dealt;
    }

    /// <summary>The plane flies in; at its impact every squad the rules say it struck is hit, all at once.</summary>
    public override Task PlayDrop(LiveDrop drop, Figure figure, FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(drop);
        ArgumentNullException.ThrowIfNull(data);
        return drop.Level.LevelDamager.PlayPlaneAttack(() => StrikeCoveredSquads(drop, data, anchor));
    }

    private static Task StrikeCoveredSquads(LiveDrop drop, FigureData data, Vec2i anchor)
    {
        var board = drop.CaptureBoard();
        board.ResolveDrop(data.Shape, anchor);
        var squads = drop.Level.UnitsContainer.Squads;
        var hits = new Task[board.StruckCount];

        // Every target is named before the first hit, which may take a squad off the list the indices point into.
        var targets = new BaseGridSquad[hits.Length];
        var damage = new int[hits.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            targets[i] = squads[board.Struck(i)];
            damage[i] = board.StrikeOn(board.Struck(i));
        }

        for (var i = 0; i < hits.Length; i++)
        {
            hits[i] = drop.DamageApplyer.DamageSquad(targets[i], damage[i], HitSource.Bomb);
        }

        return Task.WhenAll(hits);
    }
}
