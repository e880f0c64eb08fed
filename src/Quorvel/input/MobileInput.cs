using Halvex;

namespace Quorvel;

/// <summary>Receives the on-screen buttons of the touch layout; only the pause button does anything.</summary>
public class MobileInput : Behaviour
{
    public void OnButtonPause() => Quorvel.PauseGame(true);

    public void OnButtonUp(int value) { }

    public void OnButtonDown() { }

    public void OnButtonForward() { }

    public void OnButtonBack() { }
}
