namespace Drovane.Flow.Input;

/// <summary>The actions that pick a slot of the bar, and the slot each one picks.</summary>
public static class SlotActions
{
    private static readonly GameAction[] Slots =
    [
        GameAction.PickSlot1, GameAction.PickSlot2, GameAction.PickSlot3,
        GameAction.PickSlot4, GameAction.PickSlot5, GameAction.PickSlot6,
        GameAction.PickSlot7, GameAction.PickSlot8, GameAction.PickSlot9,
    ];

    /// <summary>The slot, counted from 0, that <paramref name="action"/> picks; -1 for an action of no slot.</summary>
    public static int SlotOf(GameAction action) => Array.IndexOf(Slots, action);
}
