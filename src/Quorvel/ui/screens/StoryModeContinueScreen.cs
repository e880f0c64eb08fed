namespace Quorvel;

/// <summary>
/// After a lost story battle: fight the same battle again, or give up for the game over. The first choice made counts;
/// later presses while the screen fades out are ignored, so one choice starts one screen change.
/// </summary>
public class StoryModeContinueScreen : QuorvelScreen
{
    private bool leaving;

    public virtual void GoToGameOverScreen()
    {
        if (Leave()) Quorvel.StartStoryModeGameOverScreen();
    }

    /// <summary>The lost battle again, against the same opponent on the same stage.</summary>
    public virtual void RepeatBattle()
    {
        if (Leave()) Quorvel.StartStoryModeBattle();
    }

    private bool Leave()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }
}
