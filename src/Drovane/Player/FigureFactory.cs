using Drovane.Board;
using Platform.Scenes;

namespace Drovane.Player;

/// <summary>Builds the scene object of a figure: the figure's root and one block per block of its data.</summary>
public sealed class FigureFactory
{
    private readonly FigureFactoryConfig _config;
    private readonly Scene _scene;

    public FigureFactory(FigureFactoryConfig config, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(scene);
        _config = config;
        _scene = scene;
    }

    /// <summary>
    /// A new figure at the top of the scene, where its template places it, with its blocks laid out in the
    /// board's cell pattern in the order of <see cref="FigureData.Blocks"/>.
    /// </summary>
    public Figure GetFigure(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var blockPrefab = _config.GetFigureBlockPrefab(figureData.Type);
        var figure = _config.FigurePrefab.Build();
        _scene.Add(figure.Node);

        var data = figureData.Blocks;
        var blocks = new FigureBlock[data.Count];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = blockPrefab.Build().Setup(data[i]);
        }

        figure.Setup(figureData.Type, blocks);
        OnLayer(figure.Node, GameLayers.HeldFigure);
        return figure;
    }

    /// <summary>A figure is held over the board and the panels alike, so it is drawn over the UI.</summary>
    private static void OnLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            OnLayer(child, layer);
        }
    }
}
