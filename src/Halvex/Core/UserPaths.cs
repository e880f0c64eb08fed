namespace Halvex;

/// <summary>
/// Where the program keeps its files for the user: settings in the configuration folder, the log in the state folder.
/// On Linux these follow XDG_CONFIG_HOME and XDG_STATE_HOME; QUORVEL_SETTINGS_DIR and QUORVEL_LOG_DIR move them.
/// </summary>
public static class UserPaths
{
    public const string AppFolder = "quorvel";

    /// <summary>The folder of the settings file.</summary>
    public static string ConfigDirectory => FromOverride("QUORVEL_SETTINGS_DIR") ?? PlatformFolder(
        xdgVariable: "XDG_CONFIG_HOME", xdgFallback: ".config",
        windows: Environment.SpecialFolder.ApplicationData, macSubfolder: "Library/Application Support");

    /// <summary>The folder of the log file.</summary>
    public static string StateDirectory => FromOverride("QUORVEL_LOG_DIR") ?? PlatformFolder(
        xdgVariable: "XDG_STATE_HOME", xdgFallback: ".local/state",
        windows: Environment.SpecialFolder.LocalApplicationData, macSubfolder: "Library/Logs");

    private static string? FromOverride(string variable)
    {
        string? dir = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);
    }

    private static string PlatformFolder(string xdgVariable, string xdgFallback, Environment.SpecialFolder windows, string macSubfolder)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(windows, Environment.SpecialFolderOption.Create), AppFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, macSubfolder, AppFolder);
        // Relative values of the XDG variables are invalid and ignored.
        string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, xdgFallback);
        return Path.Combine(baseDir, AppFolder);
    }
}
