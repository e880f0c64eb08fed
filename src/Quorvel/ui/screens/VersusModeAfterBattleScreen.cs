namespace Quorvel;

/// <summary>After a versus battle: new characters, a new stage, the same battle again, or the main menu.</summary>
public class VersusModeAfterBattleScreen : QuorvelScreen
{
    public virtual void GoToCharacterSelectionScreen() => Quorvel.StartCharacterSelectionScreen();

    public virtual void GoToStageSelectionScreen() => Quorvel.StartStageSelectionScreen();

    /// <summary>The loading splash again, with the same characters and stage.</summary>
    public virtual void RepeatBattle() => Quorvel.StartLoadingBattleScreen();

    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen();
}
