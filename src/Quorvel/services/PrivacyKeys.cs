using Halvex;

namespace Quorvel;

/// <summary>
/// Keyboard use of the privacy dialog on its object, so that neither panel can hold a player who has no mouse: while the
/// start-policy panel is up, Space flips its acceptance toggle and Enter presses its accept button; while the full panel
/// is up, Space flips the tracking opt-out and Enter closes the panel. The keys are not the menus' buttons.
/// </summary>
public class PrivacyKeys : Behaviour
{
    public PrivacyPolicy? dialog;

    protected override void OnFrame()
    {
        PrivacyPolicy? d = dialog.Exists() ? dialog : GetComponent<PrivacyPolicy>();
        if (!d.Exists()) return;
        bool flip = Input.GetKeyDown(KeyCode.Space);
        bool confirm = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (!flip && !confirm) return;
        if (d.IsStartPolicyActive())
        {
            if (flip && d._startPolicyToggle.Exists()) d._startPolicyToggle.Flip();
            else if (confirm) AcceptStartPolicy(d);
        }
        else if (d.IsUIActive())
        {
            if (flip && d._optOutToggle.Exists()) d._optOutToggle.Flip();
            else if (confirm) d.ClosePolicyGUI();
        }
    }

    // The accept button answers only while the toggle is on; a panel without that button takes the toggle alone.
    private static void AcceptStartPolicy(PrivacyPolicy d)
    {
        if (d._acceptStartPolicyButton.Exists()) d._acceptStartPolicyButton.Press();
        else if (!d._startPolicyToggle.Exists() || d._startPolicyToggle.IsOn) d.OnClickAcceptStartPolicy();
    }
}
