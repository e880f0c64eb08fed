/*
 * Checks the manager's two static queues of delayed actions, the synchronized and the local one,
 * without booting a scene. Actions are queued with a delay in ticks or in seconds, then WalkQueue
 * is called by hand, each call counting as one tick, and the order in which the actions ran is
 * compared. The later tests cover the reuse of entries, failing actions, searching by method, and
 * what becomes of queued actions when their battle ends.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerQueueTests : ManagerTestBase
{
    /// <summary>
    /// Delays in seconds are converted at the configured rate, so a configuration has to be set
    /// before anything is queued.
    /// </summary>
    public ManagerQueueTests() => Q.config = NewConfig();

    /// <summary>
    /// The result is seconds times the configured rate, floored. 1.05f lies just under 1.05, so its
    /// product stays below 63 and gives 62. The last row shows that the rate comes from the
    /// configuration and not from the step passed in: 0.5 s at 30 gives 15.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 60, 42)]     // single precision: widening to double gives 41
    [InlineData(1.05f, 60, 62)]
    [InlineData(2.1f, 60, 125)]
    [InlineData(0.001f, 60, 0)]
    [InlineData(3f, 60, 180)]
    [InlineData(0.5f, 30, 15)]
    public void SecondsBecomeFlooredTicksOfTheConfiguredRate(float seconds, int fps, int ticks)
    {
        Q.config.fps = fps;
        Assert.Equal(ticks, Q.SecondsToTicks(seconds, 1f / 60f));
    }

    /// <summary>
    /// Zero is a special case that ignores the length of the delay: 5 s and 0.001 s both give 1.
    /// </summary>
    [Fact]
    public void AFixedStepOfZeroMakesEveryDelayOneTick()
    {
        Assert.Equal(1, Q.SecondsToTicks(5f, 0f));
        Assert.Equal(1, Q.SecondsToTicks(0.001f, 0f));
    }

    [Fact]
    public void DueEntriesRunLastQueuedFirstAndKStepsRunAtTheKthWalk()
    {
        var ran = new List<string>();
        // An integer argument counts ticks and a float counts seconds. 0.001 s floors to 0 ticks,
        // and a delay of 0 still waits for the next walk instead of running inside the call.
        Q.DelaySynchronizedAction(() => ran.Add("a"), 2);
        Q.DelaySynchronizedAction(() => ran.Add("b"), 2);
        Q.DelaySynchronizedAction(() => ran.Add("zero"), 0);
        Q.DelaySynchronizedAction(() => ran.Add("short"), 0.001f);

        Q.WalkQueue(Q.delayedSynchronizedActions);
        Assert.Equal(new[] { "short", "zero" }, ran);
        Q.WalkQueue(Q.delayedSynchronizedActions);
        Assert.Equal(new[] { "short", "zero", "b", "a" }, ran);
        Assert.Empty(Q.delayedSynchronizedActions);
    }

    [Fact]
    public void AnActionQueuedDuringAWalkIsFirstCountedAtTheNextWalk()
    {
        int inner = 0;
        // The inner action joins the list while it is being walked. If the same walk counted it,
        // its single tick would be used up at once and it would run one tick early.
        Q.DelayLocalAction(() => Q.DelayLocalAction(() => inner++, 1), 1);

        Q.WalkQueue(Q.delayedLocalActions);
        Assert.Equal(0, inner);
        Assert.Single(Q.delayedLocalActions);
        Q.WalkQueue(Q.delayedLocalActions);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void AnEntryTheQueueMadeIsReusedOnceRunButACallersOwnEntryIsLeftAsItWas()
    {
        var own = new DelayedAction(() => { }, 1);
        Q.DelaySynchronizedAction(own);
        Q.DelaySynchronizedAction(() => { }, 1);
        // The caller's entry is at index 0, so index 1 is the one the queue made for the bare
        // action.
        DelayedAction made = Q.delayedSynchronizedActions[1];
        Q.WalkQueue(Q.delayedSynchronizedActions);

        var ran = new List<string>();
        Q.DelaySynchronizedAction(() => ran.Add("first"), 2);
        Q.DelaySynchronizedAction(() => ran.Add("second"), 1);
        Assert.Same(made, Q.delayedSynchronizedActions[0]);
        Assert.DoesNotContain(own, Q.delayedSynchronizedActions);
        // The caller may queue its own entry again, so its action must not be cleared after the
        // run.
        Assert.NotNull(own.action);
        // Running in this order shows that the reused entry took the new action and its 2 ticks,
        // with nothing left from its first use.
        Q.WalkQueue(Q.delayedSynchronizedActions);
        Q.WalkQueue(Q.delayedSynchronizedActions);
        Assert.Equal(new[] { "second", "first" }, ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndLeavesTheQueue()
    {
        bool after = false;
        Q.DelaySynchronizedAction(() => after = true, 1);
        // Queued last, so it runs first; the other action then proves that the walk went on after
        // the exception.
        Q.DelaySynchronizedAction(() => throw new InvalidOperationException("boom"), 1);

        Q.WalkQueue(Q.delayedSynchronizedActions);

        Assert.True(after);
        Assert.Empty(Q.delayedSynchronizedActions);
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("boom"));
    }

    private sealed class Owner
    {
        public int hits;
        public void Refill() => hits++;
        public void Other() { }
    }

    [Fact]
    public void FindingMatchesTheSameMethodOnTheSameObjectOnly()
    {
        // Each use of owner.Refill makes a new delegate, but delegates are equal when target and
        // method are equal. That is why a second Owner does not match.
        var owner = new Owner();
        Q.DelaySynchronizedAction(owner.Refill, 2f);

        Assert.True(Q.FindDelaySynchronizedAction(owner.Refill));
        Assert.False(Q.FindDelaySynchronizedAction(owner.Other));
        Assert.False(Q.FindDelaySynchronizedAction(new Owner().Refill));

        Assert.False(Q.FindAndUpdateDelaySynchronizedAction(owner.Other, 0.5f));
        Assert.Equal(120, Q.delayedSynchronizedActions[0].steps);
        // The update replaces the remaining ticks: 2 s at 60 gave 120, and 0.5 s gives 30. A
        // failed search changes nothing.
        Assert.True(Q.FindAndUpdateDelaySynchronizedAction(owner.Refill, 0.5f));
        Assert.Equal(30, Q.delayedSynchronizedActions[0].steps);
    }

    [Fact]
    public void ActionsOfAnEndedBattleAreDroppedAndOthersKeepRunning()
    {
        var ran = new List<string>();
        // Queued before the battle opens, so it does not belong to the battle and must outlive it.
        Q.DelayLocalAction(() => ran.Add("menu"), 3);
        Q.OpenBattle();
        Q.DelaySynchronizedAction(() => ran.Add("startFight"), 2f);
        Q.DelayLocalAction(() => ran.Add("battle local"), 3);

        Q.EndGame();
        Q.DelaySynchronizedAction(() => ran.Add("after"), 1);

        // Entry 0 is still the ended battle's action: it stays in the list until a walk drops it,
        // but a search no longer finds it.
        Assert.False(Q.FindDelaySynchronizedAction(Q.delayedSynchronizedActions[0].action));
        // 200 walks go well past the 120 ticks of the fight start, so a dropped action would have
        // had time to show itself.
        for (int i = 0; i < 200; i++)
        {
            Q.WalkQueue(Q.delayedLocalActions);
            Q.WalkQueue(Q.delayedSynchronizedActions);
        }
        Assert.Equal(new[] { "after", "menu" }, ran);
        Assert.Empty(Q.delayedSynchronizedActions);
        Assert.Empty(Q.delayedLocalActions);
    }

    [Fact]
    public void ABattleEndedFromInsideAWalkDropsItsLaterActionsWithoutUpsettingTheWalk()
    {
        var ran = new List<string>();
        Q.OpenBattle();
        Q.DelaySynchronizedAction(() => ran.Add("old round start"), 1);
        Q.DelaySynchronizedAction(() => { ran.Add("quit"); Q.EndGame(); }, 1);
        // This falls due at the second walk, when a new battle is already open. It must stay tied
        // to the battle it was queued in, not to whichever is running.
        Q.DelaySynchronizedAction(() => ran.Add("due later"), 2);

        Q.WalkQueue(Q.delayedSynchronizedActions);
        Q.OpenBattle();
        Q.DelaySynchronizedAction(() => ran.Add("new battle"), 1);
        Q.WalkQueue(Q.delayedSynchronizedActions);
        Q.WalkQueue(Q.delayedSynchronizedActions);

        // "old round start" was due in the same walk, queued before the quit: the walk had not reached it yet.
        Assert.Equal(new[] { "quit", "new battle" }, ran);
        Assert.Empty(Q.delayedSynchronizedActions);
    }
}
