using System.Numerics;
using Drovane.Board;
using Drovane.Player;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Ui.Bar;

/// <summary>
/// Renders figure icons: builds the figure's object under its own camera, which sees only the icon
/// layer, renders it once into a texture and removes the object again.
/// </summary>
public sealed class FigureIconMakerService : Component
{
    /// <summary>The render layer of the figures being rendered; the main camera must not see it.</summary>
    public const int DefaultLayer = GameLayers.FigureIcons;

    private readonly List<WorldLabel> _labels = [];
    private readonly FigureFactory _figureFactory;
    private readonly IRenderService _renderService;

    /// <param name="camera">Renders the icons; disabled except while rendering.</param>
    /// <param name="container">Where the figure to be rendered is placed; the camera looks at it.</param>
    /// <param name="figureFactory">Builds the figure's object.</param>
    /// <param name="renderService">Renders the camera's view into a texture.</param>
    public FigureIconMakerService(Camera camera, Node container, FigureFactory figureFactory, IRenderService renderService)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(figureFactory);
        ArgumentNullException.ThrowIfNull(renderService);
        Camera = camera;
        Container = container;
        _figureFactory = figureFactory;
        _renderService = renderService;
    }

    /// <summary>Renders the icons; disabled except while rendering.</summary>
    public Camera Camera { get; }

    /// <summary>Where the figure to be rendered is placed; the camera looks at it.</summary>
    public Node Container { get; }

    /// <summary>The render layer given to the figure's nodes, which <see cref="Camera"/> sees.</summary>
    public int LayerIndex { get; set; } = DefaultLayer;

    /// <summary>Width of every icon texture in pixels.</summary>
    public int IconWidth { get; set; } = 192;

    /// <summary>Height of every icon texture in pixels.</summary>
    public int IconHeight { get; set; } = 192;

    /// <summary>
    /// The most cells across or deep a figure may span and still show at full size; a larger one is scaled down
    /// to fit, so that the camera never cuts it off.
    /// </summary>
    public float FitCells { get; set; } = 2f;

    /// <summary>
    /// Height of a power number as a share of a cell's height in the icon, for an orthographic camera;
    /// numbers sized for the board's window would be unreadable in a small texture. Null keeps the blocks' own size.
    /// </summary>
    public float? LabelCellFraction { get; set; } = 0.55f;

    /// <summary>A new texture showing the figure; the caller owns it and releases it through the render service.</summary>
    public ITexture GetIcon(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var figure = BuildFigure(figureData);
        try
        {
            Camera.Enabled = true;
            return _renderService.RenderToTexture(Camera, IconWidth, IconHeight);
        }
        finally
        {
            Camera.Enabled = false;
            figure.Node.Destroy();
        }
    }

    /// <summary>
    /// The figure's object under <see cref="Container"/>, unrotated, moved so that its blocks are centred on the
    /// container, on the icon layer; at scale 1 unless it spans more than <see cref="FitCells"/>.
    /// </summary>
    public Figure BuildFigure(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var figure = _figureFactory.GetFigure(figureData);
        var node = figure.Node;
        var (centre, span) = Bounds(figureData);
        var scale = span > FitCells && FitCells > 0f ? FitCells / span : 1f;
        node.SetParent(Container, keepWorld: false);
        node.SetLocalPositionAndRotation(-centre * scale, Quaternion.Identity);
        node.LocalScale = new Vector3(scale);
        ChangeLayer(node, LayerIndex);
        FitLabels(node, scale);
        return figure;
    }

    /// <summary>Gives <paramref name="root"/> and all its descendants the render layer, depth first.</summary>
    public static void ChangeLayer(Node root, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = layerIndex;
        foreach (var child in root.Children)
        {
            ChangeLayer(child, layerIndex);
        }
    }

    /// <summary>
    /// The middle of the blocks' bounding box in the figure's own space (cell x along x, cell y along -z), and
    /// the number of cells of its longer side.
    /// </summary>
    private static (Vector3 Centre, int Span) Bounds(FigureData figureData)
    {
        var blocks = figureData.Blocks;
        if (blocks.Count == 0)
        {
            return (Vector3.Zero, 0);
        }

        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var block in blocks)
        {
            minX = Math.Min(minX, block.Coords.X);
            maxX = Math.Max(maxX, block.Coords.X);
            minY = Math.Min(minY, block.Coords.Y);
            maxY = Math.Max(maxY, block.Coords.Y);
        }

        var centre = new Vector3((minX + maxX) * 0.5f, 0f, -(minY + maxY) * 0.5f);
        return (centre, Math.Max(maxX - minX, maxY - minY) + 1);
    }

    private void FitLabels(Node figure, float scale)
    {
        if (LabelCellFraction is not { } fraction || Camera is not { Orthographic: true } camera)
        {
            return;
        }

        // A label's glyphs are FontSize pixels per 960 of target height; a cell is height / (2 * size) pixels.
        var fontSize = fraction * scale * 960f / (2f * camera.OrthographicSize);
        figure.GetComponentsInChildren(_labels, includeInactive: true);
        foreach (var label in _labels)
        {
            label.FontSize = fontSize;
        }

        _labels.Clear();
    }
}
