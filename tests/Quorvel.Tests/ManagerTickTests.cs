/*
 * Drives the manager by hand, calling FightTick for the fixed tick and FrameLoop for the frame,
 * and reads what ran, and in which order, from the journal the probes write to. The constructor
 * puts a menu screen, a battle interface and two recording controllers in place. Where a test
 * compares the whole journal, an added, missing or reordered step fails it. The last test lets the
 * engine drive a manager component instead, to tell frames from fixed steps.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerTickTests : ManagerTestBase
{
    public ManagerTickTests()
    {
        Q.config = NewConfig();
        InstallControllers();
        Q.ShowScreen(ScreenTemplate("menu"));
        SetManagerState(nameof(Q.battleGUI), new GameObject("BattleGUI").AddComponent<ProbeScreen>());
        ((ProbeScreen)Q.battleGUI!).label = "battle";
        // Drops what the set-up wrote (a probe screen records its own showing), so the exact
        // comparisons below start from an empty journal.
        Journal.Clear();
    }

    private void QueueProbes()
    {
        // The whole number counts steps, so each action is due at the next step of its queue; the
        // 1f of the paused test is a second.
        Q.DelayLocalAction(() => Journal.Add("local"), 1);
        Q.DelaySynchronizedAction(() => Journal.Add("sync"), 1);
    }

    [Fact]
    public void TheTickRunsItsPartsInOrder()
    {
        SetManagerState(nameof(Q.gameRunning), true);
        Q.SetTimer(10f);
        // Subscribed after SetTimer, which announces the time itself and would put a second
        // "timer" in the journal.
        Q.OnTimer += t => Journal.Add("timer");
        QueueProbes();

        Q.FightTick();

        Assert.Equal(new[] { "battle.tick", "menu.tick", "timer", "local", "sync", "p1.shift", "p2.shift" }, Journal);
    }

    [Fact]
    public void TheTickStepsTheFadeAndUndoesTheBuildsHiddenInterface()
    {
        var group = new GameObject("CanvasGroup").AddComponent<CanvasGroup>();
        SetManagerState(nameof(Q.canvasGroup), group);
        group.Alpha = 0f;
        CameraFade fade = CameraFade.instance;
        fade.stepTime = 0f;

        Q.FightTick();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Time.FixedDeltaTime, fade.stepTime);

        // With the fade disabled the tick leaves both values alone: the alpha stays at 0.5 and
        // stepTime keeps the single tick it gained above.
        group.Alpha = 0.5f;
        fade.Enabled = false;
        Q.FightTick();
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(Time.FixedDeltaTime, fade.stepTime);
    }

    [Fact]
    public void TheTimerRunsOnlyWhileAGameRuns()
    {
        Q.SetTimer(10f);
        Q.FightTick();
        Assert.Equal(10f, Q.timer);
        SetManagerState(nameof(Q.gameRunning), true);
        Q.FightTick();
        Assert.True(Q.timer < 10f);
    }

    [Fact]
    public void NothingRunsWhileAControllerIsNotReady()
    {
        Q.p2Controller = null;
        QueueProbes();
        Q.FightTick();
        Q.FrameLoop();
        // FightTick adds nothing, and FrameLoop polls the controller that is there before it
        // stops, so neither queued action runs.
        Assert.Equal(new[] { "p1.poll" }, Journal);
    }

    [Fact]
    public void TheTouchControlsShowOnlyBesideABattleInterface()
    {
        var touch = new GameObject("Touch");
        touch.SetActive(false);
        Q.touchControlsInstance = touch;
        Q.FightTick();
        Assert.True(touch.ActiveSelf);
        Q.battleGUI!.GameObject.SetActive(false);
        GameObject.Destroy(Q.battleGUI.GameObject);
        Engine.Frame(0f);
        Q.FightTick();
        Assert.False(touch.ActiveSelf);
    }

    [Fact]
    public void TheFrameLoopPollsEveryFrameAndRunsTheMenusOnlyWhilePaused()
    {
        QueueProbes();
        Q.FrameLoop();
        Assert.Equal(new[] { "p1.poll", "p2.poll" }, Journal);

        Journal.Clear();
        Time.TimeScale = 0f;
        Q.FrameLoop();
        Assert.Equal(new[] { "p1.poll", "p2.poll", "battle.tick", "menu.tick", "local", "p1.shift", "p2.shift" }, Journal);
        // The paused frame stands in for the tick, except that the synchronized action stays
        // queued.
        Assert.Single(Q.delayedSynchronizedActions);
    }

    [Fact]
    public void WhilePausedALocalSecondRunsAfterFpsFramesAndASynchronizedOneWaits()
    {
        var manager = new GameObject("Q").AddComponent<Q>();
        _ = manager;
        Q.config.fps = 60;
        int local = 0, sync = 0;
        Q.DelayLocalAction(() => local++, 1f);
        Q.DelaySynchronizedAction(() => sync++, 1f);
        Time.TimeScale = 0f;

        // Frames count here, not elapsed time: 60 frames of 1/30 s last two seconds, yet the local
        // second ends on the 60th.
        Engine.RunFrames(59, 1f / 30f);
        Assert.Equal(0, local);
        Engine.RunFrames(1, 1f / 30f);
        Assert.Equal(1, local);
        Engine.RunFrames(300, 1f / 30f);
        Assert.Equal(0, sync);

        Time.TimeScale = 1f;
        Engine.RunFixedSteps(60);
        Assert.Equal(1, sync);
    }
}
