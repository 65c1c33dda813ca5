/*
 * Checks where a horizontal layout group places its children and how wide it makes them. The
 * constructor builds a canvas with a padded bar, AddChildren fills it with plain rects, and
 * RebuildImmediate lays them out without a running frame. The last test uses the full fixture
 * instead, to see when layout happens by itself. Expected positions are in canvas units, with y
 * growing downward.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class HorizontalLayoutGroupTests
{
    private readonly Canvas _canvas;
    private readonly HorizontalLayoutGroup _group;

    public HorizontalLayoutGroupTests()
    {
        _canvas = new Node("canvas").AddComponent<Canvas>();
        // The reference size gives a scale of 1, so the numbers below need no conversion.
        _canvas.ScreenSize = new Vector2(720f, 1280f);
        var bar = new Node("bar");
        bar.SetParent(_canvas.Node, keepWorld: false);
        // Padding is given as left, right, top, bottom. It cuts the 500 x 120 bar down to 460 x
        // 100, starting at (110, 1005), and the expected rects start from there.
        _group = bar.AddComponent(
            new HorizontalLayoutGroup { Padding = new Padding(10f, 30f, 5f, 15f), Spacing = 10f });
        UiFixture.Place(_group.UiRect, 100f, 1000f, 500f, 120f);
    }

    /// <summary>
    /// The row leaves 460 - 260 = 200 free across and 50 down. Centring shifts it by half of each,
    /// to (210, 1030), and right and bottom by the whole, to (310, 1055).
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 110f, 1005f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 210f, 1030f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 310f, 1055f)]
    public void ChildrenAreLaidInARowWithSpacingInsideThePadding(
        HorizontalAlignment horizontal, VerticalAlignment vertical, float firstLeft, float top)
    {
        // Inner area: (110, 1005), 460 x 100; the row is 3 x 80 + 2 x 10 = 260 wide.
        _group.ChildAlignment = new Alignment(horizontal, vertical);
        var children = AddChildren(3, 80f, 50f);

        _group.RebuildImmediate();

        for (var i = 0; i < children.Length; i++)
        {
            UiRectTests.AssertRect(new Rect(firstLeft + (i * 90f), top, 80f, 50f), children[i].Rect);
        }
    }

    [Fact]
    public void ControllingAndExpandingTheWidthSharesTheInnerWidthEqually()
    {
        _group.ControlChildWidth = true;
        _group.ChildForceExpandWidth = true;
        _group.ControlChildHeight = true;
        _group.ChildForceExpandHeight = true;
        var children = AddChildren(4, 30f, 30f);

        _group.RebuildImmediate();
        // A fifth child after the first pass makes the second one share the width anew. The widths
        // set by the first pass, (460 - 30) / 4 = 107.5, must not influence the result of 84.
        AddChildren(1, 30f, 30f);
        _group.RebuildImmediate();

        // (460 - 4 x 10) / 5 = 84 each.
        for (var i = 0; i < children.Length; i++)
        {
            UiRectTests.AssertRect(new Rect(110f + (i * 94f), 1005f, 84f, 100f), children[i].Rect);
        }
    }

    [Fact]
    public void ExpandingWithoutControllingGivesEqualSlotsAndKeepsTheChildrensWidths()
    {
        _group.ChildForceExpandWidth = true;
        _group.ChildAlignment = Alignment.TopCenter;
        var children = AddChildren(2, 100f, 40f);

        _group.RebuildImmediate();

        // Two slots of 225 (460 less 10 of spacing, halved); each child centred in its slot.
        UiRectTests.AssertRect(new Rect(172.5f, 1005f, 100f, 40f), children[0].Rect);
        // The second slot starts at 110 + 225 + 10 = 345, and centring a width of 100 in it adds
        // 62.5.
        UiRectTests.AssertRect(new Rect(407.5f, 1005f, 100f, 40f), children[1].Rect);
    }

    [Fact]
    public void InactiveChildrenAndNodesWithoutARectTakeNoPlace()
    {
        var children = AddChildren(3, 80f, 50f);
        children[1].Node.SetActive(false);
        new Node("plain").SetParent(_group.Node, keepWorld: false);

        _group.RebuildImmediate();

        UiRectTests.AssertRect(new Rect(110f, 1005f, 80f, 50f), children[0].Rect);
        // The third child moves up to the second place, 110 + 80 + 10 = 200.
        UiRectTests.AssertRect(new Rect(200f, 1005f, 80f, 50f), children[2].Rect);
    }

    [Fact]
    public void AScaledChildGrowsInPlaceWithoutMovingItsNeighbours()
    {
        var children = AddChildren(2, 80f, 50f);
        children[0].Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        _group.RebuildImmediate();

        // The child keeps its unscaled place of 80 x 50 at (110, 1005) and shrinks around the
        // centre of it, (150, 1030), to 40 x 25. Its neighbour still starts at 200.
        UiRectTests.AssertRect(new Rect(130f, 1017.5f, 40f, 25f), children[0].Rect);
        UiRectTests.AssertRect(new Rect(200f, 1005f, 80f, 50f), children[1].Rect);
    }

    [Fact]
    public void TheGroupLaysOutAgainByItselfWhenAFramePasses()
    {
        using var ui = new UiFixture();
        var bar = ui.AddImage("bar", 0f, 1080f, 720f, 200f);
        bar.Node.AddComponent(new HorizontalLayoutGroup { Spacing = 20f });
        var first = ui.AddImage("first", 0f, 0f, 100f, 100f, bar.Node);
        ui.Frame();

        var second = ui.AddImage("second", 0f, 0f, 100f, 100f, bar.Node);
        // Before a frame passes, the new child still lies at the bar's left edge, not yet behind
        // the first one.
        Assert.Equal(0f, second.UiRect.Rect.X);
        ui.Frame();

        Assert.Equal(120f, second.UiRect.Rect.X, 0.001f);
        first.Node.SetActive(false);
        // Collecting the draw list also brings the layout up to date, so the second child takes
        // the freed place without another frame.
        ui.Events.Canvases.CollectDrawList();
        Assert.Equal(0f, second.UiRect.Rect.X, 0.001f);
    }

    /// <summary>
    /// Appends children to those already in the group and returns only the new ones, in the order
    /// in which they are laid out.
    /// </summary>
    private UiRect[] AddChildren(int count, float width, float height)
    {
        var children = new UiRect[count];
        for (var i = 0; i < count; i++)
        {
            var node = new Node($"child {i}");
            node.SetParent(_group.Node, keepWorld: false);
            children[i] = node.AddComponent<UiRect>();
            children[i].SizeDelta = new Vector2(width, height);
        }

        return children;
    }
}
