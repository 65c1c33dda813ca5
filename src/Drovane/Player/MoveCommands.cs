using Platform.Mathematics;
using R3;

namespace Drovane.Player;

/// <summary>
/// The player's move asked for by keys or a gamepad rather than by the pointer's button: pick a figure, step
/// the figure held cell by cell, drop it, or take it back. The controls publish; the move listens in the states
/// where each counts (picks while choosing or holding, the rest only while holding), so a command at any other
/// time does nothing.
/// </summary>
/// <remarks>Main thread only; subscribers run inside the call.</remarks>
public sealed class MoveCommands : IDisposable
{
    private readonly Subject<FigurePick> _picked = new();
    private readonly Subject<PointerStep> _stepped = new();
    private readonly Subject<PointerDevice> _dropped = new();
    private readonly Subject<Unit> _canceled = new();
    private readonly Subject<MoveAdvice> _made = new();

    public Observable<FigurePick> Picked => _picked;

    public Observable<PointerStep> Stepped => _stepped;

    public Observable<PointerDevice> Dropped => _dropped;

    public Observable<Unit> Canceled => _canceled;

    /// <summary>Whole moves made for the player while they choose (the search's, as they watch it play a level).</summary>
    public Observable<MoveAdvice> Made => _made;

    public void Pick(FigurePick pick) => _picked.OnNext(pick);

    /// <summary>Steps the held figure by <paramref name="cells"/> (x to the right, y toward the player's line).</summary>
    public void Step(Vec2i cells, PointerDevice device) => _stepped.OnNext(new PointerStep(cells, device));

    public void Drop(PointerDevice device) => _dropped.OnNext(device);

    public void Cancel() => _canceled.OnNext(Unit.Default);

    /// <summary>Drops the figure of <paramref name="move"/>'s slot on its cell, as a replay's move is made.</summary>
    public void Make(MoveAdvice move) => _made.OnNext(move);

    public void Dispose()
    {
        _picked.Dispose();
        _stepped.Dispose();
        _dropped.Dispose();
        _canceled.Dispose();
        _made.Dispose();
    }
}
