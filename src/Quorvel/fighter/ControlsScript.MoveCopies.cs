namespace Quorvel;

public partial class ControlsScript
{
    private MoveCopyPool? moveCopies;

    /// <summary>The working copies of this fighter's moves, one taken for each cast.</summary>
    public MoveCopyPool MoveCopies => moveCopies ??= new MoveCopyPool(this);

    /// <summary>
    /// Whether the fighter can still reach the move copy: as its current, stored or started move, through a live
    /// projectile fired from it, or through the hit boxes it placed.
    /// </summary>
    internal bool Holds(MoveInfo copy)
    {
        if (copy == currentMove || copy == storedMove || copy == startedMove) return true;
        foreach (ProjectileMoveScript shot in projectiles)
        {
            if (shot is null || shot.data is not { } data || copy.projectiles == null) continue;
            // By reference, without the equality comparer a first generic search would make.
            foreach (Projectile own in copy.projectiles) if (ReferenceEquals(own, data)) return true;
        }
        HitBoxesScript? boxes = myHitBoxesScript;
        if (boxes is null) return false;
        if (boxes.blockableArea != null && boxes.blockableArea == copy.blockableArea) return true;
        if (boxes.activeHurtBoxes is { Length: > 0 } && copy.hits != null)
        {
            foreach (Hit hit in copy.hits)
            {
                if (hit != null && hit.hurtBoxes == boxes.activeHurtBoxes) return true;
            }
        }
        return false;
    }
}
