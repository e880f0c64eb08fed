using Halvex;

namespace Quorvel;

/// <summary>
/// The rules of character selection: which characters the mode offers, each player's cursor, and the choices that
/// the manager writes into the configuration. When every needed choice is made the screen leaves for stage
/// selection (or, in story mode, the story's opening); a cancel with nobody chosen leaves for the main menu.
/// Once it has started to leave (<see cref="closing"/>) no cursor move or choice is accepted.
/// </summary>
public class CharacterSelectionScreen : QuorvelScreen
{
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public int hoverIndexPlayer1;
    public int hoverIndexPlayer2;
    public bool closing;

    internal const float NextScreenDelay = 0.8f;
    internal const float PreviousScreenDelay = 0.1f;

    protected static bool StoryMode => Quorvel.gameMode == GameMode.StoryMode;

    protected virtual void GoToNextScreen()
    {
        closing = true;
        if (StoryMode)
        {
            Quorvel.DelaySynchronizedAction(() => Leave(Quorvel.StartStoryModeOpeningScreen), NextScreenDelay);
        }
        else
        {
            Quorvel.DelaySynchronizedAction(() => Leave(Quorvel.StartStageSelectionScreen), NextScreenDelay);
        }
    }

    public virtual void GoToPreviousScreen()
    {
        closing = true;
        Quorvel.DelaySynchronizedAction(() => Leave(Quorvel.StartMainMenuScreen), PreviousScreenDelay);
    }

    /// <summary>
    /// Set when the player has already left another way (Escape to the main menu): a leave still waiting on the
    /// queue is then dropped, so the player is not carried off to the screen this one had asked for before.
    /// </summary>
    protected bool leftAnotherWay;

    private void Leave(Action start)
    {
        if (leftAnotherWay || !this.Exists()) return;
        closing = true;
        start();
    }

    public virtual void TrySelectCharacter(int index, int player) => OnCharacterSelectionAllowed(index, player);

    public virtual void OnCharacterSelectionAllowed(int index, int player)
    {
        if (closing) return;
        CharacterInfo[] list = GetSelectableCharacters();
        if (index < 0)
        {
            if (Quorvel.GetPlayer1() != null || Quorvel.GetPlayer2() != null)
            {
                if ((player == 1 || player == 2) && Quorvel.GetPlayer(player) != null)
                {
                    if (cancelSound != null) Quorvel.PlaySound(cancelSound);
                    Quorvel.SetPlayer(player, null);
                }
            }
            else
            {
                GoToPreviousScreen();
            }
            return;
        }

        if (index >= list.Length || (player != 1 && player != 2) || Quorvel.GetPlayer(player) != null) return;
        SetHoverIndex(player, index);
        if (selectSound != null) Quorvel.PlaySound(selectSound);
        CharacterInfo chosen = list[index];
        if (chosen.selectionSound != null) Quorvel.PlaySound(chosen.selectionSound);
        Quorvel.SetPlayer(player, chosen);
        if (Quorvel.GetPlayer1() != null && (Quorvel.GetPlayer2() != null || StoryMode)) GoToNextScreen();
    }

    public virtual int GetHoverIndex(int player) => player switch
    {
        1 => hoverIndexPlayer1,
        2 => hoverIndexPlayer2,
        _ => throw new ArgumentOutOfRangeException(nameof(player)),
    };

    public virtual void SetHoverIndex(int player, int index)
    {
        if (index < 0 || closing || index >= GetSelectableCharacters().Length) return;
        if (player == 1) hoverIndexPlayer1 = index;
        else if (player == 2) hoverIndexPlayer2 = index;
    }

    public virtual CharacterInfo[] GetSelectableCharacters() => Quorvel.gameMode switch
    {
        GameMode.StoryMode => Quorvel.GetStoryModeSelectableCharacters(),
        GameMode.TrainingRoom => Quorvel.GetTrainingRoomSelectableCharacters(),
        _ => Quorvel.GetVersusModeSelectableCharacters(),
    };

    public override void OnShow()
    {
        base.OnShow();
        PrivacyPolicy? privacy = PrivacyPolicy.Instance;
        if (privacy.Exists()) privacy.ClosePolicyBannerGUI();
        Quorvel.SetPlayer1(null);
        Quorvel.SetPlayer2(null);
        SetHoverIndex(1, 0);
        SetHoverIndex(2, GetSelectableCharacters().Length - 1);
    }

    public override void SelectOption(int option, int player) => OnCharacterSelectionAllowed(option, player);

    /// <summary>For player 1 while he has no character, else for player 2 while he has none (never in story mode).</summary>
    public void TrySelectCharacter(int index)
    {
        if (Quorvel.GetPlayer1() == null) TrySelectCharacter(index, 1);
        else if (Quorvel.GetPlayer2() == null && !StoryMode) TrySelectCharacter(index, 2);
    }

    /// <summary>The first player still choosing picks the character under his cursor.</summary>
    public void TrySelectCharacter()
    {
        if (Quorvel.GetPlayer1() == null) TrySelectCharacter(hoverIndexPlayer1, 1);
        else if (Quorvel.GetPlayer2() == null) TrySelectCharacter(hoverIndexPlayer2, 2);
    }

    public void TryDeselectCharacter(int player) => TrySelectCharacter(-1, player);

    /// <summary>Player 1's choice is undone while player 2 has none or is the CPU (or in story mode); else player 2's.</summary>
    public void TryDeselectCharacter()
    {
        if (Quorvel.GetPlayer2() == null || StoryMode || Quorvel.GetCPU(2)) TryDeselectCharacter(1);
        else TryDeselectCharacter(2);
    }
}
