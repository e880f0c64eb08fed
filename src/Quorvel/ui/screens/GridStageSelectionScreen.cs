using Halvex;

namespace Quorvel;

/// <summary>
/// Stage selection on a grid whose cursor is moved by on-screen buttons; it reads no input itself. A move may put
/// the cursor past the last stage, where a choice does nothing.
/// </summary>
public class GridStageSelectionScreen : StageSelectionScreen
{
    public AudioClip? moveCursorSound;
    public int stagesPerRow = 4;

    public int numberOfRows => stagesPerRow <= 0 ? 0 : (StageCount + stagesPerRow - 1) / stagesPerRow;

    // A grid without a width or without rows has nowhere to move.
    private bool CanMove => stagesPerRow > 0 && numberOfRows > 0;

    public virtual void MoveCursorDown()
    {
        if (CanMove) MoveCursor(GridMoves.Down(hoverIndex, stagesPerRow, numberOfRows));
    }

    public virtual void MoveCursorRight()
    {
        if (CanMove) MoveCursor(GridMoves.Right(hoverIndex, stagesPerRow));
    }

    public virtual void MoveCursorLeft()
    {
        if (CanMove) MoveCursor(GridMoves.Left(hoverIndex, stagesPerRow));
    }

    public virtual void MoveCursorUp()
    {
        if (CanMove) MoveCursor(GridMoves.Up(hoverIndex, stagesPerRow, numberOfRows));
    }

    protected virtual void MoveCursor(int index)
    {
        if (moveCursorSound != null) Quorvel.PlaySound(moveCursorSound);
        hoverIndex = index;
    }
}
