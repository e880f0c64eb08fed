namespace Quorvel;

/// <summary>
/// A story screen (opening, ending, conversation, game over, congratulations): it does not know what follows it; the
/// manager hands it the next step just before showing it, and the screen runs it when the player moves on.
/// </summary>
public class StoryModeScreen : QuorvelScreen
{
    /// <summary>The next step; may be empty.</summary>
    public Action? nextScreenAction { get; set; }

    public virtual void GoToNextScreen() => nextScreenAction?.Invoke();
}
