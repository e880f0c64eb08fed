namespace Quorvel;

/// <summary>The intro shown once at start-up; it leaves only for the main menu.</summary>
public class IntroScreen : QuorvelScreen
{
    /// <summary>The main menu at once, without a fade.</summary>
    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen(0f);
}
