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

    public Observable<FigurePick> Picked => _picked;

    public Observable<PointerStep> Stepped => _stepped;

    public Observable<PointerDevice> Dropped => _dropped;

    public Observable<Unit> Canceled => _canceled;

    public void Pick(FigurePick pick) => _picked.OnNext(pick);

    /// <summary>Steps the held figure by <paramref name="cells"/> (x to the right, y toward the player's line).</summary>
    public void Step(Vec2i cells, PointerDevice device) => _stepped.OnNext(new PointerStep(cells, device));

    public void Drop(PointerDevice device) => _dropped.OnNext(device);

    public void Cancel() => _canceled.OnNext(Unit.Default);

    public void Dispose()
    {
        _picked.Dispose();
        _stepped.Dispose();
        _dropped.Dispose();
        _canceled.Dispose();
    }
}
