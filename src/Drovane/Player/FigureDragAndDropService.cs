using System.Numerics;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Flow.Replays;
using Drovane.Turns;
using Platform.Input;
using Platform.Mathematics;
using Platform.Reactive;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tasks;
using R3;
using Vorn.Input;
using Vorn.StateMachine;

namespace Drovane.Player;

/// <summary>
/// The player's move: deals or refills the hand and shows it in the figures bar, lets the player pick a
/// figure and drag it over the board, snapping to the cell under the pointer, and on release either
/// returns to choosing (a refused drop) or uses the figure up, resolves it and calls the turn loop back.
/// A release while the game is paused, or one the system cancelled, drops nothing. Each move runs on a fresh state machine; the selection and the hand carry over from move to move.
/// </summary>
/// <remarks>
/// The figure held stands where the one board pointer points, whatever moved it: the mouse (or a finger), or
/// the keys and a gamepad through <see cref="MoveCommands"/>, which also pick a figure by its slot (it then stands
/// over the middle of the board), drop it and take it back. The devices can take turns within one drag: the
/// pointer follows the mouse only when the mouse moves or presses, and the mouse's release drops only a figure
/// the mouse has held or moved since it was picked.
/// </remarks>
public sealed partial class FigureDragAndDropService : IPlayerMove
{
    /// <summary>Seconds a picked figure takes to grow in.</summary>
    public const float SpawnSeconds = 0.2f;

    /// <summary>Seconds the message of a passed move stands before the turn goes on.</summary>
    public const float PassSeconds = 2f;

    public const string PassText = "No figure fits on the board: the move passes";

    /// <summary>Seconds the reason of a refused drop stands after the figure has gone back to the bar.</summary>
    public const float RefusalSeconds = 2.5f;

    private readonly FiguresPoolHolderService _figuresPool;
    private readonly IFiguresBar _figuresBarUI;
    private readonly FigureFactory _figureFactory;
    private readonly IInputService _input;
    private readonly DamageSquadsService _damageService;
    private readonly IMoveTutorial _tutorial;
    private readonly BoardPointer _pointer;
    private readonly LevelService _levelService;
    private readonly FrameTasks _tasks;
    private readonly ApplicationLifecycle _lifecycle;
    private readonly MoveCommands _commands;
    private readonly CourseRecorder _course;
    private readonly CoursePlayback _playback;
    private SelectedFigureData _selected;
    private bool _mouseHolds;
    private Action? _callback;
    private MoveScope? _move;
    private int _refusals;

    public FigureDragAndDropService(
        FiguresPoolHolderService figuresPool,
        IFiguresBar figuresBarUI,
        FigureFactory figureFactory,
        IInputService input,
        DamageSquadsService damageService,
        IMoveTutorial tutorial,
        BoardPointer pointer,
        LevelService levelService,
        FrameTasks tasks,
        ApplicationLifecycle lifecycle,
        MoveCommands commands,
        CourseRecorder course,
        CoursePlayback playback)
    {
        _figuresPool = figuresPool;
        _figuresBarUI = figuresBarUI;
        _figureFactory = figureFactory;
        _input = input;
        _damageService = damageService;
        _tutorial = tutorial;
        _pointer = pointer;
        _levelService = levelService;
        _tasks = tasks;
        _lifecycle = lifecycle;
        _commands = commands;
        _course = course;
        _playback = playback;
    }

    public enum State
    {
        Init = 0,
        Choose = 1,
        Move = 2,
        Put = 3,
        Damage = 4,
    }

    /// <summary>The state of the move on offer, or null when no move is running.</summary>
    public State? CurrentState => _move is { IsOver: false } move ? move.Machine.CurrentKey : null;

    /// <summary>Why the last drop was refused, in one line, while it is shown; else null.</summary>
    public string? Refusal { get; private set; }
    /// <summary>True while a figure is held over the board.</summary>
    public bool IsHolding => CurrentState == State.Move;

    /// <summary>The one pointer the held figure follows.</summary>
    public BoardPointer Pointer => _pointer;

    /// <summary>The current selection: the figure picked last and where it stood at the last pointer move.</summary>
    public SelectedFigureData Selected => _selected;

    /// <summary>
    /// Starts a move on a new state machine, entering Init and then Choose before it returns;
    /// <paramref name="callback"/> runs once, after a valid drop has been resolved. Disposing the result ends
    /// the move: its subscriptions go, and a resolution still running no longer calls back.
    /// </summary>
    public IDisposable Show(Action callback)
    {
        _callback = callback;
        var binder = DelegateStateMachine<State>.Create();
        var move = new MoveScope((IStateMachine<State>)binder);
        _move = move;
        binder
            .Bind(State.Init, (machine, composite) => InitState(machine, composite, move))
            .Bind(State.Choose, ChooseState)
            .Bind(State.Move, MoveState)
            .Bind(State.Put, PutState)
            .Bind(State.Damage, (machine, composite) => DamageUnitsState(move))
            .StartFrom(State.Init);
        return move;
    }

    /// <summary>
    /// Deals a fresh hand in place of the one on offer, if a reroll is left: only while choosing (not with a
    /// figure held, a drop being resolved or the game paused). The move starts again from the deal, so a hand in
    /// which nothing fits passes as a first deal would.
    /// </summary>
    public bool TryReroll()
    {
        if (_move is not { IsOver: false } move || CurrentState != State.Choose || _lifecycle.IsPaused)
        {
            return false;
        }

        if (!_figuresPool.TryReroll())
        {
            return false;
        }

        Refusal = null;
        _course.Record(CourseMove.Reroll);
        _figuresBarUI.DestroyCells();
        move.Machine.EnterTo(State.Init);
        return true;
    }

    /// <summary>Removes the bar's icons and forgets the hand, so that the level's first move deals anew.</summary>
    public void ResetFiguresData()
    {
        _figuresBarUI.DestroyCells();
        _figuresPool.Clear();
    }

    private void InitState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite, MoveScope move)
    {
        var hand = _figuresPool.GenerateFigures();
        _figuresBarUI.Setup(hand);
        if (!AnyFigureFits(hand))
        {
            // Only Bombs figures with no squad to strike, say: waiting for a drop would wait forever.
            if (_playback.IsPlaying)
            {
                PlayBackPass();
            }

            _course.Record(CourseMove.Pass);
            _tasks.Forget(Pass(composite, move));
            return;
        }

        if (_playback.IsPlaying)
        {
            PlayBack(_playback.Take(), machine);
            return;
        }

        machine.EnterTo(State.Choose);
    }

    /// <summary>A move that passes by itself takes the recorded pass.</summary>
    private void PlayBackPass()
    {
        var recorded = _playback.Take();
        if (recorded.Kind != CourseMoveKind.Pass)
        {
            throw PlayBackFailure(recorded, "no figure fits on the board");
        }
    }

    /// <summary>
    /// Makes a recorded move as the player made it: a reroll deals afresh, and a drop puts the figure of its slot on
    /// its cell and lets go, so the placement rule and the resolution run as for a drop of the pointer.
    /// </summary>
    private void PlayBack(CourseMove recorded, IStateMachineTransitor<State> machine)
    {
        if (recorded.Kind == CourseMoveKind.Reroll)
        {
            if (!_figuresPool.TryReroll())
            {
                throw PlayBackFailure(recorded, "no reroll is left");
            }

            _course.Record(CourseMove.Reroll);
            _figuresBarUI.DestroyCells();
            machine.EnterTo(State.Init);
            return;
        }

        var hand = _figuresPool.Hand!;
        var grid = _levelService.Level.Grid;
        if (recorded.Kind != CourseMoveKind.Drop || recorded.Slot < 0 || recorded.Slot >= hand.Count
            || hand[recorded.Slot] is not { } data || !grid.InGrid(recorded.Cell)
            || _damageService.PlacementOf(data, recorded.Cell) != Placement.Allowed)
        {
            throw PlayBackFailure(recorded, "the board does not take it");
        }

        var cell = grid.GetCell(recorded.Cell);
        var figure = _figureFactory.GetFigure(data);
        figure.Node.WorldPosition = cell.Node.WorldPosition;
        _selected.Pick(figure, data);
        _selected.SetPosition(cell, cell.Node.WorldPosition);
        machine.EnterTo(State.Put);
    }

    private InvalidOperationException PlayBackFailure(CourseMove recorded, string why)
    {
        _playback.Clear();
        return new InvalidOperationException(
            $"The recorded move {_course.Current?.Moves.Count + 1} ({recorded}) cannot be made: {why}.");
    }

    private void ChooseState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _figuresBarUI.Show();
        _ = _tutorial.Show();
        composite.Add(_figuresBarUI.Clicked.Subscribe(machine, (figure, m) => OnFigurePicked(figure, m)));
        composite.Add(_commands.Picked.Subscribe(machine, (pick, m) => OnFigureAskedFor(pick, m)));
        composite.Add(_commands.Made.Subscribe(machine, (move, m) => PlayBack(CourseMove.Drop(move.Slot, move.Anchor), m)));
    }

    /// <summary>A press on an icon: the pointer's button holds the figure until it is let go.</summary>
    private void OnFigurePicked(FigureData figure, IStateMachineTransitor<State> machine)
    {
        if (Pick(figure, machine))
        {
            _mouseHolds = true;
        }
    }

    private bool Pick(FigureData figure, IStateMachineTransitor<State> machine)
    {
        if (!IsInHand(figure))
        {
            return false;
        }

        Refusal = null;
        var figureObject = _figureFactory.GetFigure(figure);
        _selected.Pick(figureObject, figure);
        _ = figureObject.PlaySpawn(SpawnSeconds);
        _figuresBarUI.Hide(figure);
        _tutorial.Hide();
        machine.EnterTo(State.Move);
        return true;
    }

    private void MoveState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _mouseHolds = false;
        composite.Add(_input.TouchStarted.Subscribe(machine, (input, m) => OnPointerPressed(input)));
        composite.Add(_input.Touched.Subscribe(machine, (input, m) => OnPointerMove(input, m)));
        composite.Add(_input.TouchEnded.Subscribe(machine, (_, m) =>
        {
            if (!_mouseHolds)
            {
                // The button went down before the figure was picked by a key: its release is not a drop.
                return;
            }

            if (_lifecycle.IsPaused)
            {
                // Let go behind the pause screen: the player left the game, not the figure on the board.
                CancelDrop(m);
                return;
            }

            Drop(m);
        }));
        SubscribeHeldCommands(machine, composite);
    }

    private void Drop(IStateMachineTransitor<State> machine)
    {
        _damageService.DehighlightAll();
        machine.EnterTo(State.Put);
    }

    /// <summary>Ends the drag with nothing placed: the figure goes back to the bar.</summary>
    private void CancelDrop(IStateMachineTransitor<State> machine)
    {
        _selected.SetPosition(null, _selected.Position);
        _damageService.DehighlightAll();
        machine.EnterTo(State.Put);
    }

    /// <summary>The button went down while a figure is held: the pointer follows it from here, and its release drops.</summary>
    private void OnPointerPressed(IDeviceInputData input)
    {
        _mouseHolds = true;
        _pointer.FollowScreen(new Vector2(input.Position.X, input.Position.Y));
        ApplyPointer();
    }

    private void OnPointerMove(IDeviceInputData input, IStateMachineTransitor<State> machine)
    {
        if (input.Phase == TouchPhase.Canceled)
        {
            if (_mouseHolds)
            {
                // The system took the touch away (the window lost the focus): not a drop, so nothing is placed.
                CancelDrop(machine);
            }

            return;
        }

        // A button held still leaves the figure where the keys put it; moving the mouse takes the pointer back.
        if (input.Phase == TouchPhase.Stationary && _pointer.Device != PointerDevice.Mouse)
        {
            return;
        }

        _mouseHolds = true;
        _pointer.FollowScreen(new Vector2(input.Position.X, input.Position.Y));
        ApplyPointer();
    }

    /// <summary>Puts the held figure where the board pointer points and shows what a drop there would do.</summary>
    private void ApplyPointer()
    {
        var cell = _pointer.Cell;
        var point = _pointer.Point;
        _selected.SetPosition(cell, point);

        var figure = _selected.Figure!;
        figure.Node.WorldPosition = point;

        // A drop that would be refused never looks like one that would be taken: then every block shows the
        // wrong place, not only those off the board.
        var placeable = cell is null || _damageService.CanPutFigure(_selected);
        var blocks = figure.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.UpdateVisuals(cell is null || (placeable && _damageService.IsBlockInBoardBounds(cell.Coords + block.Data.Coords)));
        }

        if (cell is not null && _selected.Data is { } data && placeable)
        {
            _damageService.HighlightUnitCells(data, cell.Coords);
        }
        else
        {
            _damageService.DehighlightAll();
        }
    }

    private void PutState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _selected.Figure?.Node.Destroy();
        if (_damageService.CanPutFigure(_selected))
        {
            Refusal = null;
            var data = _selected.Data!;
            _course.Record(CourseMove.Drop(_figuresPool.SlotOf(data), _selected.CellCoords));
            _figuresPool.Remove(data);
            machine.EnterTo(State.Damage);
        }
        else
        {
            Refuse();
            machine.EnterTo(State.Choose);
        }
    }

    /// <summary>
    /// Says why the figure went back to the bar, when it was let go over the board where it may not go; a figure
    /// let go off the board (or a cancelled drag) was put back, not refused.
    /// </summary>
    private void Refuse()
    {
        if (_selected.HolderCell is not { } cell || _selected.Data is not { } data)
        {
            Refusal = null;
            return;
        }

        Refusal = DropRefusal.TextOf(_damageService.PlacementOf(data, cell.Coords), data.Kind);
        if (Refusal is not null)
        {
            _tasks.Forget(ClearRefusal(++_refusals));
        }
    }

    private async Task ClearRefusal(int refusal)
    {
        await _tasks.Delay(RefusalSeconds);
        if (refusal == _refusals)
        {
            Refusal = null;
        }
    }

    // The put state let the figure through only when it stands on a cell with its data, so both are there.
    private void DamageUnitsState(MoveScope move) =>
        _tasks.Forget(Resolve(_selected.Figure!, _selected.Data!, _selected.CellCoords, move));

    private async Task Resolve(Figure figure, FigureData data, Vec2i anchor, MoveScope move)
    {
        await _damageService.ApplyDamageForUnits(figure, data, anchor);
        if (!move.IsOver)
        {
            _callback?.Invoke();
        }
    }

    private async Task Pass(ICollection<IDisposable> composite, MoveScope move)
    {
        var message = ShowPassMessage();
        composite.Add(Disposable.Create(message, static node => node.Destroy()));
        await _tasks.Delay(PassSeconds);
        if (move.IsOver)
        {
            return;
        }

        message.Destroy();
        _callback?.Invoke();
    }

    /// <summary>The pass message, standing over the middle of the board.</summary>
    private Node ShowPassMessage()
    {
        var level = _levelService.Level;
        var grid = level.Grid;
        var node = new Node("Pass Message");
        node.SetParent(level.Node, keepWorld: false);
        node.WorldPosition = new Vector3((grid.Width - 1) / 2f, 0.6f, -(grid.Height - 1) / 2f);
        node.AddComponent(new WorldLabel { Text = PassText, FontSize = 30f, Color = Color.White });
        return node;
    }

    private bool AnyFigureFits(IReadOnlyList<FigureData?> hand)
    {
        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i] is { } figure && _damageService.CanPutFigureAnywhere(figure))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An icon can still show a figure already used; only a figure of the hand may be picked.</summary>
    private bool IsInHand(FigureData figure)
    {
        var hand = _figuresPool.Hand;
        if (hand is null)
        {
            return false;
        }

        for (var i = 0; i < hand.Count; i++)
        {
            if (ReferenceEquals(hand[i], figure))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One move's machine, and whether the turn loop has ended the move.</summary>
    private sealed class MoveScope(IStateMachine<State> machine) : IDisposable
    {
        public IStateMachine<State> Machine => machine;

        public bool IsOver { get; private set; }

        public void Dispose()
        {
            if (IsOver)
            {
                return;
            }

            IsOver = true;
            machine.Dispose();
        }
    }
}
