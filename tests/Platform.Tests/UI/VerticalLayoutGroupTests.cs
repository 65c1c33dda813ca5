/*
 * Checks where a vertical layout group puts its children and what content height it reports. The
 * constructor builds a fresh canvas and padded panel for each test case, and AddChildren hangs
 * nodes of a chosen size under that panel. Each test sets the group's options, calls
 * RebuildImmediate, and only then compares child rectangles with hand-worked numbers.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class VerticalLayoutGroupTests
{
    private readonly Canvas _canvas;
    private readonly VerticalLayoutGroup _group;

    public VerticalLayoutGroupTests()
    {
        _canvas = new Node("canvas").AddComponent<Canvas>();
        _canvas.ScreenSize = new Vector2(720f, 1280f);
        var panel = new Node("panel");
        panel.SetParent(_canvas.Node, keepWorld: false);
        // The four paddings count as left, right, top, bottom. They all differ, so a mixed-up side
        // shifts the expected numbers.
        _group = panel.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10f, 30f, 5f, 15f), Spacing = 10f });
        UiFixture.Place(_group.UiRect, 100f, 100f, 500f, 400f);
    }

    /// <summary>
    /// Center gives 110 + (460 - 80) / 2 = 300 and Middle gives 105 + (380 - 80) / 2 = 255; Right
    /// gives 110 + 460 - 80 = 490 and Bottom gives 105 + 380 - 80 = 405.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 110f, 105f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 300f, 255f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 490f, 405f)]
    public void ChildrenStandInAColumnWithSpacingInsideThePadding(
        HorizontalAlignment horizontal, VerticalAlignment vertical, float left, float firstTop)
    {
        // Inner area: (110, 105), 460 x 380; the column is 3 x 20 + 2 x 10 = 80 high, 80 wide.
        _group.ChildAlignment = new Alignment(horizontal, vertical);
        var children = AddChildren(3, 80f, 20f);

        _group.RebuildImmediate();

        for (var i = 0; i < children.Length; i++)
        {
            UiRectTests.AssertRect(new Rect(left, firstTop + (i * 30f), 80f, 20f), children[i].Rect);
        }

        // Content height is padding plus column, 100 here, whatever the alignment and however tall
        // the panel is.
        Assert.Equal(5f + 80f + 15f, _group.ContentHeight);
    }

    [Fact]
    public void AHiddenChildLeavesNoGapAndControlledWidthsFillTheInnerWidth()
    {
        _group.ControlChildWidth = true;
        _group.ChildForceExpandWidth = true;
        var children = AddChildren(3, 80f, 40f);
        children[1].Node.SetActive(false);

        _group.RebuildImmediate();

        UiRectTests.AssertRect(new Rect(110f, 105f, 460f, 40f), children[0].Rect);
        // The hidden child takes neither height nor spacing: 105 + 40 + 10 = 155, where a kept
        // slot would give 205.
        UiRectTests.AssertRect(new Rect(110f, 155f, 460f, 40f), children[2].Rect);
        Assert.Equal(5f + 90f + 15f, _group.ContentHeight);
    }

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
