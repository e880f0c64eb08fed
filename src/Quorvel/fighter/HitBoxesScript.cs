using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A fighter's body boxes and every collision test of the fight: attack areas against body boxes, blockable areas,
/// the body push between the fighters, and projectiles. Sits on the character model beside the move set; each box
/// follows a bone of the model, whose world position is read at test time.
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

    /// <summary>The left and right body parts whose bones swap when the model is mirrored.</summary>
    private static readonly (BodyPart left, BodyPart right)[] limbPairs =
    [
        (BodyPart.leftUpperArm, BodyPart.rightUpperArm), (BodyPart.leftForearm, BodyPart.rightForearm),
        (BodyPart.leftHand, BodyPart.rightHand), (BodyPart.leftThigh, BodyPart.rightThigh),
        (BodyPart.leftCalf, BodyPart.rightCalf), (BodyPart.leftFoot, BodyPart.rightFoot),
    ];

    protected override void OnStart()
    {
        hitBoxes ??= [];
        controlsScript = Transform.Parent?.GameObject.GetComponent<ControlsScript>() ?? controlsScript;
        moveSetScript = GetComponent<MoveSetScript>();
        FindRenderer();
        foreach (MoveInfo? move in CurrentMoves()) ResolveInvincibleBodyParts(move);
    }

    /// <summary>
    /// Points the invincibility windows of a move at this fighter's own boxes. The windows of a running move (a copy
    /// of the move asset) carry copies of the boxes, so hiding goes through <see cref="HideHitBoxes(HitBox[], bool)"/>,
    /// which maps every box back to the fighter's own box of the same body part.
    /// </summary>
    public void ResolveInvincibleBodyParts(MoveInfo? move)
    {
        if (move?.invincibleBodyParts == null) return;
        foreach (InvincibleBodyParts? entry in move.invincibleBodyParts)
        {
            if (entry != null) entry.hitBoxes = GetFirstBoxes(entry.bodyParts ?? []);
        }
    }

    private IEnumerable<MoveInfo?> CurrentMoves() => moveSetScript.Exists() ? moveSetScript!.moves ?? [] : [];

    private void FindRenderer()
    {
        if (!NeedsRenderer()) return;
        modelRenderer = GetComponentInChildren<Renderer>(true);
        if (modelRenderer == null) Log.Info("Warning: You are trying to access the character's bounds, but it does not have a renderer.");
    }

    private bool NeedsRenderer()
    {
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && (box.followXBounds || box.followYBounds)) return true;
        }
        foreach (MoveInfo? move in CurrentMoves())
        {
            if (move == null) continue;
            if (move.blockableArea is { } area && (area.followXBounds || area.followYBounds)) return true;
            foreach (Hit? hit in move.hits ?? [])
            {
                foreach (HurtBox? hurt in hit?.hurtBoxes ?? [])
                {
                    if (hurt != null && (hurt.followXBounds || hurt.followYBounds)) return true;
                }
            }
        }
        return false;
    }

    /// <summary>Tests attack areas against this fighter's boxes: the hit point, or the zero vector for no hit.</summary>
    public Vector3 TestCollision(HurtBox[] hurtBoxes, HitConfirmType hitConfirmType)
    {
        // A struck fighter is not struck again until it is reset; throws still test.
        if (hitConfirmType == HitConfirmType.Hit && isHit) return Vector3.Zero;
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && (box.followXBounds || box.followYBounds)) box.rendererBounds = GetBounds();
        }
        return TestCollision(hitBoxes, hurtBoxes, hitConfirmType, Mirror);
    }

    /// <summary>Tests a blockable area against this fighter's boxes: non-zero tells the attacker's opponent to block.</summary>
    public Vector3 TestCollision(BlockArea blockableArea)
    {
        HurtBox area = blockTestArea[0];
        area.position = blockableArea.position;
        area.shape = blockableArea.shape;
        area.rect = blockableArea.rect;
        area.followXBounds = blockableArea.followXBounds;
        area.followYBounds = blockableArea.followYBounds;
        area.radius = blockableArea.radius;
        area.offSet = blockableArea.offSet;
        return TestCollision(hitBoxes, blockTestArea, HitConfirmType.Hit, Mirror);
    }

    /// <summary>The one area a blockable-area test uses, filled anew on each test (the test only reads it).</summary>
    private readonly HurtBox[] blockTestArea = [new HurtBox()];

    /// <summary>
    /// The core test of body boxes against attack areas, with the defender's facing sign. Returns the midpoint of the
    /// first box and area that meet (depth −1 unless hits are detected in 3D), or the zero vector.
    /// </summary>
    public Vector3 TestCollision(HitBox[] hitBoxes, HurtBox[] hurtBoxes, HitConfirmType hitConfirmType, int mirror)
    {
        if (hitBoxes == null || hurtBoxes == null) return Vector3.Zero;
        bool depth = Detect3D;
        foreach (HitBox? box in hitBoxes)
        {
            if (box == null || box.hide || box.collisionType == CollisionType.noCollider) continue;
            bool isThrowBox = box.collisionType == CollisionType.throwCollider;
            if (isThrowBox != (hitConfirmType == HitConfirmType.Throw)) continue;
            box.state = 0;
            Vector3 q = FlattenDepth(BonePosition(box), depth, -1f);
            foreach (HurtBox? area in hurtBoxes)
            {
                if (area == null) continue;
                Vector3 p = FlattenDepth(area.position, depth, -1f);
                if (!Touches(box, q, area, p, mirror)) continue;
                if (hitConfirmType == HitConfirmType.Hit) box.state = 1;
                return (p + q) / 2f;
            }
        }
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && box.state == 1) box.state = 0;
        }
        return Vector3.Zero;
    }

    private static bool Touches(HitBox box, Vector3 q, HurtBox area, Vector3 p, int mirror)
    {
        bool boxRect = box.shape == HitBoxShape.rectangle, areaRect = area.shape == HitBoxShape.rectangle;
        if (!boxRect && !areaRect) return Vector3.Distance(p, q) <= area.radius + box.radius;
        if (boxRect && areaRect) return Overlap(AreaRect(area, p, mirror), BoxRect(box, q, mirror));
        if (areaRect) return DistanceToRect(q, AreaRect(area, p, mirror)) <= box.radius;
        return DistanceToRect(p, BoxRect(box, q, mirror)) <= area.radius;
    }

    /// <summary>An attack area's rectangle, mirrored about its point for the side the attacker faces.</summary>
    private static Rect AreaRect(HurtBox area, Vector3 p, int mirror)
    {
        Rect r = area.rect;
        var placed = new Rect(p.X + (r.x + (mirror < 0 ? r.width : 0f)) * mirror, p.Y + r.y, r.width, r.height);
        return FollowBounds(placed, r, area.rendererBounds, area.followXBounds, area.followYBounds);
    }

    /// <summary>A body box's rectangle, mirrored about its bone for the side the defender faces.</summary>
    private static Rect BoxRect(HitBox box, Vector3 q, int mirror)
    {
        Rect r = box.rect;
        var placed = new Rect(q.X + (r.x + (mirror > 0 ? r.width : 0f)) * -mirror, q.Y + r.y, r.width, r.height);
        return FollowBounds(placed, r, box.rendererBounds, box.followXBounds, box.followYBounds);
    }

    /// <summary>Stretches a rectangle over rendered bounds held as (xMin, yMin, xMax, yMax), keeping its own size as a margin.</summary>
    private static Rect FollowBounds(Rect placed, Rect own, Rect bounds, bool followX, bool followY)
    {
        if (followX)
        {
            placed.x = bounds.x - own.width / 2f;
            placed.width = bounds.width - bounds.x + own.width;
        }
        if (followY)
        {
            placed.y = bounds.y - own.height / 2f;
            placed.height = bounds.height - bounds.y + own.height;
        }
        return placed;
    }

    /// <summary>Whether two rectangles overlap; edges that only touch do not count.</summary>
    internal static bool Overlap(Rect a, Rect b)
    {
        (float aMinX, float aMaxX) = Span(a.x, a.width);
        (float aMinY, float aMaxY) = Span(a.y, a.height);
        (float bMinX, float bMaxX) = Span(b.x, b.width);
        (float bMinY, float bMaxY) = Span(b.y, b.height);
        return aMinX < bMaxX && bMinX < aMaxX && aMinY < bMaxY && bMinY < aMaxY;
    }

    /// <summary>Distance in the fight plane from a point to a rectangle: 0 inside, else to the nearest edge or corner.</summary>
    internal static float DistanceToRect(Vector3 point, Rect rect)
    {
        (float minX, float maxX) = Span(rect.x, rect.width);
        (float minY, float maxY) = Span(rect.y, rect.height);
        float dx = MathF.Max(MathF.Max(minX - point.X, point.X - maxX), 0f);
        float dy = MathF.Max(MathF.Max(minY - point.Y, point.Y - maxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>An interval from a start and a length; a negative length extends backwards.</summary>
    private static (float min, float max) Span(float start, float length)
        => length >= 0 ? (start, start + length) : (start + length, start);

    /// <summary>Total overlap of this fighter's body colliders with the other fighter's, all taken as circles.</summary>
    public float TestCollision(HitBox[] opHitBoxes)
    {
        if (opHitBoxes == null) return 0f;
        bool depth = Detect3D;
        float total = 0f;
        foreach (HitBox? own in hitBoxes)
        {
            if (own == null || own.collisionType != CollisionType.bodyCollider) continue;
            Vector3 a = FlattenDepth(BonePosition(own), depth, 0f);
            foreach (HitBox? other in opHitBoxes)
            {
                if (other == null || other.collisionType != CollisionType.bodyCollider) continue;
                Vector3 b = FlattenDepth(BonePosition(other), depth, 0f);
                float d = Vector3.Distance(a, b), s = own.radius + other.radius;
                if (d <= s) total += s - d;
            }
        }
        return total;
    }

    /// <summary>Every struck box is free again and the fighter no longer counts as struck.</summary>
    public void ResetHit()
    {
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && box.state == 1) box.state = 0;
        }
        isHit = false;
    }

    /// <summary>The box struck by the last hit test while <see cref="isHit"/>, else none.</summary>
    public HitBox? GetStrokeHitBox()
    {
        if (!isHit) return null;
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && box.state == 1) return box;
        }
        return null;
    }

    /// <summary>The model's rendered bounds as (xMin, yMin, xMax, yMax) in the x, y, width and height slots; zero without a renderer.</summary>
    public Rect GetBounds()
    {
        if (!modelRenderer.Exists()) return default;
        Bounds b = modelRenderer!.Bounds;
        return new Rect(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
    }

    /// <summary>Gives every attack area that follows the rendered bounds this model's bounds.</summary>
    public void UpdateBounds(HurtBox[] hurtBoxes)
    {
        foreach (HurtBox? area in hurtBoxes ?? [])
        {
            if (area != null && (area.followXBounds || area.followYBounds)) area.rendererBounds = GetBounds();
        }
    }

    public void HideHitBoxes(bool hide)
    {
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null) box.hide = hide;
        }
    }

    /// <summary>
    /// Hides or shows the given boxes. A box that is not one of this fighter's own (a copy carried by a running move's
    /// invincibility window, or another fighter's box left in a shared move asset) stands for the fighter's own first
    /// box of the same body part.
    /// </summary>
    public void HideHitBoxes(HitBox[]? boxes, bool hide)
    {
        if (boxes == null) return;
        foreach (HitBox? given in boxes)
        {
            if (given == null) continue;
            HitBox? own = Array.IndexOf(hitBoxes, given) >= 0 ? given : FirstBox(given.bodyPart);
            if (own != null) own.hide = hide;
        }
    }

    /// <summary>World position of the bone of the first box of the body part, or the zero vector.</summary>
    public Vector3 GetPosition(BodyPart bodyPart)
    {
        HitBox? box = FirstBox(bodyPart);
        return box?.position.Exists() == true ? box.position!.Position : Vector3.Zero;
    }

    public Transform? GetTransform(BodyPart bodyPart) => FirstBox(bodyPart)?.position;

    public void SetTransform(BodyPart bodyPart, Transform? bone)
    {
        HitBox? box = FirstBox(bodyPart);
        if (box != null) box.position = bone;
    }

    /// <summary>The boxes whose body part is listed, in box order.</summary>
    public HitBox[] GetHitBoxes(BodyPart[] bodyParts)
    {
        if (bodyParts == null) return [];
        var found = new List<HitBox>();
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && Array.IndexOf(bodyParts, box.bodyPart) >= 0) found.Add(box);
        }
        return found.ToArray();
    }

    /// <summary>For each listed body part in order, its first box; parts without a box are skipped.</summary>
    private HitBox[] GetFirstBoxes(BodyPart[] bodyParts)
    {
        var found = new List<HitBox>();
        foreach (BodyPart part in bodyParts)
        {
            if (FirstBox(part) is { } box) found.Add(box);
        }
        return found.ToArray();
    }

    /// <summary>The first bone, among the model and its descendants, with a child named by the rig prefix, the model prefix or the bare name.</summary>
    public Transform? FindTransform(string boneName)
    {
        string[] names = ["mixamorig:" + boneName, GameObject.Name + ":" + boneName, boneName];
        var pending = new Stack<Transform>();
        pending.Push(Transform);
        while (pending.Count > 0)
        {
            Transform node = pending.Pop();
            foreach (string name in names)
            {
                foreach (Transform child in node.Children)
                {
                    if (child.GameObject.Name == name) return child;
                }
            }
            for (int i = node.ChildCount - 1; i >= 0; i--) pending.Push(node.GetChild(i));
        }
        return null;
    }

    /// <summary>Swaps the bones of the left and right limbs' boxes, or swaps them back; asking for the current state does nothing.</summary>
    public void InvertHitBoxes(bool inverted)
    {
        if (hitBoxesInverted == inverted) return;
        hitBoxesInverted = inverted;
        foreach ((BodyPart left, BodyPart right) in limbPairs)
        {
            HitBox? l = FirstBox(left), r = FirstBox(right);
            if (l == null || r == null) continue;
            (l.position, r.position) = (r.position, l.position);
        }
    }

    private HitBox? FirstBox(BodyPart bodyPart)
    {
        foreach (HitBox? box in hitBoxes)
        {
            if (box != null && box.bodyPart == bodyPart) return box;
        }
        return null;
    }

    private int Mirror => controlsScript.Exists() ? controlsScript!.mirror : 1;

    private static bool Detect3D => Quorvel.config?.detect3D_Hits ?? false;

    private static Vector3 BonePosition(HitBox box) => box.position.Exists() ? box.position!.Position : Vector3.Zero;

    private static Vector3 FlattenDepth(Vector3 v, bool keepDepth, float depth) => keepDepth ? v : new Vector3(v.X, v.Y, depth);
}
