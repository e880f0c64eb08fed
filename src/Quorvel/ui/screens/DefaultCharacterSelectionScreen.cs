/*
 * Fills the portrait grid from the characters the current mode offers, then turns each tick's menu
 * input into cursor moves, picks and cancels. Moves run through the direction methods to
 * SetHoverIndex, which stores the index in the base class and redraws name, portrait and cursors.
 * Picks and cancels go to the base class's rules, which call back into the overrides here.
 * UpdateHud derives cursor visibility, selected marks and the hint from the hover indices and the
 * chosen players, so it has to run after either changes.
 */
using Halvex;

namespace Quorvel;

/// <summary>
/// Character selection on a grid of portraits, <see cref="charactersPerRow"/> wide: a cursor per player (and a
/// common one when both rest on the same cell), the name and big portrait under each cursor. Against the CPU, and in
/// story mode, player 1 makes every choice with his own controls; two humans each drive their own cursor.
/// Escape returns to the main menu at once.
/// </summary>
public class DefaultCharacterSelectionScreen : CharacterSelectionScreen
{
    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    /// <summary>
    /// Also limits where player 2's cursor starts; at zero or less, no cursor moves.
    /// </summary>
    public int charactersPerRow = 4;
    public Text? namePlayer1;
    public Text? namePlayer2;
    public Image? portraitPlayer1;
    public Image? portraitPlayer2;
    /// <summary>
    /// Cell i shows selectable character i. The array may be shorter or longer than the list and
    /// may hold empty entries.
    /// </summary>
    public Image?[]? characters;
    /// <summary>Optional: a name label per grid cell, in the order of <see cref="characters"/>.</summary>
    public Text?[]? characterNames;
    public InterfaceAnimator? hudPlayer1;
    public InterfaceAnimator? hudPlayer2;
    public InterfaceAnimator? hudBothPlayers;
    /// <summary>
    /// Decides the look of cells beyond the last character: with a sprite they show it, without one
    /// they are switched off.
    /// </summary>
    public Sprite? noCharacterSprite;
    /// <summary>The controls line; in the training room it also says whose turn it is to choose.</summary>
    public Text? hint;

    /// <summary>The hint lines of the training room, where player 1 picks a fighter and player 2 the dummy.</summary>
    public const string TrainingPlayer1Turn = "Player 1: choose your fighter    A/D: move    J: choose    Esc: main menu";
    public const string TrainingPlayer2Turn = "Player 2: choose the dummy    Left/Right: move    Num1: choose    K: undo player 1    Esc: main menu";

    /// <summary>
    /// Holds the hint's own text, taken before a training line first replaces it.
    /// </summary>
    private string? templateHint;

    /// <summary>
    /// Rounds up so that a partly filled last row counts: 10 characters at 4 per row give (10 + 3)
    /// / 4 = 3. A width of zero or less gives 0 instead of dividing by it.
    /// </summary>
    public int numberOfRows =>
        charactersPerRow <= 0 ? 0 : (GetSelectableCharacters().Length + charactersPerRow - 1) / charactersPerRow;

    public override void OnShow()
    {
        base.OnShow();
        CharacterInfo[] list = GetSelectableCharacters();
        if (characters != null)
        {
            for (int i = 0; i < characters.Length; i++)
            {
                Image? cell = characters[i];
                if (cell == null) continue;
                if (i < list.Length)
                {
                    cell.GameObject.SetActive(true);
                    cell.Sprite = ScreenSteps.SpriteOf(list[i].profilePictureSmall);
                    if (characterNames != null && i < characterNames.Length && characterNames[i] is { } label)
                        label.Content = list[i].characterName ?? "";
                }
                else if (noCharacterSprite != null)
                {
                    cell.Sprite = noCharacterSprite;
                }
                else
                {
                    cell.GameObject.SetActive(false);
                }
            }
        }

        base.OnShow();
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);

        if (StoryMode)
        {
            // The base OnShow has just placed player 2's cursor through the override of
            // SetHoverIndex, which may write a real name, so the unknown opponent must be put in
            // afterwards.
            if (namePlayer2 != null) namePlayer2.Content = "???";
            if (portraitPlayer2 != null) portraitPlayer2.GameObject.SetActive(false);
            UpdateHud();
        }
        else
        {
            // The base class starts player 2 on the last character; this pulls him back to the end
            // of the first row. With 10 characters at 4 per row he goes from 9 to 3; with only 3
            // characters he stays at 2.
            SetHoverIndex(2, Math.Min(hoverIndexPlayer2, charactersPerRow - 1));
            if (portraitPlayer2 != null) portraitPlayer2.GameObject.SetActive(true);
        }
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (ScreenSteps.EscapePressed)
        {
            // Set before leaving, so that a delayed move to another screen still in the queue is
            // dropped when it comes due.
            leftAnotherWay = true;
            Quorvel.StartMainMenuScreen();
        }

        (PlayerMenuInput p1, PlayerMenuInput p2) = ScreenSteps.ReadPlayers(this);
        // One set of controls serves both choices here: the calls without a player number work out
        // whose turn it is, so the same buttons pick player 1 and then, outside story mode, player
        // 2.
        if (StoryMode || Quorvel.GetCPU(2))
        {
            if (p1.moved) MoveCursor(Quorvel.GetPlayer1Controller());
            if (p1.confirm) TrySelectCharacter();
            else if (p1.cancel) TryDeselectCharacter();
            return;
        }

        if (p1.moved) MoveCursor(Quorvel.GetPlayer1Controller(), 1);
        // Confirm wins when both buttons arrive in one tick. Cancel takes back the player's own
        // choice, or leaves for the main menu when nobody has chosen.
        if (p1.confirm) TrySelectCharacter(hoverIndexPlayer1, 1);
        else if (p1.cancel) TryDeselectCharacter(1);
        if (p2.moved) MoveCursor(Quorvel.GetPlayer2Controller(), 2);
        if (p2.confirm) TrySelectCharacter(hoverIndexPlayer2, 2);
        else if (p2.cancel) TryDeselectCharacter(2);
    }

    public override void OnCharacterSelectionAllowed(int index, int player)
    {
        base.OnCharacterSelectionAllowed(index, player);
        // Runs after the base class so that the selected marks reflect the choice just made or
        // undone.
        UpdateHud();
    }

    public override void SetHoverIndex(int player, int index)
    {
        if (closing) return;
        base.SetHoverIndex(player, index);
        CharacterInfo[] list = GetSelectableCharacters();
        int cells = characters?.Length ?? 0;
        // The base class accepts any index within the character list, but only one that also has a
        // cell is drawn. With 12 characters and 8 cells, index 9 is stored while names, portraits
        // and cursors stay as they were.
        if (index >= 0 && index < list.Length && index < cells)
        {
            CharacterInfo c = list[index];
            if (player == 1) ScreenSteps.ShowCharacter(c, portraitPlayer1, namePlayer1);
            else if (player == 2) ScreenSteps.ShowCharacter(c, portraitPlayer2, namePlayer2);
            PlaceCursor(hudPlayer1, hoverIndexPlayer1);
            PlaceCursor(hudPlayer2, hoverIndexPlayer2);
            // Either player's index would do, since this cursor is visible only while the two are
            // equal.
            PlaceCursor(hudBothPlayers, hoverIndexPlayer2);
        }
        UpdateHud();
    }

    // A cursor laid out in the interface takes the cell's anchored position; any other its world position.
    private void PlaceCursor(InterfaceAnimator? cursor, int index)
    {
        // Checked again here because moving one player also places the other's cursor, whose index
        // may have no cell.
        if (cursor == null || characters == null || index < 0 || index >= characters.Length) return;
        Image? cell = characters[index];
        if (cell == null) return;
        if (cursor.Transform is RectTransform rt && cell.Transform is RectTransform cellRect) rt.AnchoredPosition = cellRect.AnchoredPosition;
        else cursor.Transform.Position = cell.Transform.Position;
    }

    protected virtual void UpdateHud()
    {
        bool chosen1 = Quorvel.GetPlayer1() != null, chosen2 = Quorvel.GetPlayer2() != null;
        if (StoryMode)
        {
            // Player 1's own cursor stays visible even if the unused player 2 index matches his;
            // the other two are hidden.
            SetCursor(hudPlayer1, false, chosen1);
            SetCursor(hudPlayer2, true, chosen2);
            hudBothPlayers?.SetBool(InterfaceAnimator.HiddenParameter, true);
        }
        else
        {
            bool same = hoverIndexPlayer1 == hoverIndexPlayer2;
            SetCursor(hudPlayer1, same, chosen1);
            SetCursor(hudPlayer2, same, chosen2);
            hudBothPlayers?.SetBool(InterfaceAnimator.HiddenParameter, !same);
        }
        hudBothPlayers?.SetBool(InterfaceAnimator.SelectedParameter, chosen1 && chosen2);
        UpdateHint();
    }

    private void UpdateHint()
    {
        if (hint == null) return;
        // Only the first call stores the text; a later one could take a training line for the
        // template's.
        templateHint ??= hint.Content;
        hint.Content = Quorvel.gameMode != GameMode.TrainingRoom ? templateHint
            : ChoosingPlayer() switch { 1 => TrainingPlayer1Turn, 2 => TrainingPlayer2Turn, _ => templateHint };
    }

    private static void SetCursor(InterfaceAnimator? cursor, bool hidden, bool selected)
    {
        if (cursor == null) return;
        cursor.SetBool(InterfaceAnimator.HiddenParameter, hidden);
        cursor.SetBool(InterfaceAnimator.SelectedParameter, selected);
    }

    // ---- cursor moves ----

    // The first player still choosing: player 1, else player 2 outside story mode; 0 when nobody is.
    private int ChoosingPlayer()
    {
        if (Quorvel.GetPlayer1() == null) return 1;
        if (Quorvel.GetPlayer2() == null && !StoryMode) return 2;
        return 0;
    }

    protected virtual void MoveCursor(QuorvelController? controller) => MoveCursor(controller, ChoosingPlayer());

    protected virtual void MoveCursor(QuorvelController? controller, int player)
    {
        if (controller == null) return;
        // Only the sign of each axis counts. A diagonal makes two moves, the vertical one starting
        // from the cell the horizontal one reached.
        float x = controller.GetAxisRaw(controller.horizontalAxis), y = controller.GetAxisRaw(controller.verticalAxis);
        if (x > 0) MoveCursorRight(player);
        else if (x < 0) MoveCursorLeft(player);
        if (y > 0) MoveCursorUp(player);
        else if (y < 0) MoveCursorDown(player);
    }

    protected virtual void MoveCursor(int player, int index)
    {
        // SetHoverIndex may refuse the target, so the index is compared before and after, and the
        // sound plays only for a real change.
        int before = player == 1 ? hoverIndexPlayer1 : hoverIndexPlayer2;
        SetHoverIndex(player, index);
        int after = player == 1 ? hoverIndexPlayer1 : hoverIndexPlayer2;
        if (after != before && moveCursorSound != null) Quorvel.PlaySound(moveCursorSound);
    }

    // Whether the player may move: he is 1 or 2, still choosing, on a grid with a width (and rows for up and down).
    private bool CanMove(int player, bool vertical) =>
        (player == 1 || player == 2) && Quorvel.GetPlayer(player) == null && charactersPerRow > 0 && (!vertical || numberOfRows > 0);

    public virtual void MoveCursorLeft(int player)
    {
        if (CanMove(player, false)) MoveCursor(player, GridMoves.Left(GetHoverIndex(player), charactersPerRow));
    }

    public virtual void MoveCursorRight(int player)
    {
        if (CanMove(player, false)) MoveCursor(player, GridMoves.Right(GetHoverIndex(player), charactersPerRow));
    }

    public virtual void MoveCursorUp(int player)
    {
        // The row count includes the empty places of a short last row, so a target there is
        // possible: 10 characters in 3 rows of 4 leave 10 and 11 empty, and SetHoverIndex refuses
        // both.
        if (CanMove(player, true)) MoveCursor(player, GridMoves.Up(GetHoverIndex(player), charactersPerRow, numberOfRows));
    }

    public virtual void MoveCursorDown(int player)
    {
        if (CanMove(player, true)) MoveCursor(player, GridMoves.Down(GetHoverIndex(player), charactersPerRow, numberOfRows));
    }

    /// <summary>
    /// Once nobody is choosing, these four pass player 0, which CanMove turns down, so nothing
    /// moves.
    /// </summary>
    public virtual void MoveCursorUp() => MoveCursorUp(ChoosingPlayer());
    public virtual void MoveCursorLeft() => MoveCursorLeft(ChoosingPlayer());
    public virtual void MoveCursorRight() => MoveCursorRight(ChoosingPlayer());
    public virtual void MoveCursorDown() => MoveCursorDown(ChoosingPlayer());
}
