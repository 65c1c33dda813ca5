/*
 * Checks how a factory turns figure data into a scene node with one child node per block, and how
 * those blocks look and behave afterwards. Each test has its own headless host, whose tween runner
 * and scene are handed to the factory, so built figures land in a scene that the test can inspect
 * and step frame by frame. The Figure helper writes the input data, and CellPosition states the
 * expected cell-to-world mapping independently of the factory.
 */
using System.Numerics;
using Drovane.Player;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Tests.Player;

public sealed class FigureFactoryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FigureFactory _factory;

    public FigureFactoryTests()
    {
        // xUnit makes a new instance for each test case, so host, scene and factory start fresh,
        // and root counts or frame steps in one test cannot disturb another.
        _factory = new FigureFactory(FigureFactoryConfig.CreateDefault(_host.Loop.Tweens), _host.Loop.Scene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BlocksAreLaidOutInTheBoardsCellPatternInTheOrderOfTheData()
    {
        var data = Figure(FigureType.Bombs, (0, 0, 5), (1, 0, 6), (0, 1, 7), (-1, 2, 8));

        var figure = _factory.GetFigure(data);

        // The figure is a scene root and its blocks are direct children, so moving or destroying
        // figure.Node carries the blocks with it.
        Assert.Null(figure.Node.Parent);
        Assert.Contains(figure.Node, _host.Loop.Scene.Roots);
        Assert.Equal(FigureType.Bombs, figure.Type);
        Assert.Equal(data.Blocks, figure.Blocks.Select(b => b.Data));
        Assert.All(figure.Blocks, b => Assert.Same(figure.Node, b.Node.Parent));
        // A cell (x, y) maps to (x, 0, -y), so the offset (-1, 2) gives (-1, 0, -2): growing rows
        // run towards negative Z.
        Assert.Equal(
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, -1f), new Vector3(-1f, 0f, -2f)],
            figure.Blocks.Select(b => b.Node.LocalPosition));
    }

    [Fact]
    public void AFigureStandingOnAnAnchorCellCoversAnchorPlusOffsetInWorldSpace()
    {
        var figure = _factory.GetFigure(Figure(FigureType.Mines, (0, 0, 1), (2, 1, 1)));
        var anchor = new Vec2i(3, 4);

        figure.Node.WorldPosition = CellPosition(anchor);

        // The anchor (3, 4) plus the offset (2, 1) is cell (5, 5), which is (5, 0, -5) in the
        // world; only small whole numbers are added, so exact equality holds.
        Assert.Equal(CellPosition(anchor + new Vec2i(2, 1)), figure.Blocks[1].Node.WorldPosition);
    }

    [Fact]
    public void AlignBlocksResetsRotationAndScaleOfEveryBlock()
    {
        var figure = _factory.GetFigure(Figure(FigureType.Mines, (1, 1, 1)));
        var block = figure.Blocks[0].Node;
        // Spoils rotation and scale first, so the asserts below show AlignBlocks writing them back
        // rather than values untouched since the build.
        block.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0f);
        block.LocalScale = new Vector3(3f);

        figure.AlignBlocks();

        Assert.Equal(Quaternion.Identity, block.LocalRotation);
        Assert.Equal(Vector3.One, block.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, -1f), block.LocalPosition);
    }

    [Theory]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(12345, "12345")]
    public void ABlockShowsItsPowerAsAPlainDecimal(int power, string text)
    {
        var figure = _factory.GetFigure(Figure(FigureType.Bombs, (0, 0, power)));

        Assert.Equal(text, figure.Blocks[0].TextMesh!.Text);
    }

    [Fact]
    public void TheWrongPlaceLookHidesTheModelAndTheNumberAndTheNormalLookRestoresThem()
    {
        var block = _factory.GetFigure(Figure(FigureType.Bombs, (0, 0, 4))).Blocks[0];
        Assert.True(block.Model!.ActiveSelf);
        Assert.False(block.WrongPlaceModel!.ActiveSelf);

        block.UpdateVisuals(false);
        Assert.False(block.Model.ActiveSelf);
        // Asked through the hierarchy because the number may vanish with a parent node while its
        // own flag stays set.
        Assert.False(block.TextMesh!.Node.ActiveInHierarchy);
        Assert.True(block.WrongPlaceModel.ActiveSelf);

        block.UpdateVisuals(true);
        Assert.True(block.Model.ActiveSelf);
        Assert.True(block.TextMesh.Node.ActiveInHierarchy);
        Assert.False(block.WrongPlaceModel.ActiveSelf);
    }

    [Fact]
    public void EachFigureTypeHasItsOwnBlockColourAndTheWrongPlaceLookIsTranslucent()
    {
        var bombs = _factory.GetFigure(Figure(FigureType.Bombs, (0, 0, 1))).Blocks[0];
        var mines = _factory.GetFigure(Figure(FigureType.Mines, (0, 0, 1))).Blocks[0];

        Assert.NotEqual(SlabColour(bombs.Model!), SlabColour(mines.Model!));
        // A new block starts with the wrong-place model inactive, so the search has to include
        // inactive nodes to find its renderer.
        Assert.True(bombs.WrongPlaceModel!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material.IsTransparent);
    }

    [Fact]
    public void SpawnSnapsToNothingAndGrowsBackOverItsDuration()
    {
        var figure = _factory.GetFigure(Figure(FigureType.Bombs, (0, 0, 1)));
        Assert.Equal(Vector3.One, figure.Node.LocalScale);

        figure.PlaySpawn(0.2f);
        Assert.Equal(Vector3.Zero, figure.Node.LocalScale);
        // At 60 frames a second six frames are 0.1 s, halfway through the 0.2 s growth, and the
        // next six complete it.
        _host.RunFrames(6);
        Assert.InRange(figure.Node.LocalScale.X, 0.01f, 0.99f);
        _host.RunFrames(6);

        Assert.Equal(Vector3.One, figure.Node.LocalScale);
    }

    [Fact]
    public void TheSpawnTweenDiesWithTheFigureAndTheBlocksDataStaysReadable()
    {
        var data = Figure(FigureType.Mines, (0, 0, 3), (1, 0, 9));
        var figure = _factory.GetFigure(data);
        var spawn = figure.PlaySpawn(0.2f);
        _host.RunFrame();

        figure.Node.Destroy();
        _host.RunFrame();

        Assert.False(spawn.IsActive);
        Assert.All(figure.Blocks, b => Assert.True(b.Node.IsDestroyed));
        Assert.Equal(data.Blocks, figure.Blocks.Select(b => b.Data));
    }

    [Fact]
    public void AFigureOfATypeWithoutABlockTemplateIsRefused()
    {
        var config = new FigureFactoryConfig(
            new FigureTemplate(_host.Loop.Tweens),
            new FigureTypeBlockDictionary([FigureType.Bombs], [FigureBlockTemplate.ForType(FigureType.Bombs)]));
        var factory = new FigureFactory(config, _host.Loop.Scene);
        var roots = _host.Loop.Scene.Roots.Count;

        // Only Bombs has a template in this config, so asking for Mines throws; the unchanged root
        // count shows that the refused call leaves no half-built figure in the scene.
        Assert.Throws<InvalidOperationException>(() => factory.GetFigure(Figure(FigureType.Mines, (0, 0, 1))));
        Assert.Equal(roots, _host.Loop.Scene.Roots.Count);
    }

    private static Color SlabColour(Node model) => model.GetComponentInChildren<MeshRenderer>()!.Material.Color;

    private static Vector3 CellPosition(Vec2i cell) => new(cell.X, 0f, -cell.Y);

    private static FigureData Figure(FigureType type, params (int X, int Y, int Power)[] blocks) =>
        new(type, blocks.Select(b => new FigureData.BlockData(new Vec2i(b.X, b.Y), b.Power)));
}
