using Drovane.Editor;
using Drovane.Player;
using Platform.Input;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// A click on a cell of the board behind the editor is a press on its column's door: the mouse pressed and let go
/// over cells of the same column, found by the board's own ray to the cells, and over no control of the screen.
/// Allocates nothing.
/// </summary>
public sealed class EditorBoardClicks(EditorScreenUI view, BoardPointer pointer, IInputDevice input, IPointerOverUi overUi) : Component
{
    private int _pressedColumn = -1;

    protected override void OnUpdate()
    {
        if (!view.IsShown)
        {
            _pressedColumn = -1;
            return;
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressedColumn = ColumnUnderMouse();
        }

        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var column = ColumnUnderMouse();
            if (column >= 0 && column == _pressedColumn)
            {
                view.ClickColumn(column);
            }

            _pressedColumn = -1;
        }
    }

    private int ColumnUnderMouse() =>
        overUi.IsPointerOverUi() ? -1 : pointer.CellUnder(input.MousePosition)?.Coords.X ?? -1;
}
