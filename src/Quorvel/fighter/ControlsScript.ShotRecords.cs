namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Spare sets kept; a fighter rarely has more projectiles in the air.</summary>
    private const int SpareShotRecords = 8;

    private readonly Stack<ShotRecords> spareShotRecords = new();

    /// <summary>A set of records for a projectile being fired: a gone projectile's, or a new one.</summary>
    internal ShotRecords TakeShotRecords() => spareShotRecords.TryPop(out ShotRecords? spare) ? spare : new ShotRecords();

    /// <summary>Takes back the records of a projectile that is gone.</summary>
    internal void GiveBackShotRecords(ShotRecords records)
    {
        records.Clear();
        if (spareShotRecords.Count < SpareShotRecords) spareShotRecords.Push(records);
    }
}
