using Drovane.Flow.Input;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Time;
using Platform.UI;
using R3;
using Vorn.Input;

namespace Drovane.Editor;

/// <summary>
/// A line of text the player types into: pressing its button (a click, or Enter on the focused field) starts the
/// typing, the keyboard's characters go in, Backspace takes the last one out (held, it goes on taking them after a
/// short wait, as a keyboard repeats a key, timed by the frame clock), and Enter, Escape or a click elsewhere
/// ends it. Every change is published as it is typed. While typing, no key means a game action (see
/// <see cref="GameKeys.Typing"/>).
/// </summary>
public sealed class EditorTextField : Component
{
    private readonly Button _button;
    private readonly UiText _label;
    private readonly string _prompt;
    private readonly int _maxLength;
    private readonly Subject<string> _changed = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly HeldRepeat _backspace = new();
    private readonly PadKeys _padKeys;
    private readonly UiText _padPanel;
    private IInputDevice? _device;
    private IFrameClock? _clock;
    private GameKeys? _keys;
    private IDisposable? _click;
    private bool _releaseKeys;
    private bool _startedThisFrame;
    private string _text = string.Empty;

    public EditorTextField(Button button, UiText label, string prompt, int maxLength, PadKeys padKeys, UiText padPanel)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(padKeys);
        ArgumentNullException.ThrowIfNull(padPanel);
        _button = button;
        _label = label;
        _padKeys = padKeys;
        _padPanel = padPanel;
        _prompt = prompt;
        _maxLength = maxLength;
    }

    public Button Button => _button;

    /// <summary>The text as it stands, also while being typed.</summary>
    public string Text => IsTyping ? _typed.ToString() : _text;

    public bool IsTyping { get; private set; }

    /// <summary>True while the on-screen keys are shown: typing with a gamepad plugged in.</summary>
    public bool PadKeysShown => IsTyping && _device is { Gamepad.IsConnected: true };

    /// <summary>The on-screen key the gamepad's A types.</summary>
    public char PadKeyHighlighted => _padKeys.HighlightedCharacter;

    /// <summary>The text after every character typed or taken out.</summary>
    public Observable<string> Changed => _changed;

    /// <summary>
    /// Where the characters come from, whose keys to hold while typing and the clock a held Backspace repeats by;
    /// set once by the composition.
    /// </summary>
    public void Attach(IInputDevice device, GameKeys keys, IFrameClock clock)
    {
        _device = device;
        _keys = keys;
        _clock = clock;
    }

    /// <summary>Shows <paramref name="text"/> (a level opened, an undo); typing in progress is left alone.</summary>
    public void SetText(string text)
    {
        _text = text ?? string.Empty;
        if (!IsTyping)
        {
            Draw();
        }
    }

    public void StopTyping()
    {
        if (!IsTyping)
        {
            return;
        }

        IsTyping = false;
        _text = _typed.ToString();

        // The keys stay held until the frame ends, so the Enter or Escape that ended the typing means nothing else.
        _releaseKeys = true;
        Draw();
    }

    protected override void OnCreated() => _click = _button.OnClick.Subscribe(this, static (_, field) => field.StartTyping());

    protected override void OnUpdate()
    {
        if (!IsTyping || _device is null)
        {
            return;
        }

        // The characters of the frame go in first: one typed in the same frame as the Enter that ends the typing counts.
        var changed = false;
        var held = _device.GetKey(Key.Backspace) ? new Vec2i(1, 0) : Vec2i.Zero;
        var repeated = _backspace.Update(held, _clock?.UnscaledDeltaTime ?? 0f) != Vec2i.Zero;
        if ((_device.GetKeyDown(Key.Backspace) || repeated) && _typed.Length > 0)
        {
            _typed.Length--;
            changed = true;
        }

        for (var i = 0; i < _device.TypedCount; i++)
        {
            var typed = _device.GetTyped(i);
            if (!char.IsControl(typed) && _typed.Length < _maxLength)
            {
                _typed.Append(typed);
                changed = true;
            }
        }

        changed |= UpdatePadKeys();

        if (changed)
        {
            Draw();
            _changed.OnNext(_typed.ToString());
        }

        if (_device.GetKeyDown(Key.Enter) || _device.GetKeyDown(Key.Escape) || _device.GetMouseButtonDown(MouseButton.Left))
        {
            StopTyping();
        }
    }

    protected override void OnLateUpdate()
    {
        _startedThisFrame = false;
        if (_releaseKeys && _keys is not null)
        {
            _keys.Typing = false;
            _releaseKeys = false;
        }
    }

    protected override void OnDisabled()
    {
        StopTyping();
        if (_keys is not null)
        {
            _keys.Typing = false;
        }

        _releaseKeys = false;
    }

    protected override void OnDestroyed()
    {
        _click?.Dispose();
        _changed.Dispose();
    }

    private void StartTyping()
    {
        if (IsTyping || _keys is null)
        {
            return;
        }

        IsTyping = true;
        _releaseKeys = false;
        _keys.Typing = true;
        _typed.Clear().Append(_text);

        // The A that started the typing types nothing.
        _startedThisFrame = true;
        _padKeys.Reset();

        // A Backspace still held from before waits afresh before it repeats.
        _backspace.Update(Vec2i.Zero, 0f);
        Draw();
    }

    /// <summary>
    /// The gamepad's way to type: the d-pad moves over the on-screen keys, A types the highlighted one, X takes the
    /// last one out, and B or Start ends the typing as Enter does. True when the text changed.
    /// </summary>
    private bool UpdatePadKeys()
    {
        var gamepad = _device!.Gamepad;
        if (!gamepad.IsConnected || _startedThisFrame)
        {
            return false;
        }

        var columns = (gamepad.GetButtonDown(GamepadButton.DpadRight) ? 1 : 0) - (gamepad.GetButtonDown(GamepadButton.DpadLeft) ? 1 : 0);
        var rows = (gamepad.GetButtonDown(GamepadButton.DpadDown) ? 1 : 0) - (gamepad.GetButtonDown(GamepadButton.DpadUp) ? 1 : 0);
        var moved = columns != 0 || rows != 0;
        if (moved)
        {
            _padKeys.Move(columns, rows);
        }

        var changed = false;
        if (gamepad.GetButtonDown(GamepadButton.A) && _typed.Length < _maxLength)
        {
            _typed.Append(_padKeys.HighlightedCharacter);
            changed = true;
        }

        if (gamepad.GetButtonDown(GamepadButton.X) && _typed.Length > 0)
        {
            _typed.Length--;
            changed = true;
        }

        if (moved && !changed)
        {
            Draw();
        }

        if (gamepad.GetButtonDown(GamepadButton.B) || gamepad.GetButtonDown(GamepadButton.Start))
        {
            StopTyping();
        }

        return changed;
    }

    private void Draw()
    {
        _label.Text = IsTyping ? _prompt + _typed + "|" : _prompt + (_text.Length > 0 ? _text : "(none)");
        _padPanel.Text = PadKeysShown ? _padKeys.Draw() : string.Empty;
    }
}
