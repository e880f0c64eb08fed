/*
 * Checks the static manager's events and the state its Fire and Cast methods change along with
 * them: whether a game runs, the time scale, and the round-cast flag. Tests set up the shared
 * `Q.config`, subscribe handlers that record what they receive, call the method and compare the
 * record. Because handlers and state are static, the tests depend on starting without listeners or
 * flags left by another test.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerEventTests : ManagerTestBase
{
    public ManagerEventTests() => Q.config = NewConfig();

    [Fact]
    public void TheGameRunsOnlyWhenItsStartHasAListener()
    {
        // With nobody subscribed, the call must leave the game stopped. The second call, after
        // subscribing, starts it.
        Q.FireGameBegins();
        Assert.False(Q.gameRunning);

        var p1 = new CharacterInfo();
        var stage = new StageOptions();
        Q.config.player1Character = p1;
        Q.config.selectedStage = stage;
        (CharacterInfo?, CharacterInfo?, StageOptions?) seen = default;
        Q.OnGameBegin += (a, b, s) => seen = (a, b, s);
        Q.FireGameBegins();
        Assert.True(Q.gameRunning);
        // The arguments come from the configuration; player two was not set and arrives as null.
        Assert.Equal((p1, null, stage), seen);
    }

    [Fact]
    public void TheGameEndRestoresSpeedAndRecordsWhetherPlayerOneWon()
    {
        var p1 = new CharacterInfo();
        var p2 = new CharacterInfo();
        Q.config.player1Character = p1;
        Q.config.gameSpeed = 0.8f;
        SetManagerState(nameof(Q.gameRunning), true);
        Q.newRoundCasted = true;
        Time.TimeScale = 0.3f;

        // The winner comes first. It is compared with the configured player one, so p2 winning
        // gives false, and the time scale goes from 0.3 back to the configured 0.8.
        Q.FireGameEnds(p2, p1);
        Assert.False(Q.gameRunning);
        Assert.False(Q.newRoundCasted);
        Assert.False(Q.player1WonLastBattle);
        Assert.Equal(0.8f, Time.TimeScale);

        Q.FireGameEnds(p1, p2);
        Assert.True(Q.player1WonLastBattle);
    }

    [Fact]
    public void ARoundIsCastOnceAfterBothIntrosAndStartsTheFightTwoSecondsLater()
    {
        int begins = 0;
        // Adds the round number, 2, per raise: a total of 2 means one raise and 4 means two.
        Q.OnRoundBegins += r => begins += r;
        Q.config.currentRound = 2;
        ControlsScript p1 = Q.p1ControlsScript = Fighter("Player1", 100, 100);
        ControlsScript p2 = Q.p2ControlsScript = Fighter("Player2", 100, 100);

        SetIntroPlayed(p1);
        Q.CastNewRound();
        Assert.Equal(0, begins);
        Assert.Empty(Q.delayedSynchronizedActions);

        SetIntroPlayed(p2);
        Q.CastNewRound();
        // The repeated call must neither raise again nor queue a second fight start; the flag
        // blocks it until ResetRoundCast.
        Q.CastNewRound();
        Assert.Equal(2, begins);
        DelayedAction start = Assert.Single(Q.delayedSynchronizedActions);
        // Two seconds at 60 ticks per second are 120 steps.
        Assert.Equal(120, start.steps);
        Assert.True(Q.FindDelaySynchronizedAction(p1.startFight));

        Q.ResetRoundCast();
        Q.CastNewRound();
        Assert.Equal(4, begins);
    }

    /// <summary>
    /// The setter is not public, so reflection marks the intro as played without running one.
    /// </summary>
    private static void SetIntroPlayed(ControlsScript fighter) =>
        typeof(ControlsScript).GetProperty(nameof(ControlsScript.introPlayed))!.GetSetMethod(nonPublic: true)!.Invoke(fighter, new object[] { true });

    [Fact]
    public void PausingTwiceRaisesOnceAndResumingAlwaysRaises()
    {
        var seen = new List<bool>();
        Q.OnGamePaused += seen.Add;
        Q.config.gameSpeed = 1.5f;

        Q.PauseGame(true);
        Q.PauseGame(true);
        Assert.True(Q.isPaused());
        Q.PauseGame(false);
        Q.PauseGame(false);
        // The second pause is swallowed, but both resume calls raise.
        Assert.Equal(new[] { true, false, false }, seen);
        Assert.Equal(1.5f, Time.TimeScale);

        Time.TimeScale = 0.2f;    // slow motion is not a pause
        Assert.False(Q.isPaused());
    }

    [Fact]
    public void HandlersRunPerSubscriptionInOrderAndUnsubscribeOneAtATime()
    {
        var seen = new List<string>();
        NewAlertHandler a = (t, _) => seen.Add("a:" + t);
        NewAlertHandler b = (t, _) => seen.Add("b:" + t);
        Q.OnNewAlert -= a;            // never subscribed: no change
        Q.OnNewAlert += a;
        Q.OnNewAlert += b;
        Q.OnNewAlert += a;
        Q.FireAlert("x", null);
        // Removing a delegate takes out its last matching subscription: a, b, a becomes a, b. Had
        // the first been removed, "b:y" would come before "a:y".
        Q.OnNewAlert -= a;
        Q.FireAlert("y", null);
        Assert.Equal(new[] { "a:x", "b:x", "a:x", "a:y", "b:y" }, seen);
    }

    [Fact]
    public void TheRemainingRaisesPassTheirArgumentsThrough()
    {
        var seen = new List<string>();
        var who = new CharacterInfo { characterName = "K" };
        var move = new MoveInfo();
        Q.OnLifePointsChange += (v, c) => seen.Add($"life {v} {c?.characterName}");
        Q.OnRoundEnds += (w, l) => seen.Add($"round {w?.characterName} {l}");
        Q.OnMove += (m, c) => seen.Add($"move {ReferenceEquals(m, move)}");
        Q.OnInput += (i, p) => seen.Add($"input {i?.Length} {p}");
        Q.OnTimeOver += () => seen.Add("over");

        Q.SetLifePoints(40f, who);
        Q.FireRoundEnds(who, null);
        Q.FireMove(move, who);
        Q.CastInput(new InputReferences?[2], 2);
        Q.FireTimeOver();

        // The null loser formats as empty text, hence the trailing space after K.
        Assert.Equal(new[] { "life 40 K", "round K ", "move True", "input 2 2", "over" }, seen);
        // SetLifePoints passes 40 to the listeners but leaves the character's own value at 0.
        Assert.Equal(0f, who.currentLifePoints);
    }
}
