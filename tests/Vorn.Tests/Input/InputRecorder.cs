/*
 * Merges three observable streams into one list in order of arrival, tagging each entry with its
 * stream's name and frame, so one assertion can cover both the order and the stream.
 */
using R3;
using Vorn.Input;

namespace Vorn.Tests.Input;

/// <summary>Subscribes to the three streams of a service and copies every notification.</summary>
internal sealed class InputRecorder : IDisposable
{
    public const string Started = nameof(IInputService.TouchStarted);
    public const string Ended = nameof(IInputService.TouchEnded);
    public const string Touched = nameof(IInputService.Touched);

    private readonly CompositeDisposable _subscriptions = [];
    /// <summary>
    /// Called inside each notification, so a report holds the frame it arrived in.
    /// </summary>
    private readonly Func<long> _frame;

    public InputRecorder(IInputService service, Func<long> frame)
    {
        _frame = frame;
        Subscribe(service.TouchStarted, Started);
        Subscribe(service.TouchEnded, Ended);
        Subscribe(service.Touched, Touched);
    }

    public List<InputReport> Reports { get; } = [];

    /// <summary>
    /// Goes up by one for each recorded stream that completes while the recorder is still
    /// subscribed.
    /// </summary>
    public int Completions { get; private set; }

    public void Dispose() => _subscriptions.Dispose();

    private void Subscribe(Observable<IDeviceInputData> stream, string name) =>
        _subscriptions.Add(stream.Subscribe(
            data => Reports.Add(new InputReport(
                _frame(), name, data.Phase, data.Position, data.Delta, data.PointerOverUI)),
            _ => Completions++));
}
