using Drovane.Turns;
using R3;

namespace Drovane.Tests.TestSupport;

/// <summary>Stands in for the drag-and-drop service: the test decides when and how the move ends.</summary>
internal sealed class ScriptedPlayerMove : IPlayerMove
{
    private Action? _callback;

    public int Resets { get; private set; }

    public int Offers { get; private set; }

    public bool IsOffered => _callback is not null;

    public void ResetFiguresData() => Resets++;

    public IDisposable Show(Action callback)
    {
        _callback = callback;
        Offers++;
        return Disposable.Create(() =>
        {
            if (_callback == callback)
            {
                _callback = null;
            }
        });
    }

    /// <summary>Ends the move offered now, as a completed drop does.</summary>
    public void EndMove() => Take()();

    /// <summary>Takes the offered move, as a drop does; the returned callback ends it once the drop is resolved.</summary>
    public Action Take()
    {
        var callback = _callback ?? throw new InvalidOperationException("No move is offered.");
        _callback = null;
        return callback;
    }
}
