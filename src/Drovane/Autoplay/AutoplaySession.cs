using System.Numerics;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Game;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Ui.Result;
using Platform.Composition;
using Platform.Hosting;
using Platform.Settings;
using Platform.UI;

namespace Drovane.Autoplay;

/// <summary>
/// The game's services and flow over a headless loop, with <see cref="AutoplayPlayer"/> making the moves: the
/// flow builds the level of the stored index, plays it, shows the result, and after a win pays the reward and
/// advances the stored index; a lost level is built again. The session closes the result screen once its show
/// has ended, as a player pressing its button would.
/// </summary>
/// <remarks>
/// Making a session starts the flow at once, as starting the game does. Main thread only: the host's thread.
/// Dispose it before the host.
/// </remarks>
public sealed class AutoplaySession : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Container _container;
    private readonly WinscreenUI _winscreen;
    private double _levelStart;
    private long _levelStartFrame;
    private int _levelStartMoves;
    private int _levelStartPasses;

    /// <param name="host">The headless loop the session runs on.</param>
    /// <param name="content">The content to play.</param>
    /// <param name="store">The stored progress: the level to play comes from it.</param>
    /// <param name="upgrades">
    /// The upgrades every level is played with; none by default, as the campaign is designed to be won.
    /// </param>
    public AutoplaySession(HeadlessHost host, GameContent content, ISettingsStore store, IPlayerUpgrades? upgrades = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(store);
        _host = host;
        Catalog = content.Catalog;
        Container? container = null;
        WinscreenUI? winscreen = null;
        host.Invoke(() => (container, winscreen) = Compose(host.Loop, content, store, upgrades ?? NoPlayerUpgrades.Instance));
        _container = container!;
        _winscreen = winscreen!;
        MarkLevelStart();
    }

    public LevelsCatalog Catalog { get; }

    /// <summary>
    /// When true, a won last level of the catalogue is followed by the first again, as a new game would start,
    /// rather than by the last level over and over.
    /// </summary>
    public bool RepeatCampaign { get; init; }

    public GameStorage Storage => _container.Resolve<GameStorage>();

    public AutoplayPlayer Player => _container.Resolve<AutoplayPlayer>();

    public LevelService Levels => _container.Resolve<LevelService>();

    public GameStateMachine Flow => _container.Resolve<GameStateMachine>();

    public Wallet Wallet => _container.Resolve<Wallet>();

    /// <summary>True while the flow shows a level's result.</summary>
    public bool IsShowingResult => Flow.CurrentState == GameStateMachine.State.Result && _winscreen.IsShown;

    /// <summary>One of the session's services, for tools and tests that look inside a run.</summary>
    public T Resolve<T>()
        where T : class => _container.Resolve<T>();

    /// <summary>
    /// Plays the level being played now to its result, then closes the result screen once its show has ended; the
    /// flow settles the level and builds the next one. Throws <see cref="TimeoutException"/> when the level has not
    /// ended within <paramref name="maxFrames"/>.
    /// </summary>
    public AutoplayLevelResult PlayLevel(int maxFrames = 100_000)
    {
        var result = PlayToResult(maxFrames);
        _host.RunFramesUntil(() => _winscreen.Animation is null, maxFrames);
        CloseResult();
        return result;
    }

    /// <summary>Plays the level being played now until the flow shows its result, and leaves the result showing.</summary>
    public AutoplayLevelResult PlayToResult(int maxFrames = 100_000)
    {
        var index = Storage.LevelIndex.Value;
        var name = Levels.Data.Name;
        _host.RunFramesUntil(() => IsShowingResult, maxFrames);
        var player = Player;
        return new AutoplayLevelResult(
            index,
            name,
            _container.Resolve<LevelResultService>().Data.IsLevelComplete,
            player.Drops + player.Passes - _levelStartMoves,
            player.Passes - _levelStartPasses,
            _host.Loop.Clock.Time - _levelStart,
            _host.Loop.Clock.FrameCount - _levelStartFrame);
    }

    /// <summary>
    /// Plays <paramref name="course"/> from its start in place of the level under way: its level is built again on
    /// its deal, with its upgrades, and the autoplay makes its moves in turn. Call it while a level is being played;
    /// the returned strategy tells how far the replay has got.
    /// </summary>
    public CourseMoves Replay(LevelCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var index = Catalog.IndexOf(course.Level, course.Index)
            ?? throw new CourseReplayException($"{course}: the content has no level '{course.Level}'.");
        var moves = new CourseMoves(course);

        // A level is built again only at rest, when its move is offered and nothing of its turn runs.
        var player = Player;
        player.Holding = true;
        _host.RunFramesUntil(() => player.IsHoldingMove, HeadlessHost.DefaultFrameLimit);
        _host.Invoke(() =>
        {
            Levels.Choose(index);
            Resolve<LevelDeal>().Choose(course.Seed, course.Upgrades);
            player.Strategy = moves;
            if (!Flow.RestartLevel())
            {
                throw new InvalidOperationException("A course is replayed in place of a level being played, and none is.");
            }

            player.Holding = false;
        });
        MarkLevelStart();
        return moves;
    }

    /// <summary>Presses the result screen's button: the flow settles the level and builds the next.</summary>
    public void CloseResult()
    {
        if (!IsShowingResult)
        {
            throw new InvalidOperationException("No result is showing.");
        }

        var wonLast = Storage.LevelIndex.Value >= Catalog.Count - 1
            && _container.Resolve<LevelResultService>().Data.IsLevelComplete;
        if (RepeatCampaign && wonLast)
        {
            // The flow advances the index by one when it settles the win: from here that is the first level.
            Storage.LevelIndex.Value = -1;
        }

        _host.Invoke(_winscreen.Button.Button.Click);
        MarkLevelStart();
    }

    public void Dispose() => _host.Invoke(_container.Dispose);

    private static (Container, WinscreenUI) Compose(FrameLoop loop, GameContent content, ISettingsStore store, IPlayerUpgrades upgrades)
    {
        var scene = loop.Scene;
        var camera = scene.Instantiate(new CameraRigTemplate(loop.Tweens), Vector3.Zero, Quaternion.Identity);
        // The autoplay's callers set the level to play by its position in this very catalog.
        var storage = scene.CreateNode("Storage").AddComponent(new GameStorage(store, content.Catalog.Names()));
        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var winscreen = scene.Instantiate(new WinscreenTemplate(loop.Tweens), canvas);
        var configs = new ServiceConfigAssetsInstaller()
            .Add(content.Catalog)
            .Add(content.Rewards)
            .Add(FigureFactoryConfig.CreateDefault(loop.Tweens))
            .Add(content.Damage)
            .Add(content.Mines);
        var container = new ContainerBinder()
            .Install(configs)
            .Install(new AutoplayInstaller(loop, camera, storage, winscreen, new SilentAnalytics(), upgrades))
            .Build();
        return (container, winscreen);
    }

    private void MarkLevelStart()
    {
        var player = Player;
        _levelStart = _host.Loop.Clock.Time;
        _levelStartFrame = _host.Loop.Clock.FrameCount;
        _levelStartMoves = player.Drops + player.Passes;
        _levelStartPasses = player.Passes;
    }
}
