/*
 * Steps the round clock by calling UpdateTimer directly, one call for each tick of 1/60 s, and
 * records the announced times and the time-overs through the manager's events. SetTimer starts a
 * clock and announces it at once. UpdateTimer then counts down, announces when the whole second
 * changes and, at zero with movements free, locks the round and queues the action that follows. No
 * test here runs that queue, so the last one can inspect the decision while it waits.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerTimerTests : ManagerTestBase
{
    private readonly List<float> announced = new();
    private int timeOvers;

    public ManagerTimerTests()
    {
        Q.config = NewConfig();
        // The expected tick counts rest on this step: 99 seconds are 99 * 60 = 5940 ticks.
        Time.FixedDeltaTime = 1f / 60f;
        Q.OnTimer += announced.Add;
        Q.OnTimeOver += () => timeOvers++;
    }

    /// <summary>
    /// Gives the tick of the time-over, counted from 1. The -1 for a clock that outlasts the limit
    /// lies outside the ranges the callers accept.
    /// </summary>
    private int RunUntilTimeOver(int limit)
    {
        for (int tick = 1; tick <= limit; tick++)
        {
            Q.UpdateTimer();
            if (timeOvers > 0) return tick;
        }
        return -1;
    }

    [Fact]
    public void ARoundOf99SecondsAnnouncesEachSecondAndTimesOutAfter99Seconds()
    {
        Q.p1ControlsScript = Fighter("Player1", 1000, 1000);
        Q.p2ControlsScript = Fighter("Player2", 1000, 1000);
        Q.SetTimer(99f);
        Assert.Equal(new[] { 99f }, announced);

        // One tick takes 99 to about 98.983, so the whole second drops to 98 and is announced at
        // once.
        Q.UpdateTimer();
        Assert.Equal(98, Q.intTimer);
        Assert.InRange(announced[1], 98.98f, 98.99f);

        // The 1 is the tick already taken above; the range leaves one tick either way for rounding
        // in the repeated subtraction.
        int ticks = 1 + RunUntilTimeOver(10000);
        Assert.InRange(ticks, 99 * 60 - 1, 99 * 60 + 1);
        Assert.Equal(0f, Q.timer);
        Assert.Equal(0, Q.intTimer);
        // Entry 0 is SetTimer's own announcement, so entry k falls in the second that begins at 99
        // - k: 98 to 99 for k = 1, 0 to 1 for k = 99.
        for (int k = 1; k <= 99; k++) Assert.InRange(announced[k], 99f - k, 100f - k);
        Assert.True(Q.pauseTimer && Q.config.lockMovements && Q.config.lockInputs);

        // Locked movements keep the time-over from firing again.
        for (int i = 0; i < 100; i++) Q.UpdateTimer();
        Assert.Equal(1, timeOvers);
        Assert.Single(Q.delayedSynchronizedActions);
    }

    /// <summary>
    /// The speed is a percentage: 200 halves the round to 2970 ticks, 50 doubles it to 11880.
    /// </summary>
    [Theory]
    [InlineData(200f, 99 * 30)]
    [InlineData(50f, 99 * 120)]
    public void TheTimerSpeedScalesTheRound(float speed, int expectedTicks)
    {
        Q.config.roundOptions.timerSpeed = speed;
        Q.p1ControlsScript = Fighter("Player1", 1000, 1000);
        Q.SetTimer(99f);
        Assert.InRange(RunUntilTimeOver(100000), expectedTicks - 1, expectedTicks + 1);
    }

    [Fact]
    public void AStandingClockStillChecksTheWholeSecond()
    {
        Q.config.roundOptions.timerSpeed = 0f;
        Q.SetTimer(45.7f);
        Assert.Equal(45, Q.intTimer);
        Assert.Equal(45.7f, announced.Last());
        Q.UpdateTimer();
        Assert.Equal(45.7f, Q.timer);
        Assert.Single(announced);

        // Puts the whole second out of step with the standing 45.7, so the next update corrects it
        // to 45 and announces the unchanged time again.
        Q.intTimer = 46;
        Q.UpdateTimer();
        Assert.Equal(45, Q.intTimer);
        Assert.Equal(new[] { 45.7f, 45.7f }, announced);
    }

    [Fact]
    public void TheTrainingRoomWithFrozenTimeKeepsTheClock()
    {
        Q.gameMode = GameMode.TrainingRoom;
        Q.config.trainingModeOptions.freezeTime = true;
        Q.SetTimer(30f);
        for (int i = 0; i < 120; i++) Q.UpdateTimer();
        Assert.Equal(30f, Q.timer);
    }

    [Fact]
    public void APausedTimerStandsButZeroStillTimesOutWhileMovementsAreFree()
    {
        Q.p1ControlsScript = Fighter("Player1", 1000, 1000);
        Q.SetTimer(5f);
        Q.PauseTimer();
        for (int i = 0; i < 60; i++) Q.UpdateTimer();
        Assert.Equal(5f, Q.timer);
        Assert.Single(announced);

        Q.SetTimer(0f);
        Q.UpdateTimer();
        Assert.Equal(1, timeOvers);
    }

    [Fact]
    public void WithoutATimerOnlyARoundSetToZeroTimesOutOnItsFirstTick()
    {
        Q.config.roundOptions.hasTimer = false;
        Q.p1ControlsScript = Fighter("Player1", 1000, 1000);
        Q.SetTimer(10f);
        // 1000 ticks are about 16.7 seconds, so a running clock would have passed its 10 seconds.
        for (int i = 0; i < 1000; i++) Q.UpdateTimer();
        Assert.Equal(10f, Q.timer);
        Assert.Equal(0, timeOvers);
        Q.SetTimer(0f);
        Q.UpdateTimer();
        Assert.Equal(1, timeOvers);
    }

    /// <summary>
    /// Shares decide, not points: 0.8 against 0.9 ends the round on Player1, while 800 of 1000
    /// beats 1000 of 2000 (0.8 against 0.5). Equal shares queue NewRound on Player1.
    /// </summary>
    [Theory]
    [InlineData(1000, 800f, 1000, 900f, "Player1", "EndRound")]
    [InlineData(1000, 800f, 2000, 1000f, "Player2", "EndRound")]
    [InlineData(1000, 1000f, 500, 500f, "Player1", "NewRound")]
    [InlineData(0, 0f, 1000, 10f, "Player1", "EndRound")]          // no life points counts as no life left
    public void TheTimeOverDecidesByTheShareOfLifeLeftAndActsThreeSecondsLater(
        int life1, float left1, int life2, float left2, string target, string method)
    {
        ControlsScript p1 = Q.p1ControlsScript = Fighter("Player1", life1, left1);
        ControlsScript p2 = Q.p2ControlsScript = Fighter("Player2", life2, left2);
        Q.SetTimer(0f);
        Q.UpdateTimer();

        // The decision is taken now, from the lives at the time-over.
        p1.myInfo!.currentLifePoints = p2.myInfo!.currentLifePoints = 0;
        DelayedAction queued = Assert.Single(Q.delayedSynchronizedActions);
        Assert.Equal(180, queued.steps);
        // The delegate's method and target show which fighter will do what without running it, so
        // the manager has to queue the fighter's method itself, not a lambda around it.
        Assert.Equal(method, queued.action.Method.Name);
        Assert.Same(target == "Player1" ? p1 : p2, queued.action.Target);
    }
}
