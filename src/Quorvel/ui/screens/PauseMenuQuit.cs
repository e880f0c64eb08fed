using Halvex;

namespace Quorvel;

/// <summary>
/// Returns to the main menu on the Escape key, counting rendered frames since it was enabled: the first ten frames
/// ignore the key, so the press that opened the menu does not also leave it.
/// </summary>
public class PauseMenuQuit : Behaviour
{
    public float timerEscape;

    protected override void OnEnable() => timerEscape = 0;

    protected override void OnDisable() => timerEscape = 0;

    protected override void OnFrame()
    {
        timerEscape += 1;
        Log.Info("_timerEscape = " + timerEscape);
        if (Input.GetKeyDown(KeyCode.Escape) && timerEscape > 10) Quorvel.StartMainMenuScreen();
    }
}
