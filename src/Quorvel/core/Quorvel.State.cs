using System.Runtime.CompilerServices;
using Halvex;

[assembly: InternalsVisibleTo("Quorvel.Tests")]
[assembly: InternalsVisibleTo("Halvex.Bench")]

namespace Quorvel;

/// <summary>
/// The central manager. It sits on one object of the first scene, but its whole state is class-wide: every other part
/// of the game reaches the configuration, the player controllers, the running battle, the interface root, the timer,
/// the delayed-action queues and the events through the class itself.
/// </summary>
public partial class Quorvel : Behaviour
{
    /// <summary>The global configuration the scene gives the manager; start-up copies the reference into <see cref="config"/>.</summary>
    public GlobalInfo? Quorvel_Config;

    // ---- interface root (start-up step 13) ----

    /// <summary>The screen-space overlay canvas made at start-up; parent of every screen.</summary>
    public static Canvas? canvas { get; private set; }

    /// <summary>On the interface root; 0 while a battle is built, back to 1 on the next fight tick.</summary>
    public static CanvasGroup? canvasGroup { get; private set; }

    public static EventSystem? eventSystem { get; private set; }
    public static GraphicRaycaster? graphicRaycaster { get; private set; }
    public static TouchInputModule? touchInputModule { get; private set; }

    // ---- stored-setting keys ----

    public static readonly string musicEnabledKey = "MusicEnabled";
    public static readonly string musicVolumeKey = "MusicVolume";
    public static readonly string soundsEnabledKey = "SoundsEnabled";
    public static readonly string soundsVolumeKey = "SoundsVolume";
    public static readonly string difficultyLevelKey = "DifficultyLevel";

    // ---- game state ----

    /// <summary>The mode of the current or next game.</summary>
    public static GameMode gameMode = GameMode.None;

    /// <summary>The global configuration: the very asset the scene gave the manager, never a copy.</summary>
    public static GlobalInfo config = null!;

    /// <summary>The fight camera is running a cinematic move.</summary>
    public static bool freeCamera;

    /// <summary>The fight camera's rotation is back at its configured rotation.</summary>
    public static bool normalizedCam = true;

    /// <summary>General debug flag; the manager does not read it.</summary>
    public static bool debug = true;

    /// <summary>The two debug text overlays; the fighters write their debug text into them.</summary>
    public static ScreenText? debugger1, debugger2;

    public static bool isAiAddonInstalled { get; private set; }
    public static bool isExternalInputInstalled { get; private set; }
    public static bool isTouchControlsInstalled { get; private set; }
    public static bool isNetworkAddonInstalled { get; private set; }

    /// <summary>Set to 0 at the end of every fight tick and menu tick.</summary>
    public static long currentNetworkFrame { get; private set; }

    /// <summary>The menu screen now shown (it may have been destroyed since; test it with Exists).</summary>
    public static QuorvelScreen? currentScreen { get; private set; }

    /// <summary>The battle interface of the running battle.</summary>
    public static QuorvelScreen? battleGUI { get; private set; }

    /// <summary>The root object "Game" of the running battle.</summary>
    public static GameObject? gameEngine { get; private set; }

    /// <summary>A battle's game has begun and not ended.</summary>
    public static bool gameRunning { get; private set; }

    public static bool synchronizedRandomSeed { get; private set; }

    // ---- round timer ----

    public static float timer;
    public static int intTimer;
    public static bool pauseTimer;

    /// <summary>The round-begins step already ran this round.</summary>
    public static bool newRoundCasted;

    /// <summary>The fight camera of the running battle.</summary>
    public static CameraScript? cameraScript;

    public static AudioSource? musicAudioSource, soundsAudioSource;

    public static QuorvelController? p1Controller, p2Controller;

    /// <summary>Network controllers; nothing in this game creates them.</summary>
    public static QuorvelController? localPlayerController, remotePlayerController;

    /// <summary>The fighters of the running battle.</summary>
    public static ControlsScript? p1ControlsScript, p2ControlsScript;

    /// <summary>Objects already visited by the preloader.</summary>
    public static List<object> preloadedObjects = new();

    /// <summary>The instantiated touch-controls template, if any.</summary>
    public static GameObject? touchControlsInstance;

    /// <summary>The two delayed-action queues.</summary>
    public static List<DelayedAction> delayedLocalActions = new(), delayedSynchronizedActions = new();

    /// <summary>The running story.</summary>
    public static StoryModeProgress storyMode = new();

    /// <summary>Unlocked character names, in the order they were unlocked.</summary>
    public static List<string> unlockedCharactersInStoryMode = new(), unlockedCharactersInVersusMode = new();

    public static bool applicationQuitting;

    /// <summary>The last game was won by player 1; the story advances only when it is set.</summary>
    public static bool player1WonLastBattle;

    /// <summary>Position in the current story battle's stage list.</summary>
    public static int storyStageIndex;

    /// <summary>True while the engine's time scale is 0.</summary>
    public static bool isPaused() => Time.TimeScale == 0;

    /// <summary>Gives every static its first value again, as a fresh process would have it (tests).</summary>
    internal static void ResetStatics()
    {
        OnLifePointsChange = null; OnRoundBegins = null; OnNewAlert = null; OnHit = null; OnMove = null;
        OnGameBegin = null; OnGameEnds = null; OnRoundEnds = null; OnGamePaused = null; OnScreenChanged = null;
        OnStoryModeStarted = null; OnStoryModeCompleted = null; OnTimer = null; OnTimeOver = null; OnInput = null;
        canvas = null; canvasGroup = null; eventSystem = null; graphicRaycaster = null; touchInputModule = null;
        gameMode = GameMode.None;
        config = null!;
        freeCamera = false; normalizedCam = true; debug = true;
        debugger1 = debugger2 = null;
        isAiAddonInstalled = isExternalInputInstalled = isTouchControlsInstalled = isNetworkAddonInstalled = false;
        currentNetworkFrame = 0;
        currentScreen = null; battleGUI = null; gameEngine = null;
        gameRunning = false; synchronizedRandomSeed = false;
        timer = 0; intTimer = 0; pauseTimer = false; newRoundCasted = false;
        cameraScript = null;
        musicAudioSource = soundsAudioSource = null;
        p1Controller = p2Controller = localPlayerController = remotePlayerController = null;
        p1ControlsScript = p2ControlsScript = null;
        preloadedObjects = new();
        touchControlsInstance = null;
        delayedLocalActions = new(); delayedSynchronizedActions = new();
        storyMode = new();
        unlockedCharactersInStoryMode = new(); unlockedCharactersInVersusMode = new();
        applicationQuitting = false; player1WonLastBattle = false; storyStageIndex = 0;
        battleGeneration = 0; battleOpen = false;
        started = false;
    }
}
