using System.Numerics;
using Drovane.Board;
using Drovane.Flow;
using Drovane.Turns;
using Platform.Input;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Reactive;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tasks;
using R3;
using Vorn.Cameras;
using Vorn.Input;
using Vorn.StateMachine;

namespace Drovane.Player;

/// <summary>
/// The player's move: deals or refills the hand and shows it in the figures bar, lets the player pick a
/// figure and drag it over the board, snapping to the cell under the pointer, and on release either
/// returns to choosing (a refused drop) or uses the figure up, resolves it and calls the turn loop back.
/// A release while the game is paused, or one the system cancelled, drops nothing. Each move runs on a fresh state machine; the selection and the hand carry over from move to move.
/// </summary>
public sealed class FigureDragAndDropService : IPlayerMove
{
    /// <summary>How far the ray under the pointer looks for a cell, in world units.</summary>
    public const float RaycastDistance = 1000f;

    /// <summary>The cells' physics layer, as a mask.</summary>
    public const int RaycastLayerMask = 1 << Cell.CellLayer;

    /// <summary>Seconds a picked figure takes to grow in.</summary>
    public const float SpawnSeconds = 0.2f;

    /// <summary>Seconds the message of a passed move stands before the turn goes on.</summary>
    public const float PassSeconds = 2f;

    public const string PassText = "No figure fits on the board: the move passes";

    private readonly FiguresPoolHolderService _figuresPool;
    private readonly IFiguresBar _figuresBarUI;
    private readonly FigureFactory _figureFactory;
    private readonly IInputService _input;
    private readonly DamageSquadsService _damageService;
    private readonly DragAndDropConfig _config;
    private readonly IMoveTutorial _tutorial;
    private readonly CameraPresenter _camera;
    private readonly LevelService _levelService;
    private readonly Scene _scene;
    private readonly FrameTasks _tasks;
    private readonly ApplicationLifecycle _lifecycle;
    private SelectedFigureData _selected;
    private Action? _callback;
    private MoveScope? _move;

    public FigureDragAndDropService(
        FiguresPoolHolderService figuresPool,
        IFiguresBar figuresBarUI,
        FigureFactory figureFactory,
        IInputService input,
        DamageSquadsService damageService,
        DragAndDropConfig config,
        IMoveTutorial tutorial,
        CameraPresenter camera,
        LevelService levelService,
        Scene scene,
        FrameTasks tasks,
        ApplicationLifecycle lifecycle)
    {
        _figuresPool = figuresPool;
        _figuresBarUI = figuresBarUI;
        _figureFactory = figureFactory;
        _input = input;
        _damageService = damageService;
        _config = config;
        _tutorial = tutorial;
        _camera = camera;
        _levelService = levelService;
        _scene = scene;
        _tasks = tasks;
        _lifecycle = lifecycle;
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

    /// <summary>Removes the bar's icons and forgets the hand, so that the level's first move deals anew.</summary>
    public void ResetFiguresData()
    {
        _figuresBarUI.DestroyCells();
        _figuresPool.Clear();
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the collider of the cells' layer that
    /// <paramref name="ray"/> hits first, with its node's position; else none, with the point where the ray
    /// meets the ground plane through the origin (the origin itself when it never does).
    /// </summary>
    public (T? Component, Vector3 Point) Raycast<T>(Ray ray)
        where T : Component
    {
        var physics = _scene.Feature<PhysicsWorld>();
        if (physics.Raycast(ray, out var hit, RaycastDistance, RaycastLayerMask, TriggerInteraction.Collide)
            && hit.Collider.Node.GetComponent<T>() is { } component)
        {
            return (component, component.Node.WorldPosition);
        }

        return (null, GroundPoint(ray));
    }

    private static Vector3 GroundPoint(Ray ray)
    {
        var along = ray.Direction.Y;
        if (MathF.Abs(along) < 1e-6f)
        {
            return Vector3.Zero;
        }

        var distance = -ray.Origin.Y / along;
        return distance >= 0f ? ray.GetPoint(distance) : Vector3.Zero;
    }

    private static bool IsOnScreen(Vector2 point, Camera camera) =>
        point.X >= 0f && point.Y >= 0f && point.X <= camera.PixelWidth && point.Y <= camera.PixelHeight;

    private void InitState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite, MoveScope move)
    {
        var hand = _figuresPool.GenerateFigures();
        _figuresBarUI.Setup(hand);
        if (!AnyFigureFits(hand))
        {
            // Only Bombs figures with no squad to strike, say: waiting for a drop would wait forever.
            _tasks.Forget(Pass(composite, move));
            return;
        }

        machine.EnterTo(State.Choose);
    }

    private void ChooseState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        _figuresBarUI.Show();
        _ = _tutorial.Show();
        composite.Add(_figuresBarUI.Clicked.Subscribe(machine, (figure, m) => OnFigurePicked(figure, m)));
    }

    private void OnFigurePicked(FigureData figure, IStateMachineTransitor<State> machine)
    {
        if (!IsInHand(figure))
        {
            return;
        }

        var figureObject = _figureFactory.GetFigure(figure);
        _selected.Pick(figureObject, figure);
        _ = figureObject.PlaySpawn(SpawnSeconds);
        _figuresBarUI.Hide(figure);
        _tutorial.Hide();
        machine.EnterTo(State.Move);
    }

    private void MoveState(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        composite.Add(_input.Touched.Subscribe(machine, (input, m) => OnPointerMove(input, m)));
        composite.Add(_input.TouchEnded.Subscribe(machine, (_, m) =>
        {
            if (_lifecycle.IsPaused)
            {
                // Let go behind the pause screen: the player left the game, not the figure on the board.
                CancelDrop(m);
                return;
            }

            _damageService.DehighlightAll();
            m.EnterTo(State.Put);
        }));
    }

    /// <summary>Ends the drag with nothing placed: the figure goes back to the bar.</summary>
    private void CancelDrop(IStateMachineTransitor<State> machine)
    {
        _selected.SetPosition(null, _selected.Position);
        _damageService.DehighlightAll();
        machine.EnterTo(State.Put);
    }

    private void OnPointerMove(IDeviceInputData input, IStateMachineTransitor<State> machine)
    {
        if (input.Phase == TouchPhase.Canceled)
        {
            // The system took the touch away (the window lost the focus): not a drop, so nothing is placed.
            CancelDrop(machine);
            return;
        }

        var camera = _camera.Camera;
        var pointer = new Vector2(input.Position.X, input.Position.Y);
        var offset = _config.Offset;
        var screenPoint = pointer + new Vector2(offset.X * camera.PixelWidth, offset.Y * camera.PixelHeight);
        var ray = camera.ScreenPointToRay(screenPoint);

        // A pointer dragged out of the window still reports positions; no cell lies under it there.
        var (cell, point) = IsOnScreen(pointer, camera) ? Raycast<Cell>(ray) : (null, GroundPoint(ray));
        _selected.SetPosition(cell, point);

        var figure = _selected.Figure!;
        figure.Node.WorldPosition = point;
        var blocks = figure.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.UpdateVisuals(cell is null || _damageService.IsBlockInBoardBounds(cell.Coords + block.Data.Coords));
        }

        if (_damageService.CanPutFigure(_selected))
        {
            _damageService.HighlightUnitCells(_selected);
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
            _figuresPool.Remove(_selected.Data!);
            machine.EnterTo(State.Damage);
        }
        else
        {
            machine.EnterTo(State.Choose);
        }
    }

    private void DamageUnitsState(MoveScope move) => _tasks.Forget(Resolve(_selected, move));

    private async Task Resolve(SelectedFigureData selected, MoveScope move)
    {
        await _damageService.ApplyDamageForUnits(selected);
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
