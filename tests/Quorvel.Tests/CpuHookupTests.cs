using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>A CPU controller that, like the rule-based opponent, takes instruction assets; it records what it gets.</summary>
public class InstructedAI : RandomAI
{
    public readonly List<string> received = new();

    public void SetAIInformation(DataAsset? info) => received.Add(info?.Name ?? "none");
}

/// <summary>The operation found on a base class of the controller.</summary>
public sealed class DerivedInstructedAI : InstructedAI { }

/// <summary>A CPU controller whose operation of that name takes something else than a data asset.</summary>
public sealed class OtherlyInstructedAI : RandomAI
{
    public int calls;

    public void SetAIInformation(AIInfo? info) => calls++;
}

/// <summary>The chosen CPU engine and difficulty, and the hand-over of instruction assets to the CPU opponents.</summary>
public sealed class CpuHookupTests : ManagerTestBase
{
    private readonly GlobalInfo config = NewConfig();
    private readonly AIDifficultySettings easy = new() { difficultyLevel = AIDifficultyLevel.Easy };
    private readonly AIDifficultySettings hard = new() { difficultyLevel = AIDifficultyLevel.Hard, startupBehavior = AIBehavior.Aggressive };
    private readonly AIDifficultySettings hardToo = new() { difficultyLevel = AIDifficultyLevel.Hard };

    private static AIInfo Asset(string name) => new() { Name = name };

    private static CharacterInfo Character(string name, params (AIBehavior behavior, string asset)[] sets) => new()
    {
        Name = name,
        characterName = name,
        lifePoints = 100,
        physics = new PhysicsData(),
        headLook = new HeadLook(),
        aiInstructionsSet = sets.Select(s => new AIInstructionsSet { behavior = s.behavior, aiInfo = Asset(s.asset) }).ToArray(),
    };

    /// <summary>Boots the manager with the rule-based opponent counted as installed and player 2 on the CPU.</summary>
    private T BootWithInstructedCpu<T>() where T : AbstractInputController, new()
    {
        config.aiOptions.difficultySettings = [easy, hard, hardToo, easy];
        config.aiOptions.selectedDifficultyLevel = AIDifficultyLevel.Hard;
        config.p2CPUControl = true;
        Boot(config);
        SetManagerState(nameof(Q.isAiAddonInstalled), true);
        var cpu = Q.p2Controller!.GameObject.AddComponent<T>();
        Q.p2Controller.cpuController = cpu;
        return cpu;
    }

    [Fact]
    public void StartUpSelectsTheFirstEntryOfTheConfiguredLevelAndStoresItsPosition()
    {
        config.aiOptions.difficultySettings = [easy, hard, hardToo, easy];
        config.aiOptions.selectedDifficultyLevel = AIDifficultyLevel.Hard;
        Boot(config);
        Assert.Same(hard, Q.GetAIDifficulty());
        Assert.Equal(1, Settings.GetInt("DifficultyLevel", -1));

        Q.SetAIDifficulty(AIDifficultyLevel.Easy);
        Assert.Same(easy, Q.GetAIDifficulty());
        Assert.Equal(AIDifficultyLevel.Easy, config.aiOptions.selectedDifficultyLevel);
        Assert.Equal(0, Settings.GetInt("DifficultyLevel", -1));   // the first place the record holds, not the last
        Assert.False(Settings.HasUnsavedChanges);

        Q.SetAIDifficulty(hardToo);
        Assert.Same(hardToo, Q.GetAIDifficulty());
        Assert.Equal(2, Settings.GetInt("DifficultyLevel", -1));

        Q.SetAIDifficulty(AIDifficultyLevel.Impossible);   // no entry of that level: the selection stays
        Q.SetAIDifficulty((AIDifficultySettings?)null);
        Assert.Same(hardToo, Q.GetAIDifficulty());
        Assert.Equal(AIDifficultyLevel.Hard, config.aiOptions.selectedDifficultyLevel);
        Assert.Equal(2, Settings.GetInt("DifficultyLevel", -1));
    }

    [Fact]
    public void AConfigurationWithoutDifficultySettingsSelectsNoneAndStoresNothing()
    {
        Boot(config);
        Assert.Null(Q.GetAIDifficulty());
        Assert.False(Settings.HasKey("DifficultyLevel"));

        Q.SetAIEngine(AIEngine.FuzzyAI);
        Assert.Equal(AIEngine.FuzzyAI, Q.GetAIEngine());
        Assert.Equal(AIEngine.FuzzyAI, config.aiOptions.engine);
    }

    public static TheoryData<string, (AIBehavior, string)[], string> Handovers => new()
    {
        { "Hard", [(AIBehavior.Defensive, "D"), (AIBehavior.Aggressive, "A")], "A" },   // the set of the start-up behaviour
        { "Hard", [(AIBehavior.Defensive, "D")], "D" },                                 // none of it: the first set
        { "Easy", [(AIBehavior.Defensive, "D"), (AIBehavior.Aggressive, "A")], "D" },   // behaviour Any: the first set
        { "None", [(AIBehavior.Defensive, "D"), (AIBehavior.Aggressive, "A")], "D" },   // no difficulty selected: as Any
        { "Hard", [], "none" },                                                         // no sets: the call has no asset
    };

    [Theory]
    [MemberData(nameof(Handovers))]
    public void TheHandOverGivesTheAssetOfTheDifficultysStartUpBehaviour(string difficulty, (AIBehavior, string)[] sets, string asset)
    {
        InstructedAI cpu = BootWithInstructedCpu<InstructedAI>();
        if (difficulty == "Easy") Q.SetAIDifficulty(easy);
        if (difficulty == "None") config.aiOptions.selectedDifficulty = null;

        Q.SetFuzzyAI(2, Character("Two", sets));
        Assert.Equal(new[] { asset }, cpu.received);
    }

    [Fact]
    public void SetAIGivesTheFirstAssetWhateverTheDifficultyAndNoCharacterGivesNone()
    {
        InstructedAI cpu = BootWithInstructedCpu<DerivedInstructedAI>();   // found on the class's base
        Q.SetAI(2, Character("Two", (AIBehavior.Defensive, "D"), (AIBehavior.Aggressive, "A")));
        Q.SetFuzzyAI(2, null);
        Assert.Equal(new[] { "D", "none" }, cpu.received);
    }

    [Fact]
    public void OnlyACpuSideWithTheRuleBasedOpponentInstalledReceivesInstructions()
    {
        InstructedAI cpu = BootWithInstructedCpu<InstructedAI>();
        CharacterInfo two = Character("Two", (AIBehavior.Any, "X"));

        Q.SetCPU(2, false);
        Q.SetFuzzyAI(2, two);
        Q.SetAI(2, two);
        Q.SetCPU(2, true);
        SetManagerState(nameof(Q.isAiAddonInstalled), false);
        Q.SetFuzzyAI(2, two);
        SetManagerState(nameof(Q.isAiAddonInstalled), true);
        Q.SetFuzzyAI(3, two);
        Assert.Empty(cpu.received);

        // Controllers without the operation taking a data asset are passed by.
        var other = Q.p2Controller!.GameObject.AddComponent<OtherlyInstructedAI>();
        Q.p2Controller.cpuController = other;
        Q.SetFuzzyAI(2, two);
        Assert.Equal(0, other.calls);
        Q.p2Controller.cpuController = Q.p2Controller.GameObject.AddComponent<RandomAI>();
        Q.SetFuzzyAI(2, two);
        Q.p2Controller.cpuController = null;
        Q.SetFuzzyAI(2, two);
    }

    [Theory]
    [InlineData(AIEngine.FuzzyAI, new[] { "A" })]
    [InlineData(AIEngine.RandomAI, new string[0])]
    public void TheBattleBuildHandsInstructionsOverOnlyWithTheFuzzyEngine(AIEngine engine, string[] received)
    {
        config.player1Character = Character("One", (AIBehavior.Any, "P1"));
        config.player2Character = Character("Two", (AIBehavior.Defensive, "D"), (AIBehavior.Aggressive, "A"));
        config.selectedStage = new StageOptions { stageName = "Arena", prefab = GameObject.CreateTemplateObject("Arena") };
        config.roundOptions.timer = 60;
        config.aiOptions.engine = engine;
        InstructedAI cpu = BootWithInstructedCpu<InstructedAI>();
        var human = Q.p1Controller!.GameObject.AddComponent<InstructedAI>();
        Q.p1Controller.cpuController = human;   // player 1 stays human: nothing for it

        Q._StartGame(0f);

        Assert.Equal(received, cpu.received);
        Assert.Empty(human.received);
    }
}
