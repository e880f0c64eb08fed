using Halvex;

namespace Quorvel;

/// <summary>Quits the application when the Escape key goes down (a main-menu scene carries it).</summary>
public class MainMenuQuit : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Quorvel.Quit();
    }
}
