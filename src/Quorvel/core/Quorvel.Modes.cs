using Halvex;

namespace Quorvel;

// Game modes and the story's screens.
public partial class Quorvel
{
    public static void StartPlayerVersusPlayer() => StartPlayerVersusPlayer(DefaultFade);

    public static void StartPlayerVersusPlayer(float fade)
    {
        gameMode = GameMode.VersusMode;
        SetCPU(1, false);
        SetCPU(2, false);
        StartCharacterSelectionScreen(fade);
    }

    public static void StartStoryModeBattle() => StartStoryModeBattle(DefaultFade);
    public static void StartStoryModeBattle(float fade) => FadeOutThen(fade, _StartStoryModeBattle);

    public static void _StartStoryModeBattle(float fade)
    {
        FadeIn(fade);
        Log.Warning("Story progression is not part of this version yet; back to the main menu.");
        _StartMainMenuScreen(fade);
    }

    /// <summary>A won story game: the opponent counts as beaten, then the conversation after the battle and the next story step.</summary>
    public static void WonStoryModeBattle() => WonStoryModeBattle(DefaultFade);

    public static void WonStoryModeBattle(float fade)
    {
        StoryModeBattle? battle = storyMode.currentBattle;
        if (battle != null) storyMode.defeatedOpponents.Add(battle.opponentCharacterIndex);
        StartStoryModeConversationAfterBattleScreen(battle?.conversationAfterBattle, fade);
    }

    /// <summary>The story of a character: its own when it is selectable in story mode and has one, else the default.</summary>
    public static CharacterStory? GetCharacterStory(CharacterInfo? character)
    {
        StoryMode story = config.storyMode;
        if (story.useSameStoryForAllCharacters) return story.defaultStory;
        CharacterInfo?[] characters = config.characters;
        for (int i = 0; i < characters.Length; i++)
        {
            if (characters[i] == null || !ReferenceEquals(characters[i], character)) continue;
            int k = story.selectableCharactersInStoryMode.IndexOf(i);
            if (k < 0) continue;
            // A story list shorter than the selectable list has no story for this character.
            return k < story.characterStories.Count ? story.characterStories[k] : story.defaultStory;
        }
        return story.defaultStory;
    }
}
