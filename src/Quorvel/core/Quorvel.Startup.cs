using System.Numerics;
using System.Reflection;
using Halvex;

namespace Quorvel;

// Start-up: runs once, when the engine starts the manager's component in the first scene.
public partial class Quorvel
{
    internal const string RuleBasedAIClassName = "Quorvel.RuleBasedAI";
    internal const string NetworkControllerClassName = "NetworkController";
    internal const string ExternalInputClassName = "externalInput";
    internal const string ExternalInputInterfaceClassName = "externalInputGUI";
    internal const string ExternalInputSkinField = "skin";

    /// <summary>Set once start-up has run; a second manager component does not run it again.</summary>
    private static bool started;

    // The scene may hand the configuration over before the component is created (a template copy) or right after
    // (a component added in code): start-up runs at creation when it can, else at the deferred start.
    protected override void OnCreate()
    {
        if (Quorvel_Config != null) StartUp();
    }

    protected override void OnStart() => StartUp();

    protected override void OnQuit() => applicationQuitting = true;

    private void StartUp()
    {
        if (started) return;
        if (Quorvel_Config == null)
        {
            Log.Error("Global configuration not found! Make sure the manager's Quorvel_Config is set in the first scene.");
            return;
        }
        started = true;

        // 1-3: configuration, unlocked characters, optional components
        config = Quorvel_Config;
        LoadUnlockedCharacters();
        isExternalInputInstalled = IsInstalled(ExternalInputClassName);
        isAiAddonInstalled = IsInstalled(RuleBasedAIClassName);
        isNetworkAddonInstalled = IsInstalled(NetworkControllerClassName);
        isTouchControlsInstalled = IsInstalled(InputTouchController.TouchControllerClassName);

        // 4-6: background running, external input skin, touch controls
        DeviceFeatures.RunInBackground = config.runInBackground;
        if (isExternalInputInstalled) SetExternalInputSkin(config.inputOptions.externalInputSkin);
        InputOptions inputOptions = config.inputOptions;
        if (isTouchControlsInstalled && inputOptions.inputManagerType == InputManagerType.TouchControls
            && inputOptions.touchControlsPrefab.Exists())
        {
            touchControlsInstance = Template.Instantiate(inputOptions.touchControlsPrefab);
        }

        // 7: audio
        InitializeAudioSystem();

        // 8-10: the two player controllers
        p1Controller = CreatePlayerController(1, DeviceFeatures.MultiTouchSupported, config.p1CPUControl);
        p2Controller = CreatePlayerController(2, false, config.p2CPUControl);
        p1Controller.Initialize(config.player1_Inputs);
        p2Controller.Initialize(config.player2_Inputs);

        // 11: tick rate and game speed
        if (config.fps > 0)
        {
            Time.FixedDeltaTime = 1f / config.fps;
            Time.TimeScale = config.gameSpeed;
            Time.TargetFrameRate = config.fps;
        }

        // 12-14: language, interface root, debug overlays
        SetLanguage();
        BuildInterfaceRoot();
        BuildDebugOverlays();

        // 15-17: stored options, debug display, CPU difficulty
        ApplyStoredOptions();
        SetDebugMode(config.debugOptions.debugMode);
        SetAIDifficulty(config.aiOptions.selectedDifficultyLevel);

        // 18: the first screen, or a battle at once
        DebugOptions debugOptions = config.debugOptions;
        if (debugOptions.startGameImmediately)
        {
            gameMode = debugOptions.trainingMode ? GameMode.TrainingRoom : GameMode.VersusMode;
            config.player1Character = config.p1CharStorage;
            config.player2Character = config.p2CharStorage;
            SetCPU(1, config.p1CPUControl);
            SetCPU(2, config.p2CPUControl);
            if (debugOptions.randomStage) SelectRandomStage();
            StartLoadingBattleScreen(0f);
        }
        else
        {
            StartIntroScreen(0f);
        }
    }

    private QuorvelController CreatePlayerController(int player, bool touch, bool cpu)
    {
        GameObject host = GameObject;
        var controller = host.AddComponent<QuorvelController>();
        controller.humanController = touch ? host.AddComponent<InputTouchController>() : host.AddComponent<InputController>();
        controller.cpuController = isAiAddonInstalled ? host.AddComponent<RuleBasedAI>() : host.AddComponent<RandomAI>();
        controller.isCPU = cpu;
        controller.player = player;
        return controller;
    }

    // The optional key-mapping manager draws its own interface; its skin is a static field of that class.
    private static void SetExternalInputSkin(InterfaceSkin? skin)
    {
        Type? gui = SearchClass(ExternalInputInterfaceClassName);
        FieldInfo? field = gui?.GetField(ExternalInputSkinField, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (field == null || !field.FieldType.IsAssignableFrom(typeof(InterfaceSkin))) return;
        field.SetValue(null, skin);
    }

    /// <summary>"CanvasGroup" with the canvas group, and under it "Canvas" with the canvas and its input parts.</summary>
    private static void BuildInterfaceRoot()
    {
        GameObject root = GameObject.CreateUI("CanvasGroup");
        canvasGroup = root.AddComponent<CanvasGroup>();

        GameObject canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        eventSystem = canvasObject.AddComponent<EventSystem>();
        graphicRaycaster = canvasObject.AddComponent<GraphicRaycaster>();
        touchInputModule = canvasObject.AddComponent<TouchInputModule>();
        touchInputModule.ForceModuleActive = true;
        touchInputModule.ActivateModule();

        GameGUI gui = config.gameGUI;
        if (gui.useCanvasScaler)
        {
            CanvasScalerInformation info = gui.canvasScaler;
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.DefaultSpriteDPI = info.defaultSpriteDPI;
            scaler.FallbackScreenDPI = info.fallbackScreenDPI;
            scaler.MatchWidthOrHeight = info.matchWidthOrHeight;
            scaler.PhysicalUnit = (PhysicalUnit)(int)info.physicalUnit;
            scaler.ReferencePixelsPerUnit = info.referencePixelsPerUnit;
            scaler.ReferenceResolution = info.referenceResolution;
            scaler.ScaleFactor = info.scaleFactor;
            scaler.ScreenMatchMode = (ScreenMatchMode)(int)info.screenMatchMode;
            scaler.ScaleMode = (CanvasScaleMode)(int)info.scaleMode;
        }
    }

    /// <summary>Two hidden black text overlays, upper left and upper right, scaled from a 1280 × 720 layout.</summary>
    private static void BuildDebugOverlays()
    {
        float sx = Screen.Width / 1280f, sy = Screen.Height / 720f;
        debugger1 = MakeDebugger("Debugger1", new Vector2(sx * 55f, sy * 570f), TextAnchor.UpperLeft);
        debugger2 = MakeDebugger("Debugger2", new Vector2(sx * 1225f, sy * 570f), TextAnchor.UpperRight);
    }

    // The offset counts from the window's lower-left corner, y up; the anchor also aligns the text to its side.
    private static ScreenText MakeDebugger(string name, Vector2 offset, TextAnchor anchor)
    {
        var text = new GameObject(name).AddComponent<ScreenText>();
        text.PixelOffset = offset;
        text.Content = "Debug mode";
        text.Anchor = anchor;
        text.Color = Color.Black;
        text.RichText = true;
        text.Enabled = false;
        return text;
    }
}
