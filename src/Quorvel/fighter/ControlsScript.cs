using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The controller of one fighter. It owns the fighter's state (stance, sub-state, facing, current and buffered move,
/// stun, combo counters, rounds won) and runs the fighter's whole fight tick when the manager calls
/// <see cref="DoFixedUpdate"/>: input, facing, move execution with hit detection, stun, and physics last.
/// The class is split by concern: set-up, tick, input, move execution, rounds, hits and blocking.
/// </summary>
public partial class ControlsScript : Behaviour
{
    /// <summary>The fighter's character model, instantiated from the character's template under the fighter object.</summary>
    public GameObject? character;
    /// <summary>The other fighter object.</summary>
    public GameObject? opponent;
    /// <summary>This fighter's runtime copy of its character; holds current life, gauge and combat stance.</summary>
    public CharacterInfo myInfo = null!;
    /// <summary>The opponent's runtime copy, linked on the first tick.</summary>
    public CharacterInfo? opInfo;
    /// <summary>Facing sign: -1 once the fighter was found left of the opponent (facing +x), +1 once found right of it.</summary>
    public int mirror;
    public FighterState currentState;
    public FighterSubState currentSubState;
    /// <summary>The fighter is in a blocking pose.</summary>
    public bool isBlocking;
    /// <summary>The fighter is in block stun.</summary>
    public bool blockStunned;
    /// <summary>Seconds of hit or block stun left.</summary>
    public float stunTime;
    /// <summary>Distance to the opponent over the camera's maximum distance, clamped to 0..1; refreshed each tick.</summary>
    public float normalizedDistance;
    /// <summary>Position within the current jump, written by the physics.</summary>
    public float normalizedJumpArc;
    /// <summary>The manager's debug text of this player.</summary>
    public ScreenText? debugger;
    /// <summary>Seconds left of the parry window opened by a tap; 0 when closed.</summary>
    public float potentialParry;
    /// <summary>The fighter would block an incoming hit.</summary>
    public bool potentialBlock;
    /// <summary>Set by the opponent when this fighter landed the first hit of the battle.</summary>
    public bool firstHit;
    /// <summary>Rounds won in this game.</summary>
    public int roundsWon;
    /// <summary>Knocked out this round.</summary>
    public bool isDead;
    /// <summary>The running move instance (a copy of the move asset), or none.</summary>
    public MoveInfo? currentMove;
    /// <summary>The buffered move waiting to be cast, or none.</summary>
    public MoveInfo? storedMove;
    /// <summary>Seconds of shake left; its value also scales the shake amplitude.</summary>
    public float shakeDensity;
    /// <summary>The pull-in a landed hit applies to this fighter, or none.</summary>
    public PullIn? activePullIn;
    /// <summary>The opponent's controller, linked on the first tick.</summary>
    public ControlsScript? opControlsScript;
    /// <summary>The basic move last played; written by the move set.</summary>
    public BasicMoveReference? currentBasicMove;
    /// <summary>This player's controller.</summary>
    public AbstractInputController? inputController;
    /// <summary>Current horizontal force, written by the physics.</summary>
    public float horizontalForce;
    /// <summary>Live projectiles fired by this fighter.</summary>
    public List<ProjectileMoveScript> projectiles = new();
    /// <summary>Which debug lines to show.</summary>
    public CharacterDebugInfo? debugInfo;
    /// <summary>1 or 2.</summary>
    public int playerNum;

    /// <summary>Hits of the combo this fighter is taking.</summary>
    public int comboHits { get; private set; }
    /// <summary>Total damage of the combo this fighter is taking.</summary>
    public float comboDamage { get; private set; }
    /// <summary>Damage of the last hit of the combo this fighter is taking.</summary>
    public float comboHitDamage { get; private set; }
    /// <summary>Debug text of the CPU opponent, shown in the debug overlay.</summary>
    public string? aiDebugger { get; set; }
    /// <summary>The fighter's intro has finished, or it has none.</summary>
    public bool introPlayed { get; private set; }
    /// <summary>The model's move set.</summary>
    public MoveSetScript MoveSet => myMoveSetScript;
    /// <summary>The fighter's physics.</summary>
    public PhysicsScript Physics => myPhysicsScript;
    /// <summary>The fighter's physics, for the CPU opponent.</summary>
    public PhysicsScript GetPhysicsScript() => myPhysicsScript;

    // Own components and the opponent's, linked at set-up and on the first tick.
    private PhysicsScript myPhysicsScript = null!;
    private MoveSetScript myMoveSetScript = null!;
    private HitBoxesScript myHitBoxesScript = null!;
    private PhysicsScript? opPhysicsScript;
    private HitBoxesScript? opHitBoxesScript;
    private HeadLookScript? headLookScript;
    private CameraScript? cameraScript;

    /// <summary>The yaw in degrees the model turns to; negated at every facing flip.</summary>
    private float targetRotation;
    /// <summary>What the running shake moves; set by the hit handlers.</summary>
    private bool shakeCharacter, shakeCamera;
    /// <summary>Set while an invincibility window of the current move says so; switches the body push off.</summary>
    private bool ignoreBodyColliders;
    /// <summary>The model's material shaders and colours saved on the first tick, for undoing the parry tint.</summary>
    private Shader?[] savedShaders = [];
    private Color[] savedColors = [];
    /// <summary>The outro has become the current move.</summary>
    private bool outroPlayed;
    /// <summary>Seconds spent idle since the last idle variant.</summary>
    private float restingTimer;
    /// <summary>Seconds left of the execution buffer of <see cref="storedMove"/>.</summary>
    private float storedMoveTime;
    /// <summary>The object a camera movement created: the camera template's copy or the "Camera Parent" object.</summary>
    private GameObject? cinematicObject;

    /// <summary>The global configuration.</summary>
    private static GlobalInfo Config => Quorvel.config;
}
