using System.Numerics;
using Halvex;
using Quorvel;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A tiny battle built in code for the fighter tests: a configuration with every group, one character with a
/// Stance1 move set and a few moves, a model of a root carrying <see cref="HitBoxesScript"/> over a few bone objects,
/// a root "Game" with "Player1" and "Player2" and a ground collider on the layer "Ground", and scripted input.
/// Build the content first (tests may change <see cref="Config"/>, <see cref="Character"/> and the moves), then
/// <see cref="StartBattle"/>, then run fight ticks with <see cref="Tick"/>.
/// </summary>
public class FighterFixture : GameFixture
{
    public readonly GlobalInfo Config;
    public readonly CharacterInfo Character;
    public readonly GameObject ModelTemplate;
    public readonly MoveSetData Stance1;
    /// <summary>A punch on Button1: 5 start-up, 3 active, 4 recovery frames; one hit on the right hand.</summary>
    public readonly MoveInfo Punch;
    /// <summary>A kick on Button2 that the punch can cancel into through a frame link.</summary>
    public readonly MoveInfo Kick;
    public readonly InputReferences[] P1Inputs, P2Inputs;
    public ScriptedInput P1Source { get; private set; } = null!;
    public ScriptedInput P2Source { get; private set; } = null!;

    public GameObject? Game { get; private set; }
    public ControlsScript P1 { get; private set; } = null!;
    public ControlsScript P2 { get; private set; } = null!;
    public GameObject Ground { get; private set; } = null!;

    public FighterFixture()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 1f / 60f;

        P1Inputs = NewInputs();
        P2Inputs = NewInputs();
        Config = NewConfig(P1Inputs, P2Inputs);
        Manager.config = Config;

        ModelTemplate = NewModelTemplate("Fighter");
        Punch = NewMove("Punch", EngineButton.Button1, 12, 5, 3);
        Punch.hits = [NewHit(6, 9, BodyPart.rightHand)];
        Kick = NewMove("Kick", EngineButton.Button2, 20, 6, 4);
        Kick.hits = [NewHit(7, 11, BodyPart.rightFoot)];
        Punch.frameLinks = [new FrameLink { linkType = LinkType.NoConditions, allowBuffer = false, activeFramesBegins = 6, activeFramesEnds = 10, nextMoveStartupFrame = 1, linkableMoves = [Kick] }];

        Stance1 = new MoveSetData { combatStance = CombatStance.Stance1, basicMoves = NewBasicMoves(), attackMoves = [Punch, Kick] };
        Character = new CharacterInfo
        {
            Name = "Tester",
            characterName = "Tester",
            lifePoints = 1000,
            maxGaugePoints = 100,
            characterPrefab = ModelTemplate,
            physics = new PhysicsData(),
            headLook = new HeadLook(),
            moves = [Stance1],
        };
        Config.player1Character = Character;
        Config.player2Character = Character;
    }

    public override void Dispose()
    {
        Time.TimeScale = 1f;
        base.Dispose();
    }

    // ---- content ----------------------------------------------------------------------------------------------

    public static InputReferences[] NewInputs() =>
    [
        new() { inputType = InputType.HorizontalAxis, inputButtonName = "Horizontal" },
        new() { inputType = InputType.VerticalAxis, inputButtonName = "Vertical" },
        new() { inputType = InputType.Button, inputButtonName = "Button1", engineRelatedButton = EngineButton.Button1 },
        new() { inputType = InputType.Button, inputButtonName = "Button2", engineRelatedButton = EngineButton.Button2 },
        new() { inputType = InputType.Button, inputButtonName = "Button3", engineRelatedButton = EngineButton.Button3 },
    ];

    /// <summary>A configuration with every group present, no timer-driven surprises and a wide stage.</summary>
    public static GlobalInfo NewConfig(InputReferences[] p1, InputReferences[] p2)
    {
        var light = new HitTypeOptions { freezingTime = 0, animationSpeed = 100, shakeCharacterOnHit = false, shakeCameraOnHit = false, shakeDensity = 0 };
        var stage = new StageOptions { stageName = "Test Stage", leftBoundary = -20, rightBoundary = 20 };
        GlobalInfo config = TestConfigs.EveryGroup();
        config.Name = "Config";
        config.fps = 60;
        config.gameSpeed = 1f;
        config.executionBufferTime = 6;
        config.executionBufferType = ExecutionBufferType.OnlyMoveLinks;
        config.plinkingDelay = 1;
        config.storyMode = new StoryMode();
        config.blockOptions = new BlockOptions { blockHitEffects = light, parryHitEffects = light, pushBlockButtons = [] };
        config.knockDownOptions = new KnockDownOptions
        {
            air = new SubKnockdownOptions(), high = new SubKnockdownOptions(), highLow = new SubKnockdownOptions(),
            sweep = new SubKnockdownOptions(), crumple = new SubKnockdownOptions(),
        };
        config.hitOptions = new HitOptions
        {
            weakHit = light, mediumHit = light, heavyHit = light, crumpleHit = light,
            customHit1 = light, customHit2 = light, customHit3 = light,
        };
        config.player1_Inputs = p1;
        config.player2_Inputs = p2;
        config.stages = [stage];
        config.selectedStage = stage;
        config.debugOptions = new DebugOptions { p1DebugInfo = new CharacterDebugInfo(), p2DebugInfo = new CharacterDebugInfo() };
        config.selectedLanguage = config.languages[0];
        return config;
    }

    /// <summary>A clip of the given length; the players need only its length.</summary>
    public static AnimationClip Clip(string name, float seconds) => new() { Name = name, Length = seconds };

    /// <summary>Basic moves with an idle, movement, jump, fall, landing, crouch and reaction clips.</summary>
    public static BasicMoves NewBasicMoves()
    {
        var moves = new BasicMoves();
        moves.idle.clip1 = Clip("idle", 1f);
        moves.moveForward.clip1 = Clip("moveForward", 1f);
        moves.moveBack.clip1 = Clip("moveBack", 1f);
        moves.takeOff.clip1 = Clip("takeOff", 0.1f);
        moves.jumpStraight.clip1 = Clip("jumpStraight", 0.5f);
        moves.jumpForward.clip1 = Clip("jumpForward", 0.5f);
        moves.jumpBack.clip1 = Clip("jumpBack", 0.5f);
        moves.fallStraight.clip1 = Clip("fallStraight", 0.5f);
        moves.fallForward.clip1 = Clip("fallForward", 0.5f);
        moves.fallBack.clip1 = Clip("fallBack", 0.5f);
        moves.landing.clip1 = Clip("landing", 0.1f);
        moves.crouching.clip1 = Clip("crouching", 1f);
        moves.getHitHigh.clip1 = Clip("getHitHigh", 0.5f);
        moves.getHitLow.clip1 = Clip("getHitLow", 0.5f);
        moves.getHitCrouching.clip1 = Clip("getHitCrouching", 0.5f);
        moves.getHitAir.clip1 = Clip("getHitAir", 0.5f);
        moves.blockingHighPose.clip1 = Clip("blockingHighPose", 0.5f);
        moves.blockingHighHit.clip1 = Clip("blockingHighHit", 0.5f);
        moves.standUp.clip1 = Clip("standUp", 0.5f);
        return moves;
    }

    /// <summary>A move on one button with the given frame data and an animation of its length.</summary>
    public static MoveInfo NewMove(string name, EngineButton button, int totalFrames, int startUp, int active)
    {
        return new MoveInfo
        {
            Name = name,
            moveName = name,
            totalFrames = totalFrames,
            startUpFrames = startUp,
            activeFrames = active,
            recoveryFrames = totalFrames - startUp - active,
            buttonExecution = [button],
            animationClip = Clip(name, totalFrames / 60f),
            blockableArea = new BlockArea(),
            armorOptions = new ArmorOptions(),
            opponentConditions = new PlayerConditions(),
            selfConditions = new PlayerConditions(),
            moveClassification = new MoveClassification(),
            simulatedInputs = [],
        };
    }

    /// <summary>A hit active from <paramref name="begin"/> to before <paramref name="end"/>, with one attack area.</summary>
    public static Hit NewHit(int begin, int end, BodyPart part, float radius = 0.6f) => new()
    {
        activeFramesBegin = begin,
        activeFramesEnds = end,
        damageType = DamageType.Points,
        damageOnHit = 100,
        hitStunOnHit = 10,
        hurtBoxes = [new HurtBox { bodyPart = part, radius = radius }],
        pullEnemyIn = new PullIn(),
        pullSelfIn = new PullIn(),
    };

    /// <summary>
    /// A model template: a root carrying <see cref="HitBoxesScript"/> over bones for the body, head, hands and feet,
    /// each with one round body box. The root faces +x; hands and feet reach forward (+x) of it.
    /// </summary>
    public static GameObject NewModelTemplate(string name)
    {
        GameObject root = GameObject.CreateTemplateObject(name);
        (string bone, BodyPart part, Vector3 at, float radius, HitBoxType type)[] bones =
        [
            ("Body", BodyPart.upperTorso, new(0, 1.2f, 0), 0.5f, HitBoxType.high),
            ("Head", BodyPart.head, new(0, 1.8f, 0), 0.3f, HitBoxType.high),
            ("RightHand", BodyPart.rightHand, new(0.6f, 1.3f, 0), 0.2f, HitBoxType.high),
            ("LeftHand", BodyPart.leftHand, new(0.4f, 1.3f, 0), 0.2f, HitBoxType.high),
            ("RightFoot", BodyPart.rightFoot, new(0.3f, 0.1f, 0), 0.2f, HitBoxType.low),
            ("LeftFoot", BodyPart.leftFoot, new(-0.2f, 0.1f, 0), 0.2f, HitBoxType.low),
        ];
        var boxes = new List<HitBox>();
        foreach (var (bone, part, at, radius, type) in bones)
        {
            GameObject child = GameObject.CreateTemplateObject(bone);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = at;
            boxes.Add(new HitBox { bodyPart = part, type = type, radius = radius, position = child.Transform });
        }
        HitBoxesScript hitBoxes = root.AddComponent<HitBoxesScript>();
        hitBoxes.hitBoxes = boxes.ToArray();
        return root;
    }

    // ---- battle -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the battle the way the manager does: controllers, "Game" with the camera, the ground and both fighters,
    /// then runs the deferred set-ups (player 1 first).
    /// </summary>
    public void StartBattle()
    {
        var manager = new GameObject("Manager");
        P1Source = manager.AddComponent<ScriptedInput>();
        P2Source = manager.AddComponent<ScriptedInput>();
        Manager.p1Controller = NewController(manager, 1, P1Source, P1Inputs);
        Manager.p2Controller = NewController(manager, 2, P2Source, P2Inputs);

        Config.currentRound = 1;
        Config.lockInputs = true;
        Game = new GameObject("Game");
        Manager.cameraScript = Game.AddComponent<CameraScript>();

        Ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        Ground.Transform.Position = new Vector3(0, -0.5f, 0);
        Ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 10);

        P1 = NewFighter("Player1");
        P2 = NewFighter("Player2");
        Manager.p1ControlsScript = P1;
        Manager.p2ControlsScript = P2;
        World.FlushStarts();
    }

    private ControlsScript NewFighter(string name)
    {
        var fighter = new GameObject(name);
        fighter.Transform.SetParent(Game!.Transform);
        ControlsScript controls = fighter.AddComponent<ControlsScript>();
        fighter.AddComponent<PhysicsScript>();
        return controls;
    }

    private static QuorvelController NewController(GameObject host, int player, ScriptedInput source, InputReferences[] inputs)
    {
        QuorvelController controller = host.AddComponent<QuorvelController>();
        controller.humanController = source;
        controller.player = player;
        controller.Initialize(inputs);
        return controller;
    }

    /// <summary>
    /// Runs fight ticks through the manager: each polls the scripted input, then runs engine frames one fixed step
    /// long until one fixed step has run, which is the fight tick, then one engine frame without game time (deferred
    /// starts, the drawing pass, end-of-frame destruction). As in the game, the game clock moves one step per tick
    /// (the input history's timing reads it) and cross-fades move on frame time.
    /// </summary>
    public void Tick(int ticks = 1)
    {
        driver ??= new GameObject("Fixture Tick").AddComponent<TickDriver>();
        for (int i = 0; i < ticks; i++)
        {
            Manager.p1Controller?.DoUpdate();
            Manager.p2Controller?.DoUpdate();
            Engine.RunFixedSteps(1);
            Engine.Frame(0f);
        }
    }

    private TickDriver? driver;

    /// <summary>Runs the manager's fight tick as the engine's fixed step.</summary>
    private sealed class TickDriver : Behaviour
    {
        protected override void OnFixedStep() => Manager.FightTick();
    }

    /// <summary>Ticks until the condition holds; fails after <paramref name="limit"/> ticks. Returns the ticks run.</summary>
    public int TickUntil(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Tick();
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {limit} ticks.");
    }

    /// <summary>Ticks through both intros and the round start, so the fighters can act.</summary>
    public void TickToFight() => TickUntil(() => !Config.lockInputs && !Config.lockMovements && P1.introPlayed && P2.introPlayed);

    // ---- input ------------------------------------------------------------------------------------------------

    public InputReferences Ref(int player, string name) => Array.Find(player == 1 ? P1Inputs : P2Inputs, r => r.inputButtonName == name)!;

    public ScriptedInput Source(int player) => player == 1 ? P1Source : P2Source;

    /// <summary>Holds a button or an axis value from the next tick until changed.</summary>
    public void Hold(int player, string name, float value = 1f) => Source(player).Set(Ref(player, name), value);

    public void Release(int player, string name) => Source(player).Set(Ref(player, name), 0f);

    /// <summary>Presses a button, or pushes an axis to the value, for one tick.</summary>
    public void Tap(int player, string name, float value = 1f)
    {
        Hold(player, name, value);
        Tick();
        Release(player, name);
    }
}

/// <summary>An input source whose device state a test sets directly.</summary>
public sealed class ScriptedInput : AbstractInputController
{
    private readonly Dictionary<InputReferences, InputSample> device = new(ReferenceEqualityComparer.Instance);

    public void Set(InputReferences reference, float value) =>
        device[reference] = reference.inputType == InputType.Button ? new InputSample(value != 0) : new InputSample(value);

    public override InputSample ReadInput(InputReferences? reference) =>
        reference != null && device.TryGetValue(reference, out InputSample? s) ? s : InputSample.Default;
}
