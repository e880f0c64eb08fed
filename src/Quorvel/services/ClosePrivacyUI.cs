using Halvex;

namespace Quorvel;

/// <summary>Hides the privacy dialog's object ("PrivacyGUI") when its own object starts.</summary>
public class ClosePrivacyUI : Behaviour
{
    public const string DialogObjectName = "PrivacyGUI";

    protected override void OnStart()
    {
        GameObject? dialog = GameObject.Find(DialogObjectName);
        if (dialog.Exists()) dialog.SetActive(false);
    }
}
