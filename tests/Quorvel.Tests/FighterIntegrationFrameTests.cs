using System.Numerics;
using Xunit;

namespace Quorvel.Tests;

/// <summary>Frame timing of a whole move in a built battle: whiffing, hitting, and hitting through a hit freeze.</summary>
public class FighterIntegrationFrameTests : FighterIntegrationBase
{
    /// <summary>
    /// Casts player 1's punch and follows it to its end: the frame after each tick, and whether the attacker stood
    /// frozen at the end of that tick.
    /// </summary>
    private List<(int frame, bool frozen)> RunPunch()
    {
        F.Hold(1, "Button1");
        F.TickUntil(() => P1.currentMove != null, 10);
        F.Release(1, "Button1");
        MoveInfo punch = P1.currentMove!;
        var ticks = new List<(int, bool)> { (punch.currentFrame, P1.Physics.freeze) };
        while (P1.currentMove == punch)
        {
            F.Tick();
            ticks.Add((punch.currentFrame, P1.Physics.freeze));
            if (ticks.Count > 100) throw new Xunit.Sdk.XunitException("The punch never ended.");
        }
        return ticks;
    }

    [Theory]
    // The 12-frame punch: out of reach, in reach without a freeze, and in reach with a freeze of 0.1 s (6 ticks,
    // the first of them the tick of the hit itself, in which the attacker's move had already advanced).
    // The animation runs at the given percent of its speed during the freeze: stopped, barely moving, or slowly
    // enough that 14 ticks at 5 % move it 0.7 of a frame, which counts as one frame gained.
    [InlineData(false, 0f, 0f, 0, 0, 12)]
    [InlineData(true, 0f, 0f, 0, 0, 12)]
    [InlineData(true, 0.1f, 0f, 5, 0, 17)]
    [InlineData(true, 0.25f, 0f, 14, 0, 26)]
    [InlineData(true, 0.1f, 0.1f, 5, 0, 17)]
    [InlineData(true, 0.25f, 5f, 14, 1, 25)]
    public void A_move_lasts_its_frames_plus_the_ticks_it_stood_frozen(
        bool inReach, float freezingTime, float freezeSpeed, int frozenTicks, int framesGained, int totalTicks)
    {
        F.Config.hitOptions.weakHit = new HitTypeOptions
        {
            freezingTime = freezingTime, animationSpeed = freezeSpeed, shakeCameraOnHit = false, shakeCharacterOnHit = false, shakeDensity = 0,
        };
        rig.Start();
        if (!inReach) P2.Transform.Position = new Vector3(4f, 0, 0);

        List<(int frame, bool frozen)> ticks = RunPunch();
        string trace = string.Join(" ", ticks.Select(t => t.frozen ? $"[{t.frame}]" : t.frame.ToString()));

        Assert.Equal(inReach, P2.comboHits > 0);
        Assert.Equal(totalTicks, ticks.Count);
        Assert.Equal(frozenTicks, ticks.Count(t => t.frozen));
        // Frames 1..11 in order, each shown once except while frozen; the 12th frame ends the move.
        List<int> frames = ticks.Take(ticks.Count - 1).Select(t => t.frame).ToList();
        List<int> distinct = frames.Where((frame, i) => i == 0 || frames[i - 1] != frame).ToList();
        Assert.True(Enumerable.Range(1, 11).SequenceEqual(distinct), trace);
        Assert.Equal(frozenTicks - framesGained, frames.Count - distinct.Count);
    }
}
