using Halvex;

namespace Quorvel;

// The rule-based CPU opponent's instruction asset and the records inside it. The rule texts, the generated
// rules and the inference system are built by the AI code, which extends these partial classes.

/// <summary>An AI instruction asset: one per character and behaviour.</summary>
public partial class AIInfo : DataAsset
{
    public string? instructionsName;
    public bool debugMode;
    public bool debug_ReactionWeight;
    public AIAdvancedOptions advancedOptions = null!;
    public AIRulesGenerator rulesGenerator = null!;
    public AIRule[] aiRules = [];
    public AIDefinitions aiDefinitions = null!;
}

/// <summary>Timing and style of the rule-based opponent.</summary>
public class AIAdvancedOptions
{
    public float timeBetweenDecisions;
    public float timeBetweenActions = 0.05f;
    public float aggressiveness = 0.5f;
    public float ruleCompliance = 0.9f;
    public float comboEfficiency = 1.0f;
    public float movementDuration = 0.1f;
    public int buttonSequenceInterval = 1;
    public DesirabilityCalculation attackDesirabilityCalculation = DesirabilityCalculation.Max;
    public Desirability defaultDesirability = Desirability.TheWorstOption;
    public bool playRandomMoves;
    public AIReactionParameters reactionParameters = new();
}

/// <summary>When the rule-based opponent may act and which move filters it applies.</summary>
public class AIReactionParameters
{
    public bool attackWhenEnemyIsDown;
    public bool attackWhenEnemyIsBlocking = true;
    public bool stopBlockingWhenEnemyIsStunned = true;
    public bool inputWhenDown;
    public bool inputWhenBlocking = true;
    public bool inputWhenStunned = true;
    public bool enableAttackTypeFilter = true;
    public bool enableGaugeFilter = true;
    public bool enableDistanceFilter = true;
    public bool enableDamageFilter = true;
    public bool enableHitConfirmTypeFilter = true;
    public bool enableAttackSpeedFilter;
    public bool enableHitTypeFilter = true;
}

/// <summary>Switches from which the standard rules are generated.</summary>
public partial class AIRulesGenerator
{
    public CharacterDistance preferableCombatDistance = CharacterDistance.Any;
    public Desirability attacksAtPreferableDistance = Desirability.VeryDesirable;
    public bool autoMove;
    public bool restOnLocation = true;
    public int moveFrequency = 4;
    public bool autoJump;
    public int jumpBackFrequency = 1;
    public int jumpStraightFrequency = 2;
    public int jumpForwardFrequency = 3;
    public bool autoBlock;
    public bool obeyHitType = true;
    public int standBlockAccuracy = 6;
    public int crouchBlockAccuracy = 6;
    public int jumpBlockAccuracy = 0;
    public bool autoAttack;
    public bool obeyPreferableDistances;
    public int attackFrequency = 5;
    public bool debugToggle;
}

/// <summary>The points of the graded fuzzy sets.</summary>
public class AIDefinitions
{
    public DamageDefinitions damage = null!;
    public DistanceDefinitions distance = null!;
    public DesirabilityDefinitions desirability = null!;
    public HealthDefinitions health = null!;
    public SpeedDefinitions speed = null!;
}

/// <summary>Move damage grades, in fractions of the attacked fighter's life points.</summary>
public class DamageDefinitions
{
    public float veryWeak = 0.05f;
    public float weak = 0.1f;
    public float medium = 0.15f;
    public float strong = 0.2f;
    public float veryStrong = 0.25f;
}

/// <summary>Distance grades, in normalised fighter distance.</summary>
public class DistanceDefinitions
{
    public float veryClose = 0.05f;
    public float close = 0.25f;
    public float mid = 0.5f;
    public float far = 0.75f;
    public float veryFar = 0.95f;
}

/// <summary>Desirability points of the output sets.</summary>
public class DesirabilityDefinitions
{
    public float theWorstOption = 0f;
    public float veryUndesirable = 0.15f;
    public float undesirable = 0.3f;
    public float notBad = 0.45f;
    public float desirable = 0.6f;
    public float veryDesirable = 0.8f;
    public float theBestOption = 1.0f;
}

/// <summary>Health grades, in fractions of life points.</summary>
public class HealthDefinitions
{
    public float healthy = 1.0f;
    public float scratched = 0.9f;
    public float lightlyWounded = 0.8f;
    public float moderatelyWounded = 0.6f;
    public float seriouslyWounded = 0.4f;
    public float criticallyWounded = 0.2f;
    public float almostDead = 0.1f;
    public float dead = 0f;
}

/// <summary>Horizontal speed grades.</summary>
public class SpeedDefinitions
{
    public float verySlow = 0.5f;
    public float slow = 1f;
    public float normal = 3f;
    public float fast = 5f;
    public float veryFast = 7f;
}

/// <summary>One user rule: events joined by OR, each a group of conditions joined by AND, and the reactions.</summary>
public partial class AIRule : ICloneable
{
    public string? ruleName;
    public AIEvent[] events = [];
    public AIReaction[] reactions = [];
    public bool debugToggle;
    public bool eventsToggle;
    public bool reactionsToggle;

    public virtual object Clone() => CloneObject.Copy(this, true)!;
}

/// <summary>A group of conditions joined by AND; <see cref="AIBoolean.FALSE"/> negates the whole group.</summary>
public partial class AIEvent : ICloneable
{
    public bool enabled = true;
    public AIBoolean boolean = AIBoolean.TRUE;
    public AICondition[] conditions = [];
    public bool conditionsToggle;

    public virtual object Clone() => CloneObject.Copy(this, true)!;
}

/// <summary>One condition of a user rule.</summary>
public partial class AICondition : ICloneable
{
    public bool enabled = true;
    public AIBoolean boolean = AIBoolean.TRUE;
    public TargetCharacter targetCharacter = TargetCharacter.Self;
    public AIConditionType conditionType = AIConditionType.Idle;
    public HorizontalMovement horizontalMovement = HorizontalMovement.Still;
    public VerticalMovement verticalMovement = VerticalMovement.Standing;
    public MovementSpeed movementSpeed = MovementSpeed.Any;
    public HealthStatus healthStatus = HealthStatus.Healthy;
    public GaugeUsage gaugeStatus = GaugeUsage.Any;
    public CharacterDistance playerDistance = CharacterDistance.Mid;
    public JumpArc jumping = JumpArc.Any;
    public BlockingStance blocking = BlockingStance.High;
    public MoveClassification moveClassification = null!;
    public FrameData moveFrameData = FrameData.Any;
    public MoveDamage moveDamage = MoveDamage.Any;

    public virtual object Clone() => CloneObject.Copy(this, true)!;
}

/// <summary>One reaction of a user rule.</summary>
public partial class AIReaction : ICloneable
{
    public AIReactionType reactionType = AIReactionType.Idle;
    public MoveClassification moveClassification = null!;
    public MoveDamage moveDamage = MoveDamage.Any;
    public MoveInfo? specificMove;
    public EngineButton buttonPress = EngineButton.Button1;
    public AIBehavior behavior = AIBehavior.Any;
    public Desirability desirability = Desirability.NotBad;

    public virtual object Clone() => CloneObject.Copy(this, true)!;
}
