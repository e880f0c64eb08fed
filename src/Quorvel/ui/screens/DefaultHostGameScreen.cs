using Halvex;

namespace Quorvel;

/// <summary>The default host screen; its status text is left as the template has it.</summary>
public class DefaultHostGameScreen : HostGameScreen
{
    public Text? connectionStatus;
}
