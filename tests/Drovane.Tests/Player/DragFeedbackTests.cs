using System.Numerics;
using Drovane.Player;
using Platform.Mathematics;
using static Drovane.Tests.Player.PlayerMoveFixture;

namespace Drovane.Tests.Player;

/// <summary>What the player sees while a figure is picked and dragged: the lit cells and the figure's and icon's tweens.</summary>
public sealed class DragFeedbackTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new(columns: 4, rows: 5);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(FigureType.Bombs)]
    [InlineData(FigureType.Mines)]
    public void DraggingFromOneSquadToAnotherLightsOnlyTheCellsUnderTheFigureNow(FigureType type)
    {
        _game.UsePool(Template(type, (0, 0, 1)));
        _game.Spawn("riflemen", 1, 1);
        _game.Spawn("riflemen", 2, 3);
        _game.Show();
        _game.PressIcon(_game.HandFigure(1));

        _game.DragTo(1, 1);
        Assert.Equal([new Vec2i(1, 1)], Lit());
        _game.DragTo(2, 3);
        Assert.Equal([new Vec2i(2, 3)], Lit());
        _game.DragTo(1, 1);
        Assert.Equal([new Vec2i(1, 1)], Lit());
    }

    [Fact]
    public void AMinesFigureMovedFromASquadOntoEmptyCellsLeavesNoCellLit()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 1), (1, 0, 1)));
        _game.Spawn("riflemen", 1, 1);
        _game.Show();
        _game.PressIcon(_game.HandFigure(1));

        _game.DragTo(0, 1);
        Assert.Equal([new Vec2i(1, 1)], Lit());
        _game.DragTo(1, 3);

        Assert.True(_game.Damage.CanPutFigure(_game.Service.Selected));
        Assert.Empty(Lit());
    }

    [Fact]
    public void ThePickedFigureGrowsInInAFifthOfASecondWhileItsIconShrinksAwayInHalfASecond()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)), Template(FigureType.Bombs, (0, 0, 2)));
        _game.Spawn("riflemen", 1, 1);
        _game.Show();
        _game.RunFrames(60);
        var picked = _game.HandFigure(1);
        var icon = _game.Bar.Icons.Single(i => ReferenceEquals(i.Data, picked)).RawImage!.Node;
        var other = _game.Bar.Icons.Single(i => !ReferenceEquals(i.Data, picked)).RawImage!.Node;
        Assert.Equal(Vector3.One, icon.LocalScale);

        // The press frame is frame 1 of both tweens; each frame moves them on by 1/60 s.
        _game.PressIcon(picked);
        var figure = _game.FigureObjects().Single().Node;
        var figureScales = new List<float> { figure.LocalScale.X };
        var iconScales = new List<float> { icon.LocalScale.X };
        for (var frame = 0; frame < 45; frame++)
        {
            _game.RunFrame();
            figureScales.Add(figure.LocalScale.X);
            iconScales.Add(icon.LocalScale.X);
        }

        Assert.Equal(12, FrameSettledAt(figureScales, 1f));
        Assert.Equal(30, FrameSettledAt(iconScales, 0f));
        Assert.Equal(Vector3.One, other.LocalScale);
    }

    /// <summary>
    /// The frame, counted from 1, from which on the scale stays at <paramref name="final"/>. The figure's ease
    /// flashes through full size on the way, so the first frame at full size is not yet the end.
    /// </summary>
    private static int FrameSettledAt(List<float> scales, float final) => scales.FindLastIndex(scale => scale != final) + 2;

    private List<Vec2i> Lit() => [.. _game.HighlightedCells().Select(c => c.Coords)];
}
