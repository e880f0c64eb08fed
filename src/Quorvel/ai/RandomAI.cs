using Halvex;

namespace Quorvel;

/// <summary>
/// The simplest CPU input: once per <c>inputFrequency</c> seconds of real time it draws one sample for every reference,
/// and feeds neutral samples between draws. The player controller drives it only while its side fights.
/// </summary>
public class RandomAI : AbstractInputController
{
    /// <summary>Real-time clock reading of the last draw; minus infinity until the first poll after an initialisation.</summary>
    public float lastInputTime = float.NegativeInfinity;

    public override void Initialize(IEnumerable<InputReferences?>? references, int historyLength)
    {
        lastInputTime = float.NegativeInfinity;
        base.Initialize(references, historyLength);
    }

    public override void DoUpdate()
    {
        IReadOnlyList<InputReferences>? refs = inputReferences;
        if (refs == null) return;
        float now = Time.RealtimeSinceStartup;
        if (lastInputTime < 0) lastInputTime = now;
        polledSamples.Clear();

        float frequency = Quorvel.config?.aiOptions?.inputFrequency ?? 0.3f;
        bool draw = now - lastInputTime >= frequency;
        if (draw) lastInputTime = now;
        foreach (InputReferences r in refs) polledSamples[r] = draw ? ReadInput(r) ?? InputSample.Default : InputSample.Default;
    }

    /// <summary>One random sample of the reference. The draw reads both fighters; until a battle offers them it is neutral.</summary>
    public override InputSample ReadInput(InputReferences? reference) => InputSample.Default;
}
