using System.Globalization;
using Halvex;
using Halvex.Raylib;
using Quorvel;

namespace Quorvel.Desktop;

/// <summary>What the program was started with.</summary>
public static class LaunchOptions
{
    /// <summary>The configuration file given with --config, or null.</summary>
    public static string? ConfigPath { get; set; }

    public static bool Headless { get; set; }

    /// <summary>Stop after this many fixed steps (--ticks), or run on when null.</summary>
    public static int? Ticks { get; set; }

    /// <summary>Headless: start the same battle again each time the after-battle screen shows (--repeat).</summary>
    public static bool Repeat { get; set; }

    /// <summary>Save a PNG of the window here (--screenshot) after <see cref="Frames"/> rendered frames, then exit.</summary>
    public static string? Screenshot { get; set; }

    public static int Frames { get; set; } = 5;

    /// <summary>Only check that this PNG shows more than one colour (--check-screenshot).</summary>
    public static string? CheckScreenshot { get; set; }

    /// <summary>The window title; later the configuration's game name.</summary>
    public static string Title { get; set; } = "Quorvel";
}

public static class Program
{
    private const string Usage = "usage: Quorvel.Desktop [--headless] [--ticks N] [--repeat] [--screenshot FILE [--frames N]] [--config PATH] [--title TEXT] [--check-screenshot FILE]";

    public static int Main(string[] args)
    {
        if (!ParseArguments(args, out string? problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (LaunchOptions.CheckScreenshot != null) return CheckScreenshot(LaunchOptions.CheckScreenshot);
        return LaunchOptions.Headless ? RunHeadless() : RunWindow();
    }

    /// <summary>Reads the command line into <see cref="LaunchOptions"/>; false with a message for a bad one.</summary>
    public static bool ParseArguments(string[] args, out string? problem)
    {
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": LaunchOptions.Headless = true; break;
                case "--repeat": LaunchOptions.Repeat = true; break;
                case "--config": LaunchOptions.ConfigPath = Next() ?? Fail(ref problem, "--config needs a path"); break;
                case "--screenshot": LaunchOptions.Screenshot = Next() ?? Fail(ref problem, "--screenshot needs a file"); break;
                case "--check-screenshot": LaunchOptions.CheckScreenshot = Next() ?? Fail(ref problem, "--check-screenshot needs a file"); break;
                case "--title": LaunchOptions.Title = Next() ?? Fail(ref problem, "--title needs a text") ?? LaunchOptions.Title; break;
                case "--frames":
                case "--ticks":
                    string? n = Next();
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1)
                    {
                        problem = $"{a} needs a whole number of at least 1, not '{n}'";
                        break;
                    }
                    if (a == "--frames") LaunchOptions.Frames = count;
                    else LaunchOptions.Ticks = count;
                    break;
                default: problem = $"unknown option '{a}'"; break;
            }
            if (problem != null) return false;
        }
        if (LaunchOptions.Repeat && !LaunchOptions.Headless)
        {
            problem = "--repeat needs --headless";
            return false;
        }
        return true;
    }

    private static string? Fail(ref string? problem, string message)
    {
        problem = message;
        return null;
    }

    private static int CheckScreenshot(string path)
    {
        int colours = RaylibScreenshot.CountColours(path, 2);
        if (colours == 0) Console.WriteLine($"screenshot check: '{path}' is missing or not a readable image");
        else if (colours == 1) Console.WriteLine($"screenshot check: '{path}' is a single flat colour");
        else Console.WriteLine($"screenshot check: '{path}' shows a picture");
        return colours > 1 ? 0 : 1;
    }

    /// <summary>
    /// Builds the game's first scene from the configuration of --config (a content path such as "config/QuickStart", or
    /// a file inside the content folder), else the default configuration. False, after a message, when it cannot start.
    /// The battle's fight camera places and moves the main camera from then on.
    /// </summary>
    private static bool BuildFirstScene() => FirstConfigPath() is { } path && BuildFirstScene(path);

    /// <summary>The content path of the configuration to start with, or null after a message.</summary>
    private static string? FirstConfigPath() => ContentPath(LaunchOptions.ConfigPath ?? FirstScene.DefaultConfigPath);

    private static bool BuildFirstScene(string path)
    {
        if (FirstScene.Build(path) == null)
        {
            Console.Error.WriteLine($"The configuration '{path}' could not be loaded; see the log.");
            return false;
        }
        ServicesScene.Install();
        return true;
    }

    /// <summary>A content path for a --config value: file paths inside the content folder lose the folder and extension.</summary>
    public static string? ContentPath(string given)
    {
        string? root = Resources.ContentRoot;
        if (!File.Exists(given)) return given.Replace('\\', '/');
        string full = Path.GetFullPath(given);
        if (root != null && full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            string relative = Path.GetRelativePath(root, full).Replace('\\', '/');
            string ext = Path.GetExtension(relative);
            return ext.Length > 0 ? relative[..^ext.Length] : relative;
        }
        Console.Error.WriteLine($"The configuration file '{given}' is outside the content folder '{root ?? "(none found)"}'.");
        return null;
    }

    private static int RunHeadless()
    {
        Engine.Headless = true;
        // No device reads the keys here, but the game still asks for its named inputs.
        if (InputTable.FindDefaultPath() is { } table) Input.LoadTable(table);
        if (!BuildFirstScene()) return 1;
        if (LaunchOptions.Repeat)
        {
            HeadlessSoak.Run(LaunchOptions.Ticks);
            Engine.Quit();
            return 0;
        }
        if (LaunchOptions.Ticks is int ticks)
        {
            Engine.RunFixedSteps(ticks);
            Log.Info($"Ran {Time.FixedStepCount} fixed steps headless.");
            Engine.Quit();
            return 0;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Engine.QuitRequested)
        {
            Engine.Frame();
            int fps = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
            double wait = 1.0 / fps - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            clock.Restart();
        }
        return 0;
    }

    private static int RunWindow()
    {
        string? path = FirstConfigPath();
        if (path == null) return 1;
        // The configuration and everything it names are read while the window, its fonts and the sound device open:
        // nothing else touches the engine until the scene is built below, which then finds them loaded.
        Task preload = Task.Run(() => Resources.Load<GlobalInfo>(path));
        using RaylibWindow window = RaylibWindow.Open(LaunchOptions.Title);
        window.AttachCanvas();
        // Keyboard and gamepads (player 1: keys or the first pad, player 2: the other keys or the second pad) and sound.
        using var input = new RaylibInputDevice();
        Input.Install(input);
        AudioSystem.Install(RaylibAudioDevice.Open());
        try
        {
            preload.Wait();
        }
        catch (AggregateException e)
        {
            Log.Error($"Reading the configuration '{path}' ahead failed: {e.InnerException?.Message}; reading it again.");
        }
        if (!BuildFirstScene(path)) return 1;
        long startTicks = Time.FixedStepCount;
        string? shot = LaunchOptions.Screenshot;
        while (!Engine.QuitRequested)
        {
            if (shot != null && window.FramesRendered == LaunchOptions.Frames - 1) window.RequestScreenshot(shot);
            Engine.Frame();
            if (shot != null && window.FramesRendered >= LaunchOptions.Frames) break;
            if (LaunchOptions.Ticks is int ticks && Time.FixedStepCount - startTicks >= ticks) break;
        }
        Engine.Quit();
        if (shot != null && window.LastScreenshot != shot)
        {
            Console.Error.WriteLine($"The screenshot '{shot}' was not written.");
            return 1;
        }
        return 0;
    }
}
