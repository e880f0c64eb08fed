/*
 * Checks what the static Q does when a mode is started and which characters it then offers. The
 * constructor fills Q.config with three characters and a character selection template named
 * "chars", then installs the controllers, because the starts read that shared state. The tests put
 * flags and story progress into the opposite of the expected state first, call a start, and read
 * the result back from Q. The config has to be assigned before anything is written into it.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The mode starts the menus call and the characters each mode offers.</summary>
public class ModesTests : ManagerTestBase
{
    private readonly CharacterInfo a = new() { characterName = "A" }, b = new() { characterName = "B" }, c = new() { characterName = "C" };

    public ModesTests()
    {
        // A fresh config comes first because the following lines write into it; the screen
        // template is what the starts open as "chars".
        Q.config = NewConfig();
        Q.config.gameGUI.characterSelectionScreen = ScreenTemplate("chars");
        Q.config.characters = new[] { a, b, c };
        Q.config.storyMode.selectableCharactersInStoryMode = new List<int> { 0 };
        Q.config.storyMode.selectableCharactersInVersusMode = new List<int> { 1 };
        InstallControllers();
    }

    /// <summary>
    /// The name is joined to "Start" and looked up at run time, so renaming a start method breaks
    /// these rows without a compile error. The last two values are the CPU flags expected for sides
    /// 1 and 2.
    /// </summary>
    public static TheoryData<string, GameMode, bool, bool> Starts => new()
    {
        { "PlayerVersusPlayer", GameMode.VersusMode, false, false },
        { "PlayerVersusCpu", GameMode.VersusMode, false, true },
        { "CpuVersusCpu", GameMode.VersusMode, true, true },
        { "TrainingMode", GameMode.TrainingRoom, false, false },
        { "StoryMode", GameMode.StoryMode, false, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void EachStartSetsTheModeAndTheCpuSidesThenOpensCharacterSelection(string start, GameMode mode, bool cpu1, bool cpu2)
    {
        // Both sides begin with the opposite flag, so a start that leaves one untouched fails. For
        // PlayerVersusPlayer both are true before the call and must be false after it.
        Q.SetCPU(1, !cpu1);
        Q.SetCPU(2, !cpu2);
        // The parameter type selects the overload that takes one float.
        typeof(Q).GetMethod("Start" + start, new[] { typeof(float) })!.Invoke(null, new object[] { 0f });
        Assert.Equal(mode, Q.gameMode);
        Assert.Equal((cpu1, cpu2), (Q.GetCPU(1), Q.GetCPU(2)));
        Assert.Equal("chars", Q.currentScreen!.Name.Replace("(Clone)", ""));
    }

    /// <summary>
    /// The row with 7 shows that a number that is neither 1 nor 2 puts the local player on side 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(7, 2, 1)]
    public void ANetworkGameSetsUpTheNetworkControllersByTheLocalSide(int localPlayer, int localNumber, int remoteNumber)
    {
        var button = new InputReferences { inputType = InputType.Button, engineRelatedButton = EngineButton.Button1 };
        Q.config.player1_Inputs = [button];
        Q.config.player2_Inputs = [];
        Q.config.networkOptions.minFrameDelay = 5;
        // The seed, the background flag and the CPU flag are set against the expected outcome, so
        // the start has to change all three.
        Q.SetSynchronizedRandomSeed(9);
        DeviceFeatures.RunInBackground = false;
        Q.SetCPU(1, true);
        var host = new GameObject("Network");
        QuorvelController local = host.AddComponent<QuorvelController>(), remote = host.AddComponent<QuorvelController>();
        Q.localPlayerController = local;
        Q.remotePlayerController = remote;

        Q.StartNetworkGame(0f, localPlayer);

        Assert.Equal(GameMode.NetworkGame, Q.gameMode);
        Assert.Equal((false, false), (Q.GetCPU(1), Q.GetCPU(2)));
        Assert.False(Q.synchronizedRandomSeed);
        Assert.True(DeviceFeatures.RunInBackground);
        // The local controller takes over player 1's human controller and inputs in all three
        // rows, even where the local side is 2. Its sample history gets as many entries as
        // minFrameDelay, here 5.
        Assert.Same(Q.p1Controller!.humanController, local.humanController);
        Assert.Equal([button], local.inputReferences!);
        Assert.Equal(5, local.sampleHistory!.Count);
        Assert.Empty(remote.inputReferences!);
        Assert.Equal((localNumber, remoteNumber), (local.player, remote.player));
        Assert.Equal("chars", Q.currentScreen!.Name.Replace("(Clone)", ""));
        Assert.False(Q.isConnected);
        // Neither network controller is one of the sides' own controllers here.
        Assert.Equal((-1, -1), (Q.GetLocalPlayer(), Q.GetRemotePlayer()));
    }

    [Fact]
    public void TheLocalAndRemotePlayersAreTheSidesWhoseControllersTheyAre()
    {
        Assert.Equal((-1, -1), (Q.GetLocalPlayer(), Q.GetRemotePlayer()));
        Q.localPlayerController = Q.p2Controller;
        Q.remotePlayerController = Q.p1Controller;
        Assert.Equal((2, 1), (Q.GetLocalPlayer(), Q.GetRemotePlayer()));
        // Passing 1 as the local player does not change the answer: the sides come from which
        // controller object is assigned, and local is still p2Controller.
        Q.StartNetworkGame(0f, 1);
        Assert.Equal((2, 1), (Q.GetLocalPlayer(), Q.GetRemotePlayer()));
    }

    [Fact]
    public void AStoryStartsBeforeItsFirstFight()
    {
        // Story progress is filled with leftovers of an earlier run, so the start must clear or
        // reset what is asserted below.
        Q.config.storyMode.canCharactersFightAgainstThemselves = true;
        Q.player1WonLastBattle = false;
        StoryModeProgress p = Q.storyMode;
        p.characterStory = new CharacterStory();
        p.groupIndex = 2;
        p.battleIndex = 3;
        p.currentBattle = new StoryModeBattle();
        p.defeatedOpponents.Add(1);
        Q.StartStoryMode(0f);
        Assert.True(Q.player1WonLastBattle);
        Assert.Equal((null, true, -1, -1, null, 0),
            ((CharacterStory?)p.characterStory, p.canFightAgainstHimself, p.groupIndex, p.battleIndex, (StoryModeBattle?)p.currentBattle, p.defeatedOpponents.Count));
    }

    [Fact]
    public void EachModeOffersItsListedAndUnlockedCharactersInListOrder()
    {
        // Index 1 is an empty slot. The versus list {2, 1} therefore gives b and skips the null,
        // and c joins through its unlocked name; the training room needs no list and offers the
        // non-null characters.
        Q.config.characters = new[] { a, null!, b, c };
        Q.config.storyMode.selectableCharactersInStoryMode = new List<int> { 0 };
        Q.config.storyMode.selectableCharactersInVersusMode = new List<int> { 2, 1 };
        Q.unlockedCharactersInVersusMode.Add("C");
        Assert.Equal(new[] { a }, Q.GetStoryModeSelectableCharacters());
        Assert.Equal(new[] { b, c }, Q.GetVersusModeSelectableCharacters());
        Assert.Equal(new[] { a, b, c }, Q.GetTrainingRoomSelectableCharacters());
        Q.unlockedCharactersInStoryMode.Add("B");
        Assert.Equal(new[] { a, b }, Q.GetStoryModeSelectableCharacters());
    }
}
