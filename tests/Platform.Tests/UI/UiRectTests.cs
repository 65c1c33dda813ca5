/*
 * Checks the geometry of UI rects: anchors, pivot, position and size, node scale, and the
 * conversion to screen pixels. The constructor builds a canvas and a panel at (100, 200) of 400 x
 * 600, and most tests hang further rects below the panel and compare the result with AssertRect.
 * Rects are read straight after a change, with no frame or layout call in between, so each read
 * has to reflect the current state of the nodes above. Canvas units and ScreenRect start at the
 * top left, input points at the bottom left.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class UiRectTests
{
    private readonly Canvas _canvas;
    private readonly UiRect _panel;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a test may resize the canvas or the
    /// panel without affecting others.
    /// </summary>
    public UiRectTests()
    {
        // Detached: rect nodes need no scene. A 720 x 1280 screen gives a scale factor of 1.
        _canvas = new Node("canvas").AddComponent<Canvas>();
        _canvas.ScreenSize = new Vector2(720f, 1280f);
        _panel = AddRect(_canvas.Node, "panel");
        UiFixture.Place(_panel, 100f, 200f, 400f, 600f);
    }

    /// <summary>
    /// Columns follow the test's parameters. The size is the anchor span times the parent size plus
    /// sizeDelta; the pivot point lies at the pivot's fraction between the anchors, moved by the
    /// position. In the last panel row the width is 400 - 40 = 360 and the pivot point is (300, 800
    /// - 10), so the corner is (300 - 180, 790 - 100) = (120, 690).
    /// </summary>
    public static TheoryData<bool, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // In the panel at (100, 200), 400 x 600.
        { true, V(0f, 0f), V(1f, 1f), Centre, V(0f, 0f), V(0f, 0f), new Rect(100f, 200f, 400f, 600f) },
        { true, V(0f, 0f), V(1f, 1f), Centre, V(0f, 0f), V(-20f, -40f), new Rect(110f, 220f, 380f, 560f) },
        { true, Centre, Centre, Centre, V(0f, 0f), V(100f, 50f), new Rect(250f, 475f, 100f, 50f) },
        { true, Centre, Centre, Centre, V(30f, 4f), V(100f, 50f), new Rect(280f, 479f, 100f, 50f) },
        { true, V(0f, 0f), V(0f, 0f), V(0f, 0f), V(10f, 20f), V(50f, 60f), new Rect(110f, 220f, 50f, 60f) },
        { true, V(1f, 1f), V(1f, 1f), V(1f, 1f), V(-10f, -20f), V(50f, 60f), new Rect(440f, 720f, 50f, 60f) },
        { true, V(0f, 0f), V(1f, 0f), V(0.5f, 0f), V(0f, 0f), V(0f, 80f), new Rect(100f, 200f, 400f, 80f) },
        { true, V(0f, 1f), V(1f, 1f), V(0.5f, 1f), V(0f, -10f), V(-40f, 100f), new Rect(120f, 690f, 360f, 100f) },

        // On the canvas: the whole 720 x 1280 screen.
        { false, V(0f, 0f), V(1f, 1f), Centre, V(0f, 0f), V(0f, 0f), new Rect(0f, 0f, 720f, 1280f) },
        { false, V(1f, 0f), V(1f, 0f), V(1f, 0f), V(-16f, 16f), V(64f, 64f), new Rect(640f, 16f, 64f, 64f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotPositionAndSizeGiveTheRect(
        bool inPanel,
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 pivot,
        Vector2 position,
        Vector2 sizeDelta,
        Rect expected)
    {
        var rect = AddRect(inPanel ? _panel.Node : _canvas.Node, "element");
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        AssertRect(expected, rect.Rect);
    }

    /// <summary>
    /// The scale is 540 / 720 = 0.75, so a smaller screen changes the pixel rect but not the size
    /// in canvas units.
    /// </summary>
    [Fact]
    public void TheCanvasRectCoversTheScreenInCanvasUnits()
    {
        _canvas.ScreenSize = new Vector2(540f, 960f);

        AssertRect(new Rect(0f, 0f, 720f, 1280f), _canvas.UiRect.Rect);
        AssertRect(new Rect(0f, 0f, 540f, 960f), _canvas.UiRect.ScreenRect);
    }

    [Fact]
    public void TheNodeScaleScalesTheRectAndEverythingBelowAroundThePivot()
    {
        var icon = AddRect(_panel.Node, "icon");
        icon.SizeDelta = new Vector2(100f, 50f);
        var badge = AddRect(icon.Node, "badge");
        UiFixture.Place(badge, 10f, 10f, 20f, 20f);

        icon.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The icon is centred at (300, 500); everything below shrinks towards that point.
        AssertRect(new Rect(275f, 487.5f, 50f, 25f), icon.Rect);
        // The unscaled badge starts at (260, 485), which is 40 and 15 before the icon's centre.
        // Halving those distances gives (280, 492.5). LocalRect keeps the unscaled values.
        AssertRect(new Rect(280f, 492.5f, 10f, 10f), badge.Rect);
        AssertRect(new Rect(260f, 485f, 20f, 20f), badge.LocalRect);
        Assert.Equal(new Vector2(0.5f), badge.Scale);

        // A scale below a scale: the badge doubles around its own top-left pivot, inside the halved icon.
        badge.Pivot = Vector2.Zero;
        badge.AnchoredPosition = new Vector2(10f, 10f);
        badge.Node.LocalScale = new Vector3(2f, 2f, 1f);
        // The scales multiply, 0.5 x 2 = 1, so the badge is back at 20 x 20 while its corner stays
        // where the icon's scale put it.
        AssertRect(new Rect(280f, 492.5f, 20f, 20f), badge.Rect);
    }

    [Fact]
    public void AScaleAroundATopLeftPivotGrowsFromThatCorner()
    {
        var icon = AddRect(_panel.Node, "icon");
        UiFixture.Place(icon, 0f, 0f, 40f, 40f);

        icon.Node.LocalScale = new Vector3(2f, 2f, 1f);

        AssertRect(new Rect(100f, 200f, 80f, 80f), icon.Rect);
    }

    /// <summary>
    /// Each step changes something above the fill, never its own anchors or size, and the next read
    /// must show it. The panel's pivot is its top-left corner, so scaling it by 2 keeps (100, 200)
    /// in place.
    /// </summary>
    [Fact]
    public void ARectFollowsChangesAboveItWhenReadAgain()
    {
        var fill = AddRect(_panel.Node, "fill");
        fill.StretchToParent();
        AssertRect(new Rect(100f, 200f, 400f, 600f), fill.Rect);

        _panel.SizeDelta = new Vector2(200f, 100f);
        AssertRect(new Rect(100f, 200f, 200f, 100f), fill.Rect);

        _panel.Node.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(100f, 200f, 400f, 200f), fill.Rect);

        fill.Node.SetParent(_canvas.Node, keepWorld: false);
        AssertRect(new Rect(0f, 0f, 720f, 1280f), fill.Rect);

        // A scale of 1.5 leaves the rect in canvas units as it was; only the pixel rect grows.
        _canvas.ScreenSize = new Vector2(1080f, 1920f);
        AssertRect(new Rect(0f, 0f, 720f, 1280f), fill.Rect);
        AssertRect(new Rect(0f, 0f, 1080f, 1920f), fill.ScreenRect);
    }

    /// <summary>
    /// The plain node has no UiRect, so both the parent rect and the canvas must be looked up past
    /// it.
    /// </summary>
    [Fact]
    public void ANodeWithoutARectInBetweenIsSeenThrough()
    {
        var group = new Node("plain");
        group.SetParent(_panel.Node, keepWorld: false);
        var fill = AddRect(group, "fill");
        fill.StretchToParent();

        AssertRect(_panel.Rect, fill.Rect);
        Assert.Same(_canvas, fill.Canvas);
    }

    /// <summary>
    /// The size delta has to make up for the anchor span. With the third set of anchors the span is
    /// 400 x 300, so 120 x 90 needs a delta of (-280, -210).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0.25f, 1f, 0.75f)]
    public void SetSizeGivesThatSizeWhateverTheAnchors(float minX, float minY, float maxX, float maxY)
    {
        var rect = AddRect(_panel.Node, "element");
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));

        rect.SetSize(new Vector2(120f, 90f));

        Assert.Equal(new Vector2(120f, 90f), rect.Rect.Size);
    }

    /// <summary>
    /// The expected rect shows the padding's order: 10 left, 20 right, 30 top, 40 bottom. That
    /// gives a width of 400 - 30 and a height of 600 - 70. An off-centre pivot would shift the rect
    /// if the position did not allow for it.
    /// </summary>
    [Fact]
    public void StretchToParentKeepsThePaddingFreeWhateverThePivot()
    {
        var rect = AddRect(_panel.Node, "element");
        rect.Pivot = new Vector2(0.25f, 0.75f);

        rect.StretchToParent(new Padding(10f, 20f, 30f, 40f));

        AssertRect(new Rect(110f, 230f, 370f, 530f), rect.Rect);
    }

    [Fact]
    public void TheScreenRectIsInDrawingPixelsWithTheOriginTopLeft()
    {
        _canvas.ScreenSize = new Vector2(540f, 960f);

        AssertRect(new Rect(75f, 150f, 300f, 450f), _panel.ScreenRect);
        Assert.Equal(new Vector2(0.75f), _panel.ScreenScale);
    }

    /// <summary>
    /// The y axis is flipped before the test: input y 805 is 960 - 805 = 155 from the top, inside
    /// the panel's 150 to 600, while 815 gives 145 and misses. The second case misses by x, 67.5
    /// being left of 75.
    /// </summary>
    [Theory]
    [InlineData(82.5f, 802.5f, true)]
    [InlineData(67.5f, 802.5f, false)]
    [InlineData(100f, 805f, true)]
    [InlineData(100f, 815f, false)]
    public void ContainsScreenPointTakesInputPixelsWithTheOriginBottomLeft(float x, float y, bool inside)
    {
        // The panel covers (75, 150) to (375, 600) in drawing pixels: input y from 360 to 810.
        _canvas.ScreenSize = new Vector2(540f, 960f);

        Assert.Equal(inside, _panel.ContainsScreenPoint(new Vector2(x, y)));
    }

    private static Vector2 Centre => new(0.5f, 0.5f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Compares with a tolerance because scaling leaves float rounding errors, and prints both
    /// whole rects when any part differs.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.001f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance
            && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance
            && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"Expected {expected}, got {actual}.");
    }

    private static UiRect AddRect(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        return node.AddComponent<UiRect>();
    }
}
