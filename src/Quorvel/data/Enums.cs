namespace Quorvel;

// Shared enumerations. Every member's number is stored in the assets: never renumber a member.

public enum FighterState { Stand = 0, Crouch = 1, StraightJump = 2, ForwardJump = 3, BackJump = 4, Down = 5 }

public enum FighterSubState { Resting = 0, MovingForward = 1, MovingBack = 2, Blocking = 3, Stunned = 4 }

/// <summary>Logical buttons. Member 0 is spelled <c>Foward</c> on purpose: assets and code use that name.</summary>
public enum EngineButton
{
    Foward = 0, Back = 1, Up = 2, Down = 3,
    Button1 = 4, Button2 = 5, Button3 = 6, Button4 = 7, Button5 = 8, Button6 = 9,
    Button7 = 10, Button8 = 11, Button9 = 12, Button10 = 13, Button11 = 14, Button12 = 15,
    Start = 16,
}

public enum InputType { HorizontalAxis = 0, VerticalAxis = 1, Button = 2 }

/// <summary>Source of raw input: the engine's own input, the optional external key-mapping manager, or the touch controls.</summary>
public enum InputManagerType { HalvexInputManager = 0, externalInput = 1, TouchControls = 2 }

public enum ExecutionBufferType { OnlyMoveLinks = 0, AnyMove = 1, NoBuffer = 2 }

public enum HitType { Mid = 0, Low = 1, Overhead = 2, Launcher = 3, HighKnockdown = 4, MidKnockdown = 5, KnockBack = 6, Sweep = 7 }

public enum HitStrength { Weak = 0, Medium = 1, Heavy = 2, Crumple = 3, Custom1 = 4, Custom2 = 5, Custom3 = 6 }

public enum HitConfirmType { Hit = 0, Throw = 1 }

public enum DamageType { Percentage = 0, Points = 1 }

public enum HitStunType { FrameAdvantage = 0, Frames = 1, Seconds = 2 }

public enum Magnitude { None = 0, Small = 1, Medium = 2, High = 3 }

public enum AirJuggleDeteriorationType { ComboHits = 0, AirHits = 1 }

public enum BlockType
{
    None = 0, HoldBack = 1, AutoBlock = 2,
    HoldButton1 = 3, HoldButton2 = 4, HoldButton3 = 5, HoldButton4 = 6, HoldButton5 = 7, HoldButton6 = 8,
    HoldButton7 = 9, HoldButton8 = 10, HoldButton9 = 11, HoldButton10 = 12, HoldButton11 = 13, HoldButton12 = 14,
}

public enum ParryType
{
    None = 0, TapBack = 1, TapForward = 2,
    TapButton1 = 3, TapButton2 = 4, TapButton3 = 5, TapButton4 = 6, TapButton5 = 7, TapButton6 = 8,
    TapButton7 = 9, TapButton8 = 10, TapButton9 = 11, TapButton10 = 12, TapButton11 = 13, TapButton12 = 14,
}

public enum ParryStunType { Fixed = 0, BlockStunPercentage = 1 }

public enum LinkType { HitConfirm = 0, CounterMove = 1, NoConditions = 2 }

public enum CounterMoveType { MoveFilter = 0, SpecificMove = 1 }

public enum HitBoxShape { circle = 0, rectangle = 1 }

public enum HitBoxType { high = 0, low = 1 }

public enum CollisionType { bodyCollider = 0, hitCollider = 1, noCollider = 2, throwCollider = 3 }

public enum CombatStance
{
    Stance1 = 0, Stance2 = 1, Stance3 = 2, Stance4 = 3, Stance5 = 4,
    Stance6 = 5, Stance7 = 6, Stance8 = 7, Stance9 = 8, Stance10 = 9,
}

public enum StandUpClip { None = 0, DefaultClip = 1, HighKnockdownClip = 2, LowKnockdownClip = 3, SweepClip = 4 }

public enum FrameData { Any = 0, StartupFrames = 1, ActiveFrames = 2, RecoveryFrames = 3 }

public enum FrameSpeed { Any = 0, VerySlow = 1, Slow = 2, Normal = 3, Fast = 4, VeryFast = 5 }

public enum CharacterDistance { Any = 0, VeryClose = 1, Close = 2, Mid = 3, Far = 4, VeryFar = 5, Other = 6 }

public enum JumpArc { Any = 0, TakeOff = 1, Jumping = 2, Top = 3, Falling = 4, Landing = 5, Other = 6 }

public enum GaugeUsage { Any = 0, None = 1, Quarter = 2, Half = 3, ThreeQuarters = 4, All = 5 }

public enum AttackType { Neutral = 0, NormalAttack = 1, ForwardLauncher = 2, BackLauncher = 3, Dive = 4, AntiAir = 5, Projectile = 6 }

public enum BodyPart
{
    none = 0, head = 1, upperTorso = 2, lowerTorso = 3,
    leftUpperArm = 4, rightUpperArm = 5, leftForearm = 6, rightForearm = 7, leftHand = 8, rightHand = 9,
    leftThigh = 10, rightThigh = 11, leftCalf = 12, rightCalf = 13, leftFoot = 14, rightFoot = 15,
    root = 16,
    custom1 = 17, custom2 = 18, custom3 = 19, custom4 = 20, custom5 = 21, custom6 = 22, custom7 = 23, custom8 = 24, custom9 = 25,
}

/// <summary>
/// The basic moves. The slots of <see cref="BasicMoves"/> follow this order except that the record holds
/// <c>parryHigh</c> before <c>parryLow</c>, while here <see cref="ParryLow"/> is 20 and <see cref="ParryHigh"/> 21.
/// </summary>
public enum BasicMoveReference
{
    Idle = 0, MoveForward = 1, MoveBack = 2, TakeOff = 3, JumpStraight = 4, JumpBack = 5, JumpForward = 6,
    FallStraight = 7, FallBack = 8, FallForward = 9, Landing = 10, Crouching = 11,
    BlockingCrouchingPose = 12, BlockingCrouchingHit = 13, BlockingHighPose = 14, BlockingHighHit = 15,
    BlockingLowHit = 16, BlockingAirPose = 17, BlockingAirHit = 18,
    ParryCrouching = 19, ParryLow = 20, ParryHigh = 21, ParryAir = 22,
    Bounce = 23, FallingFromBounce = 24, FallDown = 25,
    GetHitCrouching = 26, GetHitHigh = 27, GetHitLow = 28, GetHitHighKnockdown = 29, GetHitHighLowKnockdown = 30,
    GetHitAir = 31, GetHitCrumple = 32, GetHitKnockBack = 33, GetHitSweep = 34, StandUp = 35,
}

/// <summary>Which animation player a fighter uses: the clip-based one or the state-machine one.</summary>
public enum AnimationType { Legacy = 0, Motiva = 1 }

/// <summary>Who advances a fighter's animations: the fight tick by hand, or the engine itself.</summary>
public enum AnimationFlow { QuorvelEngine = 0, HalvexEngine = 1 }

public enum CinematicType { CameraEditor = 0, AnimationFile = 1, Prefab = 2 }

public enum Gender { Unknown = 0, Male = 1, Female = 2 }

public enum GameMode { None = 0, StoryMode = 1, VersusMode = 2, TrainingRoom = 3, NetworkGame = 4 }

public enum FightsGroupMode
{
    FightAgainstSeveralOpponentsInTheGroupInRandomOrder = 0,
    FightAgainstAllOpponentsInTheGroupInRandomOrder = 1,
    FightAgainstAllOpponentsInTheGroupInTheDefinedOrder = 2,
}

public enum TrainingBarOption { Refill = 0, Infinite = 1, Normal = 2 }

public enum NetworkService { P2P = 0, Server = 1 }

public enum AIEngine { RandomAI = 0, FuzzyAI = 1 }

public enum AIDifficultyLevel { VeryEasy = 0, Easy = 1, Normal = 2, Hard = 3, VeryHard = 4, Impossible = 5 }

public enum AIBehavior { Any = 0, VeryDefensive = 1, Defensive = 2, Balanced = 3, Aggressive = 4, VeryAggressive = 5 }

/// <summary>Unit of the canvas scaler's physical-size mode, as handed to the scaler.</summary>
public enum CanvasScalerPhysicalUnit { Centimeters = 0, Millimeters = 1, Inches = 2, Points = 3, Picas = 4 }

/// <summary>How the canvas scaler matches the reference resolution.</summary>
public enum CanvasScalerScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

/// <summary>The canvas scaler's scale mode.</summary>
public enum CanvasScalerScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }
