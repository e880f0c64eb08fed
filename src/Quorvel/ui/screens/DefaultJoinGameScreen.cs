using Halvex;

namespace Quorvel;

/// <summary>The default join screen; its status text is left as the template has it.</summary>
public class DefaultJoinGameScreen : JoinGameScreen
{
    public Text? connectionStatus;
}
