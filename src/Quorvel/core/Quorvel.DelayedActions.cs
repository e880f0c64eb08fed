using Halvex;

namespace Quorvel;

/// <summary>An action waiting on one of the manager's queues for a number of ticks.</summary>
public class DelayedAction
{
    /// <summary>What runs when the count reaches zero.</summary>
    public Action action;

    /// <summary>Ticks left; the walk subtracts 1 before testing.</summary>
    public int steps;

    /// <summary>The battle that was live when the entry was queued (0: none). Its actions go when that battle ends.</summary>
    internal int battle;

    /// <summary>Dropped with its battle: the walk removes it without running it.</summary>
    internal bool dropped;

    /// <summary>Made by the queues themselves (no caller holds it): once it leaves its queue it waits to be reused.</summary>
    internal bool spare;

    public DelayedAction(Action action, int steps)
    {
        this.action = action;
        this.steps = steps;
    }
}

// The two delayed-action queues. The synchronized queue is counted only by the fight tick; the local queue by the
// fight tick and, while paused, by the frame loop. Delays given in seconds become floor(fps * seconds) ticks.
//
// An action queued while a battle is built or running belongs to that battle: when the battle ends (EndGame) its
// actions that are still waiting are dropped, so a round start, time-over or refill of a finished battle can never
// act on the next one. Everything else about the queues is unchanged for live actions.
public partial class Quorvel
{
    /// <summary>Counts battles: the number of the battle built last.</summary>
    private static int battleGeneration;

    /// <summary>A battle is built or running (from the battle build until EndGame).</summary>
    private static bool battleOpen;

    public static void DelayLocalAction(Action action, float seconds) => DelayLocalAction(action, SecondsToTicks(seconds));
    public static void DelayLocalAction(Action action, int steps) => DelayLocalAction(Rent(action, steps));
    public static void DelayLocalAction(DelayedAction delayedAction) => Enqueue(delayedLocalActions, delayedAction);

    public static void DelaySynchronizedAction(Action action, float seconds) => DelaySynchronizedAction(action, SecondsToTicks(seconds));
    public static void DelaySynchronizedAction(Action action, int steps) => DelaySynchronizedAction(Rent(action, steps));

    /// <summary>Entries the queues made, run or dropped and left behind, for the next actions queued.</summary>
    private static readonly Stack<DelayedAction> spareEntries = new();

    private const int SpareEntriesKept = 64;

    private static DelayedAction Rent(Action action, int steps)
    {
        if (!spareEntries.TryPop(out DelayedAction? entry)) return new DelayedAction(action, steps) { spare = true };
        entry.action = action;
        entry.steps = steps;
        return entry;
    }

    /// <summary>An entry that left its queue: one the queues made is kept for reuse, without its action.</summary>
    private static void Release(DelayedAction entry)
    {
        if (!entry.spare || spareEntries.Count >= SpareEntriesKept || spareEntries.Contains(entry)) return;
        entry.action = null!;
        spareEntries.Push(entry);
    }
    public static void DelaySynchronizedAction(DelayedAction delayedAction) => Enqueue(delayedSynchronizedActions, delayedAction);

    /// <summary>True when the synchronized queue holds an equal action (same method on the same object).</summary>
    public static bool FindDelaySynchronizedAction(Action action)
    {
        foreach (DelayedAction d in delayedSynchronizedActions)
        {
            if (!d.dropped && d.action == action) return true;
        }
        return false;
    }

    /// <summary>Restarts the count of the first equal action from the given seconds; false when none waits.</summary>
    public static bool FindAndUpdateDelaySynchronizedAction(Action action, float seconds)
    {
        foreach (DelayedAction d in delayedSynchronizedActions)
        {
            if (!d.dropped && d.action == action)
            {
                d.steps = FloorTicks(seconds);
                return true;
            }
        }
        return false;
    }

    /// <summary>Ticks for a delay in seconds: floor(fps * seconds) in single precision; 1 when the fixed step is 0.</summary>
    public static int SecondsToTicks(float seconds) => SecondsToTicks(seconds, Time.FixedDeltaTime);

    internal static int SecondsToTicks(float seconds, float fixedStep) => fixedStep > 0 ? FloorTicks(seconds) : 1;

    private static int FloorTicks(float seconds)
    {
        int fps = config?.fps ?? 60;
        return (int)MathF.Floor((float)(fps * seconds));
    }

    private static void Enqueue(List<DelayedAction> queue, DelayedAction entry)
    {
        entry.battle = battleOpen ? battleGeneration : 0;
        entry.dropped = false;
        queue.Add(entry);
    }

    /// <summary>
    /// One walk of a queue: from the last entry present at the start down to the first, each count goes down by one
    /// and an entry below 1 runs and leaves. Entries added meanwhile wait for the next walk.
    /// </summary>
    internal static void WalkQueue(List<DelayedAction> queue)
    {
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (i >= queue.Count) continue;
            DelayedAction entry = queue[i];
            if (entry.dropped)
            {
                queue.RemoveAt(i);
                Release(entry);
                continue;
            }
            entry.steps--;
            if (entry.steps >= 1) continue;
            try
            {
                entry.action();
            }
            catch (Exception e)
            {
                Log.Error($"A delayed action failed: {e}");
            }
            // Only appends can happen while the action runs, so the entry is still at its index.
            if (i < queue.Count && ReferenceEquals(queue[i], entry)) queue.RemoveAt(i);
            else if (!queue.Remove(entry)) continue;
            Release(entry);
        }
    }

    /// <summary>Marks the start of a battle build: actions queued from now on belong to the new battle.</summary>
    internal static void OpenBattle()
    {
        battleGeneration++;
        battleOpen = true;
        // A fight keeps many short delays waiting at once (hit freezes, re-hit spacing, highlights): the entries and
        // the queues' room are made here, so queuing them in the fight allocates nothing.
        while (spareEntries.Count < SpareEntriesKept) spareEntries.Push(new DelayedAction(null!, 0) { spare = true });
        delayedLocalActions.EnsureCapacity(SpareEntriesKept);
        delayedSynchronizedActions.EnsureCapacity(SpareEntriesKept);
    }

    /// <summary>Ends the battle's ownership of the queues and drops its actions that still wait.</summary>
    internal static void CloseBattle()
    {
        if (!battleOpen) return;
        battleOpen = false;
        DropBattleActions(delayedLocalActions, battleGeneration);
        DropBattleActions(delayedSynchronizedActions, battleGeneration);
    }

    // Entries are only marked here: EndGame may run from inside a walk, which must keep its indices.
    private static void DropBattleActions(List<DelayedAction> queue, int battle)
    {
        foreach (DelayedAction d in queue)
        {
            if (d.battle == battle) d.dropped = true;
        }
    }
}
