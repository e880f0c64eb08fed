using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// One fired projectile. The firing fighter's controller creates it from a move's <see cref="Projectile"/> record and
/// keeps it in its <c>projectiles</c> list; the manager's fight tick steps it and prunes it once
/// <see cref="IsDestroyed"/> answers true. It flies in a straight line, makes the opponent block when its blockable
/// area reaches it, cancels against the opponent's projectiles, strikes the opponent up to <c>totalHits</c> times
/// (hit, block or parry) and ends after its lifetime or its last strike. An ended shot is parked on its fighter's
/// <see cref="ShotShelf"/> and fired again later, each firing a new life that starts over as a new shot would.
/// </summary>
public class ProjectileMoveScript : Behaviour, IRespawn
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
    // The hit, body box and collision arrays, refilled for each life.
    private readonly ShotRecords records = new();
    private ShotShelf? shelf;
    private SphereCollider? sphere;
    // The last renderer among the object's descendants, found once: the template fixes them.
    private Renderer? lastRenderer;
    private int life = 1;
    private bool ended;
    // The last strike has been made: the shot only flies out the ticks until its end.
    private bool spent;
    /// <summary>Parked on the shelf, ready to be handed out again.</summary>
    internal bool shelved;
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
    /// <summary>This life is over (lifetime, last strike or clash): the shot is parked or destroyed until fired again.</summary>
    public bool HasEnded => ended;
    /// <summary>Counts the object's lives: 1 from its making, one more each time it is fired again.</summary>
    public int Life => life;
    /// <summary>The template the shot is a copy of.</summary>
    public GameObject? Template { get; private set; }
    internal Recyclable? Marker { get; private set; }

    protected override void OnStart() => SetUp();

    /// <summary>Once per object, by the shelf that made it: the parts every life uses.</summary>
    internal void Prepare(ShotShelf owner, GameObject template)
    {
        shelf = owner;
        Template = template;
        sphere = GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        List<Renderer> renderers = GetComponentsInChildren<Renderer>(true);
        lastRenderer = renderers.Count > 0 ? renderers[^1] : null;
        Marker = GetComponent<Recyclable>() ?? GameObject.AddComponent<Recyclable>();
        // No scene shelf takes a shot back: its fighter's does.
        Marker.Remember(template, null!);
    }

    /// <summary>Fired again: back to the state of a new shot, set up once more when it starts.</summary>
    void IRespawn.Respawn()
    {
        life++;
        ended = false;
        spent = false;
        destroyMe = false;
        isSetUp = false;
        data = null;
        mirror = -1;
        opHitBoxesScript = null;
        opControlsScript = null;
        myControlsScript = null;
        direction = new Vector3(1, 0, 0);
        hitsLeft = 0;
        pauseTime = 0;
        hitSpacing = 0.1f;
        velocity = Vector3.Zero;
        projectileRenderer = null;
        StartAgain();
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
    /// True when the component no longer exists or its life has ended; a projectile marked for removal ends here at
    /// once.
    /// </summary>
    public new bool IsDestroyed()
    {
        if (!this.Exists()) return true;
        if (destroyMe) End();
        if (!ended) return false;
        // The prune drops it from its fighter's list now: from here a cast may take it again.
        shelf?.Shelve(this);
        return true;
    }

    /// <summary>Ends this life: the shot is parked on its fighter's shelf, or destroyed when it has none.</summary>
    internal void End()
    {
        if (ended || !this.Exists()) return;
        ended = true;
        records.Clear();
        data = null;
        hurtBox = null;
        hitBox = null;
        blockableArea = null;
        if (shelf == null || !shelf.Hide(this)) GameObject.Destroy(GameObject);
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

        if (sphere == null)
        {
            sphere = GameObject.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
        }
        if (d.hurtBox != null) sphere.Radius = d.hurtBox.radius;

        if (mirror == 1) direction = new Vector3(-1, 0, 0);
        hitsLeft = d.totalHits;
        float angle = d.directionAngle / 180f * MathF.PI;
        velocity = (HMath.Up * MathF.Sin(angle) + direction * MathF.Cos(angle)) * d.speed;

        EndAfter(Quorvel.SecondsToTicks(d.duration));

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
                if (shelf == null)
                {
                    List<Renderer> renderers = GetComponentsInChildren<Renderer>(true);
                    lastRenderer = renderers.Count > 0 ? renderers[^1] : null;
                }
                projectileRenderer = lastRenderer;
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

    /// <summary>Ends this life after the given ticks (the lifetime, or the wait after the last strike).</summary>
    private void EndAfter(int ticks)
    {
        if (shelf != null) shelf.EndAfter(this, ticks);
        else Quorvel.DelaySynchronizedAction(End, ticks);
    }

    /// <summary>One fight tick: pause, flight, blocking, clashes with the opponent's projectiles, the strike.</summary>
    public void DoFixedUpdate()
    {
        if (ended) return;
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
        if (spent) return;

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
        if (hitsLeft < 1)
        {
            spent = true;
            EndAfter(2);
        }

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
            if (!p.Exists() || p.ended || p.hitBox == null || p.hurtBox == null) continue;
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
