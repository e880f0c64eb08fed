/*
 * Checks how the random CPU opponent turns chances, distance and fighter state into input samples.
 * The constructor builds two fighters that point at each other, registers them as players 1 and 2,
 * and gives the generator three input references. A test then fills the distance behaviours,
 * places the fighters and either calls ReadInput for one reference or runs DoUpdate and
 * DoFixedUpdate and asks the getters. The rounding to percent and the choice of a range are static
 * and are tested without fighters. The manager's state is static too, so it is reset both before
 * and after a test.
 */
using System.Numerics;
using Halvex;
using Quorvel;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The random opponent's draws against two bare fighter controllers that the test places and puts in states.
/// Chances of 0 never fire and chances of 2 always do, so most cases do not depend on the generator's values.
/// </summary>
public sealed class CpuRandomTests : IDisposable
{
    private const float Never = 0f, Always = 2f;

    private readonly ControlsScript self, opponent;
    private readonly RandomAI ai;
    private readonly AIOptions options;

    private readonly InputReferences horizontal = new() { inputType = InputType.HorizontalAxis, inputButtonName = "Horizontal" };
    private readonly InputReferences vertical = new() { inputType = InputType.VerticalAxis, inputButtonName = "Vertical" };
    /// <summary>
    /// The related button has to be an attack button: with a direction or Start here, ReadInput
    /// would give no press whatever the attack chance.
    /// </summary>
    private readonly InputReferences punch = new() { inputType = InputType.Button, inputButtonName = "Punch", engineRelatedButton = EngineButton.Button1 };

    public CpuRandomTests()
    {
        Engine.Reset();
        Manager.ResetStatics();
        Manager.config = new GlobalInfo();
        // This is the config's own group and not a copy, so a change a test makes to it reaches
        // the next sample.
        options = Manager.config.aiOptions;

        self = new GameObject("Player2").AddComponent<ControlsScript>();
        opponent = new GameObject("Player1").AddComponent<ControlsScript>();
        self.opControlsScript = opponent;
        opponent.opControlsScript = self;
        Manager.p2ControlsScript = self;
        Manager.p1ControlsScript = opponent;

        ai = new GameObject("Manager").AddComponent<RandomAI>();
        // Player 2 makes the generator act for p2ControlsScript, which is self. Clearing that
        // reference is how a later test takes its own fighter away.
        ai.player = 2;
        ai.Initialize(new[] { horizontal, vertical, punch });
    }

    public void Dispose()
    {
        Manager.ResetStatics();
        Engine.Reset();
    }

    private static AIDistanceBehaviour Range(int begins, int ends, float forward = 0.5f, float back = 0.5f,
        float jump = 0.5f, float crouch = 0.5f, float attack = 0.5f) => new()
    {
        proximityRangeBegins = begins,
        proximityRangeEnds = ends,
        movingForwardProbability = forward,
        movingBackProbability = back,
        jumpingProbability = jump,
        crouchProbability = crouch,
        attackProbability = attack,
    };

    /// <summary>
    /// Sets positions only. They decide which way is forward, while the range is chosen from
    /// normalizedDistance, which a test sets by itself.
    /// </summary>
    private void Place(float selfX, float opponentX)
    {
        self.Transform.Position = new Vector3(selfX, 0, 0);
        opponent.Transform.Position = new Vector3(opponentX, 0, 0);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties and go to 12 and 38,
    /// while 12.6 is no tie and goes to 13. Values outside 0 to 1 end at the nearer bound, and NaN
    /// has to come out as 0 instead of passing through the clamp.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]   // halves go to the even neighbour
    [InlineData(0.375f, 38)]
    [InlineData(0.5f, 50)]
    [InlineData(0.126f, 13)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 100)]
    [InlineData(float.NaN, 0)]
    public void TheDistanceIsInWholePercentOfTheClampedNormalisedDistance(float normalized, int percent)
    {
        Assert.Equal(percent, RandomAI.DistancePercent(normalized));
    }

    /// <summary>
    /// Each row holds the ranges as begin and end pairs, the distance in percent and the index of
    /// the expected behaviour.
    /// </summary>
    public static TheoryData<int[][], int, int> Ranges => new()
    {
        { [[20, 60], [40, 90]], 50, 0 },            // overlapping ranges: the first in array order
        { [[20, 60], [40, 90]], 20, 0 },            // both ends inclusive
        { [[20, 60], [40, 90]], 90, 1 },
        { [[20, 60], [70, 90]], 65, 1 },            // in a gap: the largest end, not the nearest range
        { [[20, 60], [70, 90]], 10, 1 },            // below every range: the same fall-back
        { [[20, 60], [70, 90]], 95, 1 },
        { [[70, 90], [20, 90], [10, 60]], 5, 1 },   // two ranges ending at 90: the later one
        { [[0, 100]], 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void TheBehaviourIsTheFirstRangeHoldingTheDistanceElseTheLastWithTheLargestEnd(int[][] ranges, int distance, int chosen)
    {
        AIDistanceBehaviour[] behaviours = ranges.Select(r => Range(r[0], r[1])).ToArray();
        // The behaviours of a row carry equal chances, so identity and not content shows which one
        // was chosen.
        Assert.Same(behaviours[chosen], RandomAI.ChooseBehaviour(behaviours, distance));
    }

    [Fact]
    public void AbsentEntriesAreSkippedAndAListWithoutEntriesGivesNoBehaviour()
    {
        AIDistanceBehaviour late = Range(70, 90);
        // 95 lies above both ranges, so the fall-back compares the ends 60 and 90 and takes the
        // second, with null entries before, between and after them.
        Assert.Same(late, RandomAI.ChooseBehaviour([null, Range(20, 60), null, late, null], 95));
        Assert.Null(RandomAI.ChooseBehaviour([null, null], 50));
        Assert.Null(RandomAI.ChooseBehaviour([], 50));
        Assert.Null(RandomAI.ChooseBehaviour(null, 50));
    }

    [Theory]
    // forward, back, self x, opponent x: the horizontal axis
    [InlineData(Always, Never, 0f, 3f, 1f)]
    [InlineData(Always, Never, 3f, 0f, -1f)]
    [InlineData(Always, Never, 2f, 2f, 1f)]     // at the same x the forward push goes toward +x
    [InlineData(Never, Always, 0f, 3f, -1f)]
    [InlineData(Never, Always, 3f, 0f, 1f)]
    [InlineData(Always, Always, 0f, 3f, 0f)]
    [InlineData(Never, Never, 0f, 3f, 0f)]
    public void TheHorizontalAxisWalksTowardOrAwayFromTheOpponent(float forward, float back, float selfX, float opponentX, float axis)
    {
        // One range from 0 to 100 holds any percent, so the test need not set normalizedDistance.
        options.distanceBehaviour = [Range(0, 100, forward, back)];
        Place(selfX, opponentX);
        InputSample sample = ai.ReadInput(horizontal);
        Assert.Equal((axis, axis, axis != 0), (sample.axis, sample.axisRaw, sample.button));
    }

    [Theory]
    [InlineData(Always, Never, 1f)]
    [InlineData(Never, Always, -1f)]
    [InlineData(Always, Always, 0f)]
    [InlineData(Never, Never, 0f)]
    public void TheVerticalAxisJumpsOrCrouchesWhicheverSideTheOpponentIsOn(float jump, float crouch, float axis)
    {
        options.distanceBehaviour = [Range(0, 100, jump: jump, crouch: crouch)];
        // Both sides are tried because the vertical sign must not flip with the opponent's side as
        // the horizontal one does.
        foreach (float opponentX in new[] { 3f, -3f })
        {
            Place(0f, opponentX);
            InputSample sample = ai.ReadInput(vertical);
            Assert.Equal((axis, axis, axis != 0), (sample.axis, sample.axisRaw, sample.button));
        }
    }

    /// <summary>
    /// Learns the generator's first six values, builds chances around them and replays the same
    /// seed. The horizontal axis uses draws 0 and 1, the vertical axis 2 and 3, and the button draw
    /// 4. If any read took one draw more or fewer, the last comparison with draws[5] would fail.
    /// </summary>
    [Fact]
    public void EachAxisTakesBothOfItsDrawsStrictlyBelowTheChancesAndAButtonOne()
    {
        const int seed = 4711;
        Rng.InitState(seed);
        // ToArray takes the six draws at once; a lazy sequence would draw only when read and shift
        // the stream.
        float[] draws = Enumerable.Range(0, 6).Select(_ => Rng.Value).ToArray();

        // Chances just above and at each draw: "strictly below" fires for the first and not for the second.
        options.distanceBehaviour = [Range(0, 100, forward: draws[0] + 1e-6f, back: draws[1], jump: Always, crouch: draws[3] + 1e-6f, attack: draws[4])];
        Place(0f, 3f);
        Rng.InitState(seed);
        Assert.Equal(1f, ai.ReadInput(horizontal).axis);   // forward fires, back does not
        Assert.Equal(0f, ai.ReadInput(vertical).axis);     // up fires (first draw still taken), down fires
        Assert.False(ai.ReadInput(punch).button);          // one draw, not below its chance
        Assert.Equal(draws[5], Rng.Value);                 // five draws in all
    }

    [Fact]
    public void TheDistanceBehaviourFollowsTheFightersNormalisedDistance()
    {
        // 20 percent falls in the first range and 80 in the second. The ranges meet between 30 and
        // 31, so for 30.5 the rounding alone decides whether the button is pressed.
        options.distanceBehaviour = [Range(0, 30, attack: Always), Range(31, 100, attack: Never)];
        Place(0f, 3f);
        self.normalizedDistance = 0.2f;
        Assert.True(ai.ReadInput(punch).button);
        self.normalizedDistance = 0.8f;
        Assert.False(ai.ReadInput(punch).button);
        self.normalizedDistance = 0.305f;    // 30.5 rounds to 30
        Assert.True(ai.ReadInput(punch).button);
    }

    [Theory]
    // move flag, attack flag: the axes and the button with every chance certain
    [InlineData(false, false, 0f, false)]
    [InlineData(true, false, 1f, false)]
    [InlineData(false, true, 0f, true)]
    [InlineData(true, true, 1f, true)]
    public void AnOpponentLyingDownStopsMovesAndAttacksUnlessTheFlagsAllowThem(bool moveWhenDown, bool attackWhenDown, float axis, bool pressed)
    {
        options.distanceBehaviour = [Range(0, 100, forward: Always, back: Never, jump: Always, crouch: Never, attack: Always)];
        options.moveWhenEnemyIsDown = moveWhenDown;
        options.attackWhenEnemyIsDown = attackWhenDown;
        opponent.currentState = FighterState.Down;
        Place(0f, 3f);
        // Looks at the first value of the seed and rewinds. With both flags off, three reads must
        // leave the generator untouched, so the next value is still this one.
        Rng.InitState(1);
        float next = Rng.Value;
        Rng.InitState(1);

        Assert.Equal(axis, ai.ReadInput(horizontal).axis);
        Assert.Equal(axis, ai.ReadInput(vertical).axis);
        Assert.Equal(pressed, ai.ReadInput(punch).button);
        if (!moveWhenDown && !attackWhenDown) Assert.Equal(next, Rng.Value);   // a blocked side draws nothing

        // Crouching does not count as lying down, so the same options fire again even in the row
        // where both flags are off.
        opponent.currentState = FighterState.Crouch;
        Assert.Equal(1f, ai.ReadInput(horizontal).axis);
        Assert.True(ai.ReadInput(punch).button);
    }

    [Theory]
    [InlineData(EngineButton.Button1, true)]
    [InlineData(EngineButton.Button12, true)]
    [InlineData(EngineButton.Start, false)]
    [InlineData(EngineButton.Foward, false)]
    [InlineData(EngineButton.Down, false)]
    public void OnlyAttackButtonsArePressed(EngineButton related, bool pressed)
    {
        // The attack chance is certain in each row, which leaves the related button as the only
        // thing that decides.
        options.distanceBehaviour = [Range(0, 100, attack: Always)];
        var reference = new InputReferences { inputType = InputType.Button, inputButtonName = "B", engineRelatedButton = related };
        Assert.Equal(pressed, ai.ReadInput(reference).button);
    }

    [Fact]
    public void WithoutBehavioursOrFightersEverySampleIsNeutral()
    {
        Place(0f, 3f);
        AIDistanceBehaviour certain = Range(0, 100, Always, Never, Always, Never, Always);
        // The set-ups run in this order and build on each other: the third installs the certain
        // behaviour that the later ones keep, and the fourth puts the opponent back before
        // destroying it.
        var cases = new (string name, Action setUp)[]
        {
            ("no behaviours", () => options.distanceBehaviour = []),
            ("only absent behaviours", () => options.distanceBehaviour = [null!, null!]),
            ("no opponent", () => { options.distanceBehaviour = [certain]; self.opControlsScript = null; }),
            ("destroyed opponent", () => { self.opControlsScript = opponent; GameObject.DestroyImmediate(opponent.GameObject); }),
            ("no own fighter", () => Manager.p2ControlsScript = null),
        };
        foreach (var (name, setUp) in cases)
        {
            setUp();
            foreach (InputReferences r in new[] { horizontal, vertical, punch })
            {
                // Compares by identity, so a new sample that merely holds neutral values would not
                // pass. The case name is the failure message.
                Assert.True(ReferenceEquals(InputSample.Default, ai.ReadInput(r)), name);
            }
        }
    }

    [Fact]
    public void ADrawAnswersEveryReferenceThroughTheFightersAndTheFramesBetweenAreNeutral()
    {
        options.distanceBehaviour = [Range(0, 100, Always, Never, Never, Always, Always)];
        options.inputFrequency = 0f;   // every frame draws, the first included
        // The opponent stands at the smaller x, so walking forward gives -1; the certain crouch
        // gives -1 on the vertical axis.
        Place(5f, 0f);
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.Equal((-1f, -1f, true), (ai.GetAxisRaw(horizontal), ai.GetAxisRaw(vertical), ai.GetButtonDown(punch)));

        // With a long interval the next frame falls between draws. Its neutral sample follows a
        // pressed one, which is why the button reports its release here.
        options.inputFrequency = 100f;
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.Equal((0f, 0f, true), (ai.GetAxisRaw(horizontal), ai.GetAxisRaw(vertical), ai.GetButtonUp(punch)));
    }
}
