using Halvex;

namespace Quorvel;

// Game modes and the characters each mode offers; the story progression is in Quorvel.Story.cs.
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

    public static void StartPlayerVersusCpu() => StartPlayerVersusCpu(DefaultFade);

    public static void StartPlayerVersusCpu(float fade) => StartMode(GameMode.VersusMode, false, true, fade);

    public static void StartCpuVersusCpu() => StartCpuVersusCpu(DefaultFade);

    public static void StartCpuVersusCpu(float fade) => StartMode(GameMode.VersusMode, true, true, fade);

    public static void StartTrainingMode() => StartTrainingMode(DefaultFade);

    public static void StartTrainingMode(float fade) => StartMode(GameMode.TrainingRoom, false, false, fade);

    /// <summary>Story mode: player 1 against the CPU, the progress reset to before the first fight, then character selection.</summary>
    public static void StartStoryMode() => StartStoryMode(DefaultFade);

    public static void StartStoryMode(float fade)
    {
        player1WonLastBattle = true;
        gameMode = GameMode.StoryMode;
        SetCPU(1, false);
        SetCPU(2, true);
        storyMode.characterStory = null;
        storyMode.canFightAgainstHimself = config.storyMode.canCharactersFightAgainstThemselves;
        storyMode.groupIndex = -1;
        storyMode.battleIndex = -1;
        storyMode.currentBattle = null;
        storyMode.defeatedOpponents.Clear();
        StartCharacterSelectionScreen(fade);
    }

    /// <summary>
    /// A network game: the network flags cleared, the game kept running in the background, the local controller set
    /// up with player 1's inputs and controllers and the remote one with player 2's inputs, numbered by which side is
    /// local, then both sides human and character selection. The two controllers come from a network component; without
    /// one there is nothing to set up and nothing in the game calls this.
    /// </summary>
    public static void StartNetworkGame(float fade, int localPlayer)
    {
        synchronizedRandomSeed = false;
        currentNetworkFrame = 0;
        DeviceFeatures.RunInBackground = true;
        if (localPlayerController is { } local)
        {
            local.Initialize(config.player1_Inputs, config.networkOptions.minFrameDelay);
            local.humanController = p1Controller?.humanController;
            local.cpuController = p1Controller?.cpuController;
        }
        remotePlayerController?.Initialize(config.player2_Inputs);
        localPlayerController?.player = localPlayer == 1 ? 1 : 2;
        remotePlayerController?.player = localPlayer == 1 ? 2 : 1;
        StartMode(GameMode.NetworkGame, false, false, fade);
    }

    /// <summary>1 when the local controller is player 1's, 2 when it is player 2's, else -1.</summary>
    public static int GetLocalPlayer() => SideOf(localPlayerController);

    /// <summary>1 when the remote controller is player 1's, 2 when it is player 2's, else -1.</summary>
    public static int GetRemotePlayer() => SideOf(remotePlayerController);

    /// <summary>Whether a network game is connected: never, without a network component.</summary>
    public static bool isConnected => false;

    private static int SideOf(QuorvelController? controller)
    {
        if (controller == null) return -1;
        if (ReferenceEquals(controller, p1Controller)) return 1;
        return ReferenceEquals(controller, p2Controller) ? 2 : -1;
    }

    private static void StartMode(GameMode mode, bool cpu1, bool cpu2, float fade)
    {
        gameMode = mode;
        SetCPU(1, cpu1);
        SetCPU(2, cpu2);
        StartCharacterSelectionScreen(fade);
    }

    // ---- the characters each mode offers ----

    public static CharacterInfo[] GetStoryModeSelectableCharacters()
    {
        StoryMode s = config.storyMode;
        return SelectableCharacters(i => s.selectableCharactersInStoryMode.Contains(i), unlockedCharactersInStoryMode);
    }

    public static CharacterInfo[] GetVersusModeSelectableCharacters()
    {
        StoryMode s = config.storyMode;
        return SelectableCharacters(i => s.selectableCharactersInVersusMode.Contains(i), unlockedCharactersInVersusMode);
    }

    public static CharacterInfo[] GetTrainingRoomSelectableCharacters()
    {
        StoryMode s = config.storyMode;
        return SelectableCharacters(
            i => s.selectableCharactersInStoryMode.Contains(i) || s.selectableCharactersInVersusMode.Contains(i),
            unlockedCharactersInStoryMode, unlockedCharactersInVersusMode);
    }

    // The entries of the character list, in its order, offered by number or unlocked by name; missing entries skipped.
    private static CharacterInfo[] SelectableCharacters(Func<int, bool> byNumber, params List<string>[] unlocked)
    {
        var result = new List<CharacterInfo>();
        CharacterInfo?[] characters = config.characters;
        for (int i = 0; i < characters.Length; i++)
        {
            CharacterInfo? c = characters[i];
            if (c == null) continue;
            string? name = c.characterName;
            if (byNumber(i) || (name != null && unlocked.Any(list => list.Contains(name)))) result.Add(c);
        }
        return result.ToArray();
    }
}
