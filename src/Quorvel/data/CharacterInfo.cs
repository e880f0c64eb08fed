using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// One fighter: its presentation, life and gauge, model, physics, head-look, animation settings, one move set per
/// combat stance and the CPU instruction sets that may play it. During a battle each fighter works on its own copy,
/// which also carries the fighter's runtime life, gauge and stance.
/// </summary>
public class CharacterInfo : DataAsset
{
    public Texture2D? profilePictureSmall;
    public Texture2D? profilePictureBig;
    public string? characterName;
    public Gender gender = Gender.Unknown;
    public string? characterDescription;
    public bool enableAlternativeColor;
    public Material? alternativeColor;
    public AudioClip? selectionSound;
    public AudioClip? deathSound;
    public float height;
    public int age;
    public string? bloodType;
    [ContentRange(Min = 1)]
    public int lifePoints = 1000;
    [ContentRange(Min = 0)]
    public int maxGaugePoints;
    public GameObject? characterPrefab;
    public PhysicsData physics = null!;
    public HeadLook headLook = null!;
    [ContentRange(Min = 0)]
    public float executionTiming = 0.3f;
    [ContentRange(Min = 0)]
    public int possibleAirMoves = 1;
    [ContentRange(Min = 0)]
    public float blendingTime = 0.1f;
    public AnimationType animationType = AnimationType.Legacy;
    public Avatar? avatar;
    public bool applyRootMotion;
    public AnimationFlow animationFlow = AnimationFlow.QuorvelEngine;
    public MoveSetData[] moves = [];
    public AIInstructionsSet[] aiInstructionsSet = [];

    public float currentLifePoints { get; set; }
    public float currentGaugePoints { get; set; }
    public CombatStance currentCombatStance { get; set; }
}

/// <summary>Movement and jump data of a character.</summary>
public class PhysicsData
{
    [ContentRange(Min = 0)]
    public float moveForwardSpeed = 4f;
    [ContentRange(Min = 0)]
    public float moveBackSpeed = 3.5f;
    public bool highMovingFriction = true;
    [ContentRange(Min = 0)]
    public float friction = 30f;
    public bool canJump = true;
    [ContentRange(Min = 0)]
    public float jumpForce = 20f;
    [ContentRange(Min = 0)]
    public float jumpDistance = 8f;
    public bool cumulativeForce = true;
    [ContentRange(Min = 0)]
    public int multiJumps = 1;
    [ContentRange(Above = 0)]
    public float weight = 175f;
    [ContentRange(Min = 0)]
    public int jumpDelay = 4;
    [ContentRange(Min = 0)]
    public int landingDelay = 7;
    [ContentRange(Min = 0)]
    public float groundCollisionMass = 2f;
}

/// <summary>Head-look data of a character.</summary>
public class HeadLook
{
    public bool enabled;
    public BendingSegment[] segments = [];
    public NonAffectedJoints[] nonAffectedJoints = [];
    public BodyPart target = BodyPart.head;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float effect = 1f;
    public bool overrideAnimation = true;
    public bool disableOnHit = true;
}

/// <summary>A bone chain that bends toward the head-look target, with the behaviour's working state.</summary>
public class BendingSegment : ICloneable
{
    /// <summary>First bone of the chain, filled when the fighter starts.</summary>
    public Transform? firstTransform;
    /// <summary>Last bone of the chain, filled when the fighter starts.</summary>
    public Transform? lastTransform;
    public BodyPart bodyPart = BodyPart.head;
    [ContentRange(Min = 0)]
    public float thresholdAngleDifference;
    [ContentRange(Min = 0)]
    public float bendingMultiplier = 0.7f;
    [ContentRange(Min = 0)]
    public float maxAngleDifference = 30f;
    [ContentRange(Min = 0)]
    public float maxBendingAngle = 80f;
    [ContentRange(Min = 0)]
    public float responsiveness = 4f;
    public float angleH;
    public float angleV;
    public Vector3 dirUp;
    public Vector3 referenceLookDir;
    public Vector3 referenceUpDir;
    public int chainLength;
    public List<Quaternion> origRotations = [];

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A joint that keeps part of its animated rotation under the head-look.</summary>
public class NonAffectedJoints : ICloneable
{
    /// <summary>The bone, filled from <see cref="bodyPart"/> when the fighter starts.</summary>
    public Transform? joint;
    public BodyPart bodyPart;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float effect;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>The moves of one combat stance.</summary>
public class MoveSetData : ICloneable
{
    public CombatStance combatStance = CombatStance.Stance1;
    public MoveInfo? cinematicIntro;
    public MoveInfo? cinematicOutro;
    public BasicMoves basicMoves = new();
    public MoveInfo[] attackMoves = [];
    public bool enabledBasicMovesToggle;
    public bool basicMovesToggle;
    public bool attackMovesToggle;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A CPU instruction set of a character and the behaviour that selects it.</summary>
public class AIInstructionsSet : ICloneable
{
    public AIInfo? aiInfo;
    public AIBehavior behavior = AIBehavior.Any;

    public virtual object Clone() => CloneObject.Copy(this)!;
}
