using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// One fighter's projectile objects. A shot that ends is parked here, inactive under a holder object beside the
/// fighter (never under it: the fighter looks up its renderers and boxes among its own children), and the next cast of
/// the same template takes it back, starting over as a new shot would. The fighter fills the shelf when its moves are
/// set up, so once a battle is built firing makes no objects. The shelf also keeps the queue entries that end its shots
/// after a delay. Parked shots go with their fighter.
/// </summary>
public sealed class ShotShelf
{
    /// <summary>Spare delayed ends made with each shot the shelf is filled with: a lifetime end of an earlier life may still wait.</summary>
    private const int EndsPerShot = 3;

    /// <summary>The most casts of one move whose shots are parked ahead, whatever the lifetime of its shots.</summary>
    private const int MostCastsInTheAir = 4;

    private readonly ControlsScript owner;
    private readonly Dictionary<GameObject, Stack<ProjectileMoveScript>> parked = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<ShotEnd> spareEnds = new();
    private GameObject? holder;

    public ShotShelf(ControlsScript owner) => this.owner = owner;

    /// <summary>Shots of the template parked and ready to be fired again.</summary>
    public int ParkedCount(GameObject template) => parked.TryGetValue(template, out Stack<ProjectileMoveScript>? shelf) ? shelf.Count : 0;

    /// <summary>
    /// A shot of the template at the world position and rotation, in the state of a new one: a parked shot put back
    /// as the template has it, or a new copy. Null for a template that cannot be copied.
    /// </summary>
    public ProjectileMoveScript? Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (parked.TryGetValue(template, out Stack<ProjectileMoveScript>? shelf))
        {
            while (shelf.TryPop(out ProjectileMoveScript? shot))
            {
                if (!shot.IsLive() || !shot.GameObject.IsLive()) continue;
                shot.shelved = false;
                Recyclable marker = shot.Marker!;
                marker.Restore();
                // At the top of the scene and last among its objects, as a new copy is.
                shot.Transform.SetParent(null, worldPositionStays: false);
                shot.Transform.Position = position;
                shot.Transform.Rotation = rotation;
                marker.Respawn();
                return shot;
            }
        }
        return Make(template, position, rotation);
    }

    private ProjectileMoveScript? Make(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject? copy = Template.Instantiate(template, position, rotation);
        if (copy == null) return null;
        var shot = copy.AddComponent<ProjectileMoveScript>();
        shot.Prepare(this, template);
        return shot;
    }

    /// <summary>
    /// Parks shots ahead, so that no cast of the battle makes one: of each projectile template, as many as one of the
    /// character's moves can have in the air when cast back to back (its shots of the template, times the casts that
    /// fit in a shot's lifetime and one more, for shots a clash or a strike holds up).
    /// </summary>
    public void Fill(CharacterInfo character)
    {
        foreach (MoveSetData? stance in character.moves)
        {
            if (stance == null) continue;
            foreach (MoveInfo? move in stance.attackMoves) Fill(move);
            Fill(stance.cinematicIntro);
            Fill(stance.cinematicOutro);
        }
        // The fighter's list of flying shots has room for every parked one.
        int parkedShots = 0;
        foreach (Stack<ProjectileMoveScript> shelf in parked.Values) parkedShots += shelf.Count;
        owner.projectiles.EnsureCapacity(parkedShots);
    }

    private void Fill(MoveInfo? move)
    {
        if (move?.projectiles == null) return;
        foreach (Projectile? projectile in move.projectiles)
        {
            GameObject? template = projectile?.projectilePrefab;
            if (template == null || template.IsDestroyed) continue;
            int perCast = 0;
            foreach (Projectile? other in move.projectiles) if (other?.projectilePrefab == template) perCast++;
            int lifetime = Quorvel.SecondsToTicks(projectile!.duration);
            int casts = Math.Clamp((lifetime + move.totalFrames - 1) / Math.Max(1, move.totalFrames), 1, MostCastsInTheAir);
            // One cast more than fits in a lifetime: a shot that clashes or strikes pauses, and so stays out longer.
            int wanted = perCast * (casts + 1);
            for (int have = ParkedCount(template); have < wanted; have++)
            {
                ProjectileMoveScript? shot = Make(template, Vector3.Zero, Quaternion.Identity);
                if (shot == null) return;
                shot.End();
                Shelve(shot);
                for (int i = 0; i < EndsPerShot; i++) spareEnds.Push(new ShotEnd(this));
            }
        }
    }

    /// <summary>Hides an ended shot under the holder; false when the fighter is going, so the shot should go too.</summary>
    internal bool Hide(ProjectileMoveScript shot)
    {
        if (!owner.IsLive()) return false;
        if (!holder.IsLive()) holder = MakeHolder();
        shot.Transform.SetParent(holder.Transform, worldPositionStays: false);
        return true;
    }

    /// <summary>A hidden shot that has left its fighter's list: the next cast of its template may take it.</summary>
    internal void Shelve(ProjectileMoveScript shot)
    {
        if (shot.shelved || shot.Template == null || !shot.GameObject.IsLive() || shot.Transform.Parent != holder?.Transform) return;
        shot.shelved = true;
        if (!parked.TryGetValue(shot.Template, out Stack<ProjectileMoveScript>? shelf)) parked[shot.Template] = shelf = new Stack<ProjectileMoveScript>();
        shelf.Push(shot);
    }

    private GameObject MakeHolder()
    {
        var made = new GameObject(owner.GameObject.Name + " Shots");
        made.SetActive(false);
        // Beside the fighter, so that it goes with the battle even without the fighter's own tidying.
        if (owner.Transform.Parent is { } battle) made.Transform.SetParent(battle, worldPositionStays: false);
        return made;
    }

    /// <summary>The fighter is going: its parked shots go with it.</summary>
    internal void Clear()
    {
        if (holder.Exists()) GameObject.Destroy(holder);
        holder = null;
        parked.Clear();
    }

    /// <summary>Ends this life of the shot after the given ticks of the fight (not a later life of the same object).</summary>
    internal void EndAfter(ProjectileMoveScript shot, int ticks)
    {
        if (!spareEnds.TryPop(out ShotEnd? end)) end = new ShotEnd(this);
        end.shot = shot;
        end.life = shot.Life;
        end.steps = ticks;
        Quorvel.DelaySynchronizedAction(end);
    }

    /// <summary>An entry of the manager's synchronized queue that ends one life of a shot; kept by the shelf for reuse.</summary>
    private sealed class ShotEnd : DelayedAction
    {
        private readonly ShotShelf shelf;
        internal ProjectileMoveScript? shot;
        internal int life;

        internal ShotEnd(ShotShelf shelf) : base(null!, 0)
        {
            this.shelf = shelf;
            action = Run;
        }

        private void Run()
        {
            ProjectileMoveScript? ending = shot;
            int ofLife = life;
            shot = null;
            shelf.spareEnds.Push(this);
            if (ending.Exists() && ending.Life == ofLife) ending.End();
        }
    }
}
