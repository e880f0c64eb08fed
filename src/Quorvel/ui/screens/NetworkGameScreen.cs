using System.Net;
using System.Net.Sockets;
using Halvex;

namespace Quorvel;

/// <summary>
/// The network-play menu. No network component stands behind it: it shows the device's address and leads to the host
/// and join screens or back to the main menu.
/// </summary>
public class NetworkGameScreen : QuorvelScreen
{
    /// <summary>Shown when the device's own host name gives no address.</summary>
    public const string UnknownAddress = "unknown";

    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen();

    public virtual void GoToJoinGameScreen() => Quorvel.StartJoinGameScreen();

    /// <summary>
    /// The device's address: the last address its own host name resolves to, preferring an IPv4 address that is not
    /// the loopback, then any address that is not the loopback. A failed lookup or no address gives
    /// <see cref="UnknownAddress"/>, logged.
    /// </summary>
    public virtual string GetIp()
    {
        IPAddress[] addresses;
        try
        {
            addresses = ResolveHostAddresses() ?? [];
        }
        catch (Exception e) when (e is SocketException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The device's address could not be found: {e.Message}");
            return UnknownAddress;
        }
        IPAddress? pick = addresses.LastOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a))
            ?? addresses.LastOrDefault(a => !IPAddress.IsLoopback(a))
            ?? addresses.LastOrDefault();
        if (pick == null)
        {
            Log.Warning("The device's host name resolves to no address.");
            return UnknownAddress;
        }
        return pick.ToString();
    }

    public virtual void GoToHostGameScreen() => Quorvel.StartHostGameScreen();

    /// <summary>The addresses of the device's own host name, from the network stack.</summary>
    protected virtual IPAddress[] ResolveHostAddresses() => Dns.GetHostAddresses(Dns.GetHostName());
}
