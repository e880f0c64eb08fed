/*
 * Fills a freshly reset engine with objects that each carry a moving and a spinning behaviour,
 * then runs frames by hand and reports their cost. Run warms the loop up first, so that first-use
 * work stays out of the figures, then calls MeasureRound for each round. The engine's state is
 * static, so it is reset before and after.
 */
using System.Diagnostics;
using System.Numerics;

namespace Halvex.Bench;

/// <summary>A frame of the loop with 1,000 objects carrying two behaviours each: time per frame and bytes allocated per frame.</summary>
public static class CoreLoopBench
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity = new(0.5f, 0, 0);

        protected override void OnFixedStep()
        {
            Transform t = Transform;
            t.LocalPosition += Velocity * Time.DeltaTime;
        }
    }

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void OnFrame() => Angle += 90f * Time.DeltaTime;
    }

    /// <summary>
    /// Returns time per frame but bytes for the whole round; only allocations on the calling thread
    /// are counted.
    /// </summary>
    private static (double Ns, long Bytes) MeasureRound(float frame, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long steps0 = Time.FixedStepCount;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) Engine.Frame(frame);
        long t1 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        // The step count must rise by exactly the frame count, 20,000 for 20,000 frames, or rounds
        // would time different work.
        if (Time.FixedStepCount - steps0 != frames) throw new InvalidOperationException("expected one fixed step per frame");
        return ((t1 - t0) * 1e9 / Stopwatch.Frequency / frames, bytes);
    }

    public static int Run(string[] args)
    {
        // A missing or non-numeric argument gives 1000; zero is accepted and measures an empty
        // scene.
        int objects = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1000;
        const int warmFrames = 600, measuredFrames = 20_000, rounds = 5;
        Engine.Reset();
        Time.FixedDeltaTime = 1f / 60;
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Mover>();
            go.AddComponent<Spinner>();
        }
        float frame = 1f / 60;
        Engine.RunFrames(warmFrames, frame);

        var ns = new double[rounds];
        var bytes = new long[rounds];
        for (int r = 0; r < rounds; r++) (ns[r], bytes[r]) = MeasureRound(frame, measuredFrames);
        double bytesPerFrame = (double)bytes[^1] / measuredFrames;
        Console.WriteLine($"core: {objects} objects x 2 behaviours, 1 fixed step per frame, {measuredFrames} frames x {rounds} rounds");
        Console.WriteLine($"  {ns.Min():0} ns per frame (best round), {ns.Average():0} ns (mean)");
        Console.WriteLine($"  {bytesPerFrame:0.###} bytes allocated per frame in the steady state (last round; rounds: {string.Join(", ", bytes)} bytes)");
        Engine.Reset();
        // A single byte allocated in the last round is enough for exit code 1.
        return bytesPerFrame > 0 ? 1 : 0;
    }
}
