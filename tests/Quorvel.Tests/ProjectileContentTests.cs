/*
 * Checks the shipped projectile moves as data and in a real match. The first test loads each
 * character's resource, compares the move's inputs and shot values, and instantiates the shot and
 * impact templates to inspect their materials. The other two build the QuickStart scene, wait
 * until the round unlocks inputs and movement, and follow a shot from cast to strike. One enters
 * the motion through held keys, the other casts the move directly. Waits are bounded frame loops,
 * so a stuck match ends in a failed assertion and not in a hang.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped projectile specials: both characters list one, its templates load as glowing primitives, and Kael's
/// fireball thrown with the motion from the keyboard crosses the stage and strikes Vessa without logged problems.
/// </summary>
public sealed class ProjectileContentTests : ContentTestBase
{
    /// <summary>
    /// The last value is the number of strikes the shot can make: one for Kael's, two for Vessa's.
    /// </summary>
    [Theory]
    [InlineData("Kael", "Kael_EmberShot", 1)]
    [InlineData("Vessa", "Vessa_GaleOrb", 2)]
    public void Each_character_has_a_motion_fireball_whose_shot_and_impact_are_unlit_primitives(string character, string move, int hits)
    {
        CharacterInfo? info = Resources.Load<CharacterInfo>("characters/" + character + "/" + character);
        Assert.NotNull(info);
        // The move list may hold empty entries, hence the null-conditional access in the search.
        MoveInfo? special = info.moves[0].attackMoves.FirstOrDefault(m => m?.Name == move);
        Assert.NotNull(special);
        Assert.Equal([EngineButton.Down, EngineButton.Foward], special.buttonSequence);
        Assert.Equal([EngineButton.Button1], special.buttonExecution);

        Projectile shot = Assert.Single(special.projectiles);
        Assert.Equal(hits, shot.totalHits);
        // The shot has to be cast within the move's own frames, live for some time and have an
        // attack area of some size.
        Assert.True(shot.castingFrame <= special.totalFrames && shot.duration > 0 && shot.hurtBox.radius > 0);
        foreach (GameObject? template in new[] { shot.projectilePrefab, shot.impactPrefab })
        {
            Assert.NotNull(template);
            GameObject copy = Halvex.Template.Instantiate(template)!;
            // Runs the pending component starts, so renderers are counted on a copy that has
            // finished setting itself up.
            World.FlushStarts();
            List<Renderer> renderers = copy.GetComponentsInChildren<Renderer>();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.Equal(ShadingModel.Unlit, r.SharedMaterial!.Shader.Model));
        }
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }

    [Fact]
    public void Down_forward_and_light_punch_throws_an_ember_shot_that_strikes_across_the_stage()
    {
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        // Gives the round intro up to 600 frames to release both locks; input sent earlier would
        // not reach the fighters. The assertion below tells a timeout from a later failure.
        for (int i = 0; i < 600 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.RunFrames(1);
        Assert.False(Q.config.lockInputs, "the round never opened the inputs\n" + Problems());
        ControlsScript kael = Q.p1ControlsScript!, vessa = Q.p2ControlsScript!;
        float gap = vessa.Transform.Position.X - kael.Transform.Position.X;
        Assert.True(gap > 4f, "the fighters start too close for the test: " + gap);
        float life = vessa.myInfo.currentLifePoints;

        // Enters down, down-forward, forward by overlapping the keys: S alone for 3 frames, S with
        // D for 2, D alone for 2. J is then held until a move starts, for 10 frames at most.
        keys.held.Add(KeyCode.S);
        Engine.RunFrames(3);
        keys.held.Add(KeyCode.D);
        Engine.RunFrames(2);
        keys.held.Remove(KeyCode.S);
        Engine.RunFrames(2);
        keys.held.Remove(KeyCode.D);
        keys.held.Add(KeyCode.J);
        for (int i = 0; i < 10 && kael.currentMove == null; i++) Engine.RunFrames(1);
        keys.held.Remove(KeyCode.J);
        Assert.Equal("Kael_EmberShot", kael.currentMove?.Name);

        for (int i = 0; i < 30 && kael.projectiles.Count == 0; i++) Engine.RunFrames(1);
        ProjectileMoveScript shot = Assert.Single(kael.projectiles);
        Assert.True(shot.Velocity.X > 0);
        for (int i = 0; i < 120 && vessa.myInfo.currentLifePoints >= life; i++) Engine.RunFrames(1);

        // One strike takes exactly 80 points. Five more frames then give the spent shot time to
        // end and leave the list.
        Assert.Equal(life - 80, vessa.myInfo.currentLifePoints);
        Engine.RunFrames(5);
        Assert.Empty(kael.projectiles);
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }

    [Fact]
    public void Vessas_gale_orb_strikes_twice_and_then_ends()
    {
        Assert.NotNull(FirstScene.Build("config/QuickStart"));
        for (int i = 0; i < 600 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.RunFrames(1);
        ControlsScript kael = Q.p1ControlsScript!, vessa = Q.p2ControlsScript!;
        float life = kael.myInfo.currentLifePoints;

        // Casts the move directly, so this test does not depend on the motion being recognised.
        // Vessa stands on the right, which is why the orb's velocity must be negative.
        vessa.CastMove(vessa.myInfo.moves[0].attackMoves.First(m => m?.Name == "Vessa_GaleOrb"));
        for (int i = 0; i < 30 && vessa.projectiles.Count == 0; i++) Engine.RunFrames(1);
        ProjectileMoveScript orb = Assert.Single(vessa.projectiles);
        Assert.True(orb.Velocity.X < 0);
        for (int i = 0; i < 150 && !orb.HasEnded; i++) Engine.RunFrames(1);

        Assert.True(orb.HasEnded);
        // With no hits left, the orb ended by striking and not by running out its lifetime. Full
        // damage would be 35 + 35 = 70; a loss of at least 36 proves that the second strike also
        // took something.
        Assert.Equal(0, orb.HitsLeft);
        // Two strikes of 35, the second scaled down as part of a combo.
        Assert.InRange(life - kael.myInfo.currentLifePoints, 36f, 70f);
        Assert.True(logs.All(l => l.level < LogLevel.Warning), Problems());
    }
}
