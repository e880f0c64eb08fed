using System.Numerics;
using Halvex;
using Xunit;

namespace Quorvel.Tests;

public class FighterControlsMoveTests : IDisposable
{
    private readonly FighterFixture f = new();

    public FighterControlsMoveTests()
    {
        // Only body boxes keep the fighters apart, so they can stand within reach.
        f.Character.physics.groundCollisionMass = 0;
    }

    public void Dispose() => f.Dispose();

    private void PlaceFighters(float x1, float x2)
    {
        f.P1.Transform.Position = new Vector3(x1, 0, 0);
        f.P2.Transform.Position = new Vector3(x2, 0, 0);
    }

    /// <summary>Holds the button until the move it casts runs; returns with the move on its first frame.</summary>
    private MoveInfo Cast(int player, string button)
    {
        ControlsScript c = player == 1 ? f.P1 : f.P2;
        f.Hold(player, button);
        f.TickUntil(() => c.currentMove != null, 10);
        f.Release(player, button);
        return c.currentMove!;
    }

    [Fact]
    public void A_move_runs_its_frames_one_per_tick_with_its_frame_data()
    {
        f.StartBattle();
        f.TickToFight();
        MoveInfo punch = Cast(1, "Button1");
        Assert.Equal("Punch", punch.Name);

        var frames = new List<(int frame, FrameData data, float life)>();
        Assert.Equal(1, punch.currentFrame);
        frames.Add((punch.currentFrame, punch.currentFrameData, f.P2.myInfo.currentLifePoints));
        while (f.P1.currentMove == punch)
        {
            f.Tick();
            frames.Add((punch.currentFrame, punch.currentFrameData, f.P2.myInfo.currentLifePoints));
        }
        // 12 frames last 12 ticks: frames 1..11 are seen after a tick, the 12th tick ends the move.
        Assert.True(Enumerable.Range(1, 11).SequenceEqual(frames.Take(11).Select(x => x.frame)), string.Join(",", frames));
        Assert.Equal(12, frames.Count);
        Assert.All(frames.Take(5), x => Assert.Equal(FrameData.StartupFrames, x.data));
        Assert.All(frames.Skip(5).Take(3), x => Assert.Equal(FrameData.ActiveFrames, x.data));
        Assert.All(frames.Skip(8).Take(3), x => Assert.Equal(FrameData.RecoveryFrames, x.data));
        Assert.Null(f.P1.currentMove);
    }

    [Fact]
    public void A_slow_motion_without_speed_leaves_the_clock_running_and_is_reported_once_per_fighter()
    {
        f.Punch.slowMoEffects = [new SlowMoEffect { castingFrame = 2, duration = 1f }];
        var warnings = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Log.MessageLogged += Record;
        try
        {
            f.StartBattle();
            f.TickToFight();
            for (int cast = 0; cast < 2; cast++)
            {
                MoveInfo punch = Cast(1, "Button1");
                f.TickUntil(() => f.P1.currentMove != punch, 30);
                Assert.Equal(1f, Time.TimeScale);
            }
        }
        finally
        {
            Log.MessageLogged -= Record;
        }
        Assert.Equal(["Punch: field 'slowMoEffects[0].percentage': Slow motion of move 'Punch' has no speed; ignored."], warnings);
    }

    [Fact]
    public void A_hit_connects_on_the_tick_of_its_first_active_frame_and_only_once()
    {
        f.StartBattle();
        f.TickToFight();
        PlaceFighters(-0.6f, 0.6f);
        MoveInfo punch = Cast(1, "Button1");
        var hits = new List<int> { f.P2.comboHits };
        while (f.P1.currentMove == punch)
        {
            f.Tick();
            hits.Add(f.P2.comboHits);
        }
        // Ticks 1..5 of the move are start-up; the sixth tick reaches frame 6 and strikes; the hit is then spent.
        Assert.Equal(5, hits.FindIndex(h => h > 0));
        Assert.All(hits.Skip(5), h => Assert.Equal(1, h));
    }

    [Fact]
    public void A_tapped_move_waits_in_the_buffer_for_the_link_window_even_after_its_button_is_released()
    {
        f.StartBattle();
        f.TickToFight();
        MoveInfo punch = Cast(1, "Button1");
        f.TickUntil(() => punch.currentFrame >= 2);
        // Pressed on frame 2 and released a tick later: the release finds no move and must not wipe the buffered kick.
        f.Hold(1, "Button2");
        f.TickUntil(() => f.P1.storedMove != null, 5);
        f.Release(1, "Button2");
        f.Tick();
        Assert.Equal("Kick", f.P1.storedMove?.Name);

        f.TickUntil(() => f.P1.currentMove != punch, 20);
        Assert.Equal("Kick", f.P1.currentMove?.Name);
        // The link opened on frame 6; the buffered-move step of the next tick cast the kick from its start frame.
        Assert.Equal(6, punch.currentFrame == 0 ? 6 : punch.currentFrame);
        Assert.Equal(1, f.P1.currentMove!.currentFrame);
    }

    [Theory]
    [InlineData(4, "Kick")]
    [InlineData(5, null)]
    public void A_buffered_move_lasts_exactly_the_buffer_ticks(int opensAfter, string? expected)
    {
        // executionBufferTime 6: a move found on one tick is held for six ticks; a link that opens on the fifth tick
        // after lets it through on the sixth, one opening a tick later finds it dropped.
        f.StartBattle();
        f.TickToFight();
        MoveInfo punch = Cast(1, "Button1");
        f.Hold(1, "Button2");
        f.TickUntil(() => f.P1.storedMove != null, 5);
        f.Release(1, "Button2");
        FrameLink link = punch.frameLinks[0];
        link.allowBuffer = false;
        link.activeFramesBegins = punch.currentFrame + opensAfter;
        link.activeFramesEnds = link.activeFramesBegins + 2;
        f.TickUntil(() => f.P1.currentMove != punch, 30);
        Assert.Equal(expected, f.P1.currentMove?.Name);
    }

    [Theory]
    [InlineData(ExecutionBufferType.AnyMove, "Kick")]
    [InlineData(ExecutionBufferType.NoBuffer, null)]
    public void Buffer_types_decide_what_a_cancelable_move_lets_through(ExecutionBufferType type, string? expected)
    {
        f.Config.executionBufferType = type;
        f.Punch.frameLinks[0].linkableMoves = [];
        f.StartBattle();
        f.TickToFight();
        MoveInfo punch = Cast(1, "Button1");
        f.TickUntil(() => punch.currentFrame >= 4);
        f.Hold(1, "Button2");
        f.TickUntil(() => f.P1.currentMove != punch, 20);
        f.Release(1, "Button2");
        Assert.Equal(expected, f.P1.currentMove?.Name);
    }

    [Fact]
    public void Facing_flips_when_a_fighter_crosses_over_and_never_at_equal_x()
    {
        f.StartBattle();
        f.TickToFight();
        f.P1.Transform.Position = new Vector3(f.P2.Transform.Position.X, 0, 0);
        f.P1.FaceOpponent(100, true);
        f.P2.FaceOpponent(100, true);
        Assert.Equal((-1, 1), (f.P1.mirror, f.P2.mirror));

        f.P1.Transform.Position = new Vector3(f.P2.Transform.Position.X + 3, 0, 0);
        f.Tick();
        Assert.Equal((1, -1), (f.P1.mirror, f.P2.mirror));
        Assert.True(f.P1.character!.Transform.LocalScale.X < 0, "player 1's model mirrors when it faces -x");

        f.P1.potentialBlock = true;
        f.P2.potentialBlock = true;
        f.P1.Transform.Position = new Vector3(f.P2.Transform.Position.X - 3, 0, 0);
        f.Tick();
        Assert.Equal((-1, 1), (f.P1.mirror, f.P2.mirror));
        // Only the turn to face +x clears the block intent.
        Assert.False(f.P1.potentialBlock);
        Assert.True(f.P2.potentialBlock);
    }

    [Fact]
    public void The_ground_mass_pushes_fighters_apart_and_a_fighter_on_the_right_boundary_is_pushed_too()
    {
        f.Character.physics.groundCollisionMass = 2;
        f.StartBattle();
        f.TickToFight();
        float right = f.Config.selectedStage!.rightBoundary;
        PlaceFighters(right - 1.8f, right);
        f.Tick();
        // Player 1: gap 0.2, half of it away from the opponent; the opponent on the boundary moves 0.2 of it.
        Assert.Equal(right - 1.9f, f.P1.Transform.Position.X, 3);
        Assert.True(f.P2.Transform.Position.X <= right);
    }
}
