/*
 * Checks that SelectedFigureData drops the cell of an earlier drag when a figure is picked, and
 * that a copy of it keeps its own values.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Player;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Tests.Player;

public sealed class SelectedFigureDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APickForgetsTheCellOfTheEarlierDrag()
    {
        var cell = _host.Loop.Scene.CreateNode("Cell").AddComponent(new Cell { Coords = new Vec2i(2, 3) });
        // No constructor runs here, so SetPosition and Pick must both work on the all-default
        // value.
        var selected = default(SelectedFigureData);
        selected.SetPosition(cell, new Vector3(2f, 0f, -3f));
        Assert.Equal(new Vec2i(2, 3), selected.CellCoords);

        var figure = new Node("Figure").AddComponent(new Figure(_host.Loop.Tweens));
        var data = new FigureData(FigureType.Bombs, []);
        selected.Pick(figure, data);

        Assert.Same(figure, selected.Figure);
        Assert.Same(data, selected.Data);
        Assert.Null(selected.HolderCell);
        // With no holder cell there are no coordinates to give, so the getter throws; the lambda
        // is needed to run it inside the assertion.
        Assert.Throws<InvalidOperationException>(() => selected.CellCoords);
    }

    [Fact]
    public void ACopyDoesNotFollowLaterMovesOfTheOriginal()
    {
        var scene = _host.Loop.Scene;
        var first = scene.CreateNode("A").AddComponent(new Cell { Coords = new Vec2i(0, 0) });
        var second = scene.CreateNode("B").AddComponent(new Cell { Coords = new Vec2i(1, 1) });
        var selected = default(SelectedFigureData);
        selected.SetPosition(first, Vector3.Zero);

        // Assignment copies the struct, so the second SetPosition changes only selected; as a
        // class, both names would show cell B.
        var handedOn = selected;
        selected.SetPosition(second, Vector3.One);

        Assert.Same(first, handedOn.HolderCell);
        Assert.Equal(Vector3.Zero, handedOn.Position);
    }
}
