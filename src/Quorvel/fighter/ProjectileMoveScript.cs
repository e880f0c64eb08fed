using Halvex;

namespace Quorvel;

/// <summary>
/// A projectile fired by a fighter's move. Placeholder: only the fields the fighter controller writes at firing and
/// the removal flag; its flight and hits are still to come.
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
    /// <summary>The projectile is to be removed at the next prune.</summary>
    public bool destroyMe;

    /// <summary>One fight tick; the manager steps it (the real step comes with the full class).</summary>
    public void DoFixedUpdate() { }
}
