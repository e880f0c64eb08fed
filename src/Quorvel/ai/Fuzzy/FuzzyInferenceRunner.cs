using Halvex;

namespace Quorvel.Fuzzy;

/// <summary>
/// Runs one evaluation of an inference system at a time, on a new worker thread or on the caller's, and hands the
/// weights back through the ready flag. There is no lock: every write of the flag follows a full barrier and every
/// read is followed by one, and each evaluation hands over a new results table whole. The caller sets the inputs
/// before a request and neither sets inputs nor reads results until the runner is ready again.
/// </summary>
public sealed class FuzzyInferenceRunner
{
    private readonly float defaultValue;
    private bool ready;
    private readonly InferenceSystem inferenceSystem;
    private Dictionary<string, float>? results;
    private ISet<string> requestedOutputs;

    public FuzzyInferenceRunner(InferenceSystem system, float defaultValue)
    {
        inferenceSystem = system;
        this.defaultValue = defaultValue;
        requestedOutputs = new HashSet<string>(StringComparer.Ordinal);
        results = null;
        Interlocked.MemoryBarrier();
        ready = true;
    }

    public InferenceSystem InferenceSystem => inferenceSystem;

    public void SetInput(string name, float value) => inferenceSystem.SetInput(name, value);

    public LinguisticVariable? GetInputVariable(string name) => inferenceSystem.GetInputVariable(name);

    /// <summary>Starts the evaluation on a new background thread, which is neither kept nor joined by the runner.</summary>
    public Thread StartEvaluationThread(ISet<string> names)
    {
        Begin(names);
        var thread = new Thread(RunEvaluation) { IsBackground = true, Name = "Fuzzy evaluation" };
        thread.Start();
        return thread;
    }

    /// <summary>The same evaluation on the calling thread.</summary>
    public void EvaluateNow(ISet<string> names)
    {
        Begin(names);
        RunEvaluation();
    }

    /// <summary>
    /// The worker's body. A failing evaluation is logged and leaves no results; the runner becomes ready again either
    /// way, so the opponent keeps deciding and the process never ends on a worker's exception.
    /// </summary>
    public void RunEvaluation()
    {
        Dictionary<string, float>? outcome = null;
        try
        {
            outcome = inferenceSystem.Evaluate(requestedOutputs, defaultValue);
        }
        catch (Exception e)
        {
            Log.Error("Fuzzy evaluation failed: " + e.Message);
        }
        results = outcome;
        Interlocked.MemoryBarrier();
        ready = true;
    }

    public bool IsReady()
    {
        bool value = ready;
        Interlocked.MemoryBarrier();
        return value;
    }

    /// <summary>The weights of the last finished evaluation; none while one runs and before the first.</summary>
    public Dictionary<string, float>? GetResults() => results;

    public float GetDefaultValue() => defaultValue;

    private void Begin(ISet<string> names)
    {
        Interlocked.MemoryBarrier();
        ready = false;
        results = null;
        requestedOutputs = names;
    }
}
