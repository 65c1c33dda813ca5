using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The presses and releases of the last frame that raylib's once-a-frame state may have missed: a click or a
/// key tap that began and ended between two frames. Buttons come from <see cref="GlfwMouseButtonHook"/>; keys
/// from raylib's own queue of the frame's key presses, which holds every press whether or not it was let go.
/// </summary>
internal sealed class BetweenFramePresses
{
    // raylib's queue holds this many presses a frame.
    private const int KeyQueueLength = 16;
    private const int ButtonCount = 3;

    private readonly KeyboardKey[] _keys = new KeyboardKey[KeyQueueLength];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];
    private int _keyCount;
    private bool _hookTried;

    /// <summary>Takes the frame's presses and releases; once per frame on the main thread, before they are read.</summary>
    public void Collect()
    {
        if (!_hookTried)
        {
            _hookTried = true;
            if (!GlfwMouseButtonHook.TryInstall())
            {
                Console.Error.WriteLine("The window library's button events cannot be heard here: a click shorter than a frame may be missed.");
            }
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            (_pressed[i], _released[i]) = GlfwMouseButtonHook.Take(i);
        }

        _keyCount = 0;
        for (var key = GetKeyPressed(); key != 0 && _keyCount < KeyQueueLength; key = GetKeyPressed())
        {
            _keys[_keyCount++] = (KeyboardKey)key;
        }
    }

    /// <summary>True when the button (0 left, 1 right, 2 middle) went down during the last frame.</summary>
    public bool ButtonPressed(int button) => _pressed[button];

    /// <summary>True when the button went up during the last frame.</summary>
    public bool ButtonReleased(int button) => _released[button];

    /// <summary>True when the key went down during the last frame, also when it is up again already.</summary>
    public bool KeyPressed(KeyboardKey key)
    {
        for (var i = 0; i < _keyCount; i++)
        {
            if (_keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }
}
