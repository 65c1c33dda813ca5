namespace Drovane.Presentation;

/// <summary>The named parts of the window's layout that the HUD, the bar and the camera are placed in.</summary>
public enum ScreenRegion
{
    /// <summary>The strip along the top: the level, the money, and what else the HUD shows.</summary>
    Hud = 0,

    /// <summary>The figures bar: a strip under the board, or a column beside it in a window wider than tall.</summary>
    Bar = 1,

    /// <summary>What the HUD and the bar leave: the camera frames the board, the sandbags and the mortar in it.</summary>
    Field = 2,

    /// <summary>A row of small buttons (the combat speed, the reroll) under the field, so none covers what it frames.</summary>
    Controls = 3,

    /// <summary>Where the cards stand: over the bar and the row of small buttons, never over the field.</summary>
    Cards = 4,

    /// <summary>A strip over the field's top that a panel asked for (the content's problems); the board is framed under it.</summary>
    Reserved = 5,
}
