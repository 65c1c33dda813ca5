using System.Numerics;
using Drovane.Board.Rules;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player.Kinds;

/// <summary>
/// One kind of figure, whole: the rule its blocks land by (<see cref="DropRule"/>: where it may go, what each
/// block does, which the previews, the autoplay and the lab read too), how it looks (its blocks' colour and the
/// glyph on them), how the armory's upgrades apply to it, and how the live game plays its drop with its presenter.
/// Its words (title and card) are the content's, under the kind's name in <c>figures.json</c>.
/// </summary>
/// <remarks>A kind holds no state: one instance per kind serves every figure, level and thread.</remarks>
public abstract class FigureKind : DropRule
{
    private string? _noSquadUnder;

    /// <summary>The kind's name in the content, the saves and the replays.</summary>
    public abstract FigureType Type { get; }

    /// <summary>The base colour of the kind's blocks.</summary>
    public abstract Color Color { get; }

    /// <summary>What the player is told when the figure is let go where no squad stands under it, for a kind that needs one.</summary>
    public virtual string NoSquadUnderText => _noSquadUnder ??= $"{Type} need a squad under them";

    /// <summary>True when the armory's heavier shells add power to its blocks (<see cref="ShellPower"/>).</summary>
    public virtual bool TakesShellPower => false;

    /// <summary>
    /// Builds the kind's glyph under <paramref name="glyph"/>, a node standing on a block's top plate: a shape of
    /// its own, so that the kinds differ by more than colour.
    /// </summary>
    public abstract void BuildGlyph(Node glyph);

    /// <summary>
    /// Plays the drop of <paramref name="figure"/> (<paramref name="data"/>, dropped at <paramref name="anchor"/>)
    /// in the live game: its presenter's animation, and the hits as the rules have them. Completes when the
    /// strikes and the deaths they cause are over.
    /// </summary>
    public abstract Task PlayDrop(LiveDrop drop, Figure figure, FigureData data, Vec2i anchor);

    public override string ToString() => Type.ToString();

    /// <summary>One primitive of a glyph, under <paramref name="parent"/>.</summary>
    protected static void Part(Node parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        node.LocalPosition = position;
        node.LocalScale = size;
        node.AddComponent(new MeshRenderer(shape, new Material(color)));
    }
}
