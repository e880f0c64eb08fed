using System.Numerics;
using Halvex;
using Quorvel.Fuzzy;
using Manager = Quorvel.Quorvel;

namespace Quorvel;

/// <summary>
/// The rule-based CPU opponent. With the engine <see cref="AIEngine.FuzzyAI"/> and an installed instruction asset it
/// measures the fight into the asset's fuzzy system, weighs every reaction that is possible now, draws one and plays
/// its button steps one per fight tick; otherwise it plays exactly as the random opponent. The manager probes for this
/// class by its full name at start-up.
/// </summary>
public partial class RuleBasedAI : RandomAI
{
    /// <summary>One candidate reaction: an output or move name, its button steps (one per fight tick) and its weight.</summary>
    public sealed class ReactionSequence
    {
        public string name;
        public EngineButton[][] steps;
        public float weight;

        public ReactionSequence(string? name, EngineButton[][]? steps, float weight)
        {
            this.name = name ?? "";
            this.steps = steps == null ? [] : Array.IndexOf(steps, null) < 0 ? steps : Array.ConvertAll(steps, s => s ?? []);
            this.weight = weight;
        }

        public override string ToString() => name + " = " + weight;
    }

    public AIInfo? aiInfo;
    public AIInfo? initialAIInfo;
    public Vector3? lastSelfPosition, lastOpponentPosition;
    public Dictionary<string, float>? reactionWeights;
    public FuzzyInferenceRunner? inference;
    public EngineButton[] emptyStep;
    public List<ReactionSequence> candidates;
    public LinguisticVariable? gaugeUsageVariable, damageVariable;
    public EngineButton[][]? idleSteps, moveForwardSteps, moveBackSteps, crouchSteps, crouchBlockSteps, jumpBackSteps,
        jumpBlockSteps, jumpForwardSteps, jumpStraightSteps, standBlockSteps;

    /// <summary>The label names of the two scoring variables.</summary>
    protected static readonly string[] GaugeUsageLabels = FuzzyFamilies.GaugeLabels;
    protected static readonly string[] MoveDamageLabels = FuzzyFamilies.DamageLabels;

    private static readonly AIAdvancedOptions DefaultAdvancedOptions = new();

    private bool roundHandlerSubscribed;

    /// <summary>The evaluation thread this opponent shares with the others: joined with its first instructions, left with the opponent.</summary>
    private FuzzyWorker? worker;
    private Func<bool>? isGone;

    public RuleBasedAI()
    {
        emptyStep = [];
        candidates = [];
        lastInputTime = float.NegativeInfinity;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (roundHandlerSubscribed) return;
        Manager.OnRoundBegins += HandleRoundBegins;
        roundHandlerSubscribed = true;
    }

    protected override void OnDestroyed()
    {
        Manager.OnRoundBegins -= HandleRoundBegins;
        Manager.OnGameBegin -= HandleGameBegin;
        if (isGone != null) SharedFuzzyWorker.Opponents.Leave(isGone);
        worker = null;
        base.OnDestroyed();
    }

    /// <summary>The installed asset; not called by the game itself.</summary>
    public AIInfo? GetAIInformation() => aiInfo;

    // ---- values read at every use ----

    private bool FuzzyEngine => Manager.config?.aiOptions?.engine == AIEngine.FuzzyAI;

    private static AIDifficultySettings? Difficulty => Manager.config?.aiOptions == null ? null : Manager.GetAIDifficulty();

    private AIAdvancedOptions Advanced => aiInfo?.advancedOptions ?? DefaultAdvancedOptions;

    private AIReactionParameters Parameters => Advanced.reactionParameters ?? DefaultAdvancedOptions.reactionParameters;

    private float TimeBetweenDecisions => Difficulty is { overrideTimeBetweenDecisions: true } d ? d.timeBetweenDecisions : Advanced.timeBetweenDecisions;

    private float TimeBetweenActions => Difficulty is { overrideTimeBetweenActions: true } d ? d.timeBetweenActions : Advanced.timeBetweenActions;

    private float Aggressiveness => Difficulty is { overrideAggressiveness: true } d ? d.aggressiveness : Advanced.aggressiveness;

    private float RuleCompliance => Difficulty is { overrideRuleCompliance: true } d ? d.ruleCompliance : Advanced.ruleCompliance;

    private float ComboEfficiency => Difficulty is { overrideComboEfficiency: true } d ? d.comboEfficiency : Advanced.comboEfficiency;

    /// <summary>Floor to an integer; an undefined or endless value counts as 0 ticks.</summary>
    protected static int FloorToInt(float v) => float.IsFinite(v) ? (int)MathF.Floor(v) : 0;

    /// <summary>n entries that all refer to the same step; empty for n ≤ 0.</summary>
    public virtual EngineButton[][] RepeatStep(EngineButton[] step, int n)
    {
        if (n <= 0) return [];
        var steps = new EngineButton[n][];
        Array.Fill(steps, step);
        return steps;
    }
}
