using System.Numerics;
using Halvex;

namespace Quorvel;

// The fight-wide option groups of the global configuration. Plain records: public fields in the asset's order,
// a constructor that sets the defaults, no other operations.

/// <summary>The fight camera's start framing and follow settings.</summary>
public class CameraOptions
{
    public Vector3 initialDistance;
    public Vector3 initialRotation;
    public float initialFieldOfView;
    public bool followJumpingCharacter;
    [ContentRange(Min = 0)]
    public float smooth = 20f;
    [ContentRange(Min = 0), ContentBelow(nameof(maxZoom), OrEqual = true)]
    public float minZoom = 38f;
    [ContentRange(Min = 0)]
    public float maxZoom = 54f;
    [ContentRange(Above = 0)]
    public float maxDistance = 22f;
    public bool enableLookAt;
    public float heightOffSet = 4f;
}

/// <summary>How fighters turn to face each other.</summary>
public class CharacterRotationOptions
{
    public bool autoMirror = true;
    public bool rotateWhileJumping;
    public bool rotateOnMoveOnly;
    public bool fixRotationWhenStunned = true;
    public bool fixRotationWhenBlocking = true;
    [ContentRange(Min = 0)]
    public float rotationSpeed = 10f;
    [ContentRange(Min = 0)]
    public float mirrorBlending = 0.1f;
}

/// <summary>Rounds, the round timer and what happens between rounds.</summary>
public class RoundOptions
{
    [ContentRange(Min = 1)]
    public int totalRounds = 3;
    public bool hasTimer = true;
    [ContentRange(Min = 0)]
    public float timer = 99f;
    [ContentRange(Min = 0)]
    public float timerSpeed = 100f;
    public float p1XPosition = -5f;
    public float p2XPosition = 5f;
    [ContentRange(Min = 0)]
    public float endGameDelay = 4f;
    [ContentRange(Min = 0)]
    public float newRoundDelay = 1f;
    public AudioClip? victoryMusic;
    public bool resetLifePoints = true;
    public bool resetPositions = true;
    public bool allowMovement = true;
    public bool slowMotionKO = true;
    public bool cameraZoomKO = true;
    public bool freezeCamAfterOutro = true;
}

/// <summary>Bounces off the ground.</summary>
public class BounceOptions
{
    public Magnitude bounceForce;
    public GameObject? bouncePrefab;
    [ContentRange(Min = 0)]
    public float bounceKillTime = 2f;
    [ContentRange(Min = 0)]
    public float minimumBounceForce;
    [ContentRange(Min = 0)]
    public float maximumBounces;
    public bool bounceHitBoxes;
    public bool shakeCamOnBounce = true;
    public float shakeDensity = 0.6f;
    public AudioClip? bounceSound;
}

/// <summary>When a hit counts as a counter hit and what it adds.</summary>
public class CounterHitOptions
{
    public bool startUpFrames = true;
    public bool activeFrames;
    public bool recoveryFrames;
    [ContentRange(Min = -100)]
    public float damageIncrease = 10f;
    [ContentRange(Min = -100)]
    public float hitStunIncrease = 50f;
    public AudioClip? sound;
    /// <summary>Effect shown at the contact point of a counter hit, over the hit's own; destroyed after <see cref="killTime"/> seconds.</summary>
    public GameObject? hitParticle;
    public float killTime = 1f;
}

/// <summary>How combos decay.</summary>
public class ComboOptions
{
    public Magnitude hitStunDeterioration;
    public Magnitude damageDeterioration;
    public Magnitude airJuggleDeterioration;
    [ContentRange(Min = 0)]
    public float minHitStun = 1f;
    [ContentRange(Min = 0)]
    public float minDamage = 5f;
    [ContentRange(Min = 0)]
    public float minPushForce = 5f;
    public AirJuggleDeteriorationType airJuggleDeteriorationType = AirJuggleDeteriorationType.ComboHits;
    public bool neverAirRecover;
    public bool resetFallingForceOnHit = true;
    [ContentRange(Min = 1)]
    public int maxCombo = 99;
    [ContentRange(Min = 0)]
    public float knockBackMinForce;
    public bool neverCornerPush;
    public bool fixJuggleWeight = true;
    [ContentRange(Above = 0)]
    public float juggleWeight = 200f;
}

/// <summary>Blocking and parrying.</summary>
public class BlockOptions
{
    public BlockType blockType = BlockType.None;
    public bool allowAirBlock;
    public bool ignoreAppliedForceBlock;
    public GameObject? blockPrefab;
    [ContentRange(Min = 0)]
    public float blockKillTime;
    public AudioClip? blockSound;
    public bool overrideBlockHitEffects;
    public HitTypeOptions blockHitEffects = null!;
    public ParryType parryType = ParryType.None;
    [ContentRange(Min = 0)]
    public float parryTiming;
    public ParryStunType parryStunType = ParryStunType.Fixed;
    [ContentRange(Min = 0)]
    public int parryStunFrames = 10;
    public GameObject? parryPrefab;
    [ContentRange(Min = 0)]
    public float parryKillTime;
    public AudioClip? parrySound;
    public bool overrideParryHitEffects;
    public HitTypeOptions parryHitEffects = null!;
    public Color parryColor;
    public bool allowAirParry;
    public bool highlightWhenParry;
    public bool resetButtonSequence;
    public bool ignoreAppliedForceParry;
    public Magnitude blockPushForce;
    public EngineButton[] pushBlockButtons = null!;
}

/// <summary>The five kinds of knockdown. The constructor creates none of them: they come from the asset.</summary>
public class KnockDownOptions
{
    public SubKnockdownOptions air = null!;
    public SubKnockdownOptions high = null!;
    public SubKnockdownOptions highLow = null!;
    public SubKnockdownOptions sweep = null!;
    public SubKnockdownOptions crumple = null!;
}

/// <summary>One kind of knockdown.</summary>
public class SubKnockdownOptions
{
    [ContentRange(Min = 0)]
    public float knockedOutTime = 2f;
    [ContentRange(Min = 0)]
    public float standUpTime = 0.6f;
    [ContentRange(Min = 0)]
    public int hideHitBoxesOnFrame = 10;
    public bool standUpHitBoxes;
    public bool editorToggle;
    public bool hasQuickStand;
    public Vector2 predefinedPushForce;
    public EngineButton[] quickStandButtons = [];
    [ContentRange(Min = 0)]
    public float minQuickStandTime;
    public bool hasDelayedStand;
    public EngineButton[] delayedStandButtons = [];
    [ContentRange(Min = 0)]
    public float maxDelayedStandTime;
}

/// <summary>How hits look and feel by strength.</summary>
public class HitOptions
{
    public bool resetAnimationOnHit = true;
    public bool useHitStunDeceleration = true;
    public HitTypeOptions weakHit = null!;
    public HitTypeOptions mediumHit = null!;
    public HitTypeOptions heavyHit = null!;
    public HitTypeOptions crumpleHit = null!;
    public HitTypeOptions customHit1 = null!;
    public HitTypeOptions customHit2 = null!;
    public HitTypeOptions customHit3 = null!;
}

/// <summary>Effect, sound, freeze and shakes of one kind of hit.</summary>
public class HitTypeOptions
{
    public GameObject? hitParticle;
    [ContentRange(Min = 0)]
    public float killTime;
    public AudioClip? hitSound;
    [ContentRange(Min = 0)]
    public float freezingTime;
    public float animationSpeed = 0.1f;
    public bool shakeCharacterOnHit = true;
    public bool shakeCameraOnHit = true;
    public float shakeDensity = 0.8f;
    public bool editorToggle;
}

/// <summary>The raw input source and the menus' confirm and cancel buttons.</summary>
public class InputOptions
{
    public InputManagerType inputManagerType = InputManagerType.HalvexInputManager;
    public bool externalInputAllowDuplicates;
    [ContentRange(Min = 0)]
    public float externalInputGravity = 3f;
    [ContentRange(Min = 0)]
    public float externalInputSensitivity = 3f;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float externalInputDeadZone = 0.001f;
    public InterfaceSkin? externalInputSkin;
    public GameObject? touchControlsPrefab;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float touchControlsDeadZone = 0.5f;
    public EngineButton confirmButton = EngineButton.Foward;
    public EngineButton cancelButton = EngineButton.Foward;
}

/// <summary>
/// Debugging switches. The group is created by the configuration's constructor, so a file that lacks it gets no
/// chance to fill the two debug-info records: the constructor creates them (all lines off).
/// </summary>
public class DebugOptions
{
    public bool startGameImmediately;
    public bool trainingMode;
    public bool debugMode;
    public bool preloadedObjects;
    /// <summary>With <see cref="startGameImmediately"/>: the battle is fought on a stage of the list drawn at random, not on the selected one.</summary>
    public bool randomStage;
    public CharacterDebugInfo p1DebugInfo = new();
    public CharacterDebugInfo p2DebugInfo = new();
}

/// <summary>Which debug lines a fighter's overlay shows.</summary>
public class CharacterDebugInfo
{
    public bool toggle;
    public bool showDebugger;
    public bool currentMove;
    public bool position;
    public bool lifePoints;
    public bool currentState;
    public bool currentSubState;
    public bool stunTime;
    public bool comboHits;
    public bool comboDamage;
    public bool inputs;
    public bool buttonSequence;
    public bool aiWeightList;
}

/// <summary>The training room's bars and timer.</summary>
public class TrainingModeOptions
{
    public bool inputInfo;
    public bool freezeTime;
    public TrainingBarOption p1Life = TrainingBarOption.Refill;
    public TrainingBarOption p1Gauge = TrainingBarOption.Refill;
    public TrainingBarOption p2Life = TrainingBarOption.Refill;
    public TrainingBarOption p2Gauge = TrainingBarOption.Refill;
    [ContentRange(Min = 0)]
    public float refillTime = 3f;
}

/// <summary>Network play settings.</summary>
public class NetworkOptions
{
    public NetworkService networkService = NetworkService.P2P;
    public bool fakeNetwork;
    public bool forceAnimationControl;
    public bool applyFrameDelayOffline;
    [ContentRange(Min = 1)]
    public int minFrameDelay = 1;
    [ContentRange(Min = 0)]
    public int maxFrameDelay = 9;
    [ContentRange(Min = 0)]
    public int defaultFrameDelay = 2;
    [ContentRange(Min = 1, Max = 65535)]
    public int port = 1234;
}
