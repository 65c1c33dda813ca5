using System.Numerics;
using Drovane.Player;
using Drovane.Ui.Bar;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Tests.Ui;

/// <summary>
/// A headless frame loop with a portrait canvas, simulated mouse input through the UI event system, the
/// figure factory, the icon maker rig and the figures bar, as the game composes them.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost { Input = Input };
        Scene = Host.Loop.Scene;
        Events = new UiEventSystem(Scene, Input, Host.Loop.Errors);
        Host.Loop.AddPhase(Events);
        CanvasNode = Scene.CreateNode("Canvas");
        Canvas = CanvasNode.AddComponent<Canvas>();
        Factory = new FigureFactory(FigureFactoryConfig.CreateDefault(Host.Loop.Tweens), Scene);
        IconMaker = Scene.Instantiate(
            new FigureIconMakerTemplate(Factory, Renderer), new Vector3(100f, 0f, 100f), Quaternion.Identity);
        Bar = Scene.Instantiate(new FiguresBarTemplate(Host.Loop.Tweens, Host.Loop.Tasks, IconMaker, Renderer), CanvasNode);
    }

    public HeadlessHost Host { get; }

    public SimulatedInputDevice Input { get; } = new();

    public FakeRenderService Renderer { get; } = new();

    public Scene Scene { get; }

    public UiEventSystem Events { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    public FigureFactory Factory { get; }

    public FigureIconMakerService IconMaker { get; }

    public FiguresBarUI Bar { get; }

    public static FigureData Figure(FigureType type = FigureType.Bombs, int power = 3) =>
        new(type, [new FigureData.BlockData(Vec2i.Zero, power), new FigureData.BlockData(new Vec2i(1, 0), power)]);

    public static FigureData[] Hand(int count) => [.. Enumerable.Range(0, count).Select(i => Figure(power: i + 1))];

    /// <summary>The centre of an icon in screen pixels (bottom-left origin), where a press lands on it.</summary>
    public Vector2 ScreenCentre(Component component) =>
        Canvas.CanvasPointToScreen(component.Node.GetRequiredComponent<UiRect>().Rect.Center);

    /// <summary>A mouse press and release on <paramref name="screenPoint"/>, one frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Press(MouseButton.Left, screenPoint);
        Frame();
        Input.Release(MouseButton.Left, screenPoint);
        Frame();
    }

    public void Frame() => Host.RunFrame();

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
