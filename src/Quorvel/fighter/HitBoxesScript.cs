using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A fighter's body boxes and every collision test of the fight: attack areas against body boxes, blockable areas,
/// the body push between the fighters, and projectiles. Sits on the character model beside the move set; each box
/// follows a bone of the model.
/// </summary>
public partial class HitBoxesScript : Behaviour
{
    /// <summary>The body boxes, from the model's data.</summary>
    public HitBox[] hitBoxes = [];
    /// <summary>Struck and not yet reset; set by the controller's hit handling, cleared by <see cref="ResetHit"/>.</summary>
    public bool isHit;
    /// <summary>The attack areas of the move this fighter executes, kept for debug drawing.</summary>
    public HurtBox[] activeHurtBoxes = [];
    /// <summary>Debug drawing only.</summary>
    public HitConfirmType hitConfirmType;
    /// <summary>The blockable area of this fighter's running move, with its world position.</summary>
    public BlockArea? blockableArea;
    /// <summary>Radius of a debug sphere.</summary>
    public float collisionBoxSize;
    /// <summary>The fighter controller on the model's parent.</summary>
    public ControlsScript? controlsScript;
    public bool previewInvertRotation;
    public bool previewMirror;
    /// <summary>The move set on the same object.</summary>
    public MoveSetScript? moveSetScript;
    /// <summary>Whether the left and right limbs' bones are currently swapped.</summary>
    public bool hitBoxesInverted;
    /// <summary>The model's first renderer, found when some box or area follows the rendered bounds.</summary>
    public Renderer? modelRenderer;

    protected override void OnStart()
    {
    }

    /// <summary>Tests attack areas against this fighter's boxes: the hit point, or the zero vector for no hit.</summary>
    public Vector3 TestCollision(HurtBox[] hurtBoxes, HitConfirmType hitConfirmType) => Vector3.Zero;

    /// <summary>The core test of body boxes against attack areas, with the defender's facing sign.</summary>
    public static Vector3 TestCollision(HitBox[] hitBoxes, HurtBox[] hurtBoxes, HitConfirmType hitConfirmType, int mirror) => Vector3.Zero;

    /// <summary>Tests a blockable area against this fighter's boxes.</summary>
    public Vector3 TestCollision(BlockArea blockableArea) => Vector3.Zero;

    /// <summary>Total overlap of this fighter's body colliders with the other fighter's.</summary>
    public float TestCollision(HitBox[] opHitBoxes) => 0;

    public void ResetHit()
    {
    }

    /// <summary>The box struck by the last hit test while <see cref="isHit"/>, else none.</summary>
    public HitBox? GetStrokeHitBox() => null;

    /// <summary>The model's rendered bounds as (xMin, yMin, xMax, yMax) in the x, y, width and height slots.</summary>
    public Rect GetBounds() => default;

    public void UpdateBounds(HurtBox[] hurtBoxes)
    {
    }

    public void HideHitBoxes(bool hide)
    {
    }

    public void HideHitBoxes(HitBox[]? boxes, bool hide)
    {
    }

    public Vector3 GetPosition(BodyPart bodyPart) => Vector3.Zero;

    public Transform? GetTransform(BodyPart bodyPart) => null;

    public void SetTransform(BodyPart bodyPart, Transform? bone)
    {
    }

    public HitBox[] GetHitBoxes(BodyPart[] bodyParts) => [];

    public Transform? FindTransform(string boneName) => null;

    public void InvertHitBoxes(bool inverted)
    {
    }
}
