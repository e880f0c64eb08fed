using Halvex;

namespace Quorvel;

/// <summary>
/// The game's one global configuration. The manager holds the loaded asset itself, not a copy: selections, sound
/// options and the runtime properties are written into it in memory, and nothing writes it back to storage.
/// </summary>
public class GlobalInfo : DataAsset
{
    public float version;
    /// <summary>The language in use: one of <see cref="languages"/>.</summary>
    public LanguageOptions? selectedLanguage;
    public CharacterInfo? player1Character;
    public CharacterInfo? player2Character;
    public CharacterInfo? p1CharStorage;
    public CharacterInfo? p2CharStorage;
    /// <summary>The stage of the next or running battle: one of <see cref="stages"/>.</summary>
    public StageOptions? selectedStage;
    public bool p1CPUControl;
    public bool p2CPUControl;
    public string? gameName;
    public GameGUI gameGUI = null!;
    public StoryMode storyMode = null!;
    [ContentRange(Min = 1)]
    public int fps = 60;
    [ContentRange(Above = 0)]
    public float gameSpeed = 1f;
    [ContentRange(Min = 0)]
    public int executionBufferTime = 10;
    public ExecutionBufferType executionBufferType = ExecutionBufferType.OnlyMoveLinks;
    [ContentRange(Min = 0)]
    public int plinkingDelay = 1;
    public bool preloadCharacter1 = true;
    public bool preloadCharacter2 = true;
    public bool preloadStage = true;
    public bool preloadHitEffects = true;
    public bool warmAllShaders = true;
    [ContentRange(Above = 0)]
    public float gravity = 0.37f;
    public bool detect3D_Hits;
    public bool runInBackground;
    public LanguageOptions[] languages = [new LanguageOptions()];
    public CameraOptions cameraOptions = null!;
    public CharacterRotationOptions characterRotationOptions = null!;
    public RoundOptions roundOptions = null!;
    public BounceOptions bounceOptions = null!;
    public CounterHitOptions counterHitOptions = null!;
    public ComboOptions comboOptions = null!;
    public BlockOptions blockOptions = null!;
    public KnockDownOptions knockDownOptions = null!;
    public HitOptions hitOptions = null!;
    public InputReferences[] player1_Inputs = [];
    public InputReferences[] player2_Inputs = [];
    public InputOptions inputOptions = new();
    [ContentIndexed]
    public StageOptions[] stages = [];
    [ContentIndexed]
    public CharacterInfo[] characters = [];
    public DebugOptions debugOptions = new();
    public TrainingModeOptions trainingModeOptions = new();
    public AIOptions aiOptions = new();
    public NetworkOptions networkOptions = new();
    public bool music = true;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float musicVolume = 1f;
    public bool soundfx = true;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float soundfxVolume = 1f;

    /// <summary>The number of the round being fought, from 1.</summary>
    public int currentRound { get; set; }
    /// <summary>Fighters ignore input while true.</summary>
    public bool lockInputs { get; set; }
    /// <summary>Fighters may not move while true.</summary>
    public bool lockMovements { get; set; }
}
