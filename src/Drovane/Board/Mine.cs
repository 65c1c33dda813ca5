using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Vorn.Utilities;

namespace Drovane.Board;

/// <summary>A mine on a board cell: a cluster of small mine objects, one per point of damage.</summary>
public sealed class Mine : Component
{
    private readonly TweenRunner _tweens;
    private Node[] _mines = [];

    /// <param name="tweens">Flies the mine objects to their cell.</param>
    public Mine(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    /// <summary>How much shorter the flight of each further mine object is, in seconds.</summary>
    public float DurationOffset { get; set; }

    /// <summary>The size of the cluster in which the mine objects land.</summary>
    public float Radius { get; set; }

    public Vec2i Coords { get; private set; }

    public int Damage => _mines.Length;

    public IReadOnlyList<Node> MineObjects => _mines;

    /// <summary>
    /// The mine's power over its cell, on the mine's own node (so the node's children stay the mine objects),
    /// hidden until the mine is laid; null for a mine built without one.
    /// </summary>
    public WorldLabel? PowerLabel { get; set; }

    /// <summary>Shows the power over the cell: the mine is laid.</summary>
    public void ShowPower()
    {
        if (PowerLabel is { } label)
        {
            label.Enabled = true;
        }
    }

    /// <summary>Keeps the cell and the mine objects, which become children of the mine's node.</summary>
    public Mine Setup(Vec2i coords, Node[] mines)
    {
        ArgumentNullException.ThrowIfNull(mines);
        Coords = coords;
        _mines = mines;
        if (PowerLabel is { } label)
        {
            label.Text = NumberText.Of(mines.Length);
        }

        foreach (var mine in mines)
        {
            mine.SetParent(Node, keepWorld: true);
        }

        return this;
    }

    /// <summary>
    /// Places the mine at <paramref name="to"/> and flies its objects there from <paramref name="from"/>
    /// in hops 2 units high, all starting together: object 0 flies <paramref name="duration"/> seconds,
    /// each further one <see cref="DurationOffset"/> less, but none less than <see cref="DurationOffset"/>.
    /// </summary>
    public Tween JumpTo(Vector3 from, Vector3 to, float duration)
    {
        Node.WorldPosition = to;
        var points = UnitsFormatorUtils.GetPoints(_mines.Length, Radius);
        var sequence = _tweens.Sequence();
        for (var i = 0; i < _mines.Length; i++)
        {
            var mine = _mines[i];
            mine.WorldPosition = from;
            mine.LocalScale = Vector3.Zero;
            var flight = Math.Max(DurationOffset, duration - (DurationOffset * i));
            sequence.Join(_tweens.Jump(mine, to + points[i], 2f, flight).SetEase(Ease.Linear).SetLink(mine));
            sequence.Join(_tweens.Scale(mine, 1f, flight).SetLink(mine));
        }

        return sequence.SetLink(Node);
    }
}
