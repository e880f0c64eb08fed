namespace Quorvel;

/// <summary>The global CPU-opponent options: the random opponent's settings and the difficulty levels.</summary>
public class AIOptions
{
    public AIEngine engine = AIEngine.RandomAI;
    public bool attackWhenEnemyIsDown;
    public bool moveWhenEnemyIsDown;
    /// <summary>Seconds of real time between two random samples.</summary>
    public float inputFrequency = 0.3f;
    public AIDistanceBehaviour[] distanceBehaviour = [];
    public bool behaviourToggle;
    public bool difficultyToggle;
    public bool multiCoreSupport = true;
    public bool persistentBehavior;
    public AIDifficultySettings[] difficultySettings = [];
    public AIDifficultyLevel selectedDifficultyLevel = AIDifficultyLevel.Normal;
    /// <summary>The chosen entry of <see cref="difficultySettings"/>; set by the manager.</summary>
    public AIDifficultySettings? selectedDifficulty;
}

/// <summary>One difficulty level: each value replaces the instruction asset's value while its flag is set.</summary>
public class AIDifficultySettings : ICloneable
{
    public AIDifficultyLevel difficultyLevel = AIDifficultyLevel.VeryEasy;
    public bool overrideTimeBetweenDecisions;
    public float timeBetweenDecisions;
    public bool overrideTimeBetweenActions;
    public float timeBetweenActions = 0.05f;
    public bool overrideAggressiveness;
    public float aggressiveness = 0.5f;
    public bool overrideRuleCompliance;
    public float ruleCompliance = 0.9f;
    public bool overrideComboEfficiency;
    public float comboEfficiency = 1.0f;
    public AIBehavior startupBehavior = AIBehavior.Any;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>The random opponent's chances within one range of fighter distance (whole percent, both ends inclusive).</summary>
public class AIDistanceBehaviour : ICloneable
{
    public CharacterDistance characterDistance = CharacterDistance.Any;
    public int proximityRangeBegins = 0;
    public int proximityRangeEnds = 100;
    public float movingForwardProbability = 0.5f;
    public float movingBackProbability = 0.5f;
    public float jumpingProbability = 0.5f;
    public float crouchProbability = 0.5f;
    public float attackProbability = 0.5f;

    public virtual object Clone() => CloneObject.Copy(this)!;
}
