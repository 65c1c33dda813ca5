using Drovane.Content;
using Drovane.Flow.Input;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Settings;
using Drovane.Flow.Upgrades;
using Drovane.Game.Screens;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui;
using Drovane.Ui.Bar;
using Drovane.Ui.Cards;
using Drovane.Ui.Guide;
using Drovane.Ui.Hud;
using Drovane.Ui.Problems;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;
using Drovane.Ui.Tutorial;
using Platform.Composition;
using Platform.UI;
using R3;
using Vorn.Screen;

namespace Drovane.Game;

/// <summary>
/// The game as composed: its container, its scene objects and the few wirings that belong to no service
/// (keys to actions, clicks to their sound, a start-up notice); the keys that play and pause go through <see cref="Controls"/>.
/// </summary>
/// <remarks>
/// <see cref="Dispose"/> tears the container down, which first settles a won level whose result screen is
/// still showing, then disposes what the container made. The scene itself belongs to the frame loop.
/// </remarks>
public sealed class ComposedGame : IDisposable
{
    private readonly CompositeDisposable _subscriptions = [];
    private readonly List<Button> _buttons = [];
    private readonly PlayedContent _played;
    private bool _disposed;

    internal ComposedGame(
        GamePlatform platform,
        Container container,
        GameShell shell,
        CameraService camera,
        FiguresBarUI figuresBar,
        WinscreenUI winscreen,
        TutorialUI tutorial,
        UiEventSystem uiEvents,
        ImmediateGui gui,
        FocusNavigator focus,
        PlayerControls controls,
        FirstTimeCards cards,
        FieldGuideUI fieldGuide,
        PlayedContent played)
    {
        _played = played;
        Platform = platform;
        Container = container;
        Shell = shell;
        Camera = camera;
        FiguresBar = figuresBar;
        Winscreen = winscreen;
        Tutorial = tutorial;
        UiEvents = uiEvents;
        Gui = gui;
        Focus = focus;
        Controls = controls;
        Cards = cards;
        FieldGuide = fieldGuide;

        _subscriptions.Add(shell.Keys.Actions.Subscribe(OnAction));
        _subscriptions.Add(figuresBar.Clicked.Subscribe(_ => shell.Sounds.PlayClick()));
        winscreen.Node.Parent!.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            _subscriptions.Add(button.OnClick.Subscribe(_ => shell.Sounds.PlayClick()));
        }

        _buttons.Clear();
        var speed = shell.CombatSpeed;
        _subscriptions.Add(speed.Clicked.Subscribe(_ => shell.Sounds.PlayClick()));
        _subscriptions.Add(speed.Clicked.Subscribe(_ => Pace.Cycle()));
        _subscriptions.Add(Storage.CombatSpeed.Subscribe(speed, static (stored, button) => button.Show(CombatSpeeds.Label(stored))));
        var reroll = shell.Reroll;
        _subscriptions.Add(reroll.Clicked.Subscribe(_ => shell.Sounds.PlayClick()));
        _subscriptions.Add(reroll.Clicked.Subscribe(_ => Move.TryReroll()));
        _subscriptions.Add(Hand.RerollsLeft.Subscribe(reroll, static (left, button) => button.Show(left)));
        var undo = Undo;
        var flow = Flow;
        shell.Undo.Shown = () => flow.CurrentState == GameStateMachine.State.Game;
        shell.Undo.Available = () => undo.IsAvailable;
        _subscriptions.Add(shell.Undo.Clicked.Subscribe(_ => shell.Sounds.PlayClick()));
        _subscriptions.Add(shell.Undo.Clicked.Subscribe(_ => undo.Undo()));
        _subscriptions.Add(winscreen.Button.Undo!.OnClick.Subscribe(_ => undo.Undo()));
        var hint = Hint;
        shell.Hint.Shown = () => flow.CurrentState == GameStateMachine.State.Game;
        shell.Hint.Available = () => hint.IsAvailable;
        shell.Hint.Text = () => HintLabel.Of(hint.Used);
        _subscriptions.Add(shell.Hint.Clicked.Subscribe(_ => shell.Sounds.PlayClick()));
        _subscriptions.Add(shell.Hint.Clicked.Subscribe(_ => hint.Ask()));
        if (platform.StartupNotice is { } notice)
        {
            shell.Notice.Show(notice, GameComposition.NoticeSeconds);
        }

        var replays = Container.Resolve<ReplayStore>();
        replays.Tell = text =>
        {
            platform.Console.WriteLine(text);
            shell.Notice.Show(text, GameComposition.NoticeSeconds);
        };
        if (platform.Replay is { } replay && Watch(replay) is { } refusal)
        {
            platform.Console.WriteLine(refusal);
            shell.Notice.Show(refusal, GameComposition.NoticeSeconds);
        }
    }

    public GamePlatform Platform { get; }

    public Container Container { get; }

    public GameShell Shell { get; }

    public CameraService Camera { get; }

    public FiguresBarUI FiguresBar { get; }

    public WinscreenUI Winscreen { get; }

    public TutorialUI Tutorial { get; }

    public UiEventSystem UiEvents { get; }

    /// <summary>The title and first-time cards, with the field guide of the kinds met.</summary>
    public FirstTimeCards Cards { get; }

    /// <summary>The field guide, opened from the pause screen.</summary>
    public FieldGuideUI FieldGuide { get; }

    /// <summary>The labels drawn over everything for one frame (the frame-time read-out).</summary>
    public ImmediateGui Gui { get; }

    /// <summary>The keyboard's and gamepad's focus over the buttons on screen.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Where the keys' and the gamepad's actions go: the screens' buttons or the player's move.</summary>
    public PlayerControls Controls { get; }

    public GameStateMachine Flow => Container.Resolve<GameStateMachine>();

    /// <summary>The title screen, the level select, the armory and the campaign-complete screen; null in a game composed without them.</summary>
    public MenuScreens? Menus => Container.GetService(typeof(MenuScreens)) as MenuScreens;

    /// <summary>The screens open over the game and every screen registered; null in a game composed without the menus.</summary>
    public ScreenRouter? Screens => Container.GetService(typeof(ScreenRouter)) as ScreenRouter;

    /// <summary>The upgrades owned and their purchase; null in a game composed without the menus.</summary>
    public Armory? Armory => Container.GetService(typeof(Armory)) as Armory;

    public GameService Game => Container.Resolve<GameService>();

    public LevelService Levels => Container.Resolve<LevelService>();

    /// <summary>The player's move in the window.</summary>
    public FigureDragAndDropService Move => Container.Resolve<FigureDragAndDropService>();

    /// <summary>The hand, its upgrades and the rerolls left.</summary>
    public FiguresPoolHolderService Hand => Container.Resolve<FiguresPoolHolderService>();

    /// <summary>
    /// Plays <paramref name="replay"/> back from the title screen or the level select, with the normal animations at
    /// the chosen combat speed; its end settles nothing. The one-line reason when it cannot be played, else null.
    /// </summary>
    public string? Watch(KeptReplay replay)
    {
        var keeper = Container.Resolve<ReplayKeeper>();
        if (Screens?.Top?.Key is not (TitleScreen.ScreenKey or LevelSelectScreen.ScreenKey))
        {
            return "A replay is watched from the title screen or the level select.";
        }

        if (keeper.Prepare(replay, out var index) is { } refusal)
        {
            return refusal;
        }

        Flow.PlayLevel(index);
        return null;
    }

    /// <summary>Shows the move the autoplay's search would make.</summary>
    public MoveHint Hint => Container.Resolve<MoveHint>();

    /// <summary>Takes the last move back.</summary>
    public UndoService Undo => Container.Resolve<UndoService>();

    /// <summary>The course of the level under way (or played last).</summary>
    public CourseRecorder Course => Container.Resolve<CourseRecorder>();

    public GameStorage Storage => Container.Resolve<GameStorage>();

    public Wallet Wallet => Container.Resolve<Wallet>();

    public PauseService Pause => Container.Resolve<PauseService>();

    public CrashReporter Crash => Container.Resolve<CrashReporter>();

    public CombatPace Pace => Container.Resolve<CombatPace>();

    public ImpactPresenter Impact => Container.Resolve<ImpactReactions>().Presenter;

    public HudUI Hud => Shell.Hud;

    /// <summary>The window's layout as the canvas applies it: the UI's scale and the HUD's, bar's and field's regions.</summary>
    public ScreenLayoutUI Layout => FiguresBar.Node.Parent!.GetRequiredComponent<ScreenLayoutUI>();

    /// <summary>The reload of a watched content folder, or null when no folder is watched.</summary>
    public ContentHotReload? ContentReload { get; private set; }

    /// <summary>The list of the watched content's problems over the game, or null when no folder is watched.</summary>
    public ContentProblemsUI? ContentProblems { get; private set; }

    /// <summary>
    /// Watches <paramref name="directory"/>, the content folder the game was loaded from: a save there rebuilds
    /// the level being played, or lists the content's problems over the game. Call on the loop's thread.
    /// </summary>
    public void WatchContent(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        if (ContentReload is not null)
        {
            throw new InvalidOperationException("The content folder is already watched.");
        }

        var loop = Platform.Loop;
        var canvas = Winscreen.Node.Parent!;
        var problems = loop.Scene.Instantiate(new ContentProblemsTemplate(), canvas);
        problems.Follow(Layout, Platform.Input);
        ContentProblems = problems;
        ContentReload = loop.Scene.CreateNode("Content Reload").AddComponent(new ContentHotReload(
            new ContentFolderWatcher(directory),
            () => ContentSnapshot.Take(directory),
            new TemplateContext(loop.Tweens, loop.Tasks, loop.Random),
            content =>
            {
                _played.Replace(content);
                Levels.FollowCatalog();
            },
            this,
            problems));
    }

    /// <summary>Shows or hides the frame-time read-out.</summary>
    public void ToggleFrameTime()
    {
        var node = Shell.FrameTime.Node;
        node.SetActive(!node.ActiveSelf);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _subscriptions.Dispose();
        Platform.Loop.Invoke(Container.Dispose);
    }

    private void OnAction(GameAction action)
    {
        switch (action)
        {
            case GameAction.ToggleFrameTime:
                ToggleFrameTime();
                break;
            case GameAction.ToggleFullscreen:
                Platform.Host.ToggleFullscreen();
                break;
            case GameAction.CycleCombatSpeed when !Crash.HasCrashed:
                Pace.Cycle();
                break;
            case GameAction.ToggleContentProblems:
                ContentProblems?.ToggleFolded();
                break;
        }
    }
}
