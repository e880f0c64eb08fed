using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The demo configuration: both sides played by the random opponent, booted straight into the battle.</summary>
public sealed class PolishDemoTests : ContentTestBase
{
    [Fact]
    public void BothCpuSidesCloseInTradeHitsAndKnockEachOtherOutBeforeTheTimer()
    {
        var hitters = new HashSet<string>();
        var alerts = new List<string>();
        var losers = new List<float>();
        Q.OnHit += (_, _, hitter) => hitters.Add(hitter?.characterName ?? "");
        Q.OnNewAlert += (text, _) => alerts.Add(text);
        Q.OnRoundEnds += (_, loser) => losers.Add(loser?.currentLifePoints ?? -1);
        Rng.InitState(3);
        Assert.NotNull(FirstScene.Build("config/Demo"));
        Assert.True(Q.config.p1CPUControl && Q.config.p2CPUControl);

        // One round: the intro, then at most the round's clock.
        int limit = 60 * 15 + 60 * (int)Q.config.roundOptions.timer;
        float closest = float.MaxValue;
        for (int i = 0; i < limit && losers.Count == 0; i++)
        {
            Engine.RunFrames(1);
            if (Q.p1ControlsScript.Exists() && Q.p2ControlsScript.Exists())
                closest = MathF.Min(closest, MathF.Abs(Q.p1ControlsScript!.Transform.Position.X - Q.p2ControlsScript!.Transform.Position.X));
        }

        Assert.True(closest < 4f, $"the fighters never came within reach: {closest}");
        Assert.Equal(new[] { "Kael", "Vessa" }, hitters.Order());
        Assert.Contains("Fight!", alerts);
        Assert.Contains("First Hit!", alerts);
        Assert.Equal(new[] { 0f }, losers);
        Assert.Equal("", Problems());
    }
}
