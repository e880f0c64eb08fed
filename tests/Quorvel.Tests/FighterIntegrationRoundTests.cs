/*
 * Plays rounds to their end by knock-out or by the clock and checks who is reported as winner and
 * loser, what is reset, and whether another round follows. The battle reports through static
 * events, which the handlers here turn into lists and a counter that the tests wait on. The
 * constructor subscribes before a test starts its battle, and Dispose unsubscribes, because a
 * static event would otherwise keep calling this instance during later tests. Life, round count
 * and timer options are set before rig.Start.
 */
using Xunit;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Whole rounds in a built battle: knock-outs by real hits, the next round, the game end, and time-over.</summary>
public class FighterIntegrationRoundTests : FighterIntegrationBase
{
    /// <summary>
    /// Holds "P1", "P2" or null for each side in the order the events arrive, so one entry shows
    /// both the result and that the event fired once.
    /// </summary>
    private readonly List<(string? winner, string? loser)> roundEnds = new(), gameEnds = new();
    private int timeOvers;

    public FighterIntegrationRoundTests()
    {
        Manager.OnRoundEnds += OnRoundEnds;
        Manager.OnGameEnds += OnGameEnds;
        Manager.OnTimeOver += OnTimeOver;
        // The round clock runs only while someone listens for the game's start, as the battle interface does; the
        // battle build sets it.
        Manager.OnGameBegin += OnGameBegin;
    }

    /// <summary>
    /// The handlers are detached first, while the fixture they read still exists.
    /// </summary>
    public override void Dispose()
    {
        Manager.OnRoundEnds -= OnRoundEnds;
        Manager.OnGameEnds -= OnGameEnds;
        Manager.OnTimeOver -= OnTimeOver;
        Manager.OnGameBegin -= OnGameBegin;
        base.Dispose();
    }

    private void OnRoundEnds(CharacterInfo? w, CharacterInfo? l) => roundEnds.Add((Side(w), Side(l)));
    private void OnGameEnds(CharacterInfo? w, CharacterInfo? l) => gameEnds.Add((Side(w), Side(l)));
    private void OnTimeOver() => timeOvers++;
    private void OnGameBegin(CharacterInfo? p1, CharacterInfo? p2, StageOptions? stage) => Manager.SetTimer(F.Config.roundOptions.timer);

    /// <summary>
    /// Gives null for a character that is neither fighter's, which includes the missing winner and
    /// loser of a tie.
    /// </summary>
    private string? Side(CharacterInfo? c) => c == P1.myInfo ? "P1" : c == P2.myInfo ? "P2" : null;

    private bool Fighting => !F.Config.lockInputs && !F.Config.lockMovements;

    /// <summary>Walks player 1 into reach and lands punches until player 2 is knocked out.</summary>
    private void KnockOutPlayer2()
    {
        P1.Transform.Position = new System.Numerics.Vector3(-0.6f, 0, 0);
        P2.Transform.Position = new System.Numerics.Vector3(0.6f, 0, 0);
        F.Tick();
        // Each pass waits out the attacker's own punch and then the victim's stun, so the next
        // punch starts from rest. The cap of 20 keeps a fighter who takes no damage from looping
        // forever.
        for (int i = 0; i < 20 && !P2.isDead; i++)
        {
            rig.LandPunch();
            F.TickUntil(() => P1.currentMove == null, 30);
            if (!P2.isDead) F.TickUntil(() => P2.currentSubState != FighterSubState.Stunned, 60);
        }
        Assert.True(P2.isDead);
    }

    [Fact]
    public void Knock_outs_end_rounds_start_the_next_and_end_the_game_after_the_rounds_needed()
    {
        F.Character.lifePoints = 300;
        F.Config.roundOptions.totalRounds = 3;
        rig.Start();

        KnockOutPlayer2();
        Assert.Equal(0f, P2.myInfo.currentLifePoints);
        F.TickUntil(() => roundEnds.Count == 1, 400);
        Assert.Equal(("P1", "P2"), roundEnds[0]);
        Assert.True(F.Config.lockInputs && F.Config.lockMovements);
        Assert.Equal(1, P1.roundsWon);

        // The next round: the fade, the reset on the marks with full life, then the fight is on again.
        F.TickUntil(() => Fighting, 600);
        Assert.Equal(2, F.Config.currentRound);
        Assert.Equal(300f, P2.myInfo.currentLifePoints);
        Assert.False(P2.isDead);
        Assert.Equal(FighterSubState.Resting, P2.currentSubState);
        Assert.Equal(F.Config.roundOptions.p1XPosition, P1.Transform.Position.X, 3);
        // One win out of three rounds does not decide the game; the second one does.
        Assert.Empty(gameEnds);

        KnockOutPlayer2();
        F.TickUntil(() => gameEnds.Count == 1, 800);
        Assert.Equal(2, roundEnds.Count);
        Assert.Equal(("P1", "P2"), gameEnds[0]);
        Assert.Equal(2, P1.roundsWon);
        // The round number stays at 2 and the inputs stay locked, which shows that no third round
        // was started.
        Assert.Equal(2, F.Config.currentRound);
        Assert.True(F.Config.lockInputs);
    }

    [Theory]
    [InlineData(true, "P1", "P2")]
    [InlineData(false, null, null)]
    public void At_time_over_the_fighter_with_less_life_loses_and_a_tie_starts_the_next_round(bool damaged, string? winner, string? loser)
    {
        F.Config.roundOptions.hasTimer = true;
        F.Config.roundOptions.resetPositions = false;
        rig.Start();
        // This must follow the start, where OnGameBegin sets the full timer. One second is about
        // 60 ticks, well within the 120 allowed below.
        Manager.SetTimer(1f);
        if (damaged) rig.LandPunch();

        F.TickUntil(() => timeOvers == 1, 120);
        Assert.True(F.Config.lockInputs && F.Config.lockMovements);
        F.TickUntil(() => Fighting, 800);

        Assert.Equal(2, F.Config.currentRound);
        // A tie moves on to the next round without raising the round-end event, and neither side
        // gains a win.
        if (winner == null) Assert.Empty(roundEnds);
        else Assert.Equal([(winner, loser)], roundEnds);
        Assert.Equal(damaged ? 1 : 0, P1.roundsWon);
        Assert.Equal(0, P2.roundsWon);
        Assert.Equal(F.Config.roundOptions.timer, Manager.GetTimer(), 1);
        // The new round restores full life, also to the fighter that was hit.
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
    }
}
