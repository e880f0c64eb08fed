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
    public float smooth = 20f;
    public float minZoom = 38f;
    public float maxZoom = 54f;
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
    public float rotationSpeed = 10f;
    public float mirrorBlending = 0.1f;
}

/// <summary>Rounds, the round timer and what happens between rounds.</summary>
public class RoundOptions
{
    public int totalRounds = 3;
    public bool hasTimer = true;
    public float timer = 99f;
    public float timerSpeed = 100f;
    public float p1XPosition = -5f;
    public float p2XPosition = 5f;
    public float endGameDelay = 4f;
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
    public float bounceKillTime = 2f;
    public float minimumBounceForce;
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
    public float damageIncrease = 10f;
    public float hitStunIncrease = 50f;
    public AudioClip? sound;
}

/// <summary>How combos decay.</summary>
public class ComboOptions
{
    public Magnitude hitStunDeterioration;
    public Magnitude damageDeterioration;
    public Magnitude airJuggleDeterioration;
    public float minHitStun = 1f;
    public float minDamage = 5f;
    public float minPushForce = 5f;
    public AirJuggleDeteriorationType airJuggleDeteriorationType = AirJuggleDeteriorationType.ComboHits;
    public bool neverAirRecover;
    public bool resetFallingForceOnHit = true;
    public int maxCombo = 99;
    public float knockBackMinForce;
    public bool neverCornerPush;
    public bool fixJuggleWeight = true;
    public float juggleWeight = 200f;
}

/// <summary>Blocking and parrying.</summary>
public class BlockOptions
{
    public BlockType blockType = BlockType.None;
    public bool allowAirBlock;
    public bool ignoreAppliedForceBlock;
    public GameObject? blockPrefab;
    public float blockKillTime;
    public AudioClip? blockSound;
    public bool overrideBlockHitEffects;
    public HitTypeOptions blockHitEffects = null!;
    public ParryType parryType = ParryType.None;
    public float parryTiming;
    public ParryStunType parryStunType = ParryStunType.Fixed;
    public int parryStunFrames = 10;
    public GameObject? parryPrefab;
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
    public float knockedOutTime = 2f;
    public float standUpTime = 0.6f;
    public int hideHitBoxesOnFrame = 10;
    public bool standUpHitBoxes;
    public bool editorToggle;
    public bool hasQuickStand;
    public Vector2 predefinedPushForce;
    public EngineButton[] quickStandButtons = [];
    public float minQuickStandTime;
    public bool hasDelayedStand;
    public EngineButton[] delayedStandButtons = [];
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
    public float killTime;
    public AudioClip? hitSound;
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
    public float externalInputGravity = 3f;
    public float externalInputSensitivity = 3f;
    public float externalInputDeadZone = 0.001f;
    public InterfaceSkin? externalInputSkin;
    public GameObject? touchControlsPrefab;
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
    public float refillTime = 3f;
}

/// <summary>Network play settings.</summary>
public class NetworkOptions
{
    public NetworkService networkService = NetworkService.P2P;
    public bool fakeNetwork;
    public bool forceAnimationControl;
    public bool applyFrameDelayOffline;
    public int minFrameDelay = 1;
    public int maxFrameDelay = 9;
    public int defaultFrameDelay = 2;
    public int port = 1234;
}
