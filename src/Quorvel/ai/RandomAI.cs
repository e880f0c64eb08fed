using Halvex;

namespace Quorvel;

/// <summary>
/// The simplest CPU input: once per <c>inputFrequency</c> seconds of real time it draws one sample for every reference,
/// and feeds neutral samples between draws. The player controller drives it only while its side fights.
/// The chances of each draw come from the distance behaviour whose range holds the fighters' current distance.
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
        for (int i = 0; i < refs.Count; i++)
        {
            InputReferences r = refs[i];
            polledSamples[r] = draw ? ReadInput(r) ?? InputSample.Default : InputSample.Default;
        }
    }

    /// <summary>One random sample of the reference, drawn against both fighters; neutral while either is missing.</summary>
    public override InputSample ReadInput(InputReferences? reference)
    {
        if (reference == null) return InputSample.Default;
        ControlsScript? self = Quorvel.GetControlsScript(player);
        ControlsScript? opponent = self.Exists() ? self.opControlsScript : null;
        if (!self.Exists() || !opponent.Exists()) return InputSample.Default;

        AIOptions? options = Quorvel.config?.aiOptions;
        if (options == null) return InputSample.Default;
        AIDistanceBehaviour? behaviour = ChooseBehaviour(options.distanceBehaviour, DistancePercent(self.normalizedDistance));
        if (behaviour == null) return InputSample.Default;

        bool opponentDown = opponent.currentState == FighterState.Down;
        bool mayMove = options.moveWhenEnemyIsDown || !opponentDown;
        switch (reference.inputType)
        {
            case InputType.HorizontalAxis:
            {
                if (!mayMove) return InputSample.OfAxis(0f);
                float toward = opponent.Transform.Position.X - self.Transform.Position.X >= 0 ? 1f : -1f;
                int forward = Draw(behaviour.movingForwardProbability);
                int back = Draw(behaviour.movingBackProbability);
                return InputSample.OfAxis(toward * (forward - back));
            }
            case InputType.VerticalAxis:
            {
                if (!mayMove) return InputSample.OfAxis(0f);
                int up = Draw(behaviour.jumpingProbability);
                int down = Draw(behaviour.crouchProbability);
                return InputSample.OfAxis(up - down);
            }
            case InputType.Button:
                if ((!opponentDown || options.attackWhenEnemyIsDown)
                    && reference.engineRelatedButton is >= EngineButton.Button1 and <= EngineButton.Button12)
                {
                    return InputSample.OfButton(Draw(behaviour.attackProbability) == 1);
                }
                return InputSample.Default;
            default:
                return InputSample.Default;
        }
    }

    /// <summary>
    /// The normalised fighter distance in whole percent: clamped to 0..1, then rounded with halves to even.
    /// An undefined distance counts as touching.
    /// </summary>
    public static int DistancePercent(float normalizedDistance)
    {
        if (float.IsNaN(normalizedDistance)) return 0;
        return (int)MathF.Round(Math.Clamp(normalizedDistance, 0f, 1f) * 100f, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The first present entry whose range holds the distance (both ends inclusive). Outside every range it is the last
    /// entry with the largest range end, on either side of the ranges; none when no entry is present.
    /// </summary>
    public static AIDistanceBehaviour? ChooseBehaviour(AIDistanceBehaviour?[]? behaviours, int distance)
    {
        if (behaviours == null) return null;
        AIDistanceBehaviour? widest = null;
        foreach (AIDistanceBehaviour? b in behaviours)
        {
            if (b == null) continue;
            if (b.proximityRangeBegins <= distance && distance <= b.proximityRangeEnds) return b;
            if (widest == null || b.proximityRangeEnds >= widest.proximityRangeEnds) widest = b;
        }
        return widest;
    }

    // One fresh draw of the shared generator: 1 when it falls strictly below the chance, else 0.
    private static int Draw(float probability) => Rng.Value < probability ? 1 : 0;
}
