/*
 * Checks the first level's drag hint: when it appears, the path its pointer takes from the first
 * icon to the first squad, and what stops it. The constructor joins a storage, a one-level
 * catalog, a camera and the hint's UI to the shared UI fixture. A test adds squads and icons,
 * calls Show, and runs frames by hand, because the hint appears only after a frame has passed.
 * Pointer positions are compared in screen pixels, with the squad's taken through the camera.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Tutorial;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Settings;
using R3;
using Vorn.Cameras;

namespace Drovane.Tests.Ui.Tutorial;

public sealed class TutorialServiceTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly UiFixture _ui = new();
    private readonly GameStorage _storage;
    private readonly LevelService _levels;
    private readonly TutorialUI _tutorialUI;
    private readonly Camera _camera;
    private readonly TutorialService _tutorial;

    public TutorialServiceTests()
    {
        _storage = new Node("Storage").AddComponent(new GameStorage(new MemorySettingsStore()));
        _storage.Load();
        var catalog = new LevelsCatalog(
            [new LevelData("one", new Vec2i(3, 4), new Template<Level>(BuildLevel), new LevelScenario([]))]);
        _levels = new LevelService(_storage, catalog, _ui.Scene);
        // The level has to be built before a test starts, since AddSquad puts its squads into
        // _levels.Level.
        _levels.Build();

        var rig = _ui.Scene.CreateNode("Camera Rig");
        var cameraNode = new Node("Main Camera");
        cameraNode.SetParent(rig, keepWorld: false);
        // The camera looks at the middle of the board: AddSquad puts columns 0 to 2 at X 0 to 2
        // and rows 0 to 3 at Z 0 to -3, so the centre is (1, 0, -1.5).
        cameraNode.LocalPosition = new Vector3(1f, 9f, 4.5f);
        cameraNode.LookAt(new Vector3(1f, 0f, -1.5f));
        _camera = cameraNode.AddComponent(new Camera { IsMain = true });
        var presenter = rig.AddComponent(new CameraPresenter(_ui.Host.Loop.Tweens));

        _tutorialUI = _ui.Scene.Instantiate(new TutorialUITemplate(_ui.Host.Loop.Tweens), _ui.CanvasNode);
        _tutorial = new TutorialService(_levels, _ui.Bar, _storage, _tutorialUI, presenter, _ui.Host.Loop.Tasks);
    }

    public void Dispose() => _ui.Dispose();

    private Node Pointer => _tutorialUI.Pointer!.Node;

    [Fact]
    public void OnTheFirstLevelThePointerAppearsAFrameLaterAtTheFirstIconAndDragsToTheFirstSquadEveryThreeSeconds()
    {
        var squad = AddSquad(new Vec2i(2, 1));
        // A second squad that the pointer must pass over in favour of the one added first.
        AddSquad(new Vec2i(0, 3));
        _ = _ui.Bar.SpawnCells(UiFixture.Hand(3));

        // Not awaited, because the hint waits for a frame and only the test itself runs frames.
        _ = _tutorial.Show();
        Assert.False(_tutorialUI.Node.ActiveSelf);
        _ui.Frame();
        Assert.True(_tutorialUI.Node.ActiveSelf);

        var start = _ui.ScreenCentre(_ui.Bar.Icons[0]);
        var squadPoint = _camera.WorldToScreenPoint(squad.Node.WorldPosition);
        var end = new Vector2(squadPoint.X, squadPoint.Y);
        AssertPointerAt(start);

        // Times add up from the moment the hint appears: pressed at the icon by 0.75 s, at the
        // squad by 2 s, released by 2.5 s, and partly faded at 2.75 s.
        RunSeconds(0.75f);
        Assert.Same(_tutorialUI.PointerClicked, _tutorialUI.Pointer!.Sprite);
        AssertPointerAt(start);
        RunSeconds(1.25f);
        AssertPointerAt(end);
        Assert.Equal(0.8f, Pointer.LocalScale.X, 3);
        RunSeconds(0.5f);
        Assert.Same(_tutorialUI.PointerDefault, _tutorialUI.Pointer.Sprite);
        Assert.Equal(1f, Pointer.LocalScale.X, 3);
        RunSeconds(0.25f);
        Assert.InRange(_tutorialUI.Pointer.Color.A, 0.05f, 0.95f);

        // The next loop: back at the first icon, opaque, at rest.
        RunSeconds(0.5f);
        AssertPointerAt(start);
        Assert.Equal(1f, _tutorialUI.Pointer.Color.A);
        Assert.Equal(1f, Pointer.LocalScale.X, 3);
        // 5.25 s in all, which is 2.25 s into the second three-second loop: the pointer has
        // arrived and not yet let go.
        RunSeconds(2f);
        AssertPointerAt(end);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void FromTheSecondLevelOnNothingIsShown(int levelIndex)
    {
        AddSquad(new Vec2i(1, 1));
        _ = _ui.Bar.SpawnCells(UiFixture.Hand(2));
        // Squad and icons are in place, so the level index alone keeps the hint away.
        _storage.LevelIndex.Value = levelIndex;

        var showing = _tutorial.Show();
        _ui.Frames(5);

        Assert.True(showing.IsCompletedSuccessfully);
        Assert.False(_tutorialUI.Node.ActiveSelf);
        Assert.Null(_tutorialUI.Animation);
    }

    [Fact]
    public void APickKillsTheAnimationAndTheNextChoosingStartsAgainAtTheFirstIcon()
    {
        AddSquad(new Vec2i(1, 1));
        _ = _ui.Bar.SpawnCells(UiFixture.Hand(2));
        _ = _tutorial.Show();
        _ui.Frame();
        var animation = _tutorialUI.Animation!;
        // Stops the hint between the press at the icon and the arrival at the squad, so the next
        // show has a moved pointer to put back.
        RunSeconds(1.5f);

        _tutorial.Hide();
        Assert.False(animation.IsActive);
        Assert.False(_tutorialUI.Node.ActiveSelf);

        _ = _tutorial.Show();
        _ui.Frame();
        Assert.True(_tutorialUI.Node.ActiveSelf);
        AssertPointerAt(_ui.ScreenCentre(_ui.Bar.Icons[0]));
        // Compared exactly: the scale must be reset by the new show and not carried over from the
        // killed animation.
        Assert.Equal(1f, Pointer.LocalScale.X);
    }

    [Fact]
    public void APickInTheFrameTheHintWaitsForCancelsIt()
    {
        AddSquad(new Vec2i(1, 1));
        _ = _ui.Bar.SpawnCells(UiFixture.Hand(2));

        var showing = _tutorial.Show();
        // No frame has run since Show, so the hint is still waiting. The frames that follow must
        // end its task normally without starting an animation.
        _tutorial.Hide();
        _ui.Frames(3);

        Assert.True(showing.IsCompletedSuccessfully);
        Assert.False(_tutorialUI.Node.ActiveSelf);
        Assert.Null(_tutorialUI.Animation);
    }

    [Fact]
    public void WithNoSquadOrNoIconTheHintIsNotShown()
    {
        _ = _ui.Bar.SpawnCells(UiFixture.Hand(2));
        var withoutSquad = _tutorial.Show();
        _ui.Frame();
        Assert.False(_tutorialUI.Node.ActiveSelf);

        // Swaps the missing part: first there were icons and no squad, now there is a squad and no
        // icon.
        _ui.Bar.DestroyCells();
        AddSquad(new Vec2i(1, 1));
        var withoutIcon = _tutorial.Show();
        _ui.Frame();

        Assert.False(_tutorialUI.Node.ActiveSelf);
        Assert.True(withoutSquad.IsCompletedSuccessfully);
        Assert.True(withoutIcon.IsCompletedSuccessfully);
    }

    [Fact]
    public void ThePointerLetsPressesThroughToTheIconUnderIt()
    {
        AddSquad(new Vec2i(1, 1));
        var hand = UiFixture.Hand(2);
        _ = _ui.Bar.SpawnCells(hand);
        _ui.Frames(2);
        _ui.Bar.Show();
        var clicked = new List<FigureData>();
        using var subscription = _ui.Bar.Clicked.Subscribe(clicked.Add);
        _ = _tutorial.Show();
        _ui.Frame();

        // The pointer rests on the first icon for at least 0.75 s, and the click takes two frames,
        // so the press lands where the pointer covers the icon.
        _ui.Click(_ui.ScreenCentre(_ui.Bar.Icons[0]));

        Assert.Equal([hand[0]], clicked);
    }

    private void AssertPointerAt(Vector2 screenPoint)
    {
        // The centre of the pointer's rect is converted from canvas units to screen pixels, the
        // space in which the icon and squad points are given.
        var at = _ui.Canvas.CanvasPointToScreen(_tutorialUI.Pointer!.UiRect.Rect.Center);
        Assert.Equal(screenPoint.X, at.X, 1);
        Assert.Equal(screenPoint.Y, at.Y, 1);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.75 s runs 45; a plain cast could lose a frame to float error.
    /// </summary>
    private void RunSeconds(float seconds) => _ui.Frames((int)MathF.Round(seconds * FramesPerSecond));

    private GridSquad AddSquad(Vec2i at)
    {
        var squad = BoardBuilder.Squad<GridSquad>(_ui.Host.Loop.Tweens, at, power: 3);
        // Rows run towards negative Z: cell (2, 1) stands at (2, 0, -1). The camera in the
        // constructor is aimed by the same mapping.
        squad.Node.WorldPosition = new Vector3(at.X, 0f, -at.Y);
        _levels.Level.UnitsContainer.AddSquad(squad);
        return squad;
    }

    /// <summary>
    /// Makes a new node tree on each call, with the grid and the units container as children of the
    /// level's root; AddSquad needs the container.
    /// </summary>
    private static Level BuildLevel()
    {
        var root = new Node("Level");
        var level = root.AddComponent<Level>();
        var board = new Node("Board");
        board.SetParent(root, keepWorld: false);
        board.AddComponent(new LevelGrid(new Template<Cell>(() => new Node("Cell").AddComponent<Cell>())));
        var units = new Node("Units");
        units.SetParent(root, keepWorld: false);
        units.AddComponent<LevelUnits>();
        return level;
    }
}
