using System.Collections.Concurrent;
using Halvex;

namespace Quorvel.Fuzzy;

/// <summary>
/// One long-lived background thread that runs queued evaluations in order. Asking it for an evaluation costs the
/// caller a queue entry and a signal, no thread and no allocation. An evaluation that fails is logged by its runner;
/// anything else thrown is logged here and the worker goes on. Disposing ends the thread once the evaluation running
/// now, if any, has finished; evaluations still queued then are dropped unread. A worker given an owner also ends by
/// itself when, idle for a while, it finds its owner gone (an owner removed without being told, as when the whole
/// scene is dropped at once).
/// </summary>
public sealed class FuzzyWorker : IDisposable
{
    private readonly ConcurrentQueue<FuzzyInferenceRunner> queue = new();
    private readonly SemaphoreSlim signal = new(0);
    private volatile bool disposed;
    private readonly Func<bool>? ownerGone;

    /// <summary>How long an idle worker waits before it looks whether its owner is still there.</summary>
    private const int IdleCheckMilliseconds = 2000;

    public FuzzyWorker(string name, Func<bool>? ownerGone = null)
    {
        this.ownerGone = ownerGone;
        var thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public bool IsDisposed => disposed;

    /// <summary>Queues one evaluation of the runner; false, and nothing queued, once the worker is disposed.</summary>
    public bool Enqueue(FuzzyInferenceRunner runner)
    {
        if (disposed) return false;
        queue.Enqueue(runner);
        signal.Release();
        return true;
    }

    private void Run()
    {
        while (true)
        {
            if (!signal.Wait(IdleCheckMilliseconds))
            {
                if (ownerGone?.Invoke() == true) disposed = true;
                if (disposed) break;
                continue;
            }
            if (disposed) break;
            if (!queue.TryDequeue(out FuzzyInferenceRunner? runner)) continue;
            try
            {
                runner.RunEvaluation();
            }
            catch (Exception e)
            {
                Log.Error("Fuzzy worker: " + e.Message);
            }
        }
        // The signal is left undisposed: a caller that saw the worker alive an instant before it ended may still
        // release it, which must not throw. It holds no wait handle, so nothing is lost.
        queue.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        signal.Release();
    }
}
