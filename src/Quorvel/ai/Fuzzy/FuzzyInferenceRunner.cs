using Halvex;

namespace Quorvel.Fuzzy;

/// <summary>
/// Runs one evaluation of an inference system at a time, on a long-lived worker thread or on the caller's thread, and
/// hands the weights back through the ready flag. There is no lock: every write of the flag follows a full barrier
/// and every read is followed by one. The caller sets the inputs before a request and neither sets inputs nor reads
/// results until the runner is ready again.
/// <para>
/// A request queues the runner on its worker (<see cref="FuzzyWorker"/>), so asking for a decision costs the main
/// thread no thread of its own and no allocation. The runner keeps its own copy of the requested names and two results tables used in turn:
/// an evaluation fills the table the caller is not holding, and the caller takes the new one whole once the runner
/// is ready. A request still queued when the runner is dropped runs once and is never read; one made after its
/// worker has ended is evaluated at once on the caller's thread.
/// </para>
/// </summary>
public sealed class FuzzyInferenceRunner
{
    private readonly float defaultValue;
    private bool ready;
    private readonly InferenceSystem inferenceSystem;
    private Dictionary<string, float>? results;
    // The names being evaluated: the runner's own copy of a caller's set, or a fixed request as it is.
    private readonly HashSet<string> copiedNames = new(StringComparer.Ordinal);
    private HashSet<string> requestedOutputs;
    private readonly Dictionary<string, float>[] tables = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
    // The slotted weights of each table, for a request that gives slots; the request being evaluated, when fixed.
    private readonly WeightsBySlot[] slotTables = [new(), new()];
    private WeightsBySlot? slotResults;
    private OutputRequest? fixedRequest;
    private int nextTable;
    private readonly FuzzyWorker worker;

    /// <summary>A runner over the system; its evaluations run on the given worker, which its owner ends.</summary>
    public FuzzyInferenceRunner(InferenceSystem system, float defaultValue, FuzzyWorker worker)
    {
        this.worker = worker;
        requestedOutputs = copiedNames;
        inferenceSystem = system;
        this.defaultValue = defaultValue;
        results = null;
        Interlocked.MemoryBarrier();
        ready = true;
    }

    public InferenceSystem InferenceSystem => inferenceSystem;

    public void SetInput(string name, float value) => inferenceSystem.SetInput(name, value);

    public LinguisticVariable? GetInputVariable(string name) => inferenceSystem.GetInputVariable(name);

    /// <summary>Queues the evaluation on the worker; the runner is busy until it has finished.</summary>
    public void StartEvaluation(ISet<string> names)
    {
        Begin(names);
        if (!worker.Enqueue(this)) RunEvaluation();
    }

    /// <summary>The same for a fixed request, which is evaluated without being copied.</summary>
    public void StartEvaluation(OutputRequest request)
    {
        Begin(request);
        if (!worker.Enqueue(this)) RunEvaluation();
    }

    /// <summary>The same evaluation on the calling thread.</summary>
    public void EvaluateNow(ISet<string> names)
    {
        Begin(names);
        RunEvaluation();
    }

    /// <summary>A fixed request evaluated on the calling thread.</summary>
    public void EvaluateNow(OutputRequest request)
    {
        Begin(request);
        RunEvaluation();
    }

    /// <summary>
    /// The evaluation's body. A failing evaluation is logged and leaves no results; the runner becomes ready again
    /// either way, so the opponent keeps deciding and a worker's exception never ends the process.
    /// </summary>
    public void RunEvaluation()
    {
        Dictionary<string, float>? outcome = null;
        WeightsBySlot? slotted = null;
        try
        {
            Dictionary<string, float> table = tables[nextTable];
            inferenceSystem.Evaluate(requestedOutputs, defaultValue, table);
            if (fixedRequest is { SlotCount: > 0 } request)
            {
                slotted = slotTables[nextTable];
                slotted.Fill(request, table);
            }
            outcome = table;
            nextTable ^= 1;
        }
        catch (Exception e)
        {
            Log.Error("Fuzzy evaluation failed: " + e.Message);
            slotted = null;
        }
        results = outcome;
        slotResults = slotted;
        Interlocked.MemoryBarrier();
        ready = true;
    }

    public bool IsReady()
    {
        bool value = ready;
        Interlocked.MemoryBarrier();
        return value;
    }

    /// <summary>
    /// The weights of the last finished evaluation; none while one runs and before the first. The table stays as it
    /// is while the next evaluation runs and is refilled by the one after it.
    /// </summary>
    public Dictionary<string, float>? GetResults() => results;

    /// <summary>
    /// The same weights by the slots of a request that gave them; none when the last evaluation's request gave no
    /// slots, and whenever <see cref="GetResults"/> gives none.
    /// </summary>
    public WeightsBySlot? GetSlotResults() => slotResults;

    public float GetDefaultValue() => defaultValue;

    private void Begin(ISet<string> names)
    {
        MarkBusy();
        fixedRequest = null;
        copiedNames.Clear();
        if (names is HashSet<string> set)
        {
            foreach (string name in set) copiedNames.Add(name);
        }
        else
        {
            foreach (string name in names) copiedNames.Add(name);
        }
        requestedOutputs = copiedNames;
    }

    private void Begin(OutputRequest request)
    {
        MarkBusy();
        fixedRequest = request;
        requestedOutputs = request.names;
    }

    private void MarkBusy()
    {
        Interlocked.MemoryBarrier();
        ready = false;
        results = null;
        slotResults = null;
    }
}
