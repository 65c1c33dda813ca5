using System.Numerics;
using Drovane.Player;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Ui;

/// <summary>
/// Renders figure icons: builds the figure's object under its own camera, which sees only the icon
/// layer, renders it once into a texture and removes the object again.
/// </summary>
public sealed class FigureIconMakerService : Component
{
    /// <summary>The render layer of the figures being rendered; the main camera must not see it.</summary>
    public const int DefaultLayer = 20;

    private readonly List<WorldLabel> _labels = [];

    /// <summary>Renders the icons; disabled except while rendering.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Where the figure to be rendered is placed; the camera looks at it.</summary>
    public Node? Container { get; set; }

    /// <summary>The render layer given to the figure's nodes, which <see cref="Camera"/> sees.</summary>
    public int LayerIndex { get; set; } = DefaultLayer;

    public FigureFactory? FigureFactory { get; set; }

    public IRenderService? RenderService { get; set; }

    /// <summary>Width of every icon texture in pixels.</summary>
    public int IconWidth { get; set; } = 192;

    /// <summary>Height of every icon texture in pixels.</summary>
    public int IconHeight { get; set; } = 192;

    /// <summary>
    /// Height of a power number as a share of a cell's height in the icon, for an orthographic camera;
    /// numbers sized for the board's window would be unreadable in a small texture. Null keeps the blocks' own size.
    /// </summary>
    public float? LabelCellFraction { get; set; } = 0.42f;

    /// <summary>A new texture showing the figure; the caller owns it and releases it through the render service.</summary>
    public ITexture GetIcon(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var camera = Camera ?? throw new InvalidOperationException("The icon maker has no camera.");
        var renderer = RenderService ?? throw new InvalidOperationException("The icon maker has no render service.");
        var figure = BuildFigure(figureData);
        try
        {
            camera.Enabled = true;
            return renderer.RenderToTexture(camera, IconWidth, IconHeight);
        }
        finally
        {
            camera.Enabled = false;
            figure.Node.Destroy();
        }
    }

    /// <summary>
    /// The figure's object under <see cref="Container"/>, unrotated at scale 1, moved so that its blocks are
    /// centred on the container, on the icon layer.
    /// </summary>
    public Figure BuildFigure(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var factory = FigureFactory ?? throw new InvalidOperationException("The icon maker has no figure factory.");
        var container = Container ?? throw new InvalidOperationException("The icon maker has no container.");
        var figure = factory.GetFigure(figureData);
        var node = figure.Node;
        node.SetParent(container, keepWorld: false);
        node.SetLocalPositionAndRotation(-BlocksCentre(figureData), Quaternion.Identity);
        node.LocalScale = Vector3.One;
        ChangeLayer(node, LayerIndex);
        FitLabels(node);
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

    /// <summary>The middle of the blocks' bounding box in the figure's own space (cell x along x, cell y along -z).</summary>
    private static Vector3 BlocksCentre(FigureData figureData)
    {
        var blocks = figureData.Blocks;
        if (blocks.Count == 0)
        {
            return Vector3.Zero;
        }

        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var block in blocks)
        {
            minX = Math.Min(minX, block.Coords.X);
            maxX = Math.Max(maxX, block.Coords.X);
            minY = Math.Min(minY, block.Coords.Y);
            maxY = Math.Max(maxY, block.Coords.Y);
        }

        return new Vector3((minX + maxX) * 0.5f, 0f, -(minY + maxY) * 0.5f);
    }

    private void FitLabels(Node figure)
    {
        if (LabelCellFraction is not { } fraction || Camera is not { Orthographic: true } camera)
        {
            return;
        }

        // A label's glyphs are FontSize pixels per 960 of target height; a cell is height / (2 * size) pixels.
        var fontSize = fraction * 960f / (2f * camera.OrthographicSize);
        figure.GetComponentsInChildren(_labels, includeInactive: true);
        foreach (var label in _labels)
        {
            label.FontSize = fontSize;
        }

        _labels.Clear();
    }
}
