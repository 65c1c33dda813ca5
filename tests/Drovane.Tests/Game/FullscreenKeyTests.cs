/*
 * Feeds simulated key presses to a GameKeys component in a headless host and compares the exact
 * list of actions it publishes. Each row of Presses first holds its keys for a frame, then adds
 * one more press, whose actions are the ones checked.
 */
using Drovane.Flow.Input;
using Platform.Hosting;
using Platform.Input;
using R3;

namespace Drovane.Tests.Game;

public sealed class FullscreenKeyTests
{
    public static TheoryData<Key[], Key, GameAction[]> Presses => new()
    {
        // keys held, key pressed, actions published
        { [], Key.F11, [GameAction.ToggleFullscreen] },
        { [Key.LeftAlt], Key.Enter, [GameAction.ToggleFullscreen] },
        { [Key.RightAlt], Key.Enter, [GameAction.ToggleFullscreen] },
        { [], Key.Enter, [GameAction.Confirm, GameAction.DismissCard] },
        { [Key.LeftAlt], Key.F3, [GameAction.ToggleFrameTime] },
        { [Key.LeftAlt], Key.F11, [GameAction.ToggleFullscreen] },
        { [], Key.Escape, [GameAction.Pause] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void F11AndAltEnterAskForFullscreenAndPlainKeysKeepTheirMeaning(Key[] held, Key pressed, GameAction[] expected)
    {
        using var host = new HeadlessHost();
        var input = new SimulatedInputDevice();
        host.Input = input;
        var keys = host.Loop.Scene.CreateNode("Keys").AddComponent(new GameKeys(input));
        var actions = new List<GameAction>();
        using var subscription = keys.Actions.Subscribe(actions.Add);
        host.RunFrame();

        foreach (var key in held)
        {
            input.PressKey(key);
        }

        host.RunFrame();
        // Drops whatever the held keys published in their own frame, so the list holds the actions
        // of the last press alone.
        actions.Clear();
        input.PressKey(pressed);
        host.RunFrame();

        // The whole list is compared, in order: Alt with Enter must give ToggleFullscreen without
        // Confirm, while plain Enter gives Confirm and then DismissCard.
        Assert.Equal(expected, actions);
    }
}
