/*
 * Checks how a player's controller picks, for each input reference, between its human and its CPU
 * source. Two fake sources hold different values, so a sample's origin can be read from the
 * result: axis 0.5 is the human and −1 the CPU, and only the human presses Start. Tests set the
 * side, the game state and the device values, run FrameThenTick and then query the outer
 * controller. The remaining tests cover how references, history length and player number reach the
 * inner controllers.
 */
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

public sealed class ControllerTests : InputTestBase
{
    private readonly InputReferences horizontal = Axis(InputType.HorizontalAxis, "Horizontal");
    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);
    private readonly InputReferences start = Button("Start", EngineButton.Start);
    private readonly QuorvelController controller;
    private readonly FakeSource human, cpu;

    public ControllerTests()
    {
        controller = Add<QuorvelController>();
        human = Add<FakeSource>();
        cpu = Add<FakeSource>();
        controller.humanController = human;
        controller.cpuController = cpu;
        // Written after both sources are in place, since the number is passed on at the moment of
        // this write.
        controller.player = 2;
        controller.Initialize(new[] { horizontal, punch, start });
        Press(human, 0.5f, true, true);
        Press(cpu, -1f, true, false);
    }

    /// <summary>
    /// Changes only the fake device; the controller sees the values after the next FrameThenTick.
    /// </summary>
    private void Press(FakeSource source, float axis, bool punchDown, bool startDown)
    {
        source.device[horizontal] = new InputSample(axis);
        source.device[punch] = new InputSample(punchDown);
        source.device[start] = new InputSample(startDown);
    }

    /// <summary>
    /// The order matters: the update polls the devices, and the fixed update then shifts the polled
    /// samples into the history.
    /// </summary>
    private void FrameThenTick()
    {
        controller.DoUpdate();
        controller.DoFixedUpdate();
    }

    /// <summary>Which side each reference of the player's samples came from: H human, C CPU.</summary>
    private string Routing() => string.Concat(
        controller.GetAxisRaw(horizontal) switch { 0.5f => "H", -1f => "C", _ => "?" },
        controller.GetButton(punch) ? "*" : "-",
        controller.GetButton(EngineButton.Start) ? "H" : "-");

    public static TheoryData<bool, bool, bool, string, int> Cases => new()
    {
        // isCPU, game running, paused: routing, CPU polls
        { false, true, false, "H*H", 0 },
        { true, false, false, "H*H", 0 },      // menus: a CPU side is worked by its human
        { true, true, true, "H*H", 0 },        // paused: the pause screen gets every human input
        { true, true, false, "C*H", 1 },       // fighting: only Start stays human
    };

    /// <summary>
    /// The human source is polled and shifted once in each case, even while the CPU plays, whereas
    /// the CPU source is worked only in a running, unpaused game.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void EachReferenceIsFedByTheHumanOrTheCpuAsTheSideAndTheGameDemand(bool isCPU, bool running, bool paused, string routing, int cpuPolls)
    {
        controller.isCPU = isCPU;
        SetGameRunning(running);
        if (paused) Time.TimeScale = 0f;
        FrameThenTick();
        Assert.Equal(routing, Routing());
        Assert.Equal((cpuPolls, cpuPolls), (cpu.polls, cpu.shifts));
        Assert.Equal((1, 1), (human.polls, human.shifts));
    }

    [Fact]
    public void DuringAFightTheHumansStartEdgePausesAndOtherHumanInputIsIgnored()
    {
        controller.isCPU = true;
        SetGameRunning(true);
        Press(human, 0.5f, true, false);
        Press(cpu, 0f, false, false);
        // This first tick records Start as up, so that the press in the second one makes an edge.
        // The human's punch and axis are held throughout and must not show.
        FrameThenTick();
        Press(human, 0.5f, true, true);
        FrameThenTick();
        Assert.True(controller.GetButtonDown(EngineButton.Start));
        Assert.False(controller.GetButton(punch));
        Assert.Equal(0f, controller.GetAxis(horizontal));
    }

    [Fact]
    public void TheSwitchTakesSamplesWithTheirHistorySoNoFalseEdgeAppears()
    {
        controller.isCPU = true;
        SetGameRunning(true);
        FrameThenTick();
        FrameThenTick();
        Assert.False(controller.GetButtonDown(punch));   // the CPU held it on both ticks
        // Leaving the fight hands the side back to the human, whose source was polled during the
        // fight too and so already has the punch in both samples. The axis value of 0.5 proves
        // that the switch took place.
        SetGameRunning(false);
        FrameThenTick();
        Assert.False(controller.GetButtonDown(punch));   // and so did the human
        Assert.Equal(0.5f, controller.GetAxis(horizontal));
    }

    [Fact]
    public void PlayerNumbersAndLateControllersReachTheInnerControllers()
    {
        Assert.Equal((2, 2), (human.player, cpu.player));
        // Added after Initialize, so the references and the two-sample history must come from the
        // assignment itself.
        var late = Add<FakeSource>();
        controller.cpuController = late;
        Assert.Equal(controller.inputReferences, late.inputReferences);
        Assert.Equal(2, late.sampleHistory!.Count);
        Assert.Equal(0, late.player);                 // the number follows only through the player write
    }

    [Fact]
    public void ALongHistoryStaysWithThePlayerControllerWhileTheInnerOnesKeepTwo()
    {
        // The requested length of 9 applies to the outer history alone. The inner controllers
        // receive the very same reference objects, which serve as the keys for finding samples.
        controller.Initialize(new[] { horizontal, punch }, 9);
        Assert.Equal(9, controller.sampleHistory!.Count);
        Assert.Equal((2, 2), (human.sampleHistory!.Count, cpu.sampleHistory!.Count));
        Assert.Same(controller.inputReferences![0], human.inputReferences![0]);
    }

    [Fact]
    public void WithoutInnerControllersEveryReferenceIsNeutralAfterOneTick()
    {
        var bare = Add<QuorvelController>();
        bare.DoFixedUpdate();                          // not yet initialised: nothing
        bare.Initialize(new[] { horizontal, punch });
        bare.DoUpdate();
        bare.DoFixedUpdate();
        Assert.Same(InputSample.Default, bare.GetCurrentInput(punch));
        // One tick is enough to make the previous sample neutral as well as the current one.
        Assert.Same(InputSample.Default, bare.GetPreviousInput(horizontal));
        Assert.True(bare.isReady);
    }

    [Fact]
    public void AnInnerControllerWithoutASampleLeavesTheReferenceNeutral()
    {
        var stranger = Button("Kick", EngineButton.Button2);
        controller.Initialize(new[] { horizontal, punch, start, stranger });
        // Has to follow the controller's own Initialize, which passes all four references on and
        // would bring the kick back.
        human.Initialize(new[] { horizontal, punch, start });    // the human source no longer knows the kick
        FrameThenTick();
        // The missing sample stays null here, yet the button query reads it as not pressed, and
        // the punch beside it still gets through.
        Assert.Null(controller.GetCurrentInput(stranger));
        Assert.False(controller.GetButton(EngineButton.Button2));
        Assert.True(controller.GetButton(punch));
    }
}
