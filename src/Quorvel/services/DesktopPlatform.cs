using System.ComponentModel;
using System.Diagnostics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The desktop: addresses open in the user's browser through the system's opener (xdg-open on Linux, open on macOS,
/// explorer on Windows), started directly with the address as its single argument, never through a shell.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    public bool IsEditor => false;

    public bool IsAndroid => false;

    public void OpenUrl(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The web address {address.AbsoluteUri} could not be opened: {opener} failed ({e.Message}).");
        }
    }

    public void Quit() => Quorvel.Quit();

    public bool LoadScene(string name) => SceneRegistry.Load(name);
}
