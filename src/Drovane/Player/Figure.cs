using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Player;

/// <summary>
/// The scene object of a figure: a root node whose children are its blocks, laid out so that a figure
/// standing on a cell's position covers the cells anchor + block offset.
/// </summary>
public sealed class Figure : Component
{
    private readonly List<FigureBlock> _blocks = [];
    private readonly TweenRunner _tweens;

    /// <param name="tweens">Runs the appearing animation.</param>
    public Figure(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    public FigureType Type { get; private set; }

    /// <summary>The blocks, in the order of the figure data they were built from.</summary>
    public IReadOnlyList<FigureBlock> Blocks => _blocks;

    /// <summary>Sets the type, appends <paramref name="blocks"/> in the given order and lays them out.</summary>
    public void Setup(FigureType type, IEnumerable<FigureBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        Type = type;
        _blocks.AddRange(blocks);
        AlignBlocks();
    }

    /// <summary>Puts every block under the figure at (x, 0, -y) of its offset, unrotated and at scale 1.</summary>
    public void AlignBlocks()
    {
        foreach (var block in _blocks)
        {
            var node = block.Node;
            node.SetParent(Node, keepWorld: false);
            var coords = block.Data.Coords;
            node.SetLocalPositionAndRotation(new Vector3(coords.X, 0f, -coords.Y), Quaternion.Identity);
            node.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Snaps the figure to scale 0 and grows it back to 1 over <paramref name="duration"/> seconds; the
    /// tween dies with the figure's node.
    /// </summary>
    public Tween PlaySpawn(float duration)
    {
        Node.LocalScale = Vector3.Zero;
        return _tweens.Scale(Node, Vector3.One, duration).SetEase(Ease.InOutFlash).SetLink(Node);
    }
}
