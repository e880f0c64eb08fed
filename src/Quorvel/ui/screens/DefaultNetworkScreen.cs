using Halvex;

namespace Quorvel;

/// <summary>The default network menu: when it starts it shows the device's address and the configured port.</summary>
public class DefaultNetworkScreen : NetworkGameScreen
{
    public Text? myInfoText;

    protected override void OnStart()
    {
        if (myInfoText != null) myInfoText.Content = InfoText();
    }

    /// <summary>Two lines: "IP: " and the address, "Port: " and the network options' port.</summary>
    public string InfoText() => "IP: " + GetIp() + "\nPort: " + (Quorvel.config?.networkOptions?.port ?? new NetworkOptions().port);
}
