using System.Collections.ObjectModel;
using Halvex;

namespace Quorvel;

/// <summary>
/// Base of every source of a player's input. Once per rendered frame <see cref="DoUpdate"/> polls a fresh sample of every
/// reference into <see cref="polledSamples"/>; once per fight tick <see cref="DoFixedUpdate"/> shifts the current samples to
/// the previous ones and the polled ones to the current ones. The queries read only through <see cref="inputs"/> and
/// <see cref="previousInputs"/>.
/// </summary>
public abstract class AbstractInputController : Behaviour
{
    private int playerNumber;
    private InputReferences? horizontal, vertical;
    private ReadOnlyCollection<InputReferences>? allReferences, buttonReferences;

    /// <summary>Entry 0 the previous samples, entry 1 the current ones; further entries only when a longer history was asked for.</summary>
    protected List<Dictionary<InputReferences, InputSample>>? history;

    /// <summary>The samples of the last per-frame poll; kept between ticks.</summary>
    protected readonly Dictionary<InputReferences, InputSample> polledSamples = NewSampleMap();

    /// <summary>Every reference given to <see cref="Initialize(IEnumerable{InputReferences}, int)"/>, in order; none before it.</summary>
    public IReadOnlyList<InputReferences>? inputReferences => allReferences;

    /// <summary>The last horizontal-axis reference given to an initialisation.</summary>
    public InputReferences? horizontalAxis => horizontal;

    /// <summary>The last vertical-axis reference given to an initialisation.</summary>
    public InputReferences? verticalAxis => vertical;

    /// <summary>The button references, in order.</summary>
    public IReadOnlyList<InputReferences>? buttons => buttonReferences;

    /// <summary>The sample maps, previous first; none before the first initialisation.</summary>
    public IReadOnlyList<IReadOnlyDictionary<InputReferences, InputSample>>? sampleHistory => history;

    public virtual int player
    {
        get => playerNumber;
        set => playerNumber = value;
    }

    /// <summary>The fight tick waits for both controllers to be ready; the controllers of this game always are.</summary>
    public virtual bool isReady => true;

    /// <summary>The current samples.</summary>
    public virtual Dictionary<InputReferences, InputSample>? inputs
    {
        get => history?[1];
        protected set { if (history != null && value != null) history[1] = value; }
    }

    /// <summary>The previous tick's samples.</summary>
    public virtual Dictionary<InputReferences, InputSample>? previousInputs
    {
        get => history?[0];
        protected set { if (history != null && value != null) history[0] = value; }
    }

    /// <summary>Maps keyed by the identity of the reference records.</summary>
    protected static Dictionary<InputReferences, InputSample> NewSampleMap() => new(ReferenceEqualityComparer.Instance);

    public void Initialize(IEnumerable<InputReferences?>? references) => Initialize(references, 2);

    /// <summary>Starts a fresh history of at least two maps in which every reference holds the neutral sample.</summary>
    public virtual void Initialize(IEnumerable<InputReferences?>? references, int historyLength)
    {
        int n = Math.Max(historyLength, 2);
        var maps = new List<Dictionary<InputReferences, InputSample>>(n);
        for (int i = 0; i < n; i++) maps.Add(NewSampleMap());
        history = maps;

        var all = new List<InputReferences>();
        var buttonList = new List<InputReferences>();
        if (references != null)
        {
            foreach (InputReferences? r in references)
            {
                if (r == null) continue;
                r.heldDown = 0f;
                foreach (Dictionary<InputReferences, InputSample> map in maps) map[r] = InputSample.Default;
                all.Add(r);
                switch (r.inputType)
                {
                    case InputType.HorizontalAxis: horizontal = r; break;
                    case InputType.VerticalAxis: vertical = r; break;
                    case InputType.Button: buttonList.Add(r); break;
                }
            }
        }
        allReferences = all.AsReadOnly();
        buttonReferences = buttonList.AsReadOnly();
    }

    /// <summary>Reads one reference from this source now.</summary>
    public abstract InputSample ReadInput(InputReferences? reference);

    /// <summary>The per-tick shift: current to previous, polled to current. The poll is kept, so a second tick without a
    /// frame between repeats it.</summary>
    public virtual void DoFixedUpdate()
    {
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        Dictionary<InputReferences, InputSample>? previous = previousInputs, current = inputs;
        if (previous == null || current == null) return;
        for (int i = 0; i < refs.Count; i++)
        {
            InputReferences r = refs[i];
            previous[r] = current.TryGetValue(r, out InputSample? c) && c != null ? c : InputSample.Default;
            current[r] = polledSamples.TryGetValue(r, out InputSample? p) && p != null ? p : InputSample.Default;
        }
    }

    /// <summary>The per-frame poll of every reference through <see cref="ReadInput"/>.</summary>
    public virtual void DoUpdate()
    {
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        polledSamples.Clear();
        for (int i = 0; i < refs.Count; i++) polledSamples[refs[i]] = ReadInput(refs[i]) ?? InputSample.Default;
    }

    public InputSample? GetCurrentInput(InputReferences? reference) => Lookup(inputs, reference);

    public InputSample? GetPreviousInput(InputReferences? reference) => Lookup(previousInputs, reference);

    private static InputSample? Lookup(Dictionary<InputReferences, InputSample>? map, InputReferences? reference)
    {
        if (map == null || reference == null) return null;
        return map.TryGetValue(reference, out InputSample? s) ? s : null;
    }

    public float GetAxis(InputReferences? reference) => GetCurrentInput(reference)?.axis ?? 0f;

    public float GetAxisRaw(InputReferences? reference) => GetCurrentInput(reference)?.axisRaw ?? 0f;

    public bool GetButton(InputReferences? reference) => GetCurrentInput(reference)?.button ?? false;

    public bool GetButtonDown(InputReferences? reference)
    {
        InputSample? current = GetCurrentInput(reference), previous = GetPreviousInput(reference);
        return current != null && previous != null && current.button && !previous.button;
    }

    public bool GetButtonUp(InputReferences? reference)
    {
        InputSample? current = GetCurrentInput(reference), previous = GetPreviousInput(reference);
        return current != null && previous != null && !current.button && previous.button;
    }

    /// <summary>Whether a button reference of that logical button is held; axis references are never asked.</summary>
    public bool GetButton(EngineButton button) => AnyButton(button, buttonQuery ??= GetButton);

    public bool GetButtonDown(EngineButton button) => AnyButton(button, buttonDownQuery ??= GetButtonDown);

    public bool GetButtonUp(EngineButton button) => AnyButton(button, buttonUpQuery ??= GetButtonUp);

    // Made once: a method group turned into a delegate on every call would allocate on every tick.
    private Func<InputReferences?, bool>? buttonQuery, buttonDownQuery, buttonUpQuery;

    private bool AnyButton(EngineButton button, Func<InputReferences?, bool> query)
    {
        IReadOnlyList<InputReferences>? list = buttons;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].engineRelatedButton == button && query(list[i])) return true;
        }
        return false;
    }

    /// <summary>The first reference, axes included, whose logical button is <paramref name="button"/>.</summary>
    public InputReferences? GetInputReference(EngineButton button)
    {
        IReadOnlyList<InputReferences>? list = inputReferences;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].engineRelatedButton == button) return list[i];
        }
        return null;
    }
}
