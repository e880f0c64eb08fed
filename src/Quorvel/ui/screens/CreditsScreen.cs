/*
 * Hands control from the credits to the main menu on request.
 */
namespace Quorvel;

public class CreditsScreen : QuorvelScreen
{
    public virtual void GoToMainMenuScreen() => Quorvel.StartMainMenuScreen();
}
