using Platform.Input;
using Platform.Scenes;
using R3;

namespace Drovane.Flow.Input;

/// <summary>Reads the bound keys every frame, also while the game's time stands still, and publishes their actions.</summary>
public sealed class GameKeys : Component
{
    private readonly IInputDevice _device;
    private readonly IReadOnlyList<(Key Key, GameAction Action)> _bindings;
    private readonly Subject<GameAction> _actions = new();

    public GameKeys(IInputDevice device, IReadOnlyList<(Key Key, GameAction Action)>? bindings = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        _bindings = bindings ?? KeyBindings.Default;
    }

    /// <summary>One item per key press, in the frame's update, in binding order.</summary>
    public Observable<GameAction> Actions => _actions;

    /// <summary>
    /// True while a text field takes the keyboard: no key means an action then, so typing "r" in a title rerolls
    /// nothing and Escape or Enter only ends the typing.
    /// </summary>
    public bool Typing { get; set; }

    protected override void OnUpdate()
    {
        if (Typing)
        {
            return;
        }

        var alt = _device.GetKey(Key.LeftAlt) || _device.GetKey(Key.RightAlt);
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (key, action) = _bindings[i];
            if (_device.GetKeyDown(key) && !(alt && HasAltMeaning(key)))
            {
                _actions.OnNext(action);
            }
        }

        if (alt)
        {
            PublishChords(KeyBindings.WithAlt);
        }

        if (_device.GetKey(Key.LeftControl) || _device.GetKey(Key.RightControl))
        {
            PublishChords(KeyBindings.WithControl);
        }
    }

    private void PublishChords(IReadOnlyList<(Key Key, GameAction Action)> chords)
    {
        for (var i = 0; i < chords.Count; i++)
        {
            var (key, action) = chords[i];
            if (_device.GetKeyDown(key))
            {
                _actions.OnNext(action);
            }
        }
    }

    private static bool HasAltMeaning(Key key)
    {
        var chords = KeyBindings.WithAlt;
        for (var i = 0; i < chords.Count; i++)
        {
            if (chords[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroyed() => _actions.Dispose();
}
