using Halvex;

namespace Quorvel;

/// <summary>
/// The move set of one fighter, on the fighter's character model. It holds the moves of the current combat stance,
/// keeps the history of recent presses with their timing and charge, tells the controller which move a press starts,
/// registers the stance's clips with the animation player and forwards every animation request to that player.
/// Split by concern: stances, input history and matching, basic moves, animation facade.
/// </summary>
public partial class MoveSetScript : Behaviour
{
    /// <summary>The current stance's basic moves.</summary>
    public BasicMoves basicMoves = new();
    /// <summary>The current stance's attack moves: the stance record's own array.</summary>
    public MoveInfo[] attackMoves = [];
    /// <summary>The list that matching walks: the same array as <see cref="attackMoves"/>, reordered when a stance loads.</summary>
    public MoveInfo[] moves = [];
    /// <summary>Attack moves started during the current jump.</summary>
    public int totalAirMoves;
    /// <summary>Set when an animation speed below 1 is applied; cleared when the speed is restored.</summary>
    public bool animationPaused;
    /// <summary>Blending time the next basic move played through the flag forms must use; -1 for none.</summary>
    public float overrideNextBlendingValue = -1f;
    /// <summary>Per button, the seconds it was held when it was last recorded on release.</summary>
    public Dictionary<EngineButton, float> chargeValues = new();
    /// <summary>Copy of the stance's cinematic intro, named "Intro".</summary>
    public MoveInfo? intro;
    /// <summary>Copy of the stance's cinematic outro, named "Outro".</summary>
    public MoveInfo? outro;

    private ControlsScript controlsScript = null!;
    private HitBoxesScript? hitBoxesScript;
    private List<EngineButton> lastButtonSequence = new();
    private float lastButtonTime;
    private MotivaControl? motivaControl;
    private LegacyControl? legacyControl;

    /// <summary>The state-machine player, when the character uses it.</summary>
    public MotivaControl? MotivaControl => motivaControl;
    /// <summary>The clip-based player, when the character uses it.</summary>
    public LegacyControl? LegacyControl => legacyControl;

    /// <summary>The presses recorded so far, oldest first.</summary>
    internal IReadOnlyList<EngineButton> ButtonHistory => lastButtonSequence;
    /// <summary>Game time in seconds of the last recorded press.</summary>
    internal float LastButtonTime => lastButtonTime;

    private CharacterInfo MyInfo => controlsScript.myInfo;
    private static GlobalInfo Config => Quorvel.config;

    protected override void OnCreate()
    {
        controlsScript = Transform.Parent?.GameObject.GetComponent<ControlsScript>()!;
        hitBoxesScript = GetComponent<HitBoxesScript>();
        foreach (EngineButton b in Enum.GetValues<EngineButton>()) chargeValues[b] = 0f;

        if (controlsScript == null || controlsScript.myInfo == null)
        {
            Log.Error("Error: the move set of " + GameObject.Name + " found no fighter controller with a character on its parent.");
            return;
        }

        MyInfo.currentCombatStance = CombatStance.Stance10;
        ChangeMoveStances(CombatStance.Stance1);
        if (MyInfo.currentCombatStance != CombatStance.Stance1)
        {
            // Nothing loaded: keep empty moves so that the fighter stands (without clips) instead of failing every tick.
            Log.Error("Error: " + (MyInfo.characterName ?? MyInfo.Name) + " has no move set for Stance1.");
        }
    }

    protected override void OnStart()
    {
        if (controlsScript == null) return;
        // The starting facing follows the same rule as every play: mirrored on the right side only with auto-mirror on.
        if (MyInfo.animationType == AnimationType.Motiva)
            motivaControl?.SetMirror(MirrorsOnPlay, 0f, false);
    }
}
