using System.Diagnostics;
using Halvex;
using Halvex.Raylib;
using Quorvel;
using Q = global::Quorvel.Quorvel;

/// <summary>
/// The demo configuration in a window: the loading splash, then both fighters on the CPU on the Dojo with the battle
/// interface. Each frame advances one fixed step of game time, as fast as the machine draws.
/// </summary>
public static class BattleRun
{
    private const float Step = 1f / 60f;

    /// <summary>Boots the demo and runs it until the first round's fight is under way; false when it cannot.</summary>
    public static bool Start(RaylibWindow window, bool untilFight = true)
    {
        Log.FileOutput = false;
        string settings = Path.Combine(Path.GetTempPath(), $"quorvel-render-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(settings);
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settings);
        if (InputTable.FindDefaultPath() is { } table) Input.LoadTable(table);
        // Always the Dojo, where the demo would draw its stage at random.
        if (Resources.Load<GlobalInfo>("config/Demo") is { } demo)
        {
            demo.debugOptions.randomStage = false;
            demo.selectedStage = demo.stages.FirstOrDefault(st => st?.stageName?.StartsWith("Dojo", StringComparison.Ordinal) == true) ?? demo.selectedStage;
        }
        if (FirstScene.Build("config/Demo") == null)
        {
            Console.Error.WriteLine("render bench: config/Demo did not load (run from the repository)");
            return false;
        }
        Time.TargetFrameRate = 0;
        if (!untilFight) return true;
        for (int i = 0; i < 1800 && (!Q.gameRunning || Q.config.lockInputs); i++) Engine.Frame(Step);
        if (!Q.gameRunning || Q.config.lockInputs)
        {
            Console.Error.WriteLine("render bench: the demo battle never started");
            return false;
        }
        return true;
    }

    public static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    /// <summary>Prints the uploaded meshes and textures every few seconds of a battle of the given game seconds.</summary>
    public static int GpuCopies(int seconds)
    {
        using RaylibWindow window = RaylibWindow.Open("render bench: uploads", 1280, 720, vsync: false);
        window.AttachCanvas();
        if (!Start(window)) return 2;
        Console.WriteLine("seconds  uploaded meshes  uploaded textures  shared primitive meshes  renderers");
        int peak = 0, first = -1;
        for (int s = 0; s <= seconds; s++)
        {
            if (s > 0) Run(60);
            int meshes = GpuResources.LiveMeshes;
            peak = Math.Max(peak, meshes);
            if (first < 0) first = meshes;
            if (s % 5 == 0)
                Console.WriteLine($"{s,7}  {meshes,15}  {GpuResources.LiveTextures,17}  {PrimitiveMeshes.Count,23}  {Renderer.All.Count,9}");
        }
        Console.WriteLine($"gpu: uploaded meshes {first} at the fight's start, {GpuResources.LiveMeshes} after {seconds} s, at most {peak}");
        return 0;
    }

    /// <summary>Times every frame from the loading splash to a second into the battle and prints the slowest ones.</summary>
    public static int BuildFrames()
    {
        using RaylibWindow window = RaylibWindow.Open("render bench: battle build", 1280, 720, vsync: false);
        window.AttachCanvas();
        var clock = Stopwatch.StartNew();
        if (!Start(window, untilFight: false)) return 2;
        double bootMs = clock.Elapsed.TotalMilliseconds;
        var splash = new List<double>();
        double buildMs = 0;
        var after = new List<double>();
        for (int i = 0; i < 1800 && after.Count < 60; i++)
        {
            bool wasRunning = Q.gameRunning;
            clock.Restart();
            Engine.Frame(Step);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (!wasRunning && Q.gameRunning) buildMs = ms;
            else if (!Q.gameRunning) splash.Add(ms);
            else after.Add(ms);
        }
        static string Stats(List<double> xs) => xs.Count == 0 ? "none" : $"median {xs.Order().ElementAt(xs.Count / 2):0.0} ms, slowest {xs.Max():0.0} ms";
        Console.WriteLine($"build: boot {bootMs:0} ms; loading splash {splash.Count} frames, {Stats(splash)}; "
            + $"the build's frame {buildMs:0.0} ms; next {after.Count} frames {Stats(after)} (goal: no frame over 50 ms)");
        return 0;
    }

    /// <summary>
    /// Times every frame of a fight of the given game seconds, both sides on the rule-based CPU, after ten seconds of
    /// it: the median, the slowest frames, how many took more than twice the median, and the runtime's collections
    /// meanwhile (a collection is the usual cause of a lone slow frame).
    /// </summary>
    public static int Hitches(int seconds)
    {
        using RaylibWindow window = RaylibWindow.Open("render bench: hitches", 1280, 720, vsync: false);
        window.AttachCanvas();
        // No time over either.
        if (Resources.Load<GlobalInfo>("config/Demo") is { } demo) demo.roundOptions.hasTimer = false;
        if (!Start(window)) return 2;
        // Life high enough that the round outlasts the measure: a knock-out would bring the next battle's build.
        foreach (CharacterInfo? c in new[] { Q.config.player1Character, Q.config.player2Character })
        {
            if (c == null) continue;
            c.lifePoints = 10_000_000;
            c.currentLifePoints = 10_000_000;
        }
        Run(600);
        int frames = seconds * 60;
        var ms = new double[frames];
        var uploads = new int[frames];
        var shots = new int[frames];
        var frameBytes = new long[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int meshes = GpuResources.LiveMeshes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Engine.Frame(Step);
            ms[i] = clock.Elapsed.TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            uploads[i] = GpuResources.LiveMeshes - meshes;
            shots[i] = (Q.p1ControlsScript?.projectiles.Count ?? 0) + (Q.p2ControlsScript?.projectiles.Count ?? 0);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!Q.gameRunning || Q.config.lockInputs)
        {
            Console.Error.WriteLine("render bench: the fight did not last the measure");
            return 2;
        }
        double[] sorted = ms.Order().ToArray();
        double median = sorted[frames / 2];
        int slow = ms.Count(x => x > 2 * median);
        string slowest = string.Join(", ", sorted.Reverse().Take(5).Select(x => x.ToString("0.0")));
        Console.WriteLine($"hitch: {frames} frames of the rule-based CPU against itself on the Dojo: median {median:0.0} ms, "
            + $"p99 {sorted[(int)(frames * 0.99)]:0.0} ms, slowest {slowest} ms; {slow} frames over twice the median; "
            + $"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; "
            + $"{(double)bytes / frames:0.#} bytes a frame on the main thread");
        foreach (int i in Enumerable.Range(0, frames).OrderByDescending(i => ms[i]).Take(8))
            Console.WriteLine($"  frame {i}: {ms[i]:0.0} ms, meshes uploaded {Math.Max(0, uploads[i])}, {frameBytes[i]} bytes allocated, projectiles {shots[i]}, previous frame {(i > 0 ? ms[i - 1] : 0):0.0} ms");
        return 0;
    }
}
