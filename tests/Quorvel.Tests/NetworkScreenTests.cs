/*
 * Checks which address and port the network menu shows, and that the network and connection-lost
 * screens fall back to the main menu. The constructor installs a fresh config with one named
 * template per screen, and the tests then work on that static Q state. One test shows a
 * FakeLookupNetworkScreen, whose overridden lookup returns or throws what the test row asks for,
 * while another lets the device's real lookup run.
 */
using System.Net;
using System.Net.Sockets;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>A network menu whose host-name lookup the test decides.</summary>
public class FakeLookupNetworkScreen : DefaultNetworkScreen
{
    /// <summary>
    /// Parsed at lookup time, so entries must be valid IPv4 or IPv6 text; fails wins over whatever
    /// is listed here.
    /// </summary>
    public string[] addresses = [];
    public bool fails;

    protected override IPAddress[] ResolveHostAddresses() =>
        fails ? throw new SocketException((int)SocketError.HostNotFound) : addresses.Select(IPAddress.Parse).ToArray();
}

public class NetworkScreenTests : ManagerTestBase
{
    public NetworkScreenTests()
    {
        GlobalInfo c = Q.config = NewConfig();
        // With no fade a switch needs no frames: the way-back test reads Q.currentScreen straight
        // after the call, without running the engine.
        c.gameGUI.defaultFadeDuration = 0f;
        c.gameGUI.mainMenuScreen = ScreenTemplate("main");
        c.gameGUI.networkGameScreen = ScreenTemplate("network");
        c.gameGUI.hostGameScreen = ScreenTemplate("host");
        c.gameGUI.joinGameScreen = ScreenTemplate("join");
    }

    /// <summary>
    /// Columns: the addresses in lookup order, whether the lookup throws, and the address text
    /// expected on screen.
    /// </summary>
    public static TheoryData<string[], bool, string> Lookups => new()
    {
        { ["10.0.0.5", "192.168.1.7"], false, "192.168.1.7" },   // the last address
        { ["192.168.1.7", "127.0.0.1"], false, "192.168.1.7" },  // the loopback is no address for others
        { ["192.168.1.7", "fe80::1"], false, "192.168.1.7" },    // IPv4 first
        { ["fe80::1", "::1"], false, "fe80::1" },
        { ["127.0.0.1"], false, "127.0.0.1" },                  // only the loopback: still shown
        { [], false, "unknown" },
        { [], true, "unknown" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void TheStartShowsTheDevicesAddressAndTheConfiguredPort(string[] addresses, bool fails, string shown)
    {
        Q.config.networkOptions.port = 4321;
        GameObject template = Template<FakeLookupNetworkScreen>("network");
        var text = GameObject.CreateUI("Info").AddComponent<Text>();
        text.Transform.SetParent(template.Transform, false);
        // The lookup's outcome is set on the template before ShowScreen, because the screen under
        // test is the one read back from Q.currentScreen.
        FakeLookupNetworkScreen t = template.GetComponent<FakeLookupNetworkScreen>()!;
        t.addresses = addresses;
        t.fails = fails;
        t.myInfoText = text;

        Q.ShowScreen(template);
        var screen = (FakeLookupNetworkScreen)Q.currentScreen!;
        // Showing the screen leaves the text empty; it is filled during the following frame.
        Assert.Equal("", screen.myInfoText!.Content);
        Engine.RunFrames(1);

        Assert.Equal($"IP: {shown}\nPort: 4321", screen.myInfoText.Content);
        // An empty lookup and a failed one must each log exactly one warning, while a lone
        // loopback address logs none.
        Assert.Equal(shown == "unknown" ? 1 : 0, Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void TheDevicesOwnLookupGivesAnAddressTextAndTheDefaultPortIs1234()
    {
        Q.ShowScreen(Template<DefaultNetworkScreen>("network"));
        var screen = (DefaultNetworkScreen)Q.currentScreen!;
        Assert.StartsWith("IP: ", screen.InfoText());
        Assert.EndsWith("\nPort: 1234", screen.InfoText());
        // The real address differs between machines, so only an empty one is ruled out.
        Assert.DoesNotContain("IP: \n", screen.InfoText());
    }

    // Without the network add-on every way out of the network screens ends on the main menu.
    [Theory]
    [InlineData("host")]
    [InlineData("join")]
    [InlineData("menu")]
    [InlineData("lost-network")]
    [InlineData("lost-menu")]
    public void TheNetworkScreensLeadBackToTheMainMenu(string way)
    {
        var network = new GameObject("n").AddComponent<DefaultNetworkScreen>();
        var lost = new GameObject("l").AddComponent<DefaultConnectionLostScreen>();
        switch (way)
        {
            case "host": network.GoToHostGameScreen(); break;
            case "join": network.GoToJoinGameScreen(); break;
            case "menu": network.GoToMainMenu(); break;
            case "lost-network": lost.GoToNetworkGameScreen(); break;
            default: lost.GoToMainMenu(); break;
        }
        Assert.Equal("main", Q.currentScreen!.Name);
    }
}
