using Halvex;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Player 2 played by the rule-based opponent in the fixture's battle, frames and fight ticks one to one.</summary>
public sealed class RuleBasedAIFightTests : IDisposable
{
    private readonly RuleBasedAIRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Walks to close range and attacks there; only the distance filter weighs the moves.</summary>
    public static AIInfo Brawler()
    {
        AIInfo info = RuleBasedAIRig.NewInfo("Brawler", new AIRulesGenerator
        {
            preferableCombatDistance = CharacterDistance.Close, autoMove = true, autoAttack = true, obeyPreferableDistances = true,
        });
        info.advancedOptions.timeBetweenDecisions = 0.1f;
        info.advancedOptions.ruleCompliance = 0.5f;
        AIReactionParameters rp = info.advancedOptions.reactionParameters;
        rp.enableAttackTypeFilter = rp.enableDamageFilter = rp.enableGaugeFilter = rp.enableHitConfirmTypeFilter = rp.enableHitTypeFilter = false;
        return info;
    }

    [Theory]
    [InlineData(AIEngine.FuzzyAI)]
    [InlineData(AIEngine.RandomAI)]
    public void TheCpuWalksInAndAttacksUnderEitherEngine(AIEngine engine)
    {
        rig.Config.aiOptions.engine = engine;
        // Evaluated on the main thread, so a decision's weights are there the tick it is made whatever the machine's
        // load (the worker's hand-over has its own tests).
        rig.Config.aiOptions.multiCoreSupport = false;
        rig.Config.aiOptions.inputFrequency = 0.1f;
        rig.Config.aiOptions.distanceBehaviour =
        [
            new AIDistanceBehaviour { movingForwardProbability = 0.7f, movingBackProbability = 0.2f, jumpingProbability = 0f, crouchProbability = 0f, attackProbability = 0.4f },
        ];
        RuleBasedAI ai = rig.Start(Brawler());
        rig.Drive = true;
        Rng.InitState(11);

        float startGap = MathF.Abs(rig.P2.Transform.Position.X - rig.P1.Transform.Position.X), closest = startGap;
        var moves = new HashSet<string>();
        rig.Play(600, () =>
        {
            closest = MathF.Min(closest, MathF.Abs(rig.P2.Transform.Position.X - rig.P1.Transform.Position.X));
            if (rig.P2.currentMove is { } m) moves.Add(m.moveName ?? "");
        });

        Assert.True(closest < startGap - 1f, $"player 2 came no closer than {closest} from {startGap}");
        Assert.NotEmpty(moves.Intersect(["Punch", "Kick"]));
        Assert.Empty(rig.Errors);
        if (engine == AIEngine.FuzzyAI) Assert.NotNull(ai.reactionWeights);
        else Assert.Null(ai.reactionWeights);
    }
}

/// <summary>The shipped instruction assets: they load, build, and drive a shipped character through the game's own hand-over.</summary>
public sealed class RuleBasedAIContentTests : ManagerTestBase
{
    private readonly string? oldRoot = Resources.ContentRoot;

    public RuleBasedAIContentTests() => Resources.ContentRoot = RepositoryContent();

    public override void Dispose()
    {
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    [Theory]
    [InlineData("ai/Kael_Balanced")]
    [InlineData("ai/Vessa_Balanced")]
    [InlineData("ai/Brakka_Balanced")]
    [InlineData("ai/Iko_Balanced")]
    public void ShippedAssetsBuildTheirRuleBase(string path)
    {
        AIInfo? info = Resources.Load<AIInfo>(path);
        Assert.NotNull(info);
        global::Quorvel.Fuzzy.InferenceSystem system = info.BuildInferenceSystem();
        Assert.Equal(99, system.database.Count);
        Assert.Contains("User Rule: PunishRecovery", system.rulebase.Keys);
        Assert.True(system.rulebase.Count > 30);
        Assert.Empty(Lines(LogLevel.Error).Concat(Lines(LogLevel.Warning)));
    }

    [Theory]
    [InlineData("config/GlobalInfo")]
    [InlineData("config/QuickStart")]
    [InlineData("config/Demo")]
    public void EveryShippedConfigurationPlaysTheRuleBasedCpu(string path)
    {
        GlobalInfo config = Resources.Load<GlobalInfo>(path)!;
        Assert.Equal(AIEngine.FuzzyAI, config.aiOptions.engine);
        Assert.Equal(AIDifficultyLevel.Normal, config.aiOptions.selectedDifficultyLevel);
    }

    /// <summary>
    /// One round of the shipped fighters on the shipped instructions at Normal, evaluations on the main thread and a
    /// seed so the round replays. Against another CPU the round ends by a knock-out inside the round clock, both
    /// sides land hits and attacks get blocked; against a player who stands still the CPU walks in and knocks them out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShippedCpuFightsARoundToAKnockOut(bool againstCpu)
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/QuickStart")!;
        config.p1CPUControl = againstCpu;
        config.p2CPUControl = true;
        config.aiOptions.multiCoreSupport = false;
        config.gameGUI.loadingBattleScreen = null;
        Rng.InitState(5);
        Assert.NotNull(FirstScene.Build("config/QuickStart"));

        int hits1 = 0, hits2 = 0, blocked = 0, timeOvers = 0;
        CharacterInfo? winner = null;
        Manager.OnRoundEnds += (w, _) => winner ??= w;
        Manager.OnTimeOver += () => timeOvers++;
        Manager.OnHit += (_, _, hitter) =>
        {
            if (hitter == Manager.p1ControlsScript?.myInfo) hits1++;
            else if (hitter == Manager.p2ControlsScript?.myInfo) hits2++;
        };
        bool wasBlockStunned1 = false, wasBlockStunned2 = false;
        for (int i = 0; i < 60 * 110 && winner == null; i++)
        {
            Engine.RunFrames(1);
            if (Manager.p1ControlsScript is not { } p1 || Manager.p2ControlsScript is not { } p2) continue;
            if (p1.blockStunned && !wasBlockStunned1) blocked++;
            if (p2.blockStunned && !wasBlockStunned2) blocked++;
            (wasBlockStunned1, wasBlockStunned2) = (p1.blockStunned, p2.blockStunned);
        }

        Assert.NotNull(winner);
        Assert.Equal(0, timeOvers);
        Assert.True(hits2 > 0, "the CPU landed no hit");
        if (againstCpu)
        {
            Assert.True(hits1 > 0, "player 1's CPU landed no hit");
            Assert.True(blocked > 0, "no attack was blocked");
        }
        else
        {
            Assert.Equal(0, hits1);
            Assert.Same(Manager.p2ControlsScript!.myInfo, winner);
        }
        Assert.NotNull(((RuleBasedAI)Manager.p2Controller!.cpuController!).inference);
        Assert.Empty(Lines(LogLevel.Error));
    }

    /// <summary>
    /// At the hardest level, where the CPU decides every tick and always takes its best option, two CPUs still walk in
    /// and fight: a round of the two slow, short-reaching fighters ends by a knock-out, not on the clock with no hit.
    /// </summary>
    [Fact]
    public void AtTheHardestLevelTwoCpusStillFightARoundToAKnockOut()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/QuickStart")!;
        config.p1CharStorage = Resources.Load<CharacterInfo>("characters/Iko/Iko");
        config.p2CharStorage = Resources.Load<CharacterInfo>("characters/Brakka/Brakka");
        config.p1CPUControl = config.p2CPUControl = true;
        config.aiOptions.multiCoreSupport = false;
        config.gameGUI.loadingBattleScreen = null;
        Rng.InitState(1);
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        config = Manager.config;
        config.aiOptions.selectedDifficulty = config.aiOptions.difficultySettings.First(d => d.difficultyLevel == AIDifficultyLevel.Impossible);
        config.aiOptions.selectedDifficultyLevel = AIDifficultyLevel.Impossible;

        int hits = 0, timeOvers = 0;
        CharacterInfo? winner = null;
        Manager.OnRoundEnds += (w, _) => winner ??= w;
        Manager.OnTimeOver += () => timeOvers++;
        Manager.OnHit += (_, _, _) => hits++;
        for (int i = 0; i < 60 * 110 && winner == null && timeOvers == 0; i++) Engine.RunFrames(1);

        Assert.Equal(0, timeOvers);
        Assert.NotNull(winner);
        Assert.True(hits > 0);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void TheQuickStartCpuSidePlaysItsCharactersAsset()
    {
        GlobalInfo config = Resources.Load<GlobalInfo>("config/QuickStart")!;
        config.aiOptions.engine = AIEngine.FuzzyAI;
        config.p2CPUControl = true;
        CharacterInfo vessa = config.p2CharStorage!;
        AIInstructionsSet[] shipped = vessa.aiInstructionsSet;
        if (shipped.Length == 0) vessa.aiInstructionsSet = [new AIInstructionsSet { aiInfo = Resources.Load<AIInfo>("ai/Vessa_Balanced"), behavior = AIBehavior.Balanced }];
        try
        {
            Assert.NotNull(FirstScene.Build("config/QuickStart"));
            var ai = Assert.IsType<RuleBasedAI>(Manager.p2Controller!.cpuController);
            var moves = new HashSet<string>();
            for (int i = 0; i < 1800 && moves.Count == 0; i++)
            {
                Engine.RunFrames(1);
                if (!Manager.config.lockInputs && Manager.p2ControlsScript?.currentMove is { } m) moves.Add(m.moveName ?? "");
            }
            Assert.Equal("Vessa: spacing", ai.aiInfo?.instructionsName);
            Assert.NotNull(ai.inference);
            Assert.NotEmpty(moves);
            Assert.Empty(Lines(LogLevel.Error));
        }
        finally
        {
            vessa.aiInstructionsSet = shipped;
        }
    }
}
