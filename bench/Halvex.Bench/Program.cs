namespace Halvex.Bench;

/// <summary>
/// Runs one benchmark by name: `dotnet run -c Release --project bench/Halvex.Bench -- &lt;name&gt;`. With no name, lists them.
/// A new benchmark adds a line to the table below and a file of its own.
/// </summary>
public static class BenchProgram
{
    private static readonly (string Name, string About, Func<string[], int> Run)[] benchmarks =
    [
        ("core", "one frame of the loop with 1,000 objects, each with a fixed-step and a frame behaviour", CoreLoopBench.Run),
        ("fight", "the quick-start battle, both players scripted, random CPU, rule-based CPU (--cpu none|random|fuzzy): ticks per second and bytes per tick", FightBench.Run),
        ("match", "CPU against CPU, whole rounds with a seed ([rounds] [--seed N] [--fighters A,B]): rule-based against random, Easy against Hard, a mirror", MatchBench.Run),
        ("stage", "each stage alone with its background life: time and bytes per frame after a minute", StageBench.Run),
    ];

    public static int Main(string[] args)
    {
        Log.ConsoleOutput = true;
        Log.FileOutput = false;
        if (args.Length > 0)
        {
            foreach (var b in benchmarks)
            {
                if (b.Name == args[0]) return b.Run(args[1..]);
            }
            Console.Error.WriteLine($"No benchmark named '{args[0]}'.");
        }
        Console.WriteLine("Benchmarks:");
        foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-12} {b.About}");
        return args.Length > 0 ? 2 : 0;
    }
}
