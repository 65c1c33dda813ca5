using Drovane.Player.Kinds;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Player;

/// <summary>The templates a figure object is built from: the figure's root and one block template per type.</summary>
public sealed class FigureFactoryConfig
{
    private readonly ITemplate<Figure> _figurePrefab;
    private readonly FigureTypeBlockDictionary _figureBlocks;

    public FigureFactoryConfig(ITemplate<Figure> figurePrefab, FigureTypeBlockDictionary figureBlocks)
    {
        ArgumentNullException.ThrowIfNull(figurePrefab);
        ArgumentNullException.ThrowIfNull(figureBlocks);
        _figurePrefab = figurePrefab;
        _figureBlocks = figureBlocks;
    }

    /// <summary>The game's own look: an empty root and the default block of each kind.</summary>
    public static FigureFactoryConfig CreateDefault(TweenRunner tweens)
    {
        var blocks = new FigureTypeBlockDictionary();
        foreach (var kind in FigureKinds.All)
        {
            blocks[kind.Type] = FigureBlockTemplate.ForType(kind.Type);
        }

        return new FigureFactoryConfig(new FigureTemplate(tweens), blocks);
    }

    /// <summary>The figure's root node, with no blocks of its own.</summary>
    public ITemplate<Figure> FigurePrefab => _figurePrefab;

    /// <summary>The block template stored for <paramref name="figureType"/>.</summary>
    public ITemplate<FigureBlock> GetFigureBlockPrefab(FigureType figureType) =>
        _figureBlocks.TryGetValue(figureType, out var prefab)
            ? prefab
            : throw new InvalidOperationException($"The figure factory has no block template for {figureType} figures.");
}
