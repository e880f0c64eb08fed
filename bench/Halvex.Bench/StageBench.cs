/*
 * Measures what one engine frame costs in time and managed memory for each configured stage. Run
 * loads the configuration once, then gives each chosen stage a reset engine, a camera and an
 * instance of its prefab, warms it up and times the rounds. CountObjects walks the scene between
 * rounds, which shows whether spawned objects pile up. The exit code is 2 when content or
 * configuration is missing, 1 when some stage allocated in all of its rounds, and 0 otherwise.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvel;

namespace Halvex.Bench;

/// <summary>
/// Each stage of the default configuration alone, headless, its background life running at 60 frames a second:
/// after a minute of warm-up, time per frame and bytes allocated per frame over five rounds, and the live spawns.
/// `stage [frames] [name ...]` limits the run to the stages whose names contain one of the words; with `types` it lists
/// what the measured frames allocate most, by type.
/// </summary>
public static class StageBench
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Counts the transform itself plus its descendants by recursion: a leaf gives 1, a root with
    /// two leaf children gives 3.
    /// </summary>
    private static int CountObjects(Transform t)
    {
        int n = 1;
        foreach (Transform c in t.Children) n += CountObjects(c);
        return n;
    }

    public static int Run(string[] args)
    {
        // A leading number sets the frames per round; without one, 3600 frames of 1/60 s make each
        // round a minute of game time.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 3600;
        // Integers and `types` are dropped at any position, so only words for matching stage names
        // remain.
        string[] words = args.Where(a => !int.TryParse(a, out _) && a != "types").ToArray();
        const int rounds = 5, warmFrames = 3600;
        int allocating = 0, problems = 0;
        using FightBench.AllocationSampler? sampler = args.Contains("types") ? new FightBench.AllocationSampler() : null;
        Log.MessageLogged += (level, _) => { if (level >= LogLevel.Warning) problems++; };
        try
        {
            Engine.Reset();
            if (Resources.ContentRoot == null)
            {
                Console.Error.WriteLine("stage: no content folder found (run from the repository)");
                return 2;
            }
            GlobalInfo? config = Resources.Load<GlobalInfo>("config/GlobalInfo");
            if (config == null) { Console.Error.WriteLine("stage: config/GlobalInfo did not load"); return 2; }
            foreach (StageOptions stage in config.stages)
            {
                if (stage?.prefab == null) continue;
                if (words.Length > 0 && !words.Any(w => (stage.stageName ?? "").Contains(w, StringComparison.OrdinalIgnoreCase))) continue;
                Engine.Reset();
                Time.FixedDeltaTime = Step;
                var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 8, -40);
                GameObject scene = Template.Instantiate(stage.prefab);
                int level = CountObjects(scene.Transform);
                for (int f = 0; f < warmFrames; f++) Engine.Frame(Step);

                // Clearing here drops what warm-up or an earlier stage left, so the list covers
                // only this stage's measured rounds.
                if (sampler != null) { lock (sampler.byType) sampler.byType.Clear(); sampler.on = true; }
                var bytes = new long[rounds];
                var ns = new double[rounds];
                int most = 0;
                for (int r = 0; r < rounds; r++)
                {
                    // Collecting before the counters are read keeps the cost of earlier garbage
                    // out of this round's time.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    for (int f = 0; f < frames; f++) Engine.Frame(Step);
                    ns[r] = (Stopwatch.GetTimestamp() - t0) * 1e9 / Stopwatch.Frequency / frames;
                    bytes[r] = GC.GetAllocatedBytesForCurrentThread() - b0;
                    // Counted after both readings, so the walk adds neither time nor bytes to the
                    // round.
                    most = Math.Max(most, CountObjects(scene.Transform));
                }
                if (sampler != null)
                {
                    sampler.on = false;
                    lock (sampler.byType)
                        foreach (var (type, count) in sampler.byType.OrderByDescending(p => p.Value).Take(20)) Console.WriteLine($"  {count,6}  {type}");
                }
                double medianBytes = bytes.Order().ElementAt(rounds / 2) / (double)frames;
                double medianNs = ns.Order().ElementAt(rounds / 2);
                Console.WriteLine($"stage {stage.stageName}: {frames} frames x {rounds} rounds after {warmFrames}; objects {level} at start, {most} at most");
                Console.WriteLine($"  rounds, bytes: {string.Join(", ", bytes)}");
                Console.WriteLine($"stage name=\"{stage.stageName}\" frame={medianNs / 1000:0.0}us bytes/frame={medianBytes:0.###}");
                // One round without allocation is enough: rounds of 0, 0, 64, 0 and 0 bytes have a
                // minimum of 0, so the stage is not counted.
                if (bytes.Min() > 0) allocating++;
            }
            Console.WriteLine($"warnings logged: {problems}");
            return allocating > 0 ? 1 : 0;
        }
        finally
        {
            Engine.Reset();
        }
    }
}
