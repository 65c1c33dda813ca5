using Platform.UI;

namespace Drovane.Editor;

/// <summary>The widgets of the editor's screen that its component drives.</summary>
public sealed class EditorScreenParts
{
    /// <summary>Every button by its name of <see cref="EditorControls"/>, in the order the screen shows them.</summary>
    public required IReadOnlyList<KeyValuePair<string, Button>> Buttons { get; init; }

    public required EditorTextField Title { get; init; }

    public required EditorTextField Idea { get; init; }

    /// <summary>The level's file name, which its record is kept by.</summary>
    public required EditorTextField Name { get; init; }

    /// <summary>The file or folder that Import reads and Export writes to.</summary>
    public required EditorTextField Path { get; init; }

    public required Button[] Doors { get; init; }

    public required UiText[] DoorLabels { get; init; }

    public required Button[] WaveSlots { get; init; }

    public required UiText[] WaveSlotLabels { get; init; }

    public required UiImage[] WaveSlotFaces { get; init; }

    public required UiText Source { get; init; }

    /// <summary>The Delete button's label, which asks to be pressed again before a level goes.</summary>
    public required UiText Delete { get; init; }

    public required UiText Par { get; init; }

    public required UiText Board { get; init; }

    public required UiText Look { get; init; }

    public required UiText Start { get; init; }

    public required UiText Turns { get; init; }

    public required UiText Pool { get; init; }

    public required UiText Squad { get; init; }

    /// <summary>The problems of the level's own fields (name, title, idea, par, board, look).</summary>
    public required UiText LevelProblems { get; init; }

    /// <summary>The problems of the wave list and of the wave selected.</summary>
    public required UiText WaveProblems { get; init; }

    public required UiText Verdict { get; init; }

    public required UiRect ProgressFill { get; init; }

    /// <summary>One line of what was last done (saved, exported, refused).</summary>
    public required UiText Status { get; init; }
}
