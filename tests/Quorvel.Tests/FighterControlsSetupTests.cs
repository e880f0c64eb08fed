/*
 * Checks the state a battle is in right after set-up and the steps from there to an open round.
 * StartBattle runs the deferred set-ups itself, so placement, links and models can be asserted
 * before any tick, while intros and the round start need ticks. Tests change the shared
 * configuration, character or stance first, because the set-up reads them once the battle is
 * built.
 */
using System.Numerics;
using Halvex;
using Xunit;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

public class FighterControlsSetupTests : IDisposable
{
    private readonly FighterFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Fighters_start_on_their_marks_facing_each_other()
    {
        f.StartBattle();
        ControlsScript p1 = f.P1, p2 = f.P2;
        Assert.Equal(new Vector3(f.Config.roundOptions.p1XPosition, 0.009f, 0), p1.Transform.Position);
        Assert.Equal(new Vector3(f.Config.roundOptions.p2XPosition, 0.009f, 0), p2.Transform.Position);
        // A mirror of -1 means facing +x, as the fighter on the left does; 1 means facing -x.
        Assert.Equal((-1, 1), (p1.mirror, p2.mirror));
        Assert.Equal((1, 2), (p1.playerNum, p2.playerNum));
        Assert.Same(p2.GameObject, p1.opponent);
        Assert.Same(p1.GameObject, p2.opponent);
        Assert.Same(Manager.p1Controller, p1.inputController);
        Assert.Same(f.Config.debugOptions.p2DebugInfo, p2.debugInfo);

        // Each fighter works on its own copy of the character, written back into the configuration.
        Assert.NotSame(f.Character, p1.myInfo);
        // The fixture puts the same Character in both slots, so without separate copies a hit on
        // one fighter would drain the life of both.
        Assert.NotSame(p1.myInfo, p2.myInfo);
        Assert.Same(p1.myInfo, f.Config.player1Character);
        Assert.Same(p2.myInfo, f.Config.player2Character);
        Assert.Equal(1000, p2.myInfo.currentLifePoints);

        // The model hangs under the fighter and carries the move set; player 2 is already turned toward player 1.
        Assert.Same(p1.Transform, p1.character!.Transform.Parent);
        Assert.NotNull(p1.character.GetComponent<MoveSetScript>());
        float yaw1 = p1.character.Transform.EulerAngles.Y, yaw2 = p2.character!.Transform.EulerAngles.Y;
        // Rebuilding the rotation from its yaw alone and finding no angle between the two shows
        // that the model has no pitch or roll.
        Assert.Equal(0f, HMath.QuaternionAngle(p1.character.Transform.Rotation, HMath.Euler(0, yaw1, 0)), 3);
        Assert.True(p2.character.Transform.LocalScale.X < 0, "player 2's clip model is mirrored");
        Assert.True(p1.character.Transform.LocalScale.X > 0);
    }

    [Fact]
    public void Missing_character_or_model_is_logged_and_the_fighter_stays_inert()
    {
        var messages = new List<string>();
        // Subscribed before StartBattle so that messages from the set-up are caught too. The event
        // is static and outlives the test, hence the removal in the finally block.
        Log.MessageLogged += OnLog;
        try
        {
            f.Config.player2Character = null;
            // Player 1 still uses this character, so one battle covers both cases: player 2 has no
            // character and player 1 has one without a model.
            f.Character.characterPrefab = null;
            f.StartBattle();
            // A few ticks show that the incomplete fighters can be ticked without throwing.
            f.Tick(3);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains("Player 2 character not found! Make sure you have set the characters correctly in the Global Editor", messages);
        Assert.Contains("Character prefab for Player1 not found. Make sure you have selected a prefab character in the Character Editor", messages);
        Assert.Null(f.P1.character);
        Assert.Null(f.P2.opControlsScript);

        void OnLog(LogLevel level, string text) => messages.Add(text);
    }

    [Fact]
    public void Intros_play_in_turn_and_the_round_begins_after_both()
    {
        MoveInfo intro = FighterFixture.NewMove("IntroAsset", EngineButton.Start, 10, 0, 0);
        // Both fighters use this stance, so each has an intro to play.
        f.Stance1.cinematicIntro = intro;
        var rounds = new List<int>();
        Manager.OnRoundBegins += r => rounds.Add(r);
        f.StartBattle();

        f.Tick();
        Assert.Equal("Intro", f.P1.currentMove?.Name);
        Assert.Null(f.P2.currentMove);
        // The tick that cast the intro is already spent, so 9 of its 10 remain to be counted here.
        int p1Ticks = f.TickUntil(() => f.P1.introPlayed);
        Assert.Null(f.P1.currentMove);
        Assert.Empty(rounds);
        int p2Ticks = f.TickUntil(() => f.P2.introPlayed);
        // A single entry proves that the round began once, and only after the second intro.
        Assert.Equal(new[] { 1 }, rounds);
        // A 10-frame intro runs 10 ticks; player 2 starts later in the very tick that ends player 1's.
        Assert.Equal(9, p1Ticks);
        Assert.Equal(9, p2Ticks);
    }

    [Fact]
    public void Without_intros_both_are_played_on_the_first_tick_and_the_fight_starts_two_seconds_later()
    {
        f.StartBattle();
        f.Tick();
        Assert.True(f.P1.introPlayed, "p1");
        Assert.True(f.P2.introPlayed, "p2");
        Assert.True(Manager.newRoundCasted);
        // The start is only queued at this point, so input must still be locked.
        Assert.True(f.Config.lockInputs);
        // Two seconds are 120 ticks; the queue already counts the tick that queued the start.
        int ticks = f.TickUntil(() => !f.Config.lockInputs);
        Assert.Equal(119, ticks);
        Assert.False(f.Config.lockMovements);
    }
}
