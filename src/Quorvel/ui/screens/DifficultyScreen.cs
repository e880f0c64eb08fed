namespace Quorvel;

/// <summary>The difficulty choice: a default screen that carries a <see cref="DifficultySelect"/> row and leads back to the main menu.</summary>
public class DifficultyScreen : DefaultQuorvelScreen
{
    public virtual void GoToMainMenuScreen() => Quorvel.StartMainMenuScreen();
}
