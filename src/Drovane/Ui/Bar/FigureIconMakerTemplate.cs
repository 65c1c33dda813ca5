using System.Numerics;
using Drovane.Player;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Ui.Bar;

/// <summary>
/// The icon maker's rig: a container for the figure and an orthographic camera above it on the player's side,
/// looking down toward the far rows as the level's camera looks at the board, so that an icon shows the
/// figure the way round it lands. The view is 2.2 cells wide: larger figures are scaled down
/// to fit it (see <see cref="FigureIconMakerService.FitCells"/>).
/// </summary>
public sealed class FigureIconMakerTemplate : ITemplate<FigureIconMakerService>
{
    private readonly FigureFactory _figureFactory;
    private readonly IRenderService _renderService;

    public FigureIconMakerTemplate(FigureFactory figureFactory, IRenderService renderService)
    {
        ArgumentNullException.ThrowIfNull(figureFactory);
        ArgumentNullException.ThrowIfNull(renderService);
        _figureFactory = figureFactory;
        _renderService = renderService;
    }

    public int Layer { get; init; } = FigureIconMakerService.DefaultLayer;

    /// <summary>Half the visible height, in cells.</summary>
    public float OrthographicSize { get; init; } = 1.1f;

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    public float Pitch { get; init; } = 58f;

    public int IconSize { get; init; } = 192;

    public FigureIconMakerService Build()
    {
        var root = new Node("Figure Icon Maker") { Layer = Layer };
        var container = new Node("Figure Container") { Layer = Layer };
        container.SetParent(root, keepWorld: false);

        var cameraNode = new Node("Icon Camera") { Layer = Layer };
        cameraNode.SetParent(root, keepWorld: false);
        var pitch = Pitch * (MathF.PI / 180f);
        var target = new Vector3(0f, FigureBlockTemplate.SlabHeight * 0.5f, 0f);
        // The player's line is the board's last row, toward -z: the camera stands there and looks toward +z.
        var back = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * 10f;
        cameraNode.LocalPosition = target + back;
        cameraNode.LocalRotation = Rotations.LookRotation(-back, Vector3.UnitY);
        var camera = cameraNode.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = OrthographicSize,
            CullingMask = 1 << Layer,
            ClearColor = Color.Clear,
            NearClip = 0.1f,
            FarClip = 30f,
            PixelWidth = IconSize,
            PixelHeight = IconSize,
        });
        camera.Enabled = false;

        var maker = root.AddComponent(new FigureIconMakerService(camera, container, _figureFactory, _renderService));
        maker.LayerIndex = Layer;
        maker.IconWidth = IconSize;
        maker.IconHeight = IconSize;
        maker.FitCells = (2f * OrthographicSize) - 0.2f;
        return maker;
    }
}
