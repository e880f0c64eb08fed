using System.Numerics;
using Halvex;

namespace Quorvel;

// Timed events of a move. Each fires once per execution, at the first tick whose frame has reached its
// castingFrame; its runtime casted flag then keeps it from firing again and is false on every fresh copy.

/// <summary>An effect fired at a frame of the move.</summary>
public class MoveParticleEffect : ICloneable
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    public ParticleInfo particleEffect = null!;

    public bool casted { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>An effect placed at a body part of the fighter that fires it.</summary>
public class ParticleInfo : ICloneable
{
    public bool editorToggle;
    public GameObject? prefab;
    [ContentRange(Min = 0)]
    public float duration = 1f;
    public bool stick;
    public Vector3 offSet;
    public BodyPart bodyPart = BodyPart.none;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A force added to the fighter at a frame of the move; x runs along the fighter's facing.</summary>
public class AppliedForce : ICloneable, IMoveEvent
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    public bool resetPreviousVertical;
    public bool resetPreviousHorizontal;
    public Vector2 force;

    public bool casted { get; set; }
    int IMoveEvent.castingFrame => castingFrame;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A slow-motion span: the game runs at percentage / 100 × game speed for duration seconds.</summary>
public class SlowMoEffect : ICloneable
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    [ContentRange(Min = 0)]
    public float duration;
    [ContentRange(Above = 0)]
    public float percentage;

    public bool casted { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A sound played at a frame of the move, chosen at random among <see cref="sounds"/>.</summary>
public class SoundEffect : ICloneable, IMoveEvent
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    public AudioClip? sound;
    public AudioClip[] sounds = [];
    public bool soundEffectsToggle;

    public bool casted { get; set; }
    int IMoveEvent.castingFrame => castingFrame;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>An alert text raised at a frame of the move.</summary>
public class InGameAlert : ICloneable, IMoveEvent
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    public string? alert;

    public bool casted { get; set; }
    int IMoveEvent.castingFrame => castingFrame;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A switch of the fighter's combat stance at a frame of the move.</summary>
public class StanceChange : ICloneable, IMoveEvent
{
    [ContentRange(Min = 0)]
    public int castingFrame;
    public CombatStance newStance;

    public bool casted { get; set; }
    int IMoveEvent.castingFrame => castingFrame;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>Control over the opponent from a frame of the move (throws, cinematics).</summary>
public class OpponentOverride : ICloneable, IMoveEvent
{
    public Vector3 position;
    [ContentRange(Min = 0)]
    public int castingFrame;
    [ContentRange(Min = 0)]
    public int blendSpeed = 80;
    public bool stun;
    [ContentRange(Min = 0)]
    public float stunTime;
    public bool overrideHitAnimations;
    public bool resetAppliedForces;
    public StandUpClip standUpOptions = StandUpClip.None;
    public bool characterSpecific;
    public MoveInfo? move;
    public CharacterSpecificMoves[] characterSpecificMoves = [];
    public bool animationPreview;
    public bool movesToggle;

    public bool casted { get; set; }
    int IMoveEvent.castingFrame => castingFrame;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>A replacement of an opponent override's move for one opponent character.</summary>
public class CharacterSpecificMoves
{
    public MoveInfo? move;
    public string? characterName;
}

/// <summary>One cinematic camera shot of a move.</summary>
public class CameraMovement : ICloneable
{
    public CinematicType cinematicType;
    public AnimationClip? animationClip;
    public GameObject? prefab;
    [ContentRange(Above = 0)]
    public float camAnimationSpeed = 1f;
    [ContentRange(Min = 0)]
    public float blendSpeed = 100f;
    public Vector3 gameObjectPosition;
    public Vector3 position;
    public Vector3 rotation;
    [ContentRange(Min = 0)]
    public int castingFrame;
    [ContentRange(Min = 0)]
    public float duration;
    public float fieldOfView;
    [ContentRange(Min = 0)]
    public float camSpeed = 2f;
    public bool freezePhysics;
    public float myAnimationSpeed = 100f;
    public float opAnimationSpeed = 100f;
    public bool previewToggle;
    [ContentRange(Min = 0)]
    public float startTime;

    public bool casted { get; set; }
    public bool over { get; set; }
    public float time { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}
