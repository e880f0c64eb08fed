using Halvex;

namespace Quorvel;

/// <summary>
/// One move of a character. A move is never executed on the asset itself: every execution works on a fresh copy
/// of the asset carrying its name, and the runtime state of that copy starts cleared.
/// </summary>
public class MoveInfo : DataAsset
{
    public GameObject? characterPrefab;
    public string? moveName;
    public string? description;
    public int fps = 60;
    public bool ignoreGravity;
    public bool ignoreFriction;
    public bool cancelMoveWheLanding;
    public bool forceMirrorLeft;
    public bool forceMirrorRight;
    public bool invertRotationLeft;
    public bool invertRotationRight;
    public bool autoCorrectRotation;
    [ContentRange(Min = 0)]
    public int frameWindowRotation;
    public bool gaugeToggle;
    public int gaugeUsage;
    public int gaugeGainOnMiss;
    public int gaugeGainOnHit;
    public int gaugeGainOnBlock;
    public int opGaugeGainOnBlock;
    public int opGaugeGainOnParry;
    public int opGaugeGainOnHit;
    public FighterState[] possibleStates = [];
    public PossibleMoveStates[] possibleMoveStates = [];
    public AnimationClip? animationClip;
    public bool disableHeadLook = true;
    public WrapMode wrapMode;
    public float animationSpeed = 1f;
    [ContentRange(Min = 0)]
    public int totalFrames = 15;
    [ContentRange(Min = 0)]
    public int startUpFrames = 5;
    [ContentRange(Min = 0)]
    public int activeFrames = 5;
    [ContentRange(Min = 0)]
    public int recoveryFrames = 5;
    public bool applyRootMotion;
    public bool forceGrounded;
    public BodyPart rootMotionNode = BodyPart.none;
    public bool overrideBlendingIn = true;
    public bool overrideBlendingOut;
    [ContentRange(Min = 0)]
    public float blendingIn;
    [ContentRange(Min = 0)]
    public float blendingOut;
    public bool chargeMove;
    [ContentRange(Min = 0)]
    public float chargeTiming = 0.7f;
    public bool allowInputLeniency;
    [ContentRange(Min = 0)]
    public int leniencyBuffer = 3;
    public bool onReleaseExecution;
    public bool onPressExecution = true;
    public EngineButton[] buttonSequence = [];
    public EngineButton[] buttonExecution = [];
    public MoveInfo[] previousMoves = [];
    public FrameLink[] frameLinks = [];
    public MoveParticleEffect[] particleEffects = [];
    public AppliedForce[] appliedForces = [];
    public SlowMoEffect[] slowMoEffects = [];
    public OpponentOverride[] opponentOverride = [];
    public SoundEffect[] soundEffects = [];
    public InGameAlert[] inGameAlert = [];
    public StanceChange[] stanceChanges = [];
    public CameraMovement[] cameraMovements = [];
    public Hit[] hits = [];
    public BlockArea blockableArea = null!;
    public InvincibleBodyParts[] invincibleBodyParts = [];
    public ArmorOptions armorOptions = null!;
    public Projectile[] projectiles = [];
    public PlayerConditions opponentConditions = null!;
    public PlayerConditions selfConditions = null!;
    public MoveClassification moveClassification = null!;
    /// <summary>The input steps with which a CPU opponent casts the move; built at run time.</summary>
    public List<EngineButton[]> simulatedInputs = null!;

    // Runtime state of a cast copy.

    /// <summary>The move may now be cancelled into a linked move.</summary>
    public bool cancelable { get; set; }
    /// <summary>The move is to be ended.</summary>
    public bool kill { get; set; }
    public int currentFrame { get; set; }
    /// <summary>The frame at which the move starts; 0 unless a frame link starts it later.</summary>
    public int overrideStartupFrame { get; set; }
    /// <summary>The move's current animation speed, restored after hit freezes.</summary>
    public float animationSpeedTemp { get; set; }
    /// <summary>The move's clock in ticks.</summary>
    public float currentTick { get; set; }
    public bool hitConfirmOnBlock { get; set; }
    public bool hitConfirmOnParry { get; set; }
    public bool hitConfirmOnStrike { get; set; }
    /// <summary>While this move runs, the fighter's hit animations are not played.</summary>
    public bool hitAnimationOverride { get; set; }
    /// <summary>The stand-up animation that an opponent override chose for the end of this move.</summary>
    public StandUpClip standUpOptions { get; set; }

    /// <summary>The part of the move at <see cref="currentFrame"/>.</summary>
    public FrameData currentFrameData =>
        currentFrame <= startUpFrames ? FrameData.StartupFrames
        : currentFrame <= startUpFrames + activeFrames ? FrameData.ActiveFrames
        : FrameData.RecoveryFrames;

    /// <summary>The tech move of the first techable throw hit, or none.</summary>
    public MoveInfo? GetThrowTechMove()
    {
        foreach (Hit hit in hits)
        {
            if (hit is not null && hit.hitConfirmType == HitConfirmType.Throw && hit.techable) return hit.techMove;
        }
        return null;
    }

    /// <summary>True when some hit is a throw whose <c>techable</c> equals <paramref name="techable"/>.</summary>
    public bool HasThrowHit(bool techable)
    {
        foreach (Hit hit in hits)
        {
            if (hit is not null && hit.hitConfirmType == HitConfirmType.Throw && hit.techable == techable) return true;
        }
        return false;
    }
}
