using System.Numerics;
using Drovane.Board;
using Drovane.Content;
using Drovane.Editor;
using Drovane.Flow;
using Drovane.Flow.Levels;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.Ui;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Settings;
using Platform.UI;

namespace Drovane.Tests.TestSupport;

/// <summary>
/// The whole game composed as the window composes it, over a headless loop stepped at 1/60 s, with a simulated
/// mouse, a render service that draws nothing and a silent sound device; it plays with the mouse as a player does.
/// It opens straight in the level the save continues, or (<c>onTitle</c>) with the window's screens around the
/// levels on the title screen.
/// </summary>
internal sealed class GameFixture : IGameHost, IDisposable
{
    public const float Step = 1f / 60f;

    public GameFixture(
        MemoryContentFiles? files = null,
        MemorySettingsStore? store = null,
        string? dataDirectory = null,
        string? notice = null,
        bool failOnError = true,
        Func<MemorySettingsStore, ISettingsStore>? storeAsSeen = null,
        bool onTitle = false,
        int? startLevel = null,
        ISettingsStore? preferences = null,
        ILevelVerdict? verdict = null,
        IContentFiles? contentFiles = null,
        ISettingsStore? ownLevels = null)
    {
        Host = new HeadlessHost(Step, failOnError) { Input = Input };
        Audio = new SilentAudioDevice(() => Host.Loop.Clock.UnscaledTime);
        Store = store ?? new MemorySettingsStore();
        Content = files is null
            ? GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), Host.Loop)
            : ContentLoader.Load(files, ContentFixture.Context(Host));
        Game = GameComposition.Compose(new GamePlatform
        {
            Loop = Host.Loop,
            Input = Input,
            Renderer = Renderer,
            Audio = Audio,
            Settings = storeAsSeen?.Invoke(Store) ?? Store,
            Preferences = preferences,
            Content = Content,
            // An in-test save keyed by position means positions of the in-test catalog.
            SavePositions = files is null ? null : Content.Catalog.Names(),
            Analytics = Analytics,
            Host = this,
            Advisor = new Drovane.Autoplay.SearchAdvisor(),
            Verdict = verdict,
            ContentFiles = contentFiles,
            OwnLevelsSave = ownLevels,
            DataDirectory = dataDirectory,
            Console = Console,
            StartupNotice = notice,
            Version = Version,
            CrashLogHeader = CrashLogHeader,
            Menus = onTitle,
            StartOnTitle = onTitle,
            StartLevel = startLevel,
        });
    }

    /// <summary>The build's version the fixture's game is told it is.</summary>
    public const string Version = "1.2.3-test+abcdef0";

    /// <summary>The lines the fixture's game heads each crash log entry with.</summary>
    public static readonly IReadOnlyList<string> CrashLogHeader = ["Drovane " + Version, "OpenGL: test renderer"];

    public HeadlessHost Host { get; }

    public SimulatedInputDevice Input { get; } = new();

    public FakeRenderService Renderer { get; } = new();

    public SilentAudioDevice Audio { get; }

    public MemorySettingsStore Store { get; }

    public GameContent Content { get; }

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public StringWriter Console { get; } = new();

    public ComposedGame Game { get; }

    public int QuitRequests { get; private set; }

    public Level Level => Game.Levels.Level;

    public IReadOnlyList<BaseGridSquad> Squads => Level.UnitsContainer.Squads;

    public FigureDragAndDropService Move => Game.Container.Resolve<FigureDragAndDropService>();

    public void RequestQuit() => QuitRequests++;

    /// <summary>How many times the game asked for full screen or back; each ask switches at once.</summary>
    public int FullscreenToggles { get; private set; }

    public bool IsFullscreen { get; private set; }

    /// <summary>The samples per pixel the game is told the window opened with.</summary>
    public int Antialiasing { get; set; } = 4;

    /// <summary>The render scale the game last set, in percent.</summary>
    public int RenderScale { get; set; } = 100;

    public void ToggleFullscreen()
    {
        FullscreenToggles++;
        IsFullscreen = !IsFullscreen;
    }

    public void Frame() => Host.RunFrame();

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns how many ran.</summary>
    public int FramesUntil(Func<bool> condition) => Host.RunFramesUntil(condition);

    /// <summary>
    /// Runs frames until the player may pick a figure from the bar; with <paramref name="putAwayCards"/> (the
    /// default), putting away with Enter every card that stands over the bar meanwhile, as a player reads them.
    /// </summary>
    public void UntilChoosing(bool putAwayCards = true)
    {
        var card = Game.Cards.Card;
        while (true)
        {
            FramesUntil(() => (putAwayCards && card.IsShown) || IsChoosing());
            if (!putAwayCards)
            {
                return;
            }

            // The cards see what is on show in their own update, which may come after the move's in a frame.
            Frame();
            if (card.IsShown)
            {
                Key(Platform.Input.Key.Enter);
            }
            else if (Game.Cards.Waiting > 0)
            {
                FramesUntil(() => card.IsShown || Game.Cards.Waiting == 0);
            }
            else if (IsChoosing())
            {
                return;
            }
        }
    }

    private bool IsChoosing() =>
        Move.CurrentState == FigureDragAndDropService.State.Choose && Game.FiguresBar.Icons.Count > 0
        && Game.FiguresBar.Icons.All(icon => icon.Data is not null);

    /// <summary>A press and a release of the mouse at <paramref name="screenPoint"/>, one frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Press(MouseButton.Left, screenPoint);
        Frame();
        Input.Release(MouseButton.Left, screenPoint);
        Frame();
    }

    /// <summary>A key press, held for one frame.</summary>
    public void Key(Key key)
    {
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
    }

    /// <summary>The names of the clips played so far, in order.</summary>
    public List<string> Played => [.. Audio.Played.Select(p => p.Clip.Name)];

    /// <summary>Clicks the middle of a button, as drawn.</summary>
    public void Click(Button button) => Click(ScreenCentre(button));

    /// <summary>Presses on icon <paramref name="slot"/>, drags to the squad's cell over a few frames and lets go there.</summary>
    public void DragFigure(int slot, BaseGridSquad squad) => DragFigure(slot, CellPoint(squad.Coords.Current));

    public void DragFigure(int slot, Vector2 target)
    {
        var start = ScreenCentre(Game.FiguresBar.Icons[slot]);
        Input.Press(MouseButton.Left, start);
        Frame();
        for (var i = 1; i <= 6; i++)
        {
            Input.MousePosition = Vector2.Lerp(start, target, i / 6f);
            Frame();
        }

        Frame();
        Input.Release(MouseButton.Left, target);
        Frame();
    }

    /// <summary>Where the centre of a board cell is on the screen (bottom-left origin).</summary>
    public Vector2 CellPoint(Platform.Mathematics.Vec2i cell)
    {
        var world = Level.Grid.GetCell(cell).Node.WorldPosition;
        var point = Game.Camera.Presenter.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public Vector2 ScreenCentre(Platform.Scenes.Component component)
    {
        var rect = component.Node.GetRequiredComponent<UiRect>();
        return rect.Canvas!.CanvasPointToScreen(rect.Rect.Center);
    }

    public void Dispose()
    {
        Game.Dispose();
        Host.Dispose();
    }
}
