using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Numerics;
using Quorvel;
using Q = global::Quorvel.Quorvel;

namespace Halvex.Bench;

/// <summary>
/// The quick-start battle (Kael against Vessa on the Dojo) run headless, both players driven by a scripted, repeating
/// pattern through a fake keyboard: frames of one fixed step each per second, fight ticks alone per second, and bytes
/// allocated per tick in the steady state. The round timer is off and life is high so one round lasts the whole run.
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

    private static readonly ScriptedKeyboard keyboard = new();
    private static int scriptTick;
    private static int lockedTicks;

    private static void Drive(int frames, float step)
    {
        bool[] held = keyboard.held;
        for (int f = 0; f < frames; f++)
        {
            int t = scriptTick++ % Period;
            Script(held, p1Pad, t);
            Script(held, p2Pad, (t + Period / 2) % Period);
            Engine.Frame(step);
            if (Q.config.lockInputs) lockedTicks++;
        }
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

    public static int Run(string[] args)
    {
        int measuredFrames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        using AllocationSampler? sampler = args.Contains("types") ? new AllocationSampler() : null;
        const int rounds = 5, warmFrames = 3 * Period * 10;
        try
        {
            using Process self = Process.GetCurrentProcess();
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) self.ProcessorAffinity = 1;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.WriteLine($"  (could not pin to one core: {e.Message})");
        }

        string settings = Path.Combine(Path.GetTempPath(), $"quorvel-fight-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(settings);
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settings);
        int problems = 0;
        Log.MessageLogged += (level, _) => { if (level >= LogLevel.Warning) problems++; };
        try
        {
            Engine.Reset();
            string? content = Resources.ContentRoot;
            if (content == null)
            {
                Console.Error.WriteLine("fight: no content folder found (run from the repository)");
                return 2;
            }
            Input.LoadTable(Path.Combine(content, "input", "InputTable.json"));
            Input.Install(keyboard);

            GlobalInfo? config = Resources.Load<GlobalInfo>("config/QuickStart");
            if (config == null) { Console.Error.WriteLine("fight: config/QuickStart did not load"); return 2; }
            config.roundOptions.hasTimer = false;
            config.p1CPUControl = config.p2CPUControl = false;
            // Straight into the battle: the loading splash has nothing to do with a fight's cost.
            config.gameGUI.loadingBattleScreen = null;

            new GameObject("Tick probe (start)").AddComponent<TickProbe>().isStart = true;
            if (FirstScene.Build("config/QuickStart") == null) return 2;
            new GameObject("Tick probe (end)").AddComponent<TickProbe>();

            float step = Time.FixedDeltaTime;
            for (int i = 0; i < 1200 && (Q.config.lockInputs || Q.config.lockMovements); i++) Engine.Frame(step);
            if (Q.config.lockInputs || Q.p1ControlsScript == null || Q.p2ControlsScript == null)
            {
                Console.Error.WriteLine($"fight: the round never opened the inputs (screen: {Q.currentScreen?.GameObject.Name ?? "none"}, battle running: {Q.gameRunning})");
                return 2;
            }
            foreach (CharacterInfo? c in new[] { Q.config.player1Character, Q.config.player2Character })
            {
                if (c == null) continue;
                c.lifePoints = 10_000_000;
                c.currentLifePoints = 10_000_000;
            }

            Drive(warmFrames, step);
            lockedTicks = 0;
            int problemsBefore = problems;

            var results = new (double FrameNs, double TickNs, long FrameBytes, long TickBytes)[rounds];
            if (sampler != null) sampler.on = true;
            for (int r = 0; r < rounds; r++) results[r] = MeasureRound(step, measuredFrames);
            if (sampler != null)
            {
                sampler.on = false;
                Console.WriteLine("fight: allocation samples by type (about 100 KB each) while measuring:");
                lock (sampler.byType)
                {
                    foreach (var (type, count) in sampler.byType.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {count,6}  {type}");
                }
            }

            var last = results[^1];
            double bestFrame = results.Min(x => x.FrameNs), bestTick = results.Min(x => x.TickNs);
            Console.WriteLine($"fight: quick-start battle, both players scripted, 1 fixed step per frame, {measuredFrames} ticks x {rounds} rounds, after {warmFrames} warm-up ticks");
            Console.WriteLine($"  frame + tick: {1e9 / bestFrame:0} ticks/s (best round, {bestFrame:0} ns), {1e9 / results.Average(x => x.FrameNs):0} ticks/s (mean)");
            Console.WriteLine($"  tick alone:   {1e9 / bestTick:0} ticks/s (best round, {bestTick:0} ns), {1e9 / results.Average(x => x.TickNs):0} ticks/s (mean)");
            Console.WriteLine($"  bytes per tick (last round): frame + tick {(double)last.FrameBytes / measuredFrames:0.###}, tick alone {(double)last.TickBytes / measuredFrames:0.###}");
            Console.WriteLine($"  rounds, frame bytes: {string.Join(", ", results.Select(x => x.FrameBytes))}; tick bytes: {string.Join(", ", results.Select(x => x.TickBytes))}");
            Console.WriteLine($"  life: P1 {Q.config.player1Character?.currentLifePoints:0}, P2 {Q.config.player2Character?.currentLifePoints:0} of 10,000,000; ticks with inputs locked: {lockedTicks}; warnings logged while measuring: {problems - problemsBefore}");
            return last.FrameBytes > 0 ? 1 : 0;
        }
        finally
        {
            Engine.Reset();
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }
}
