using Halvex;

namespace Quorvel;

/// <summary>Shows the phone logo on screens wider than 1.72 : 1 and the tablet logo on the others, every frame.</summary>
public class MainMenuLogoAspect : Behaviour
{
    /// <summary>Aspect ratios above this count as a phone.</summary>
    public const float PhoneAspect = 1.72f;

    public GameObject? _logoPhone;
    public GameObject? _logoTablet;

    private float loggedAspect = float.NaN;

    protected override void OnFrame()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        AspectLog.Write(ref loggedAspect, aspect);
        bool phone = aspect > PhoneAspect;
        if (_logoPhone.Exists()) _logoPhone.SetActive(phone);
        if (_logoTablet.Exists()) _logoTablet.SetActive(!phone);
    }
}
