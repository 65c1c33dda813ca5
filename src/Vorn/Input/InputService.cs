using Platform.Composition;
using Platform.Input;
using R3;

namespace Vorn.Input;

/// <summary>
/// Polls a device-input object once per frame and publishes it on the stream that matches its phase:
/// Began on <see cref="TouchStarted"/>, Ended on <see cref="TouchEnded"/>, anything else (Moved,
/// Stationary, Canceled) on <see cref="Touched"/>. A frame with nothing to report publishes nothing.
/// </summary>
/// <remarks>
/// Main thread only. Polling starts with <see cref="Initialize"/>, on the frame provider's next frame,
/// and stops with <see cref="Dispose"/>; subscribers run synchronously inside the poll and may dispose
/// their own or other subscriptions while notified. The streams are not completed by
/// <see cref="Dispose"/>: subscribers still attached simply receive nothing more.
/// The variant is chosen at construction: <see cref="InputVariant.Touch"/> by default, and the desktop
/// build passes <see cref="InputVariant.Mouse"/>.
/// </remarks>
public sealed class InputService : IInputService, IInitializable, IDisposable
{
    private readonly Subject<IDeviceInputData> _touchStarted = new();
    private readonly Subject<IDeviceInputData> _touchEnded = new();
    private readonly Subject<IDeviceInputData> _touched = new();
    private readonly IInputDevice _device;
    private readonly IPointerOverUi _pointerOverUi;
    private readonly FrameProvider _frameProvider;
    private readonly InputVariant _variant;
    private IDeviceInput? _deviceInput;
    private IDisposable? _updateDisposable;
    private bool _disposed;

    public InputService(
        IInputDevice device,
        IPointerOverUi pointerOverUi,
        FrameProvider frameProvider,
        InputVariant variant = InputVariant.Touch)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(pointerOverUi);
        ArgumentNullException.ThrowIfNull(frameProvider);
        if (!Enum.IsDefined(variant))
        {
            throw new ArgumentOutOfRangeException(nameof(variant), variant, "Unknown input variant.");
        }

        _device = device;
        _pointerOverUi = pointerOverUi;
        _frameProvider = frameProvider;
        _variant = variant;
    }

    public Observable<IDeviceInputData> TouchStarted => _touchStarted;

    public Observable<IDeviceInputData> TouchEnded => _touchEnded;

    public Observable<IDeviceInputData> Touched => _touched;

    /// <summary>Makes the device-input object and starts polling it every frame.</summary>
    /// <exception cref="InvalidOperationException">Called a second time.</exception>
    /// <exception cref="ObjectDisposedException">Called after <see cref="Dispose"/>.</exception>
    public void Initialize()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_deviceInput is not null)
        {
            throw new InvalidOperationException("The input service is already initialised.");
        }

        _deviceInput = GetInput();
        _updateDisposable = Observable.EveryUpdate(_frameProvider).Subscribe(UpdateInput);
    }

    /// <summary>Stops polling. Safe to call more than once.</summary>
    public void Dispose()
    {
        _disposed = true;
        _updateDisposable?.Dispose();
        _updateDisposable = null;
    }

    private IDeviceInput GetInput() => _variant switch
    {
        InputVariant.Mouse => new DescktopInput(_device, _pointerOverUi),
        _ => new MobileInput(_device, _pointerOverUi),
    };

    private void UpdateInput(Unit frame)
    {
        var input = _deviceInput!;
        if (!input.ProcessTouch())
        {
            return;
        }

        var stream = input.Phase switch
        {
            TouchPhase.Began => _touchStarted,
            TouchPhase.Ended => _touchEnded,
            _ => _touched,
        };
        stream.OnNext(input);
    }
}
