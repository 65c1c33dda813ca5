/*
 * Exercises the service that turns a figure into an icon texture, against the UI fixture's scene
 * and its recording renderer. GetIcon is judged by what the renderer saw during the call and by
 * what is left in the scene after it. BuildFigure is called directly where the placed figure
 * itself matters: its centring, its scale and its direction on screen. The last test compares the
 * icon camera with a camera placed as the level's.
 */
using System.Numerics;
using Drovane.Player;
using Drovane.Ui.Bar;
using Platform.Mathematics;
using Platform.Rendering;

namespace Drovane.Tests.Ui.Bar;

public sealed class FigureIconMakerServiceTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AnIconIsTheFigureRenderedAloneOnTheIconLayerAtTheCamerasSizeAndTheFigureIsGoneAfterwards()
    {
        // Taken before the call, so that an equal count afterwards shows neither the figure nor
        // any helper node stayed in the scene.
        var nodesBefore = _ui.Scene.CountNodes();
        var figure = UiFixture.Figure();

        var texture = _ui.IconMaker.GetIcon(figure);

        // The record holds the camera's state at the moment of rendering; the camera is enabled
        // for that render and found disabled once GetIcon returns.
        var (seen, cameraEnabled) = Assert.Single(_ui.Renderer.Renders);
        Assert.True(cameraEnabled);
        Assert.False(_ui.IconMaker.Camera!.Enabled);
        Assert.Equal((192, 192), (texture.Width, texture.Height));
        Assert.NotEmpty(seen);
        Assert.All(seen, r => Assert.Equal(FigureIconMakerService.DefaultLayer, r.Node.Layer));
        // These are the same renderers the render saw, read again after the call, when their nodes
        // are gone.
        Assert.All(seen, r => Assert.True(r.Node.IsDestroyed));
        Assert.Equal(nodesBefore, _ui.Scene.CountNodes());
    }

    [Fact]
    public void TheFigureToRenderIsCentredOnTheContainerAndEveryNodeIsOnTheIconLayer()
    {
        var figure = new FigureData(FigureType.Mines, [new(new(0, 0), 1), new(new(1, 0), 1), new(new(1, 1), 1)]);

        var built = _ui.IconMaker.BuildFigure(figure);

        Assert.Same(_ui.IconMaker.Container, built.Node.Parent);
        // The blocks span columns 0 to 1 and rows 0 to 1, so their middle is (0.5, 0.5). Columns
        // run along x and rows along negative z, hence a shift of -0.5 in x and +0.5 in z.
        Assert.Equal(new Vector3(-0.5f, 0f, 0.5f), built.Node.LocalPosition);
        Assert.Equal(Vector3.One, built.Node.LocalScale);
        var renderers = new List<MeshRenderer>();
        built.Node.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.Equal(FigureIconMakerService.DefaultLayer, r.Node.Layer));
    }

    [Fact]
    public void AFigureTooLongForTheViewIsScaledDownToFitAndItsNumbersWithIt()
    {
        var small = _ui.IconMaker.BuildFigure(UiFixture.Figure());
        var line = new FigureData(FigureType.Bombs, Enumerable.Range(0, 5).Select(x => new FigureData.BlockData(new Vec2i(x, 0), 1)));

        var built = _ui.IconMaker.BuildFigure(line);

        // Five cells must fit in FitCells, so the scale is their quotient. The middle block is at
        // x = 2, and the offset that centres it shrinks by the same scale.
        var scale = _ui.IconMaker.FitCells / 5f;
        AssertClose(new Vector3(scale), built.Node.LocalScale);
        AssertClose(new Vector3(-2f * scale, 0f, 0f), built.Node.LocalPosition);
        Assert.Equal(Vector3.One, small.Node.LocalScale);
        Assert.Equal(small.Blocks[0].TextMesh!.FontSize * scale, built.Blocks[0].TextMesh!.FontSize, 3);
    }

    [Fact]
    public void AnIconShowsTheFigureTheWayRoundTheLevelsCameraSeesItOnTheBoard()
    {
        var figure = _ui.IconMaker.BuildFigure(
            new FigureData(FigureType.Bombs, [new(new(0, 0), 1), new(new(1, 0), 1), new(new(0, 1), 1)]));
        var levelCamera = _ui.Scene.CreateNode("Level Camera");
        levelCamera.LocalPosition = new Vector3(2f, 9f, -6f - 4.5f);
        levelCamera.LocalRotation = Rotations.LookRotation(new Vector3(2f, 0f, -6f * 0.45f) - levelCamera.LocalPosition, Vector3.UnitY);
        var board = levelCamera.AddComponent<Camera>();

        var (iconRight, iconDown) = Directions(_ui.IconMaker.Camera!, figure, Vector3.Zero);
        // The shift moves the figure's node to (2, 0, -3), in the level camera's view. Only signs
        // are compared, as the two cameras show the figure at different sizes.
        var (boardRight, boardDown) = Directions(board, figure, new Vector3(2f, 0f, -3f) - figure.Node.WorldPosition);

        Assert.Equal(MathF.Sign(boardRight), MathF.Sign(iconRight));
        Assert.Equal(MathF.Sign(boardDown), MathF.Sign(iconDown));
        Assert.True(iconDown < 0f, "a block one row nearer the player is lower in the icon");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    /// <summary>Screen x step of the block at (1, 0) and screen y step of the block at (0, 1), from the anchor block.</summary>
    private static (float Right, float Down) Directions(Camera camera, Figure figure, Vector3 shift)
    {
        // Screen y grows upwards, so a negative Down means the block of the next row is lower than
        // the anchor. The callers must pass a figure whose blocks are ordered (0, 0), (1, 0), (0,
        // 1).
        var anchor = camera.WorldToScreenPoint(figure.Blocks[0].Node.WorldPosition + shift);
        var right = camera.WorldToScreenPoint(figure.Blocks[1].Node.WorldPosition + shift);
        var near = camera.WorldToScreenPoint(figure.Blocks[2].Node.WorldPosition + shift);
        return (right.X - anchor.X, near.Y - anchor.Y);
    }
}
