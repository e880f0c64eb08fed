using System.Runtime.CompilerServices;

namespace Quorvel.Fuzzy;

/// <summary>
/// The one evaluation worker every rule-based opponent shares. Both opponents of a battle decide on the same cadence,
/// so they mostly ask in the same frame: the first request wakes the worker and the second finds it awake, one wake
/// for both instead of one each. The worker starts with its first user and ends when the last one leaves, or by
/// itself once every user is gone without leaving (a scene dropped at once); a later user then starts a new one.
/// </summary>
public sealed class SharedFuzzyWorker
{
    /// <summary>The share the game's rule-based opponents use.</summary>
    public static readonly SharedFuzzyWorker Opponents = new();

    private readonly object gate = new();
    private readonly List<Func<bool>> users = [];
    private FuzzyWorker? worker;

    /// <summary>The worker, started if none runs; <paramref name="isGone"/> tells whether this user is gone.</summary>
    public FuzzyWorker Join(Func<bool> isGone)
    {
        lock (gate)
        {
            // Users that went without leaving are forgotten here.
            users.RemoveAll(static gone => gone());
            if (!users.Contains(isGone)) users.Add(isGone);
            if (worker == null || worker.IsDisposed) worker = Start();
            return worker;
        }
    }

    /// <summary>This user no longer evaluates; the worker ends with its last user.</summary>
    public void Leave(Func<bool> isGone)
    {
        lock (gate)
        {
            users.Remove(isGone);
            if (users.Count > 0) return;
            worker?.Dispose();
            worker = null;
        }
    }

    private FuzzyWorker Start()
    {
        var started = new StrongBox<FuzzyWorker?>();
        started.Value = new FuzzyWorker("Fuzzy evaluation", () => Retire(started));
        return started.Value;
    }

    /// <summary>
    /// Asked by an idle worker on its own thread: true when every user is gone, so the worker ends. From that answer on
    /// it is no longer handed out, so a user that joins while it is ending starts a new one instead of queueing on a
    /// worker that drops what it is given.
    /// </summary>
    internal bool Retire(StrongBox<FuzzyWorker?> asking)
    {
        lock (gate)
        {
            if (!users.TrueForAll(static gone => gone())) return false;
            if (ReferenceEquals(worker, asking.Value)) worker = null;
            return true;
        }
    }
}
