using Halvex;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The fixture's battle with the rule-based opponent as player 2's CPU controller, the engine set to the rule-based
/// one and evaluations on the calling thread. Build the content first, then <see cref="Start"/>; the fighters stand
/// ready to fight, with the opponent not yet driving player 2 (set <see cref="Drive"/> for that).
/// </summary>
public class RuleBasedAIRig : FighterFixture
{
    public readonly List<(LogLevel level, string text)> Logs = new();
    public RuleBasedAI AI { get; private set; } = null!;

    public RuleBasedAIRig()
    {
        Log.ConsoleOutput = false;
        Log.MessageLogged += Record;
        Config.aiOptions.engine = AIEngine.FuzzyAI;
        Config.aiOptions.multiCoreSupport = false;
        Character.executionTiming = 0.001f;
    }

    public override void Dispose()
    {
        Log.MessageLogged -= Record;
        base.Dispose();
    }

    private void Record(LogLevel level, string text) { lock (Logs) Logs.Add((level, text)); }

    public IEnumerable<string> Errors { get { lock (Logs) return Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }

    /// <summary>An asset with every generator switch off, no user rules and default definitions.</summary>
    public static AIInfo NewInfo(string name = "Plain", AIRulesGenerator? generator = null, params AIRule[] rules) => new()
    {
        Name = name,
        instructionsName = name,
        advancedOptions = new AIAdvancedOptions(),
        rulesGenerator = generator ?? new AIRulesGenerator(),
        aiRules = rules,
        aiDefinitions = new AIDefinitions { damage = new(), distance = new(), desirability = new(), health = new(), speed = new() },
    };

    /// <summary>Builds the battle, ticks to the fight, then installs the opponent with <paramref name="info"/>.</summary>
    public RuleBasedAI Start(AIInfo? info, RuleBasedAI? ai = null, bool beginGame = true)
    {
        Manager.OnGameBegin += (_, _, _) => { };
        Manager.ResetTimer();
        StartBattle();
        TickToFight();
        QuorvelController controller = Manager.p2Controller!;
        AI = ai ?? controller.GameObject.AddComponent<RuleBasedAI>();
        controller.cpuController = AI;
        controller.player = 2;
        AI.SetAIInformation(info);
        if (beginGame) AI.HandleGameBegin(Config.player1Character, Config.player2Character, Config.selectedStage);
        return AI;
    }

    /// <summary>Whether the CPU controller drives player 2.</summary>
    public bool Drive
    {
        get => Manager.p2Controller!.isCPU;
        set => Manager.p2Controller!.isCPU = value;
    }

    /// <summary>Frames and fight ticks one to one at 60 per second, real time included.</summary>
    public void Play(int ticks, Action? eachTick = null)
    {
        for (int i = 0; i < ticks; i++)
        {
            Manager.p1Controller!.DoUpdate();
            Manager.p2Controller!.DoUpdate();
            Manager.FightTick();
            Engine.Frame(1f / 60f);
            eachTick?.Invoke();
        }
    }

    public float Horizontal(AbstractInputController c) => c.GetAxisRaw(Ref(2, "Horizontal"));

    public float Vertical(AbstractInputController c) => c.GetAxisRaw(Ref(2, "Vertical"));

    public bool Button(AbstractInputController c, string name) => c.GetButton(Ref(2, name));
}
