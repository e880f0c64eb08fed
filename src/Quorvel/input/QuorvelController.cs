namespace Quorvel;

/// <summary>
/// The input of one player as everything else sees it. Each tick it copies, reference by reference, the samples of the
/// controller that feeds the reference now: the human one, or the CPU one while a CPU side fights. During such a fight
/// the human controller keeps the Start button, so a human can always pause.
/// </summary>
public class QuorvelController : AbstractInputController
{
    private AbstractInputController? human, cpu;

    /// <summary>The side is played by the CPU controller.</summary>
    public bool isCPU;

    public AbstractInputController? humanController
    {
        get => human;
        set
        {
            human = value;
            if (value != null && inputReferences != null) value.Initialize(inputReferences, 2);
        }
    }

    public AbstractInputController? cpuController
    {
        get => cpu;
        set
        {
            cpu = value;
            if (value != null && inputReferences != null) value.Initialize(inputReferences, 2);
        }
    }

    public override int player
    {
        get => base.player;
        set
        {
            base.player = value;
            if (human != null) human.player = value;
            if (cpu != null) cpu.player = value;
        }
    }

    public override void Initialize(IEnumerable<InputReferences?>? references, int historyLength)
    {
        base.Initialize(references, historyLength);
        cpu?.Initialize(references, 2);
        human?.Initialize(references, 2);
    }

    /// <summary>This controller never reads raw input itself.</summary>
    public override InputSample ReadInput(InputReferences? reference) => InputSample.Default;

    /// <summary>The CPU controller advances only while its side fights in a running, unpaused game.</summary>
    private bool CpuDrives => cpu != null && isCPU && Quorvel.gameRunning && !Quorvel.isPaused();

    private bool UseHumanInput(InputReferences reference)
    {
        if (human == null) return false;
        if (!isCPU) return true;
        if (!Quorvel.gameRunning) return true;
        if (Quorvel.isPaused()) return true;
        return reference.inputType == InputType.Button && reference.engineRelatedButton == EngineButton.Start;
    }

    public override void DoUpdate()
    {
        if (CpuDrives) cpu!.DoUpdate();
        human?.DoUpdate();
    }

    public override void DoFixedUpdate()
    {
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        if (CpuDrives) cpu!.DoFixedUpdate();
        human?.DoFixedUpdate();

        Dictionary<InputReferences, InputSample>? previous = previousInputs, current = inputs;
        if (previous == null || current == null) return;
        for (int i = 0; i < refs.Count; i++)
        {
            InputReferences r = refs[i];
            AbstractInputController? source = UseHumanInput(r) ? human : cpu;
            if (source != null)
            {
                Store(previous, r, source.GetPreviousInput(r));
                Store(current, r, source.GetCurrentInput(r));
            }
            else
            {
                Store(previous, r, current.TryGetValue(r, out InputSample? held) ? held : null);
                current[r] = InputSample.Default;
            }
        }
    }

    /// <summary>A source without a sample for the reference leaves none: its queries then answer 0 or false.</summary>
    private static void Store(Dictionary<InputReferences, InputSample> map, InputReferences reference, InputSample? sample)
    {
        if (sample != null) map[reference] = sample;
        else map.Remove(reference);
    }
}
