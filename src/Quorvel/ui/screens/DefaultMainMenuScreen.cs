using Halvex;

namespace Quorvel;

/// <summary>The main menu with sounds and music; cancel only plays its sound. Network play is offered only with the network add-on.</summary>
public class DefaultMainMenuScreen : MainMenuScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public Button? buttonNetwork;

    // The intro and the pause screen's question leave for the main menu at once on a press, and the players' inputs see
    // that press a tick or two later, even when the key is already up: the press must not also choose the menu's first
    // item. The menu reads the players only once every key held at its showing is up and their inputs have caught up
    // with the last press or release.
    private const int SettleTicksAfterRelease = 2;
    private bool waitForRelease;
    private int settleTicks;

    public override void OnShow()
    {
        waitForRelease = Input.AnyKey;
        settleTicks = SettleTicksAfterRelease;
        PrivacyPolicy? privacy = PrivacyPolicy.Instance;
        if (privacy.Exists())
        {
            privacy.ClosePolicyGUI();
            privacy.ShowPolicyBannerGUI();
        }
        base.OnShow();
        DefaultQuorvelScreen.ShowDefault(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
        if (!Quorvel.isNetworkAddonInstalled && buttonNetwork != null) buttonNetwork.Interactable = false;
    }

    /// <summary>The versus-mode screen, where two players, a player against the CPU or the CPU against itself is chosen.</summary>
    public virtual void GoToVersusModeSelectionScreen() => Quorvel.StartVersusModeScreen();

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (waitForRelease)
        {
            if (Input.AnyKey) return;
            waitForRelease = false;
        }
        if (settleTicks > 0)
        {
            settleTicks--;
            return;
        }
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, null, cancelSound);
    }
}
