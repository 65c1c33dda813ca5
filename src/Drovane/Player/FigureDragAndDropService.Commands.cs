using R3;
using Vorn.StateMachine;

namespace Drovane.Player;

/// <summary>The move asked for by the keys and a gamepad (<see cref="MoveCommands"/>) rather than the pointer's button.</summary>
public sealed partial class FigureDragAndDropService
{
    /// <summary>A figure asked for by a key or a gamepad while choosing: it stands over the middle of the board.</summary>
    private void OnFigureAskedFor(FigurePick pick, IStateMachineTransitor<State> machine)
    {
        if (HandSlots.Find(_figuresPool.Hand, pick, held: null) is { } figure && Pick(figure, machine))
        {
            _pointer.AimAtMiddle(pick.Device);
            ApplyPointer();
        }
    }

    /// <summary>What the keys and a gamepad do while a figure is held: step it, drop it, take it back, swap it.</summary>
    private void SubscribeHeldCommands(IStateMachineTransitor<State> machine, ICollection<IDisposable> composite)
    {
        composite.Add(_commands.Stepped.Subscribe(step =>
        {
            _pointer.Step(step.Cells, step.Device);
            ApplyPointer();
        }));
        composite.Add(_commands.Dropped.Subscribe(machine, (_, m) =>
        {
            if (!_lifecycle.IsPaused)
            {
                Drop(m);
            }
        }));
        composite.Add(_commands.Canceled.Subscribe(machine, (_, m) => CancelDrop(m)));
        composite.Add(_commands.Picked.Subscribe(machine, (pick, m) => OnSwapAskedFor(pick, m)));
    }

    /// <summary>Another figure asked for while one is held: the held one goes back and the new one takes its cell.</summary>
    private void OnSwapAskedFor(FigurePick pick, IStateMachineTransitor<State> machine)
    {
        if (HandSlots.Find(_figuresPool.Hand, pick, _selected.Data) is not { } figure || ReferenceEquals(figure, _selected.Data))
        {
            return;
        }

        var cell = _pointer.Cell;
        CancelDrop(machine);
        if (!Pick(figure, machine))
        {
            return;
        }

        if (cell is null)
        {
            _pointer.AimAtMiddle(pick.Device);
        }
        else
        {
            _pointer.AimAt(cell.Coords, pick.Device);
        }

        ApplyPointer();
    }
}
