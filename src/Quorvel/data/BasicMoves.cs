using Halvex;

namespace Quorvel;

/// <summary>
/// The 36 basic moves of a combat stance and five enable flags. Clips register under the slot names; the slots
/// follow <see cref="BasicMoveReference"/> except that <see cref="parryHigh"/> stands before <see cref="parryLow"/>.
/// </summary>
public class BasicMoves : ICloneable
{
    public BasicMoveInfo idle = new();
    public BasicMoveInfo moveForward = new();
    public BasicMoveInfo moveBack = new();
    public BasicMoveInfo takeOff = new();
    public BasicMoveInfo jumpStraight = new();
    public BasicMoveInfo jumpBack = new();
    public BasicMoveInfo jumpForward = new();
    public BasicMoveInfo fallStraight = new();
    public BasicMoveInfo fallBack = new();
    public BasicMoveInfo fallForward = new();
    public BasicMoveInfo landing = new();
    public BasicMoveInfo crouching = new();
    public BasicMoveInfo blockingCrouchingPose = new();
    public BasicMoveInfo blockingCrouchingHit = new();
    public BasicMoveInfo blockingHighPose = new();
    public BasicMoveInfo blockingHighHit = new();
    public BasicMoveInfo blockingLowHit = new();
    public BasicMoveInfo blockingAirPose = new();
    public BasicMoveInfo blockingAirHit = new();
    public BasicMoveInfo parryCrouching = new();
    public BasicMoveInfo parryHigh = new();
    public BasicMoveInfo parryLow = new();
    public BasicMoveInfo parryAir = new();
    public BasicMoveInfo bounce = new();
    public BasicMoveInfo fallingFromBounce = new();
    public BasicMoveInfo fallDown = new();
    public BasicMoveInfo getHitCrouching = new();
    public BasicMoveInfo getHitHigh = new();
    public BasicMoveInfo getHitLow = new();
    public BasicMoveInfo getHitHighKnockdown = new();
    public BasicMoveInfo getHitHighLowKnockdown = new();
    public BasicMoveInfo getHitAir = new();
    public BasicMoveInfo getHitCrumple = new();
    public BasicMoveInfo getHitKnockBack = new();
    public BasicMoveInfo getHitSweep = new();
    public BasicMoveInfo standUp = new();
    public bool moveEnabled = true;
    public bool jumpEnabled = true;
    public bool crouchEnabled = true;
    public bool blockEnabled = true;
    public bool parryEnabled = true;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>One basic move: its clip and up to five variants, blending, sounds and effect.</summary>
public class BasicMoveInfo : ICloneable
{
    public AnimationClip? clip1;
    public AnimationClip? clip2;
    public AnimationClip? clip3;
    public AnimationClip? clip4;
    public AnimationClip? clip5;
    public AnimationClip? clip6;
    public WrapMode wrapMode;
    public bool autoSpeed = true;
    public float animationSpeed = 1f;
    [ContentRange(Min = 0)]
    public float restingClipInterval = 6f;
    public bool overrideBlendingIn;
    public bool overrideBlendingOut;
    [ContentRange(Min = 0)]
    public float blendingIn;
    [ContentRange(Min = 0)]
    public float blendingOut;
    public bool invincible;
    public bool disableHeadLook;
    /// <summary>Sounds of the move; each time it plays one of them is chosen at random.</summary>
    public AudioClip[] soundEffects = [];
    public bool continuousSound;
    public ParticleInfo particleEffect = new();
    /// <summary>Which basic move this is; set by the move set when it registers the clips.</summary>
    public BasicMoveReference reference = BasicMoveReference.Idle;
    /// <summary>The animation name under which the clip is registered; set by the move set.</summary>
    public string? name;
    public bool editorToggle;
    public bool soundEffectsToggle;

    public virtual object Clone() => CloneObject.Copy(this)!;
}
