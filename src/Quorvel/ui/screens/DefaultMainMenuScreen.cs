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

    public override void OnShow()
    {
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
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, null, cancelSound);
    }
}
