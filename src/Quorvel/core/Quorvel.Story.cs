using Halvex;

namespace Quorvel;

// Story progression: the story of player 1's character walked group by group. Each story step advances after a won
// game (a lost one plays the same battle again, same opponent and stage), picks the next opponent and leads through
// the conversation before the battle to the loading screen; when no battle is left the story is complete and the
// congratulations, ending and credits follow.
public partial class Quorvel
{
    /// <summary>The next story step after a fade out over half the default fade time.</summary>
    public static void StartStoryModeBattle() => StartStoryModeBattle(DefaultFade);

    public static void StartStoryModeBattle(float fade) => FadeOutThen(fade, _StartStoryModeBattle);

    /// <summary>
    /// Advances the story (only after a won game), picks its next battle and starts the conversation before it; without
    /// a battle left the story is complete and the congratulations step follows.
    /// </summary>
    public static void _StartStoryModeBattle(float fade)
    {
        StoryModeProgress story = storyMode;
        CharacterInfo? player = config.player1Character;
        if (story.characterStory == null)
            Log.Error("No story found for the story mode. Make sure you have set the story correctly in the Global Editor");
        FightsGroup?[] groups = story.characterStory?.fightsGroups ?? [];

        if (player1WonLastBattle)
        {
            Advance(story, groups, player);
            story.currentBattle = null;
            Pick(story, groups, player);
        }

        StoryModeBattle? battle = story.currentBattle;
        if (battle != null && IsPlayable(battle, report: false))
        {
            config.player2Character = config.characters[battle.opponentCharacterIndex];
            List<int> stagePositions = PlayableStagePositions(battle);
            if (player1WonLastBattle || !stagePositions.Contains(storyStageIndex))
                storyStageIndex = stagePositions[Rng.Range(0, stagePositions.Count)];
            config.selectedStage = config.stages[battle.possibleStagesIndexes[storyStageIndex]];
            _StartStoryModeConversationBeforeBattleScreen(fade, battle.conversationBeforeBattle);
            return;
        }

        RaiseStoryModeCompleted(player);
        _StartStoryModeCongratulationsScreen(fade);
    }

    // Step 1 of the story step: the story's first fight, the next fight of the group, or the next group.
    private static void Advance(StoryModeProgress story, FightsGroup?[] groups, CharacterInfo? player)
    {
        if (story.groupIndex < 0)
        {
            RaiseStoryModeStarted(player);
            story.groupIndex = 0;
            story.battleIndex = 0;
            return;
        }
        if (story.groupIndex >= groups.Length) return;
        FightsGroup? group = groups[story.groupIndex];
        int limit = group == null ? 0
            : group.mode == FightsGroupMode.FightAgainstSeveralOpponentsInTheGroupInRandomOrder ? group.maxFights
            : (group.opponents ?? []).Length;
        if (story.battleIndex < limit - 1) story.battleIndex++;
        else story.NextGroup();
    }

    // Step 2: the battle of the current group, moving on to later groups while a group has none left.
    private static void Pick(StoryModeProgress story, FightsGroup?[] groups, CharacterInfo? player)
    {
        while (story.currentBattle == null && story.groupIndex >= 0 && story.groupIndex < groups.Length)
        {
            FightsGroup? group = groups[story.groupIndex];
            StoryModeBattle?[] opponents = group?.opponents ?? [];
            if (group == null || opponents.Length == 0)
            {
                story.NextGroup();
                continue;
            }
            if (group.mode == FightsGroupMode.FightAgainstAllOpponentsInTheGroupInTheDefinedOrder)
            {
                StoryModeBattle? b = story.battleIndex >= 0 && story.battleIndex < opponents.Length ? opponents[story.battleIndex] : null;
                if (b != null && IsPlayable(b, report: true) && (story.canFightAgainstHimself || !IsSameCharacter(b, player)))
                    story.currentBattle = b;
                else if (story.battleIndex < opponents.Length - 1) story.battleIndex++;
                else story.NextGroup();
                continue;
            }
            var candidates = new List<StoryModeBattle>();
            foreach (StoryModeBattle? b in opponents)
            {
                if (b == null || story.defeatedOpponents.Contains(b.opponentCharacterIndex)) continue;
                if (!IsPlayable(b, report: true)) continue;
                if (story.canFightAgainstHimself || !IsSameCharacter(b, player)) candidates.Add(b);
            }
            if (candidates.Count > 0) story.currentBattle = candidates[Rng.Range(0, candidates.Count)];
            else story.NextGroup();
        }
    }

    // The opponent of a battle is player 1's own character when their names are equal, compared ordinally.
    private static bool IsSameCharacter(StoryModeBattle battle, CharacterInfo? player) =>
        string.Equals(config.characters[battle.opponentCharacterIndex]!.characterName, player?.characterName, StringComparison.Ordinal);

    /// <summary>
    /// A battle can be fought when its opponent is an entry of the character list and at least one of its stage
    /// numbers is an entry of the stage list; a battle that cannot is passed over (and reported when asked).
    /// </summary>
    private static bool IsPlayable(StoryModeBattle battle, bool report)
    {
        CharacterInfo?[] characters = config.characters ?? [];
        int i = battle.opponentCharacterIndex;
        if (i < 0 || i >= characters.Length || characters[i] == null)
        {
            if (report)
                Log.Error($"Story opponent {i} not found! Make sure you have set the story's opponents correctly in the Global Editor");
            return false;
        }
        if (PlayableStagePositions(battle).Count == 0)
        {
            if (report)
                Log.Error($"Story battle against {characters[i]!.characterName} has no stage! Make sure you have set its possible stages correctly in the Global Editor");
            return false;
        }
        return true;
    }

    // Positions in the battle's stage list whose stage number names an entry of the stage list.
    private static List<int> PlayableStagePositions(StoryModeBattle battle)
    {
        var positions = new List<int>();
        List<int> stages = battle.possibleStagesIndexes ?? [];
        int count = config.stages?.Length ?? 0;
        for (int k = 0; k < stages.Count; k++)
        {
            if (stages[k] >= 0 && stages[k] < count && config.stages![stages[k]] != null) positions.Add(k);
        }
        return positions;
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
