using Halvex;
using Quorvel;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Player 2 played by the random opponent in a built battle, frames and fight ticks one to one at 60 per second.</summary>
public sealed class CpuFightTests : IDisposable
{
    private readonly FighterFixture fight = new();

    public void Dispose() => fight.Dispose();

    [Fact]
    public void TheRandomOpponentWalksAndAttacksAtItsOwnPace()
    {
        AIOptions ai = fight.Config.aiOptions;
        ai.inputFrequency = 0.1f;
        ai.distanceBehaviour =
        [
            new AIDistanceBehaviour { proximityRangeBegins = 0, proximityRangeEnds = 100, movingForwardProbability = 0.7f,
                movingBackProbability = 0.2f, jumpingProbability = 0f, crouchProbability = 0f, attackProbability = 0.4f },
        ];
        // Someone must listen for the game's start, or the game never counts as running and the CPU side stays idle;
        // the running game's round clock then needs its time, as the battle build gives it.
        Manager.OnGameBegin += (_, _, _) => { };
        Manager.ResetTimer();
        fight.StartBattle();
        Manager.p2Controller!.cpuController = Manager.p2Controller.GameObject.AddComponent<RandomAI>();
        Manager.p2Controller.isCPU = true;
        Manager.p2Controller.player = 2;   // as at start-up, the number reaches the CPU controller
        fight.TickToFight();
        Assert.True(Manager.gameRunning);
        Rng.InitState(2024);

        float startX = fight.P2.Transform.Position.X, p1X = fight.P1.Transform.Position.X;
        var moves = new HashSet<string>();
        int activeTicks = 0;
        const int ticks = 300;
        for (int i = 0; i < ticks; i++)
        {
            Manager.p1Controller!.DoUpdate();
            Manager.p2Controller.DoUpdate();
            Manager.FightTick();
            Engine.Frame(1f / 60f);

            QuorvelController cpu = Manager.p2Controller;
            if (cpu.inputReferences!.Any(r => cpu.GetButton(r) || cpu.GetAxisRaw(r) != 0)) activeTicks++;
            if (fight.P2.currentMove is { } move) moves.Add(move.moveName ?? "");
        }

        Assert.NotEqual(startX, fight.P2.Transform.Position.X);
        Assert.True(MathF.Abs(fight.P2.Transform.Position.X - p1X) < MathF.Abs(startX - p1X), "mostly walks toward player 1");
        Assert.Contains("Punch", moves);
        // A draw lasts one tick at this frame rate: at most one active tick per 0.1 s of real time.
        Assert.InRange(activeTicks, 10, ticks / 6 + 1);
    }
}
