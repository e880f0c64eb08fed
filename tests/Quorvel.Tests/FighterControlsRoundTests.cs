/*
 * Checks how rounds and the whole game end in a battle built by FighterFixture: who wins, what
 * carries over into the next round and how long the waits last. Each test sets its round options
 * before StartBattle, ticks until the fighters may act, then ends a round by direct call instead
 * of fighting it out. The manager's round and game events are recorded as player sides in two
 * lists, which the assertions read.
 */
using System.Numerics;
using Halvex;
using Xunit;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

public class FighterControlsRoundTests : IDisposable
{
    private readonly FighterFixture f = new();
    private readonly List<(string? winner, string? loser)> roundEnds = new(), gameEnds = new();

    public FighterControlsRoundTests()
    {
        // Fighters stay where they stand between rounds unless a test turns this back on before
        // StartBattle.
        f.Config.roundOptions.resetPositions = false;
        Manager.OnRoundEnds += (w, l) => roundEnds.Add((Side(w), Side(l)));
        Manager.OnGameEnds += (w, l) => gameEnds.Add((Side(w), Side(l)));
    }

    /// <summary>
    /// Both fighters start from one shared Character, so sides are told apart by each fighter's own
    /// copy in myInfo. A character matching neither gives null.
    /// </summary>
    private string? Side(CharacterInfo? c) => c == f.P1.myInfo ? "P1" : c == f.P2.myInfo ? "P2" : null;

    public void Dispose() => f.Dispose();

    /// <summary>Ends a round with the given loser and ticks until the next round can be fought or the game ended.</summary>
    private void Lose(ControlsScript loser)
    {
        loser.EndRound();
        // The condition is checked before the first tick, so this relies on EndRound setting a
        // lock at once; otherwise it would return with the old round still open.
        f.TickUntil(() => gameEnds.Count > 0 || (!f.Config.lockInputs && !f.Config.lockMovements), 1000);
    }

    /// <summary>
    /// With 2 rounds, one win is exactly half and not enough: losers P2, P1, P2 stand at 1-1 after
    /// two rounds, so a third is fought and player 1 ends it with 2 wins.
    /// </summary>
    [Theory]
    [InlineData(3, "P2,P2", 2)]
    [InlineData(3, "P2,P1,P2", 3)]
    [InlineData(2, "P2,P1,P2", 3)]
    [InlineData(4, "P2,P2,P2", 3)]
    [InlineData(1, "P2", 1)]
    public void The_game_ends_once_the_winner_has_more_than_half_the_rounds(int totalRounds, string losers, int roundsFought)
    {
        f.Config.roundOptions.totalRounds = totalRounds;
        f.StartBattle();
        f.TickToFight();
        foreach (string loser in losers.Split(','))
        {
            Assert.Empty(gameEnds);
            Lose(loser == "P1" ? f.P1 : f.P2);
        }
        Assert.Equal(roundsFought, roundEnds.Count);
        Assert.Equal(new (string?, string?)[] { ("P1", "P2") }, gameEnds);
        // The deciding round starts no further one, so the counter stays on it.
        Assert.Equal(roundsFought, f.Config.currentRound);
        Assert.True(Manager.cameraScript!.killCamMove);
    }

    [Fact]
    public void The_game_end_follows_the_last_round_after_the_end_game_delay_and_the_winner_plays_its_outro()
    {
        f.Config.roundOptions.totalRounds = 1;
        f.Config.roundOptions.endGameDelay = 0.5f;
        f.Stance1.cinematicOutro = FighterFixture.NewMove("OutroAsset", EngineButton.Start, 20, 0, 0);
        f.StartBattle();
        f.TickToFight();
        f.P2.EndRound();
        // EndRound casts the outro at once, before any tick runs.
        Assert.Equal("Outro", f.P1.currentMove?.Name);
        int ticks = f.TickUntil(() => gameEnds.Count > 0);
        Assert.Equal(30, ticks);   // queued between ticks: 0.5 s are 30 ticks
    }

    [Fact]
    public void A_round_ends_only_with_both_fighters_grounded_retrying_every_second()
    {
        f.StartBattle();
        f.TickToFight();
        f.P1.Transform.Position = new Vector3(f.P1.Transform.Position.X, 6f, 0);
        f.P2.EndRound();
        Assert.Empty(roundEnds);
        Assert.True(f.Config.lockInputs && f.Config.lockMovements);
        int ticks = f.TickUntil(() => roundEnds.Count > 0, 600);
        // Tries come 60 ticks apart, so a landing on tick 70, for example, would end the round on
        // tick 120. The empty list checked above rules out a count of 0.
        Assert.Equal(0, ticks % 60);
        Assert.Equal(1, f.P1.roundsWon);
    }

    [Fact]
    public void The_next_round_refills_the_loser_and_keeps_the_winner_damaged_without_life_reset()
    {
        f.Config.roundOptions.resetLifePoints = false;
        f.StartBattle();
        f.TickToFight();
        // Below the full 1000, so that a refill of the winner would show.
        f.P1.myInfo.currentLifePoints = 400;
        f.P2.myInfo.currentLifePoints = 0;
        f.P2.isDead = true;
        f.P2.stunTime = 3;
        Lose(f.P2);
        Assert.Equal(2, f.Config.currentRound);
        Assert.Equal(1000, f.P2.myInfo.currentLifePoints);
        Assert.Equal(400, f.P1.myInfo.currentLifePoints);
        Assert.False(f.P2.isDead);
        Assert.Equal(0, f.P2.stunTime);
        Assert.Equal(1, f.P1.roundsWon);
        Assert.True(f.P1.introPlayed && f.P2.introPlayed);
    }

    [Fact]
    public void A_draw_starts_the_next_round_without_a_winner_and_refills_player_one()
    {
        f.Config.roundOptions.resetLifePoints = false;
        f.StartBattle();
        f.TickToFight();
        f.P1.myInfo.currentLifePoints = 500;
        f.P2.myInfo.currentLifePoints = 500;
        // Calling NewRound directly bypasses EndRound, so no win is credited. Only the fighter it
        // is called on is refilled, here from 500 to 1000.
        f.P1.NewRound();
        f.TickUntil(() => f.Config.currentRound == 2, 300);
        Assert.Empty(roundEnds);
        Assert.Equal((0, 0), (f.P1.roundsWon, f.P2.roundsWon));
        Assert.Equal(1000, f.P1.myInfo.currentLifePoints);
        Assert.Equal(500, f.P2.myInfo.currentLifePoints);
    }

    [Fact]
    public void With_position_resets_the_next_round_puts_both_fighters_back_on_their_marks()
    {
        f.Config.roundOptions.resetPositions = true;
        f.StartBattle();
        f.TickToFight();
        // Both are moved off their marks first, so finding them there again proves the reset.
        f.P1.Transform.Position = new Vector3(-1, 0, 0);
        f.P2.Transform.Position = new Vector3(2, 0, 0);
        Lose(f.P1);
        Assert.Equal(2, f.Config.currentRound);
        Assert.Equal(f.Config.roundOptions.p1XPosition, f.P1.Transform.Position.X, 3);
        Assert.Equal(f.Config.roundOptions.p2XPosition, f.P2.Transform.Position.X, 3);
        Assert.Equal(1, f.P2.roundsWon);
    }
}
