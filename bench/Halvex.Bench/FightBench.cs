using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Numerics;
using Quorvel;
using Q = global::Quorvel.Quorvel;

namespace Halvex.Bench;

/// <summary>
/// The quick-start battle (Kael against Vessa on the Dojo, or with `--stage WORD` on the first stage whose name holds
/// the word) run headless, both players driven by a scripted, repeating pattern through a fake keyboard, or both sides
/// by the random or the rule-based CPU: frames of one fixed step each per second, fight ticks alone per second, and bytes allocated per tick in the steady state, each the median of its
/// rounds. The round timer is off and life is high so one round lasts the whole run. The process keeps the cores the
/// caller gave it (run it under `taskset` to pin it).
/// </summary>
public static class FightBench
{
    /// <summary>A keyboard whose held keys the script sets; no mouse, no gamepads.</summary>
    private sealed class ScriptedKeyboard : IInputDevice
    {
        public readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Max(k => (int)k) + 1];
        public bool IsKeyDown(KeyCode key) => held[(int)key];
        public bool IsMouseButtonDown(int button) => false;
        public Vector2 MousePosition => Vector2.Zero;
        public float MouseWheel => 0;
        public bool IsGamepadAvailable(int pad) => false;
        public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
        public float GetGamepadAxis(int pad, GamepadAxis axis) => 0;
    }

    /// <summary>One player's keys.</summary>
    private readonly record struct Pad(KeyCode Forward, KeyCode Back, KeyCode Up, KeyCode Down, KeyCode Punch, KeyCode Kick);

    private static readonly Pad p1Pad = new(KeyCode.D, KeyCode.A, KeyCode.W, KeyCode.S, KeyCode.J, KeyCode.L);
    private static readonly Pad p2Pad = new(KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Keypad1, KeyCode.Keypad3);

    /// <summary>The repeating pattern: walk in, punch, kick, crouch, jump, block (hold back), in ticks.</summary>
    private const int Period = 240;

    private static void Script(bool[] held, in Pad pad, int t)
    {
        held[(int)pad.Forward] = t < 40;
        held[(int)pad.Punch] = t is >= 40 and < 42;
        held[(int)pad.Kick] = t is >= 75 and < 77;
        held[(int)pad.Down] = t is >= 110 and < 140;
        held[(int)pad.Up] = t is >= 145 and < 148;
        held[(int)pad.Back] = t >= 200;
    }

    /// <summary>Times the manager's fight tick from inside the fixed step: one probe runs just before it, one just after.</summary>
    private sealed class TickProbe : Behaviour
    {
        public static long ticks, bytes, count;
        public static long startTicks, startBytes;
        public bool isStart;

        protected override void OnFixedStep()
        {
            if (isStart)
            {
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                startTicks = Stopwatch.GetTimestamp();
            }
            else
            {
                long now = Stopwatch.GetTimestamp();
                long b = GC.GetAllocatedBytesForCurrentThread();
                ticks += now - startTicks;
                bytes += b - startBytes;
                count++;
            }
        }
    }

    /// <summary>
    /// Samples the runtime's allocation ticks (one about every 100 KB allocated) by type: with `fight types` the
    /// benchmark lists what the steady state allocates most.
    /// </summary>
    internal sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, long> byType = new();
        public volatile bool on;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
        }
    }

    /// <summary>The rule-based CPU with a clock on its per-frame and per-tick work on the main thread.</summary>
    private sealed class TimedAI : RuleBasedAI
    {
        public static long elapsed;
        // The main-thread time of every request and every choice while measuring, kept without allocating.
        public static readonly Samples requests = new(200_000), choices = new(200_000);

        public override ReactionSequence? ChooseReaction(ControlsScript? self, ControlsScript? opponent, float tick)
        {
            long t = Stopwatch.GetTimestamp();
            ReactionSequence? r = base.ChooseReaction(self, opponent, tick);
            choices.Add(Stopwatch.GetTimestamp() - t);
            return r;
        }

        public override void RequestReactionWeights(ControlsScript? self, ControlsScript? opponent, float elapsed)
        {
            long t = Stopwatch.GetTimestamp();
            base.RequestReactionWeights(self, opponent, elapsed);
            requests.Add(Stopwatch.GetTimestamp() - t);
        }

        public override void DoUpdate()
        {
            long t = Stopwatch.GetTimestamp();
            base.DoUpdate();
            elapsed += Stopwatch.GetTimestamp() - t;
        }

        public override void DoFixedUpdate()
        {
            long t = Stopwatch.GetTimestamp();
            base.DoFixedUpdate();
            elapsed += Stopwatch.GetTimestamp() - t;
        }
    }

    /// <summary>Durations in timestamp ticks, up to a fixed number; the percentiles are read in milliseconds.</summary>
    private sealed class Samples(int capacity)
    {
        private readonly long[] values = new long[capacity];
        public int count;

        public void Add(long v)
        {
            if (count < values.Length) values[count++] = v;
        }

        public double Percentile(double q)
        {
            if (count == 0) return double.NaN;
            long[] sorted = values[..count];
            Array.Sort(sorted);
            return sorted[(int)Math.Min(count - 1, Math.Floor(q * count))] * 1000.0 / Stopwatch.Frequency;
        }
    }

    private static readonly ScriptedKeyboard keyboard = new();
    private static int scriptTick;
    private static int lockedTicks;

    /// <summary>Whether the script presses the keys; with both sides on a CPU the keyboard stays untouched.</summary>
    private static bool keysScripted = true;

    private static void Drive(int frames, float step)
    {
        bool[] held = keyboard.held;
        for (int f = 0; f < frames; f++)
        {
            int t = scriptTick++ % Period;
            if (keysScripted)
            {
                Script(held, p1Pad, t);
                Script(held, p2Pad, (t + Period / 2) % Period);
            }
            Engine.Frame(step);
            if (Q.config.lockInputs) lockedTicks++;
        }
    }

    /// <summary>
    /// Goes on warming up until the runtime has compiled what the fight runs: the fixed warm-up plays every pattern,
    /// but the optimised code of the paths it met is made on a background thread a while later, which would otherwise
    /// fall into the first measured rounds. Warm-up ends once the methods compiled over a quarter of a second of
    /// fighting are a handful at most (rare paths keep coming), or after a fixed maximum; returns the extra ticks.
    /// </summary>
    private static int WarmUntilCompiled(float step)
    {
        const int chunk = 1200, maxTicks = 3 * Period * 100, quietMethods = 4;
        const double quietSeconds = 0.25;
        int ticks = 0;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
        long quietSince = Stopwatch.GetTimestamp();
        while (ticks < maxTicks)
        {
            Drive(chunk, step);
            ticks += chunk;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now - methods > quietMethods)
            {
                methods = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (Stopwatch.GetElapsedTime(quietSince).TotalSeconds >= quietSeconds) break;
        }
        return ticks;
    }

    private static (double FrameNs, double TickNs, long FrameBytes, long TickBytes) MeasureRound(float step, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TickProbe.ticks = TickProbe.bytes = TickProbe.count = 0;
        long steps0 = Time.FixedStepCount;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        Drive(frames, step);
        long t1 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        if (Time.FixedStepCount - steps0 != frames || TickProbe.count != frames)
            throw new InvalidOperationException("expected one fight tick per frame");
        double toNs = 1e9 / Stopwatch.Frequency / frames;
        return ((t1 - t0) * toNs, TickProbe.ticks * toNs, bytes, TickProbe.bytes);
    }

    /// <summary>Who plays both sides: the script through the keyboard, the random CPU or the rule-based CPU.</summary>
    private enum Cpu { None, Random, Fuzzy }

    /// <summary>The medians of one mode's rounds, in ticks per second and bytes per tick.</summary>
    private readonly record struct Figures(double FrameTicksPerSecond, double TickTicksPerSecond, double BytesPerTick);

    /// <summary>
    /// `fight [ticks] [--cpu none|random|fuzzy] [types]`: one mode, or with no `--cpu` all three one after the other in
    /// this process. Exits 1 when any mode allocates in the steady state, 2 when the battle cannot be measured.
    /// </summary>
    public static int Run(string[] args)
    {
        int measuredFrames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        Cpu[] modes = [Cpu.None, Cpu.Random, Cpu.Fuzzy];
        int cpuAt = Array.IndexOf(args, "--cpu");
        if (cpuAt >= 0)
        {
            if (cpuAt + 1 >= args.Length || !Enum.TryParse(args[cpuAt + 1], ignoreCase: true, out Cpu one) || !Enum.IsDefined(one))
            {
                Console.Error.WriteLine("fight: --cpu takes none, random or fuzzy");
                return 2;
            }
            modes = [one];
        }
        int stageAt = Array.IndexOf(args, "--stage");
        stageWord = stageAt >= 0 && stageAt + 1 < args.Length ? args[stageAt + 1] : null;
        using AllocationSampler? sampler = args.Contains("types") ? new AllocationSampler() : null;

        int exit = 0;
        Figures? scripted = null;
        foreach (Cpu mode in modes)
        {
            (int code, Figures? figures) = RunMode(mode, measuredFrames, sampler, scripted);
            if (code == 2) return 2;
            exit = Math.Max(exit, code);
            if (mode == Cpu.None) scripted = figures;
        }
        return exit;
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>With `--stage WORD`: the battle is fought on the first stage whose name holds the word.</summary>
    private static string? stageWord;

    private static (int Code, Figures? Figures) RunMode(Cpu mode, int measuredFrames, AllocationSampler? sampler, Figures? scripted)
    {
        const int rounds = 5, warmFrames = 3 * Period * 40;
        string name = mode.ToString().ToLowerInvariant();
        string settings = Path.Combine(Path.GetTempPath(), $"quorvel-fight-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(settings);
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settings);
        int problems = 0;
        Action<LogLevel, string> count = (level, _) => { if (level >= LogLevel.Warning) problems++; };
        Log.MessageLogged += count;
        try
        {
            Engine.Reset();
            Q.ResetStatics();
            scriptTick = 0;
            keysScripted = mode == Cpu.None;
            Array.Clear(keyboard.held);
            string? content = Resources.ContentRoot;
            if (content == null)
            {
                Console.Error.WriteLine("fight: no content folder found (run from the repository)");
                return (2, null);
            }
            Input.LoadTable(Path.Combine(content, "input", "InputTable.json"));
            Input.Install(keyboard);

            GlobalInfo? config = Resources.Load<GlobalInfo>("config/QuickStart");
            if (config == null) { Console.Error.WriteLine("fight: config/QuickStart did not load"); return (2, null); }
            config.roundOptions.hasTimer = false;
            config.p1CPUControl = config.p2CPUControl = mode != Cpu.None;
            config.aiOptions.engine = mode == Cpu.Fuzzy ? AIEngine.FuzzyAI : AIEngine.RandomAI;
            // Straight into the battle: the loading splash has nothing to do with a fight's cost.
            config.gameGUI.loadingBattleScreen = null;
            if (stageWord != null)
            {
                StageOptions? stage = config.stages.FirstOrDefault(s => s?.stageName?.Contains(stageWord, StringComparison.OrdinalIgnoreCase) == true);
                if (stage == null) { Console.Error.WriteLine($"fight: no stage named like '{stageWord}'"); return (2, null); }
                config.selectedStage = stage;
            }

            new GameObject("Tick probe (start)").AddComponent<TickProbe>().isStart = true;
            if (FirstScene.Build("config/QuickStart") == null) return (2, null);
            new GameObject("Tick probe (end)").AddComponent<TickProbe>();

            float step = Time.FixedDeltaTime;
            for (int i = 0; i < 1200 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.Frame(step);
            if (Q.config.lockInputs || Q.p1ControlsScript == null || Q.p2ControlsScript == null)
            {
                Console.Error.WriteLine($"fight: the round never opened the inputs (screen: {Q.currentScreen?.GameObject.Name ?? "none"}, battle running: {Q.gameRunning})");
                return (2, null);
            }
            if (mode == Cpu.Fuzzy && (Q.p1Controller?.cpuController as RuleBasedAI)?.inference == null)
            {
                Console.Error.WriteLine("fight: the rule-based CPU has no instructions installed");
                return (2, null);
            }
            foreach (CharacterInfo? c in new[] { Q.config.player1Character, Q.config.player2Character })
            {
                if (c == null) continue;
                c.lifePoints = 10_000_000;
                c.currentLifePoints = 10_000_000;
            }

            Drive(warmFrames, step);
            int warmed = warmFrames + WarmUntilCompiled(step);
            lockedTicks = 0;
            int problemsBefore = problems;

            var results = new (double FrameNs, double TickNs, long FrameBytes, long TickBytes)[rounds];
            if (sampler != null) sampler.on = true;
            for (int r = 0; r < rounds; r++) results[r] = MeasureRound(step, measuredFrames);
            if (sampler != null) sampler.on = false;
            // The rule-based CPU's own share is timed afterwards by a clocked copy of it: the clocks cost time of their
            // own, which the rounds above do not carry.
            double cpuNsPerTick = 0, timedFrameNs = 0;
            if (mode == Cpu.Fuzzy)
            {
                CpuSeat.Seat<TimedAI>(1);
                CpuSeat.Seat<TimedAI>(2);
                Drive(3 * Period * 10, step);
                TimedAI.elapsed = 0;
                TimedAI.requests.count = TimedAI.choices.count = 0;
                timedFrameNs = MeasureRound(step, measuredFrames).FrameNs;
                cpuNsPerTick = TimedAI.elapsed * (1e9 / Stopwatch.Frequency) / measuredFrames;
            }
            if (sampler != null)
            {
                Console.WriteLine($"fight cpu={name}: allocation samples by type (about 100 KB each) while measuring:");
                lock (sampler.byType)
                {
                    foreach (var (type, samples) in sampler.byType.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {samples,6}  {type}");
                    sampler.byType.Clear();
                }
            }

            string players = mode switch { Cpu.None => "both players scripted", Cpu.Random => "both sides the random CPU", _ => "both sides the rule-based CPU" };
            var figures = new Figures(1e9 / Median(results.Select(x => x.FrameNs)), 1e9 / Median(results.Select(x => x.TickNs)),
                Median(results.Select(x => (double)x.FrameBytes / measuredFrames)));
            Console.WriteLine($"fight cpu={name}: quick-start battle, {players}, 1 fixed step per frame, {measuredFrames} ticks x {rounds} rounds, after {warmed} warm-up ticks");
            Console.WriteLine($"  frame + tick ticks/s by round: {string.Join(", ", results.Select(x => (1e9 / x.FrameNs).ToString("0")))}");
            Console.WriteLine($"  tick alone ticks/s by round:   {string.Join(", ", results.Select(x => (1e9 / x.TickNs).ToString("0")))}");
            Console.WriteLine($"  bytes by round, frame + tick: {string.Join(", ", results.Select(x => x.FrameBytes))}; tick alone: {string.Join(", ", results.Select(x => x.TickBytes))}");
            Console.WriteLine($"  life: P1 {Q.config.player1Character?.currentLifePoints:0}, P2 {Q.config.player2Character?.currentLifePoints:0} of 10,000,000; ticks with inputs locked: {lockedTicks}; warnings logged while measuring: {problems - problemsBefore}");
            if (mode == Cpu.Fuzzy)
            {
                Console.WriteLine($"  both rule-based CPUs on the main thread, clocked over one more round: {cpuNsPerTick:0} ns per tick, {100 * cpuNsPerTick / timedFrameNs:0.0}% of the frame + tick");
                Console.WriteLine(FormattableString.Invariant(
                    $"  in the fight, on the main thread: {TimedAI.requests.count} requests p50 {TimedAI.requests.Percentile(0.5):0.0000} ms, p99 {TimedAI.requests.Percentile(0.99):0.0000} ms; {TimedAI.choices.count} choices p50 {TimedAI.choices.Percentile(0.5):0.0000} ms, p99 {TimedAI.choices.Percentile(0.99):0.0000} ms"));
                MeasureDecisions();
            }
            if (scripted is { } s && mode != Cpu.None)
                Console.WriteLine($"  against both scripted: frame + tick {figures.FrameTicksPerSecond / s.FrameTicksPerSecond:0.00}x, tick alone {figures.TickTicksPerSecond / s.TickTicksPerSecond:0.00}x");
            Console.WriteLine(FormattableString.Invariant($"fight cpu={name} frame+tick={figures.FrameTicksPerSecond:0} tick={figures.TickTicksPerSecond:0} bytes/tick={figures.BytesPerTick:0.###}"));
            return (results.Any(x => x.FrameBytes > 0) ? 1 : 0, figures);
        }
        finally
        {
            Log.MessageLogged -= count;
            Engine.Reset();
            Q.ResetStatics();
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The main thread's share of one decision, measured on player 1's rule-based CPU in the running battle: the
    /// request (measuring the fight, naming the outputs and handing them to the worker) and the choice made from
    /// the weights when the planned inputs run dry. Each request waits for the previous evaluation to finish.
    /// </summary>
    private static void MeasureDecisions()
    {
        if (Q.p1Controller?.cpuController is not RuleBasedAI ai || ai.inference == null || Q.p1ControlsScript is not { } self
            || self.opControlsScript is not { } opponent) return;
        const int samples = 4000;
        var request = new double[samples];
        var choice = new double[samples];
        double toMs = 1000.0 / Stopwatch.Frequency;
        long choiceBytes = 0, requestBytes = 0;
        Func<bool> ready = ai.inference.IsReady;
        for (int i = 0; i < samples; i++)
        {
            SpinWait.SpinUntil(ready);
            ai.reactionWeights = ai.inference.GetResults();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            ai.RequestReactionWeights(self, opponent, Time.FixedDeltaTime);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            if (i >= samples / 2) requestBytes += b1 - b0;
            ai.ChooseReaction(self, opponent, Time.FixedDeltaTime);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            if (i >= samples / 2) choiceBytes += b2 - b0;
            request[i] = (t1 - t0) * toMs;
            choice[i] = (t2 - t1) * toMs;
        }
        SpinWait.SpinUntil(ready);
        static double P(double[] v, double q) => v.Order().ElementAt((int)Math.Min(v.Length - 1, Math.Floor(q * v.Length)));
        Console.WriteLine(FormattableString.Invariant(
            $"  one decision on the main thread in a loop, {samples} samples: request p50 {P(request, 0.5):0.0000} ms, p99 {P(request, 0.99):0.0000} ms; choice p50 {P(choice, 0.5):0.0000} ms, p99 {P(choice, 0.99):0.0000} ms; bytes per decision after warming up: request {(double)requestBytes / (samples - samples / 2):0.#}, choice {(double)(choiceBytes - requestBytes) / (samples - samples / 2):0.#}"));
    }
}
