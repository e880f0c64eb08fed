using Halvex;

namespace Quorvel;

/// <summary>A cancel window from a move into other moves.</summary>
public class FrameLink : ICloneable
{
    public LinkType linkType = LinkType.NoConditions;
    public bool allowBuffer = true;
    public bool onStrike = true;
    public bool onBlock = true;
    public bool onParry = true;
    [ContentRange(Min = 0)]
    public int activeFramesBegins;
    [ContentRange(Min = 0)]
    public int activeFramesEnds;
    public CounterMoveType counterMoveType = CounterMoveType.MoveFilter;
    public MoveInfo? counterMoveFilter;
    public bool disableHitImpact = true;
    public bool anyHitStrength = true;
    public HitStrength hitStrength = HitStrength.Weak;
    public bool anyStrokeHitBox = true;
    public HitBoxType hitBoxType = HitBoxType.high;
    public bool anyHitType = true;
    public HitType hitType = HitType.Mid;
    public bool ignoreInputs;
    public bool ignorePlayerConditions;
    [ContentRange(Min = 1)]
    public int nextMoveStartupFrame = 1;
    public MoveInfo[] linkableMoves = [];
    /// <summary>Runtime state kept in the record: true while the window is open and its condition has been met.</summary>
    public bool cancelable;
    public bool linkableMovesToggle;
    public bool hitConfirmToggle;
    public bool counterMoveToggle;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>One situation of a fighter in which a move may be cast.</summary>
public class PossibleMoveStates : ICloneable
{
    public FighterState possibleState = FighterState.Stand;
    public JumpArc jumpArc = JumpArc.Any;
    public int jumpArcBegins;
    public int jumpArcEnds = 100;
    public CharacterDistance opponentDistance = CharacterDistance.Any;
    public int proximityRangeBegins;
    public int proximityRangeEnds = 100;
    public bool movingForward = true;
    public bool movingBack = true;
    public bool standBy = true;
    public bool blocking;
    public bool stunned;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>What a fighter's state must be for a move to be cast.</summary>
public class PlayerConditions
{
    public BasicMoveReference[] basicMoveLimitation = [];
    public PossibleMoveStates[] possibleMoveStates = [];
    public bool basicMovesToggle;
    public bool statesToggle;
}

/// <summary>How the CPU opponents see a move.</summary>
public class MoveClassification
{
    public AttackType attackType;
    public HitType hitType;
    public FrameSpeed startupSpeed;
    public FrameSpeed recoverySpeed;
    public HitConfirmType hitConfirmType;
    public CharacterDistance preferableDistance;
    public GaugeUsage gaugeUsage;
    public bool anyAttackType = true;
    public bool anyHitType = true;
    public bool anyHitConfirmType = true;
}

/// <summary>A frame window in which body parts cannot be hit.</summary>
public class InvincibleBodyParts : ICloneable
{
    public BodyPart[] bodyParts = [];
    public bool completelyInvincible = true;
    public bool ignoreBodyColliders;
    [ContentRange(Min = 0)]
    public int activeFramesBegin;
    [ContentRange(Min = 0)]
    public int activeFramesEnds;
    /// <summary>The body boxes of <see cref="bodyParts"/>, filled when the fighter starts.</summary>
    public HitBox[] hitBoxes = null!;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A frame window in which hits are absorbed.</summary>
public class ArmorOptions
{
    [ContentRange(Min = 0)]
    public int activeFramesBegin;
    [ContentRange(Min = 0)]
    public int activeFramesEnds;
    public bool overrideHitEffects;
    public HitTypeOptions hitEffects = null!;
    [ContentRange(Min = 0)]
    public int hitAbsorption;
    [ContentRange(Min = 0, Max = 100, Clamp = true)]
    public int damageAbsorption;
    public BodyPart[] nonAffectedBodyParts = [];
}
