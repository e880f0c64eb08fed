using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// One fighter on a stage for the physics and the hit boxes: a floor on the layer "Ground", "Player2" standing as the
/// opponent, and "Player1" with a disabled fighter controller (its own set-up and tick never run), a model carrying a
/// <see cref="MoveSetScript"/> with clips for the slots the physics plays and a <see cref="HitBoxesScript"/> over a few
/// bones, and the <see cref="PhysicsScript"/>. <see cref="Tick"/> is the physics part of one fight tick.
/// Numbers are chosen so that arcs come out even: gravity 1 and weight 60 make a fall of 1 unit per second per tick.
/// </summary>
public sealed class FighterPhysicsRig : GameFixture
{
    public readonly GlobalInfo Config;
    public readonly CharacterInfo Character;
    public readonly GameObject Fighter, Opponent, Model;
    public readonly ControlsScript Controls;
    public MoveSetScript MoveSet = null!;
    public HitBoxesScript HitBoxes = null!;
    public PhysicsScript Physics = null!;

    public const float Dt = 1f / 60f;

    /// <summary>The slots that get a clip; the others stay empty.</summary>
    public static readonly string[] ClipSlots =
        ["idle", "moveForward", "moveBack", "jumpStraight", "jumpForward", "jumpBack", "fallStraight", "fallForward", "fallBack",
         "landing", "getHitAir", "fallDown", "bounce", "fallingFromBounce"];

    public FighterPhysicsRig(Action<FighterPhysicsRig>? configure = null, bool build = true)
    {
        Time.FixedDeltaTime = Dt;
        Log.FileOutput = false;

        Config = new GlobalInfo
        {
            fps = 60,
            gravity = 1f,
            gameGUI = new GameGUI(),
            blockOptions = new BlockOptions(),
            characterRotationOptions = new CharacterRotationOptions(),
            cameraOptions = new CameraOptions { maxDistance = 30f },
            bounceOptions = new BounceOptions(),
            comboOptions = new ComboOptions(),
            knockDownOptions = new KnockDownOptions { air = new SubKnockdownOptions() },
            selectedStage = new StageOptions { leftBoundary = -20f, rightBoundary = 20f, groundFriction = 120f },
        };
        Q.config = Config;

        var floor = new GameObject("Floor") { Layer = Layers.NameToLayer("Ground") };
        BoxCollider box = floor.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.5f, 0);
        box.Size = new Vector3(400, 1, 40);

        Character = new CharacterInfo { Name = "Tester", characterName = "Tester", animationType = AnimationType.Legacy };
        Character.physics = new PhysicsData
        {
            weight = 60f, jumpForce = 10f, jumpDistance = 3f, multiJumps = 2, landingDelay = 7,
            friction = 60f, highMovingFriction = false, cumulativeForce = false, moveForwardSpeed = 4f, moveBackSpeed = 3f,
        };
        var basic = new BasicMoves();
        foreach (string slot in ClipSlots) SlotOf(basic, slot).clip1 = new AnimationClip { Name = slot, Length = 1f };
        Character.moves = [new MoveSetData { combatStance = CombatStance.Stance1, basicMoves = basic, attackMoves = [] }];

        Opponent = new GameObject("Player2");
        Opponent.Transform.Position = new Vector3(5, 0, 0);
        Fighter = new GameObject("Player1");
        Controls = Fighter.AddComponent<ControlsScript>();
        Controls.Enabled = false;
        Controls.myInfo = Character;
        Controls.opponent = Opponent;
        Controls.mirror = -1;

        Model = new GameObject("Model");
        Model.Transform.SetParent(Fighter.Transform, false);
        Controls.character = Model;
        configure?.Invoke(this);
        if (build) Build();
    }

    /// <summary>Adds the model's components and the physics, and runs their set-ups.</summary>
    public void Build()
    {
        HitBoxes = Model.AddComponent<HitBoxesScript>();
        HitBoxes.hitBoxes = [Box(BodyPart.upperTorso, Bone("Chest", new Vector3(0, 1.5f, 0)), radius: 0.5f)];
        MoveSet = Model.AddComponent<MoveSetScript>();
        Physics = Fighter.AddComponent<PhysicsScript>();
        Engine.Frame(0f);
    }

    public Transform Bone(string name, Vector3 localPosition)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(Model.Transform, false);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    public static HitBox Box(BodyPart part, Transform? bone, float radius = 0.5f, CollisionType type = CollisionType.bodyCollider)
        => new() { bodyPart = part, position = bone, radius = radius, collisionType = type };

    public static BasicMoveInfo SlotOf(BasicMoves basic, string slot)
        => (BasicMoveInfo)typeof(BasicMoves).GetField(slot)!.GetValue(basic)!;

    public BasicMoveInfo Slot(string slot) => SlotOf(MoveSet.basicMoves, slot);

    /// <summary>The physics step of one fight tick, then the walk of the synchronized queue that ends the tick.</summary>
    public void Tick(MoveInfo? move = null)
    {
        Physics.ApplyForces(move ?? Controls.currentMove);
        Q.WalkQueue(Q.delayedSynchronizedActions);
    }

    public Vector3 Position
    {
        get => Fighter.Transform.Position;
        set => Fighter.Transform.Position = value;
    }

    public bool Playing(string clip) => MoveSet.IsAnimationPlaying(clip);

    public IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
