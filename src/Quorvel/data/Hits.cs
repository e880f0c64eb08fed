using System.Numerics;
using Halvex;

namespace Quorvel;

// The records with which a move strikes and a fighter is struck. Geometry is in the fight plane (x along the
// stage, y up); z only counts when the configuration detects hits in 3D.

/// <summary>One hit window of a move.</summary>
public class Hit : ICloneable
{
    [ContentRange(Min = 0)]
    public int activeFramesBegin;
    [ContentRange(Min = 0)]
    public int activeFramesEnds;
    public HitConfirmType hitConfirmType = HitConfirmType.Hit;
    public MoveInfo? throwMove;
    public MoveInfo? techMove;
    public bool techable = true;
    public bool armorBreaker;
    public bool continuousHit;
    public Magnitude spaceBetweenHits = Magnitude.None;
    public bool groundHit = true;
    public bool airHit = true;
    public bool stunHit = true;
    public bool downHit;
    public bool resetPreviousHitStun;
    public bool cornerPush = true;
    public bool overrideHitEffects;
    public HitTypeOptions hitEffects = null!;
    public HitStrength hitStrength = HitStrength.Weak;
    public HitStunType hitStunType = HitStunType.Frames;
    [ContentRange(Min = 0)]
    public float hitStunOnHit;
    [ContentRange(Min = 0)]
    public float hitStunOnBlock;
    public int frameAdvantageOnHit;
    public int frameAdvantageOnBlock;
    public bool damageScaling;
    public DamageType damageType = DamageType.Percentage;
    [ContentRange(Min = 0)]
    public float damageOnHit;
    [ContentRange(Min = 0)]
    public float damageOnBlock;
    public bool doesntKill;
    public HitType hitType = HitType.Mid;
    public bool resetPreviousHorizontalPush;
    public bool resetPreviousVerticalPush;
    public Vector2 pushForce;
    public bool resetPreviousHorizontal;
    public bool resetPreviousVertical;
    public Vector2 appliedForce;
    public HurtBox[] hurtBoxes = [];
    public PullIn pullEnemyIn = null!;
    public PullIn pullSelfIn = null!;
    public bool damageOptionsToggle;
    public bool hitStunOptionsToggle;
    public bool forceOptionsToggle;
    public bool hitConditionsToggle;
    public bool pullInToggle;
    public bool hurtBoxesToggle;

    /// <summary>The hit has done its work in this execution of the move; false on every fresh copy.</summary>
    public bool disabled { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>An attack area of a hit or a projectile.</summary>
public class HurtBox : ICloneable
{
    public BodyPart bodyPart = BodyPart.none;
    public HitBoxShape shape = HitBoxShape.circle;
    public Rect rect = new(0f, 0f, 4f, 4f);
    public bool followXBounds;
    public bool followYBounds;
    [ContentRange(Min = 0)]
    public float radius = 0.5f;
    /// <summary>Used by the debug drawing only; the collision tests ignore it.</summary>
    public Vector2 offSet;

    /// <summary>World position of the body part, set before each test.</summary>
    public Vector3 position { get; set; }
    /// <summary>The attacker's rendered bounds, set before each test.</summary>
    public Rect rendererBounds { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>One body box of a fighter, carried by the bone of its body part.</summary>
public class HitBox : ICloneable
{
    public BodyPart bodyPart = BodyPart.none;
    public HitBoxType type = HitBoxType.high;
    public HitBoxShape shape = HitBoxShape.circle;
    public Rect rect = new(0f, 0f, 4f, 4f);
    public bool followXBounds;
    public bool followYBounds;
    [ContentRange(Min = 0)]
    public float radius = 0.5f;
    /// <summary>Used by the debug drawing only; the collision tests ignore it.</summary>
    public Vector2 offSet;
    public CollisionType collisionType = CollisionType.bodyCollider;
    /// <summary>The bone of the body part, set with the character model's data.</summary>
    public Transform? position;

    public int state { get; set; }
    /// <summary>The fighter's rendered bounds, set before each test for boxes that follow them.</summary>
    public Rect rendererBounds { get; set; }
    /// <summary>The collision tests skip a hidden box.</summary>
    public bool hide { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>The area of a move or projectile in which the opponent starts to block.</summary>
public class BlockArea
{
    [ContentRange(Min = 0)]
    public int activeFramesBegin;
    [ContentRange(Min = 0)]
    public int activeFramesEnds;
    public BodyPart bodyPart = BodyPart.none;
    public HitBoxShape shape = HitBoxShape.circle;
    public Rect rect = new(0f, 0f, 4f, 4f);
    public bool followXBounds;
    public bool followYBounds;
    [ContentRange(Min = 0)]
    public float radius = 0.5f;
    public Vector2 offSet;
    /// <summary>The area's world position, set at run time.</summary>
    public Vector3 position;
}

/// <summary>A pull of one fighter toward a point.</summary>
public class PullIn : ICloneable
{
    [ContentRange(Min = 0)]
    public int speed = 50;
    public bool forceStand = true;
    public BodyPart characterBodyPart = BodyPart.none;
    public BodyPart enemyBodyPart = BodyPart.none;
    [ContentRange(Min = 0)]
    public float targetDistance = 0.5f;
    public Vector3 position;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>One projectile of a move.</summary>
public class Projectile : ICloneable
{
    [ContentRange(Min = 0)]
    public int castingFrame = 1;
    public GameObject? projectilePrefab;
    public GameObject? impactPrefab;
    public BodyPart bodyPart = BodyPart.none;
    public Vector3 castingOffSet;
    public int speed = 20;
    public int directionAngle;
    [ContentRange(Min = 0)]
    public float duration;
    [ContentRange(Min = 0)]
    public float impactDuration = 1f;
    public bool fixedZAxis;
    public bool projectileCollision;
    public bool unblockable;
    public HitBox hitBox = null!;
    public HurtBox hurtBox = null!;
    public BlockArea blockableArea = null!;
    public Magnitude spaceBetweenHits = Magnitude.None;
    [ContentRange(Min = 1)]
    public int totalHits = 1;
    public bool resetPreviousHitStun = true;
    [ContentRange(Min = 0)]
    public int hitStunOnHit;
    [ContentRange(Min = 0)]
    public int hitStunOnBlock;
    public bool overrideHitEffects;
    public HitTypeOptions hitEffects = null!;
    public bool groundHit;
    public bool airHit;
    public bool downHit;
    public DamageType damageType = DamageType.Percentage;
    [ContentRange(Min = 0)]
    public float damageOnHit;
    [ContentRange(Min = 0)]
    public float damageOnBlock;
    public bool damageScaling;
    public Vector2 pushForce;
    public HitStrength hitStrength = HitStrength.Weak;
    public HitType hitType = HitType.Mid;
    public MoveInfo? moveLinkOnStrike;
    public MoveInfo? moveLinkOnBlock;
    public MoveInfo? moveLinkOnParry;
    public bool forceGrounded;
    public bool moveLinksToggle;
    public bool damageOptionsToggle;
    public bool hitStunOptionsToggle;
    public bool preview;

    /// <summary>The projectile of this execution has been fired.</summary>
    public bool casted { get; set; }
    // Gauge gains copied from the firing move when it fires the projectile.
    public int gaugeGainOnHit { get; set; }
    public int gaugeGainOnBlock { get; set; }
    public int opGaugeGainOnHit { get; set; }
    public int opGaugeGainOnBlock { get; set; }
    public int opGaugeGainOnParry { get; set; }
    /// <summary>The projectile's object, for the projectile component.</summary>
    public Transform? position { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}
