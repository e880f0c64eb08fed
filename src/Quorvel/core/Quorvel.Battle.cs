using System.Reflection;
using Halvex;

namespace Quorvel;

// A battle: its build (the battle interface, the root object "Game" with the fight camera, the stage and the two
// fighters), the preloader that makes the engine load what the battle will use, and the teardown.
public partial class Quorvel
{
    /// <summary>Name of the bare interface object made when the configuration has no battle interface template.</summary>
    public const string BattleGUIObjectName = "BattleGUI";

    /// <summary>Name of the battle's root object; the stage, the fighters and the fight camera hang under it.</summary>
    public const string GameObjectName = "Game";

    public const string Player1ObjectName = "Player1";
    public const string Player2ObjectName = "Player2";

    /// <summary>
    /// Builds a battle: fade back in, end any previous battle and hide the menu screen, show the battle interface
    /// (hidden until the next fight tick), make "Game" with the fight camera, reset both characters' life and gauge,
    /// place the stage, prepare round 1 and the paused round timer, make the fighters "Player1" and "Player2" and
    /// preload what the flags ask for. A missing selection or stage template is logged and ends the build early.
    /// </summary>
    public static void _StartGame(float fade)
    {
        FadeIn(fade);
        EndGame();
        HideScreen(currentScreen);
        OpenBattle();

        battleGUI = MakeBattleGUI();
        battleGUI.OnShow();

        if (canvasGroup.Exists()) canvasGroup.Alpha = 0f;

        gameEngine = new GameObject(GameObjectName);
        cameraScript = gameEngine.AddComponent<CameraScript>();

        if (config.player1Character == null)
        {
            Log.Error("No character selected for player 1.");
            return;
        }
        if (config.player2Character == null)
        {
            Log.Error("No character selected for player 2.");
            return;
        }
        if (config.selectedStage == null)
        {
            Log.Error("No stage selected.");
            return;
        }

        // With the engine FuzzyAI the rule-based opponents receive their instructions; the random opponent needs none.
        HandOverAIInstructions();

        config.player1Character.currentLifePoints = config.player1Character.lifePoints;
        config.player2Character.currentLifePoints = config.player2Character.lifePoints;
        config.player1Character.currentGaugePoints = 0;
        config.player2Character.currentGaugePoints = 0;

        GameObject? stagePrefab = config.selectedStage.prefab;
        if (!stagePrefab.Exists())
        {
            Log.Error("Stage prefab not found! Make sure you have set the prefab correctly in the Global Editor");
            return;
        }
        GameObject stage = Template.Instantiate(stagePrefab);
        stage.Transform.SetParent(gameEngine.Transform, worldPositionStays: true);

        config.currentRound = 1;
        config.lockInputs = true;

        SetTimer(config.roundOptions.timer);
        PauseTimer();

        p1ControlsScript = MakeFighter(Player1ObjectName);
        p2ControlsScript = MakeFighter(Player2ObjectName);
        gameEngine.AddComponent<FightWarmUp>();

        // Done already when the loading splash ran them ahead for this very battle.
        if (!ReferenceEquals(preloadedAheadFor, config.selectedStage) || preloadedAheadCharacters != (config.player1Character, config.player2Character))
        {
            foreach (Action step in preloadSteps) step();
        }
        preloadedAheadFor = null;
        preloadedAheadCharacters = default;
        preloadedObjects.Clear();
        preloadedSet.Clear();
    }

    // The battle's preloads in their order: hit effects, stage, character 1, character 2, then the shader warm-up.
    private static readonly Action[] preloadSteps =
    [
        static () => Preload(config!.preloadHitEffects, config.hitOptions, "Hit Effects Loaded"),
        static () => Preload(config!.preloadStage, config.selectedStage, "Stage Loaded"),
        static () => Preload(config!.preloadCharacter1, config.player1Character, "Character 1 Loaded"),
        static () => Preload(config!.preloadCharacter2, config.player2Character, "Character 2 Loaded"),
        static () => { if (config!.warmAllShaders) Shader.WarmupAllShaders(); },
    ];

    private static StageOptions? preloadedAheadFor;
    private static (CharacterInfo?, CharacterInfo?) preloadedAheadCharacters;

    /// <summary>
    /// Runs the battle's preloads while the loading splash waits, one a fight tick, so that the battle build that
    /// follows has nothing left to load in its own frame. The build skips them when the stage and the characters
    /// are still the ones they were run for.
    /// </summary>
    public static void PreloadBattleAhead()
    {
        preloadedAheadFor = null;
        preloadedAheadCharacters = default;
        for (int i = 0; i < preloadSteps.Length; i++) DelaySynchronizedAction(preloadSteps[i], i + 1);
        DelaySynchronizedAction(() =>
        {
            preloadedAheadFor = config!.selectedStage;
            preloadedAheadCharacters = (config.player1Character, config.player2Character);
        }, preloadSteps.Length);
        // The build copies the battle interface and each fighter its character's data; a first copy of a kind of object
        // also prepares the copier for it, which is done here on copies that are dropped at once.
        DelaySynchronizedAction(static () => DataAssets.Instantiate(config!.player1Character), preloadSteps.Length + 1);
        DelaySynchronizedAction(static () => DataAssets.Instantiate(config!.player2Character), preloadSteps.Length + 2);
        DelaySynchronizedAction(static () =>
        {
            if (config!.gameGUI.battleGUI.Exists()) GameObject.DestroyImmediate(Template.Instantiate(config.gameGUI.battleGUI));
        }, preloadSteps.Length + 3);
        DelaySynchronizedAction(WarmAIInstructions, preloadSteps.Length + 4);
        // What the loads above left behind is collected now, while the splash waits, so that the young objects'
        // collection does not fall in the build's frame.
        DelaySynchronizedAction(static () => GC.Collect(1, GCCollectionMode.Forced, blocking: true), preloadSteps.Length + 5);
    }

    /// <summary>
    /// Builds, and drops, the fuzzy systems of the instructions the build will hand to the rule-based opponents: the
    /// first build of a rule set prepares the code that reads rules. A set that cannot be built is reported by the
    /// hand-over itself.
    /// </summary>
    private static void WarmAIInstructions()
    {
        if (config!.aiOptions.engine != AIEngine.FuzzyAI) return;
        AIBehavior wanted = GetAIDifficulty()?.startupBehavior ?? AIBehavior.Any;
        foreach (CharacterInfo? character in (ReadOnlySpan<CharacterInfo?>)[config.player1Character, config.player2Character])
        {
            try
            {
                InstructionAsset(character, wanted)?.BuildInferenceSystem();
            }
            catch (Exception e) when (e is Fuzzy.FuzzyRuleException or ArgumentException)
            {
                // Left for the hand-over to log.
            }
        }
    }

    // The configured battle interface, or a bare screen in its place; placed under the canvas keeping its local
    // placement. A template whose root carries no screen gets a plain one, so the interface always answers.
    private static QuorvelScreen MakeBattleGUI()
    {
        Transform? parent = canvas.Exists() ? canvas.Transform : null;
        GameObject? template = config.gameGUI.battleGUI;
        if (!template.Exists())
        {
            Log.Error(NotFound("Battle GUI"));
            GameObject bare = GameObject.CreateUI(BattleGUIObjectName);
            if (parent != null) bare.Transform.SetParent(parent, worldPositionStays: false);
            return bare.AddComponent<QuorvelScreen>();
        }
        GameObject copy = Template.Instantiate(template, null, null, parent);
        QuorvelScreen? screen = copy.GetComponent<QuorvelScreen>();
        if (screen == null)
        {
            Log.Error($"The battle interface template '{template.Name}' has no screen component; a plain screen is used.");
            screen = copy.AddComponent<QuorvelScreen>();
        }
        return screen;
    }

    // One switched part of the preload, reported when the debug options ask for it.
    private static void Preload(bool enabled, object? target, string loaded)
    {
        if (!enabled) return;
        SearchAndPreload(target);
        if (config.debugOptions.preloadedObjects) Log.Info(loaded);
    }

    private static ControlsScript MakeFighter(string name)
    {
        var fighter = new GameObject(name);
        fighter.Transform.SetParent(gameEngine!.Transform, worldPositionStays: true);
        ControlsScript controls = fighter.AddComponent<ControlsScript>();
        fighter.AddComponent<PhysicsScript>();
        return controls;
    }

    /// <summary>
    /// The preloader: records every public field value of the object in <see cref="preloadedObjects"/> (each value
    /// once), instantiates and at once destroys every template held directly in a field, and searches the elements
    /// of every array field (except arrays of enumeration values) the same way. Nothing happens for a missing object.
    /// </summary>
    public static void SearchAndPreload(object? target)
    {
        if (target == null || (target is HObject h && !h.Exists())) return;
        foreach (FieldInfo field in FieldList.PublicInstanceFields(target.GetType()))
        {
            object? value = field.GetValue(target);
            if (value == null || (value is HObject engineObject && !engineObject.Exists())) continue;
            if (!AddPreloaded(value)) continue;

            Type declared = field.FieldType;
            if (declared == typeof(GameObject))
            {
                if (config.debugOptions.preloadedObjects) Log.Info(value + " preloaded");
                GameObject copy = Template.Instantiate((GameObject)value);
                // The window uploads what the copy draws now, so the battle's first frame has none of it to upload.
                DrawingAhead.Prepare(copy);
                GameObject.DestroyImmediate(copy);
            }
            else if (declared.IsArray && !declared.GetElementType()!.IsEnum)
            {
                foreach (object? element in (Array)value) SearchAndPreload(element);
            }
        }
    }

    // The preloader's membership test: a set beside the public list, rebuilt when the list was changed from outside,
    // so that each field value of a large character is not compared with every value recorded before it.
    private static readonly HashSet<object> preloadedSet = new();

    /// <summary>Records the value once in <see cref="preloadedObjects"/>; false when it was recorded already.</summary>
    private static bool AddPreloaded(object value)
    {
        if (preloadedSet.Count != preloadedObjects.Count)
        {
            preloadedSet.Clear();
            preloadedSet.UnionWith(preloadedObjects);
        }
        if (!preloadedSet.Add(value)) return false;
        preloadedObjects.Add(value);
        return true;
    }

    /// <summary>
    /// Tears the running battle down: game speed back, flags cleared, the battle interface hidden and destroyed, the
    /// root object "Game" (stage, fighters, camera) destroyed, and the battle's waiting delayed actions dropped.
    /// </summary>
    public static void EndGame()
    {
        Time.TimeScale = config.gameSpeed;
        gameRunning = false;
        newRoundCasted = false;
        // Live only: a fallback step ends the battle a second time in the same frame, while the interface waits
        // for its destruction; its hide step has run once already.
        if (battleGUI.IsLive() && battleGUI.GameObject.IsLive())
        {
            battleGUI.OnHide();
            GameObject.Destroy(battleGUI.GameObject);
        }
        if (gameEngine.Exists())
        {
            // A clip shot hangs the main camera under the battle; take it out before the battle goes.
            if (cameraScript.Exists()) cameraScript.DetachMainCamera();
            GameObject.Destroy(gameEngine);
            gameEngine = null;
        }
        CloseBattle();
    }
}
