using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The demo configuration: both sides played by the CPU, booted straight into the battle. The CPU evaluates on the
/// main thread here: on its worker an evaluation lands after however much wall time the machine takes, so the fight
/// (and whether the seed's round ends by a knock-out) would depend on the machine's load.
/// </summary>
public sealed class PolishDemoTests : ContentTestBase
{
    public override void Dispose()
    {
        Resources.ClearCache();   // the configuration was changed in place
        base.Dispose();
    }

    [Fact]
    public void BothCpuSidesCloseInTradeHitsAndKnockEachOtherOutBeforeTheTimer()
    {
        var hitters = new HashSet<string>();
        var alerts = new List<string>();
        var losers = new List<float>();
        Q.OnHit += (_, _, hitter) => hitters.Add(hitter?.characterName ?? "");
        Q.OnNewAlert += (text, _) => alerts.Add(text);
        Q.OnRoundEnds += (_, loser) => losers.Add(loser?.currentLifePoints ?? -1);
        Resources.Load<GlobalInfo>("config/Demo")!.aiOptions.multiCoreSupport = false;
        Rng.InitState(3);
        Assert.NotNull(FirstScene.Build("config/Demo"));
        Assert.False(Q.config.aiOptions.multiCoreSupport);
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
