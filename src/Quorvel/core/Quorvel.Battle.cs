using Halvex;

namespace Quorvel;

// Pausing and the battle's teardown. The battle build itself comes with the fighters.
public partial class Quorvel
{
    public static void _StartGame(float fade)
    {
        FadeIn(fade);
        EndGame();
        HideScreen(currentScreen);
        OpenBattle();
        Log.Warning("The battle build is not part of this version yet; no battle was started.");
    }

    /// <summary>
    /// Tears the running battle down: game speed back, flags cleared, the battle interface hidden and destroyed, the
    /// root object "Game" (stage, fighters, camera) destroyed, and the battle's waiting delayed actions dropped.
    /// </summary>
    public static void EndGame()
    {
        Time.TimeScale = config.gameSpeed;
        gameRunning = false;
        newRoundCasted = false;
        // Live only: a fallback step ends the battle a second time in the same frame, while the interface waits
        // for its destruction; its hide step has run once already.
        if (battleGUI.IsLive() && battleGUI.GameObject.IsLive())
        {
            battleGUI.OnHide();
            GameObject.Destroy(battleGUI.GameObject);
        }
        if (gameEngine.Exists())
        {
            GameObject.Destroy(gameEngine);
            gameEngine = null;
        }
        CloseBattle();
    }
}
