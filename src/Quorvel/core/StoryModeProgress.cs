namespace Quorvel;

/// <summary>How far the running story has come.</summary>
public class StoryModeProgress
{
    /// <summary>The story being played.</summary>
    public CharacterStory? characterStory;

    /// <summary>Taken from the story-mode group when the story starts.</summary>
    public bool canFightAgainstHimself;

    /// <summary>Position of the current fights group; -1 before the first fight.</summary>
    public int groupIndex;

    /// <summary>Fights won in the current group (in a defined-order group also the current opponent); -1 before the first fight.</summary>
    public int battleIndex;

    /// <summary>The fight being played or about to be played.</summary>
    public StoryModeBattle? currentBattle;

    /// <summary>Numbers of the opponents beaten in the current group.</summary>
    public HashSet<int> defeatedOpponents = new();

    /// <summary>On to the next fights group: its first fight, nobody beaten in it yet.</summary>
    public void NextGroup()
    {
        groupIndex++;
        battleIndex = 0;
        defeatedOpponents.Clear();
    }
}
