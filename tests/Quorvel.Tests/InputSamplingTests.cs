/*
 * Checks the sampling core that input controllers inherit, driven through FakeSource, whose
 * `device` map plays the hardware. Data goes from `device` through a poll in DoUpdate to a shift
 * in DoFixedUpdate, and only then do the button and axis queries see it. Edges come from comparing
 * the current sample with the previous one, so the order and number of polls and shifts decide
 * what a query answers. Initialize must come first, because it builds the reference list and the
 * sample history that the queries read.
 */
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

public sealed class InputSamplingTests : InputTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so changes to these references don't
    /// leak. FakeSource looks its samples up by reference identity, so a test has to use these very
    /// objects as keys; an equal-looking copy would read as neutral.
    /// </summary>
    private readonly InputReferences horizontal = Axis(InputType.HorizontalAxis, "Horizontal");
    private readonly InputReferences vertical = Axis(InputType.VerticalAxis, "Vertical");
    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);
    private readonly InputReferences start = Button("Start", EngineButton.Start);
    private readonly FakeSource source;

    public InputSamplingTests()
    {
        source = Add<FakeSource>();
        source.Initialize(new[] { horizontal, vertical, punch, start });
    }

    /// <summary>
    /// Columns are the sample, then the expected axis, raw axis and button. With one number, axis
    /// and raw are equal and a nonzero value counts as a press. With two, the raw one alone
    /// decides: (0.4, 0) is no press, (0, -1) is. An explicit button flag wins over a raw value of
    /// 0, and the bool form leaves both axes at 0.
    /// </summary>
    public static TheoryData<InputSample, float, float, bool> Constructors => new()
    {
        { new InputSample(), 0f, 0f, false },
        { new InputSample(0.5f), 0.5f, 0.5f, true },
        { new InputSample(0f), 0f, 0f, false },
        { new InputSample(0.4f, 0f), 0.4f, 0f, false },
        { new InputSample(0f, -1f), 0f, -1f, true },
        { new InputSample(0.2f, 0f, true), 0.2f, 0f, true },
        { new InputSample(true), 0f, 0f, true },
    };

    [Theory, MemberData(nameof(Constructors))]
    public void SampleConstructorsFillEveryValue(InputSample s, float axis, float raw, bool button)
    {
        Assert.Equal((axis, raw, button), (s.axis, s.axisRaw, s.button));
    }

    [Fact]
    public void AfterInitializeEveryReferenceHoldsTheSharedNeutralSampleAndNoEdge()
    {
        // A leftover hold time makes it visible that Initialize clears it.
        punch.heldDown = 2.5f;
        // The null entry is dropped and not kept as a gap, so the list compared below has two
        // elements.
        source.Initialize(new[] { horizontal, null, punch });
        Assert.Equal(0f, punch.heldDown);
        Assert.Equal(new[] { horizontal, punch }, source.inputReferences);
        foreach (InputReferences r in source.inputReferences!)
        {
            // Assert.Same checks identity: an equal but newly built neutral sample would fail
            // here.
            Assert.Same(InputSample.Default, source.GetCurrentInput(r));
            Assert.Same(InputSample.Default, source.GetPreviousInput(r));
            Assert.False(source.GetButtonDown(r) || source.GetButtonUp(r) || source.GetButton(r));
        }
    }

    [Fact]
    public void HeldButtonGivesOneDownEdgeAndUpOnTheTickAfterRelease()
    {
        var trace = new List<(bool held, bool down, bool up)>();
        // One entry per frame and tick. The press at index 1 gives the down edge there, indexes 2
        // and 3 are held without an edge, and the release at index 4 gives the up edge in that
        // same step; index 5 is quiet again.
        bool[] pressed = { false, true, true, true, false, false };
        foreach (bool p in pressed)
        {
            source.device[punch] = new InputSample(p);
            source.FrameThenTick();
            trace.Add((source.GetButton(punch), source.GetButtonDown(punch), source.GetButtonUp(punch)));
        }
        Assert.Equal(new[]
        {
            (false, false, false), (true, true, false), (true, false, false),
            (true, false, false), (false, false, true), (false, false, false),
        }, trace);
    }

    [Fact]
    public void TwoTicksWithoutAFrameRepeatThePollSoTheEdgeShowsOnlyOnce()
    {
        source.device[punch] = new InputSample(true);
        source.DoUpdate();
        // The first shift makes the polled press current while the previous sample is still
        // neutral, which is the down edge.
        source.DoFixedUpdate();
        Assert.True(source.GetButtonDown(punch));
        source.device[punch] = new InputSample(false);   // released on the device, but no frame polls it
        // With no new poll, this shift puts the same press in both current and previous. They no
        // longer differ, so the edge is gone while the button still counts as held.
        source.DoFixedUpdate();
        Assert.False(source.GetButtonDown(punch));
        Assert.True(source.GetButton(punch));
    }

    [Fact]
    public void AxisSamplesKeepTheirValuesAndPressFollowsTheRawValue()
    {
        // The two axes are opposites: a small smoothed value with full raw input must press, and a
        // smoothed value with raw 0 must not.
        source.device[horizontal] = new InputSample(0.3f, 1f);
        source.device[vertical] = new InputSample(0.25f, 0f);
        source.FrameThenTick();
        Assert.Equal((0.3f, 1f), (source.GetAxis(horizontal), source.GetAxisRaw(horizontal)));
        Assert.True(source.GetButtonDown(horizontal));
        Assert.Equal(0.25f, source.GetAxis(vertical));
        Assert.False(source.GetButton(vertical));
    }

    [Fact]
    public void EngineButtonQueriesSeeOnlyButtonReferencesWhileTheReferenceLookupSeesAll()
    {
        // The axis is given an engine button on purpose. Pressing it must not answer GetButton for
        // that engine button, though GetInputReference still finds it.
        horizontal.engineRelatedButton = EngineButton.Foward;
        // Shares Button1 with `punch`, which stays unpressed, so a query that stopped at the first
        // match would answer false.
        var second = Button("Punch2", EngineButton.Button1);
        source.Initialize(new[] { horizontal, punch, second });
        source.device[horizontal] = new InputSample(1f);
        source.device[second] = new InputSample(true);
        source.FrameThenTick();

        Assert.False(source.GetButton(EngineButton.Foward));
        Assert.Same(horizontal, source.GetInputReference(EngineButton.Foward));
        Assert.True(source.GetButton(EngineButton.Button1));      // the second entry of that button answers
        Assert.True(source.GetButtonDown(EngineButton.Button1));
        Assert.Null(source.GetInputReference(EngineButton.Button2));
        source.device[second] = new InputSample(false);
        source.FrameThenTick();
        Assert.True(source.GetButtonUp(EngineButton.Button1));
    }

    /// <summary>
    /// Asking for 0 or 1 maps still gives 2, because edges need a current and a previous sample; 5
    /// gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void HistoryHoldsAtLeastTwoMapsAndOnlyTheFirstTwoMove(int asked, int maps)
    {
        source.Initialize(new[] { punch }, asked);
        source.device[punch] = new InputSample(true);
        // After two rounds with the button down, maps 0 and 1 both hold the press and any map from
        // index 2 on still holds the shared default.
        source.FrameThenTick();
        source.FrameThenTick();
        Assert.Equal(maps, source.sampleHistory!.Count);
        Assert.True(source.sampleHistory[0][punch].button);
        Assert.True(source.sampleHistory[1][punch].button);
        for (int i = 2; i < maps; i++) Assert.Same(InputSample.Default, source.sampleHistory[i][punch]);
    }

    [Fact]
    public void UnknownReferencesAndAnUninitialisedControllerAnswerNeutrally()
    {
        var stranger = Button("Other", EngineButton.Button2);
        // An unknown or null reference gives a null sample, unlike a known idle one, which gives
        // the shared default. The button and axis queries turn that null into false and 0.
        Assert.Null(source.GetCurrentInput(stranger));
        Assert.Null(source.GetCurrentInput(null));
        Assert.False(source.GetButton(stranger) || source.GetButtonDown(stranger) || source.GetButtonUp(stranger));
        Assert.Equal(0f, source.GetAxis(stranger) + source.GetAxisRaw(stranger));

        var fresh = Add<FakeSource>();
        // Polling and shifting before Initialize must neither throw nor create the lists, which
        // stay null.
        fresh.DoUpdate();
        fresh.DoFixedUpdate();
        Assert.Null(fresh.inputs);
        Assert.Null(fresh.inputReferences);
        Assert.False(fresh.GetButton(EngineButton.Start) || fresh.GetButtonDown(punch));
        Assert.Null(fresh.GetInputReference(EngineButton.Start));
        Assert.True(fresh.isReady);
    }

    [Fact]
    public void ReinitialisingStartsFreshButKeepsAnAxisOfATypeNotGivenAgain()
    {
        source.device[punch] = new InputSample(true);
        source.FrameThenTick();
        var otherHorizontal = Axis(InputType.HorizontalAxis, "H2");
        // No vertical axis is passed this time, so `verticalAxis` keeps the old reference although
        // it is not among the ones just given. `buttons` is rebuilt instead: `start` is gone from
        // it.
        source.Initialize(new[] { otherHorizontal, punch });
        Assert.Same(otherHorizontal, source.horizontalAxis);
        Assert.Same(vertical, source.verticalAxis);
        Assert.Same(InputSample.Default, source.GetCurrentInput(punch));
        Assert.Equal(new[] { punch }, source.buttons);

        // A null list counts as an empty one: the collections become empty and not null.
        source.Initialize(null);
        Assert.Empty(source.inputReferences!);
        Assert.Empty(source.buttons!);
    }
}
