using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped characters fighting each other under CPU control in the quick-start battle, checked every tick for
/// what must always hold for a fighter: on the stage, on or above the ground, no stun that never ends, and nothing
/// logged as a warning or an error.
/// </summary>
public sealed class FighterIntegrationContentTests : ContentTestBase
{
    private string FirstProblems() => string.Join("\n", Problems().Split('\n').Distinct().Take(30));

    // Seeds of the random opponents' draws; each plays a different fight. The quick start's Kael and Vessa, then the
    // grappler and the stance fighter against them and each other.
    [Theory]
    [InlineData(1, "", "")]
    [InlineData(2, "", "")]
    [InlineData(3, "", "")]
    [InlineData(4, "Brakka", "Iko")]
    [InlineData(5, "Iko", "Kael")]
    [InlineData(6, "Vessa", "Brakka")]
    public void Two_cpu_fighters_fight_whole_rounds_of_the_quick_start_battle_within_the_rules(int seed, string p1, string p2)
    {
        Rng.InitState(seed);
        GlobalInfo? config = Resources.Load<GlobalInfo>("config/QuickStart");
        Assert.NotNull(config);
        if (p1.Length > 0) config.p1CharStorage = Resources.Load<CharacterInfo>($"characters/{p1}/{p1}");
        if (p2.Length > 0) config.p2CharStorage = Resources.Load<CharacterInfo>($"characters/{p2}/{p2}");
        config.p1CPUControl = true;
        config.p2CPUControl = true;
        Assert.NotNull(FirstScene.Build("config/QuickStart"));

        var moves = new HashSet<string>();
        var states = new HashSet<FighterState>();
        int roundEnds = 0, hits = 0;
        Q.OnRoundEnds += (_, _) => roundEnds++;
        Q.OnHit += (_, _, _) => hits++;
        var stunnedTicks = new int[2];

        for (int tick = 0; tick < 60 * 150 && roundEnds < 2; tick++)
        {
            Engine.RunFixedSteps(1);
            ControlsScript?[] fighters = [Q.p1ControlsScript, Q.p2ControlsScript];
            for (int i = 0; i < 2; i++)
            {
                ControlsScript? c = fighters[i];
                if (!c.Exists()) continue;
                System.Numerics.Vector3 p = c!.Transform.Position;
                StageOptions stage = Q.config.selectedStage!;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"tick {tick}: P{i + 1} at {p}");
                Assert.True(p.X >= stage.leftBoundary - 0.01f && p.X <= stage.rightBoundary + 0.01f,
                    $"tick {tick}: P{i + 1} off the stage at {p} ({c.currentState}, {c.currentSubState}, move {c.currentMove?.Name}, frozen {c.Physics.freeze})");
                Assert.True(p.Y >= -0.01f, $"tick {tick}: P{i + 1} below the ground at {p}");
                Assert.Equal(0f, p.Z);
                if (c.currentMove != null) moves.Add(c.currentMove.Name);
                states.Add(c.currentState);
                bool stunned = c.currentSubState == FighterSubState.Stunned || c.blockStunned;
                stunnedTicks[i] = stunned && !c.isDead ? stunnedTicks[i] + 1 : 0;
                Assert.True(stunnedTicks[i] < 60 * 10, $"tick {tick}: P{i + 1} stunned for 10 s ({c.currentState}, {c.stunTime})");
            }
            Assert.True(logs.All(l => l.level < LogLevel.Warning), $"tick {tick}:\n" + FirstProblems());
        }

        Console.WriteLine($"rounds ended {roundEnds}, hits {hits}, moves {string.Join(", ", moves)}, states {string.Join(", ", states)}");
        Assert.True(hits > 0, "no hit landed");
        Assert.True(moves.Count >= 3, "moves: " + string.Join(", ", moves));
    }

    // Kael plays clips, Vessa a state machine; each light punch lands with a freeze of floor(60 × 0.08) = 4 ticks, of
    // which the attacker stands frozen for the 3 after the tick of the hit.
    [Theory]
    [InlineData(1, KeyCode.J, "Kael_LightPunch")]
    [InlineData(2, KeyCode.Keypad1, "Vessa_LightPunch")]
    public void A_shipped_move_that_hits_lasts_its_frames_plus_its_frozen_ticks(int player, KeyCode key, string moveName)
    {
        BootWithinReach();
        ControlsScript attacker = player == 1 ? Q.p1ControlsScript! : Q.p2ControlsScript!;
        ControlsScript defender = player == 1 ? Q.p2ControlsScript! : Q.p1ControlsScript!;

        keys.held.Add(key);
        for (int i = 0; i < 6 && attacker.currentMove == null; i++) Engine.RunFixedSteps(1);
        keys.held.Remove(key);
        MoveInfo move = attacker.currentMove!;
        Assert.Equal(moveName, move.Name);

        var frames = new List<int> { move.currentFrame };
        int frozen = 0;
        while (attacker.currentMove == move && frames.Count < 100)
        {
            if (attacker.Physics.freeze) frozen++;
            Engine.RunFixedSteps(1);
            frames.Add(move.currentFrame);
        }
        string trace = string.Join(" ", frames);
        Assert.True(defender.comboHits > 0 || defender.myInfo.currentLifePoints < defender.myInfo.lifePoints, "the punch missed: " + trace);
        Assert.Equal(3, frozen);
        Assert.Equal(move.totalFrames + frozen, frames.Count);
        List<int> shown = frames.Take(frames.Count - 1).ToList();
        Assert.True(shown.Where((f, i) => i > 0 && f < shown[i - 1]).Count() == 0, trace);
        Assert.Equal(move.totalFrames - 1, shown.Distinct().Count());
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }
}
