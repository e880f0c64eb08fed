namespace Quorvel;

/// <summary>The screen the battle interface shows while the game is paused.</summary>
public class PauseScreen : QuorvelScreen
{
    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen(0f);

    public virtual void ResumeGame() => Quorvel.PauseGame(false);
}
