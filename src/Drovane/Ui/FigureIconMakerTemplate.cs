using System.Numerics;
using Drovane.Player;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Ui;

/// <summary>
/// The icon maker's rig: a container for the figure and an orthographic camera above and in front of it,
/// looking down on it from the player's side as the board is seen, sized to fit figures of up to 3 x 3 cells.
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
    public float OrthographicSize { get; init; } = 1.75f;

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
        var back = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * 10f;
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

        var maker = root.AddComponent<FigureIconMakerService>();
        maker.Camera = camera;
        maker.Container = container;
        maker.LayerIndex = Layer;
        maker.FigureFactory = _figureFactory;
        maker.RenderService = _renderService;
        maker.IconWidth = IconSize;
        maker.IconHeight = IconSize;
        return maker;
    }
}
