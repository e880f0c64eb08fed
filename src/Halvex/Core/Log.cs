namespace Halvex;

/// <summary>How much a line matters: verbose lines are the per-contact and per-frame traces, kept from the console and
/// the file unless asked for.</summary>
public enum LogLevel { Verbose, Info, Warning, Error }

/// <summary>
/// The engine's log: plain, warning and error lines to the console, to the log file and to any listener.
/// The log file (quorvel.log in <see cref="UserPaths.StateDirectory"/>) is opened on the first line; the previous
/// run's file is kept beside it as quorvel.prev.log.
/// </summary>
public static class Log
{
    public const string FileName = "quorvel.log";
    public const string PreviousFileName = "quorvel.prev.log";

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static bool fileTried;

    /// <summary>Every line logged, with its level; tests and overlays listen here.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>When false nothing goes to the console (tests keep their output clean).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>When false no log file is opened on the first line.</summary>
    public static bool FileOutput { get; set; } = true;

    /// <summary>When true verbose lines also go to the console and the file; listeners always get them.</summary>
    public static bool VerboseOutput { get; set; }

    /// <summary>The file lines go to, once it is open.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>A trace line that may come every frame or every contact: for listeners, and for the console and the file only with <see cref="VerboseOutput"/>.</summary>
    public static void Verbose(string message)
    {
        if (VerboseOutput) Write(LogLevel.Verbose, message);
        else MessageLogged?.Invoke(LogLevel.Verbose, message);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Opens (or moves) the log file; lines logged before it are not copied there.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            fileTried = true;
            OpenLocked(path, keepPrevious: false);
        }
    }

    /// <summary>Closes the log file; the next line opens the default one again.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            CloseFileLocked();
            fileTried = false;
        }
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }

    private static void OpenLocked(string path, bool keepPrevious)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (keepPrevious && File.Exists(full))
            {
                try { File.Move(full, Path.Combine(Path.GetDirectoryName(full)!, PreviousFileName), overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the old log is overwritten instead */ }
            }
            file = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file = null;
            if (ConsoleOutput) Console.Error.WriteLine($"[warning] Log file {path} could not be opened: {e.Message}");
        }
    }

    private static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        lock (gate)
        {
            if (ConsoleOutput)
            {
                if (level <= LogLevel.Info) Console.Out.WriteLine(prefix + message);
                else Console.Error.WriteLine(prefix + message);
            }
            if (file == null && !fileTried && FileOutput)
            {
                fileTried = true;
                OpenLocked(Path.Combine(UserPaths.StateDirectory, FileName), keepPrevious: true);
            }
            if (file != null)
            {
                try { file.WriteLine(prefix + message); }
                catch (IOException) { CloseFileLocked(); }
            }
        }
        MessageLogged?.Invoke(level, message);
    }
}
