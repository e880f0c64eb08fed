/*
 * Plays the shipped quick-start battle frame by frame and judges it by the fighters' positions,
 * life points, current moves and the captured log. BootIntoFight comes first in each test, because
 * keys pressed before the round opens would meet the input locks. Keys go into the inherited fake
 * keyboard's held set, frames are run so the engine reads them, and the keys are taken out again.
 * The results are then read from the manager's static fields.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped content played as a player would: the quick-start configuration boots straight into a battle of the
/// two characters on the stage, read through the real input table from a fake keyboard.
/// </summary>
public sealed class BattleContentTests : ContentTestBase
{
    /// <summary>Boots the quick-start configuration and runs until the round has begun and inputs are open.</summary>
    private void BootIntoFight(Action<GlobalInfo>? adjust = null)
    {
        GlobalInfo? config = Resources.Load<GlobalInfo>("config/QuickStart");
        Assert.NotNull(config);
        adjust?.Invoke(config);
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        // The wait stops as soon as both locks are off and gives up after 600 frames, so a round
        // that never opens fails on the assertion instead of hanging the run.
        for (int i = 0; i < 600 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.RunFrames(1);
        Assert.False(Q.config.lockInputs, "the round never opened the inputs\n" + Problems());
    }

    /// <summary>
    /// No frame runs after the key is taken out, so two calls in a row with the same key look like
    /// one unbroken press; a caller that wants a release must run frames in between.
    /// </summary>
    private void Hold(KeyCode key, int ticks)
    {
        keys.held.Add(key);
        Engine.RunFrames(ticks);
        keys.held.Remove(key);
    }

    [Fact]
    public void TheQuickStartBattleStandsBothFightersOnTheStageFacingEachOther()
    {
        BootIntoFight();
        Engine.RunFrames(120);

        ControlsScript p1 = Q.p1ControlsScript!, p2 = Q.p2ControlsScript!;
        Assert.True(p1.Exists() && p2.Exists());
        Assert.Equal("Kael", p1.myInfo.characterName);
        Assert.Equal("Vessa", p2.myInfo.characterName);
        Assert.Equal(Q.GameObjectName, p1.Transform.Parent!.GameObject.Name);
        Assert.True(p1.Transform.Position.X < p2.Transform.Position.X);
        Assert.Equal(0f, p1.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, p2.Transform.Position.Y, 0.05f);
        Assert.Equal(-1, p1.mirror);
        Assert.Equal(1, p2.mirror);
        Assert.DoesNotContain(logs, l => l.level == LogLevel.Error);
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }

    [Fact]
    public void WalkingInAndPunchingTakesLifeWithoutLoggedErrors()
    {
        BootIntoFight();
        float before = Q.config.player2Character!.currentLifePoints;
        float startX = Q.p1ControlsScript!.Transform.Position.X;

        // Walks in bursts of 5 frames, 60 at most, and measures the gap before each, so the walk
        // ends within 5 frames of reaching 2.4 units.
        for (int t = 0; t < 300 && Q.p2ControlsScript!.Transform.Position.X - Q.p1ControlsScript.Transform.Position.X > 2.4f; t += 5)
            Hold(KeyCode.D, 5);
        Assert.True(Q.p1ControlsScript.Transform.Position.X > startX + 2f, "player 1 did not walk forward");
        for (int i = 0; i < 6 && Q.config.player2Character.currentLifePoints >= before; i++)
        {
            // Two frames down and 30 up make each punch a fresh press; the loop ends at the first
            // loss of life.
            Hold(KeyCode.J, 2);
            Engine.RunFrames(30);
        }
        Engine.RunFrames(200);

        Assert.True(Q.config.player2Character.currentLifePoints < before, "no punch landed\n" + Problems());
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }

    [Fact]
    public void EveryKindOfMovePlaysWithoutLoggedErrors()
    {
        BootIntoFight();
        for (int t = 0; t < 300 && Q.p2ControlsScript!.Transform.Position.X - Q.p1ControlsScript!.Transform.Position.X > 2.4f; t += 5)
            Hold(KeyCode.D, 5);
        var played = new HashSet<string>();
        // The current move is sampled after the 2 held frames and after each of the 70 that
        // follow, so a move that starts late or lasts only a few frames is still caught.
        void Press(params KeyCode[] chord)
        {
            foreach (KeyCode k in chord) keys.held.Add(k);
            Engine.RunFrames(2);
            if (Q.p1ControlsScript!.currentMove is { } m) played.Add(m.Name);
            foreach (KeyCode k in chord) keys.held.Remove(k);
            for (int i = 0; i < 70; i++)
            {
                Engine.RunFrames(1);
                if (Q.p1ControlsScript.currentMove is { } n) played.Add(n.Name);
            }
        }

        Press(KeyCode.K);                 // heavy punch
        Press(KeyCode.L);                 // light kick
        Press(KeyCode.U);                 // heavy kick
        Press(KeyCode.S, KeyCode.K);      // launcher
        Press(KeyCode.S, KeyCode.U);      // sweep
        Press(KeyCode.I);                 // throw
        Press(KeyCode.W);                 // jump ...
        Press(KeyCode.W, KeyCode.J);
        keys.held.Add(KeyCode.S);         // down, forward, heavy punch
        Engine.RunFrames(3);
        // D goes down and S comes up with no frame between, so the engine sees S alone for 3
        // frames, then D alone for 3, then K.
        keys.held.Add(KeyCode.D);
        keys.held.Remove(KeyCode.S);
        Engine.RunFrames(3);
        keys.held.Remove(KeyCode.D);
        Press(KeyCode.K);
        Engine.RunFrames(200);

        Assert.Contains("Kael_HeavyPunch", played);
        Assert.Contains("Kael_Launcher", played);
        Assert.Contains("Kael_Sweep", played);
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems() + "\nplayed: " + string.Join(", ", played));
        Console.WriteLine("played: " + string.Join(", ", played) + " | life " + Q.config.player2Character!.currentLifePoints);
    }
}
