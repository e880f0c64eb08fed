using Halvex;

namespace Quorvel;

/// <summary>The timer of the background spawners: count the frame's time, and past the interval act and draw a new one.</summary>
internal static class RandomIntervalTimer
{
    public static void Step(ref float timer, ref float interval, float min, float max, Action act)
    {
        timer += Time.DeltaTime;
        if (!(timer > interval)) return;
        act();
        timer = 0;
        interval = Rng.Range(min, max);
    }
}
