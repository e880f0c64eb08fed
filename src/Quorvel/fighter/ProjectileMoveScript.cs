using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// One fired projectile. The firing fighter's controller creates it from a move's <see cref="Projectile"/> record and
/// keeps it in its <c>projectiles</c> list; the manager's fight tick steps it and prunes it once
/// <see cref="IsDestroyed"/> answers true. It flies in a straight line, makes the opponent block when its blockable
/// area reaches it, cancels against the opponent's projectiles, strikes the opponent up to <c>totalHits</c> times
/// (hit, block or parry) and ends after its lifetime or its last strike.
/// </summary>
public class ProjectileMoveScript : Behaviour
{
    /// <summary>The projectile record of the running move instance.</summary>
    public Projectile? data;
    /// <summary>The firing fighter's facing sign at the moment of firing.</summary>
    public int mirror = -1;
    public HitBoxesScript? opHitBoxesScript;
    public ControlsScript? opControlsScript;
    public ControlsScript? myControlsScript;
    /// <summary>The attack area: the record's own hurt box.</summary>
    public HurtBox? hurtBox;
    /// <summary>The projectile's own body box, carried by the projectile object; other projectiles test against it.</summary>
    public HitBox? hitBox;
    /// <summary>The record's own blockable area.</summary>
    public BlockArea? blockableArea;
    /// <summary>The projectile is to be removed at the next prune.</summary>
    public bool destroyMe;

    /// <summary>A pause shorter than this is over: pauses last whole ticks despite float steps.</summary>
    private const float PauseEpsilon = 1e-4f;

    private Hit hit = null!;
    // The hit, body box and collision arrays, taken from the firing fighter and given back when the projectile goes.
    private ShotRecords? records;
    private Vector3 direction = new(1, 0, 0);
    private int hitsLeft;
    private float pauseTime;
    private float hitSpacing = 0.1f;
    private Vector3 velocity;
    private Renderer? projectileRenderer;
    private bool isSetUp;
    // The one-element arrays the collision tests take.
    private HurtBox[] hurtBoxes = [];
    private HitBox[] hitBoxes = [];

    /// <summary>Seconds the projectile stays still (after a clash or a strike).</summary>
    public float PauseTime => pauseTime;
    /// <summary>Strikes left before the projectile ends.</summary>
    public int HitsLeft => hitsLeft;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity => velocity;
    /// <summary>The hit record the projectile strikes with.</summary>
    public Hit HitData => hit;
    /// <summary>The set-up has run.</summary>
    public bool IsSetUp => isSetUp;

    protected override void OnStart() => SetUp();

    protected override void OnDestroyed()
    {
        if (records == null) return;
        if (myControlsScript.Exists()) myControlsScript.GiveBackShotRecords(records);
        records = null;
        hitBox = null;
        hurtBoxes = [];
        hitBoxes = [];
    }

    /// <summary>
    /// A projectile is not part of its fighter's hierarchy: once the firing fighter is gone (the battle was torn down,
    /// which also drops the lifetime action) it goes too rather than hang in the next scene.
    /// </summary>
    protected override void OnFrame()
    {
        if (!myControlsScript.Exists() && !GameObject.IsDestroyRequested) GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// True when the component no longer exists or is marked for removal; a marked projectile's object is destroyed
    /// here at once.
    /// </summary>
    public new bool IsDestroyed()
    {
        if (!this.Exists()) return true;
        if (!destroyMe) return false;
        GameObject.Destroy(GameObject);
        return true;
    }

    /// <summary>Builds the flight, the areas and the hit record from <see cref="data"/>; runs once.</summary>
    private void SetUp()
    {
        if (isSetUp) return;
        isSetUp = true;
        if (data == null)
        {
            Log.Error("Projectile '" + GameObject.Name + "' has no projectile data; it is removed.");
            destroyMe = true;
            return;
        }
        Projectile d = data;
        d.position = Transform;
        records = myControlsScript.Exists() ? myControlsScript.TakeShotRecords() : new ShotRecords();

        var collider = GameObject.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        if (d.hurtBox != null) collider.Radius = d.hurtBox.radius;

        if (mirror == 1) direction = new Vector3(-1, 0, 0);
        hitsLeft = d.totalHits;
        float angle = d.directionAngle / 180f * MathF.PI;
        velocity = (HMath.Up * MathF.Sin(angle) + direction * MathF.Cos(angle)) * d.speed;

        Quorvel.DelaySynchronizedAction(DestroyProjectile, d.duration);

        Transform.Translate(new Vector3(d.castingOffSet.X * -mirror, d.castingOffSet.Y, d.castingOffSet.Z), Space.Self);

        blockableArea = d.blockableArea;
        hurtBox = d.hurtBox;
        if (hurtBox == null)
        {
            Log.Error("Projectile '" + GameObject.Name + "' has no attack area; it cannot strike.");
        }
        else
        {
            hurtBox.position = Transform.Position;
            records.FillBoxes(hurtBox, Transform);
            hitBox = records.hitBox;
            hurtBoxes = records.hurtBoxes;
            hitBoxes = records.hitBoxes;

            if (FollowsBounds)
            {
                List<Renderer> renderers = GetComponentsInChildren<Renderer>(true);
                projectileRenderer = renderers.Count > 0 ? renderers[^1] : null;
                if (projectileRenderer == null)
                    Log.Warning("Warning: You are trying to access the projectile's bounds, but it does not have a renderer.");
            }
        }

        hitSpacing = d.spaceBetweenHits switch
        {
            Magnitude.Small => 0.15f,
            Magnitude.Medium => 0.2f,
            Magnitude.High => 0.3f,
            _ => 0.1f,
        };

        hit = records.FillHit(d);
    }

    private bool FollowsBounds => hurtBox != null && (hurtBox.followXBounds || hurtBox.followYBounds);

    /// <summary>The lifetime's end, or the end after the last strike.</summary>
    private void DestroyProjectile()
    {
        if (this.Exists()) GameObject.Destroy(GameObject);
    }

    /// <summary>One fight tick: pause, flight, blocking, clashes with the opponent's projectiles, the strike.</summary>
    public void DoFixedUpdate()
    {
        if (!isSetUp) SetUp();
        float dt = Time.FixedDeltaTime;
        if (pauseTime > PauseEpsilon)
        {
            pauseTime -= dt;
            return;
        }
        pauseTime = 0;

        QuorvelController? c1 = Quorvel.p1Controller, c2 = Quorvel.p2Controller;
        if (!c1.Exists() || !c1.isReady || !c2.Exists() || !c2.isReady || Quorvel.freeCamera) return;
        if (data == null || hurtBox == null || hitBox == null) return;
        ControlsScript? op = opControlsScript;
        ControlsScript? me = myControlsScript;
        HitBoxesScript? opBoxes = opHitBoxesScript;
        if (!op.Exists() || !me.Exists() || !opBoxes.Exists()) return;

        Transform.Position += velocity * dt;
        Vector3 position = Transform.Position;
        hurtBox.position = position;
        if (projectileRenderer.Exists() && FollowsBounds)
        {
            Bounds b = projectileRenderer.Bounds;
            var bounds = new Rect(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);
            hurtBox.rendererBounds = bounds;
            hitBox.rendererBounds = bounds;
        }

        if (blockableArea != null && !data.unblockable)
        {
            blockableArea.position = position;
            if (!op.isBlocking && !op.blockStunned && op.currentSubState != FighterSubState.Stunned
                && opBoxes.TestCollision(blockableArea) != Vector3.Zero)
            {
                op.CheckBlocking(true);
            }
        }

        if (data.projectileCollision && op.projectiles.Count > 0) Clash(opBoxes, op.projectiles, dt);

        if (opBoxes.TestCollision(hurtBoxes, HitConfirmType.Hit) == Vector3.Zero) return;
        if (!op.ValidateHit(hit)) return;

        ShowImpact();
        hitsLeft--;
        if (hitsLeft < 1) Quorvel.DelaySynchronizedAction(DestroyProjectile, 2);

        position = Transform.Position;
        if (!data.unblockable && op.currentSubState != FighterSubState.Stunned && op.isBlocking && op.TestBlockStances(hit.hitType))
        {
            me.AddGauge(data.gaugeGainOnBlock);
            op.AddGauge(data.opGaugeGainOnBlock);
            op.GetHitBlocking(hit, 20, position);
            CastLink(me, data.moveLinkOnBlock);
        }
        else if (op.potentialParry > 0 && op.TestParryStances(hit.hitType))
        {
            op.AddGauge(data.opGaugeGainOnParry);
            op.GetHitParry(hit, 20, position);
            CastLink(me, data.moveLinkOnParry);
        }
        else
        {
            me.AddGauge(data.gaugeGainOnHit);
            op.AddGauge(data.opGaugeGainOnHit);
            // No hit point: the impact effect stands for the defender's hit particle.
            op.GetHit(hit, 30, Vector3.Zero);
            CastLink(me, data.moveLinkOnStrike);
        }

        pauseTime = op.GetHitFreezingTime(hit.hitStrength) * 1.2f;
        op.CheckBlocking(false);
    }

    /// <summary>
    /// Meets the first of the opponent's started projectiles that touches this one: impact, one hit used up, a pause
    /// and this tick's movement undone. Only this projectile reacts; the other does in its own step.
    /// </summary>
    private void Clash(HitBoxesScript opBoxes, List<ProjectileMoveScript> others, float dt)
    {
        for (int i = 0; i < others.Count; i++)
        {
            ProjectileMoveScript p = others[i];
            if (!p.Exists() || p.hitBox == null || p.hurtBox == null) continue;
            if (opBoxes.TestCollision(p.hitBoxes, hurtBoxes, HitConfirmType.Hit, p.mirror) == Vector3.Zero) continue;

            ShowImpact();
            hitsLeft--;
            if (hitsLeft < 1) destroyMe = true;
            pauseTime = hitSpacing;
            Transform.Position -= velocity * dt;
            return;
        }
    }

    private void ShowImpact()
    {
        if (data?.impactPrefab == null) return;
        GameObject? impact = ScenePool.SpawnEffect(data.impactPrefab, Transform.Position, HMath.Euler(0, 0, data.directionAngle));
        if (impact != null) ScenePool.EndAfter(impact, data.impactDuration);
    }

    /// <summary>The firing fighter follows up with the record's link for this outcome, if any.</summary>
    private void CastLink(ControlsScript me, MoveInfo? move)
    {
        if (move != null) me.CastMove(move, true, data!.forceGrounded);
    }
}
