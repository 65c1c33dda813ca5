using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A headless loop with a simulated input device, the UI event system as a frame phase and one
/// canvas at the default reference resolution on a 540 x 960 screen (scale 0.75).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool failOnError = true)
    {
        Input = new SimulatedInputDevice { ScreenSize = new Vector2(540f, 960f) };
        Host = new HeadlessHost(failOnError: failOnError) { Input = Input };
        Events = new UiEventSystem(Host.Loop.Scene, Input, Host.Loop.Errors);
        Host.Loop.AddPhase(Events);
        Canvas = AddCanvas("canvas");
    }

    public HeadlessHost Host { get; }

    public SimulatedInputDevice Input { get; }

    public UiEventSystem Events { get; }

    public Canvas Canvas { get; }

    public Scene Scene => Host.Loop.Scene;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateNode(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A node with an image under <paramref name="parent"/> (the canvas when null), placed by its top-left corner in
    /// canvas units.
    /// </summary>
    public UiImage AddImage(string name, float x, float y, float width, float height, Node? parent = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? Canvas.Node, keepWorld: false);
        var image = node.AddComponent<UiImage>();
        Place(image.UiRect, x, y, width, height);
        return image;
    }

    public static void Place(UiRect rect, float x, float y, float width, float height)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>The screen point (pixels, bottom-left origin) of a point in canvas units.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasPointToScreen(new Vector2(canvasX, canvasY));

    /// <summary>Runs one frame; the host then clears the input's one-frame edges.</summary>
    public void Frame() => Host.RunFrame();

    public void Press(float canvasX, float canvasY)
    {
        Input.Press(MouseButton.Left, Screen(canvasX, canvasY));
        Frame();
    }

    public void Release(float canvasX, float canvasY, bool canceled = false)
    {
        Input.Release(MouseButton.Left, Screen(canvasX, canvasY), canceled);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
