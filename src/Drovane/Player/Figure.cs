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

    /// <summary>Runs the appearing animation.</summary>
    public TweenRunner? Tweens { get; set; }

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
        var tweens = Tweens ?? throw new InvalidOperationException($"The figure '{Node.Name}' has no tween runner.");
        Node.LocalScale = Vector3.Zero;
        return tweens.Scale(Node, Vector3.One, duration).SetEase(Ease.InOutFlash).SetLink(Node);
    }
}
