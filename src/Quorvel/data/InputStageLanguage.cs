using Halvex;

namespace Quorvel;

/// <summary>One configured input of a player: an axis or a button known to the raw input source by name.</summary>
public class InputReferences : ICloneable
{
    public InputType inputType = InputType.HorizontalAxis;
    public string? inputButtonName;
    public EngineButton engineRelatedButton = EngineButton.Foward;
    public string? joystickAxisName;
    public string? externalInputPositiveKeyName;
    public string? externalInputPositiveDefaultKey;
    public string? externalInputPositiveAlternativeKey;
    public string? externalInputNegativeKeyName;
    public string? externalInputNegativeDefaultKey;
    public string? externalInputNegativeAlternativeKey;
    public Texture2D? inputViewerIcon1;
    public Texture2D? inputViewerIcon2;
    public Texture2D? activeIcon;

    /// <summary>Seconds the input has been held. Lives in the configuration's own record, shared by all its readers.</summary>
    public float heldDown { get; set; }

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>One stage.</summary>
public class StageOptions : ICloneable
{
    public string? stageName;
    public Texture2D? screenshot;
    public GameObject? prefab;
    public AudioClip? music;
    [ContentRange(Min = 0)]
    public float groundFriction = 100f;
    [ContentBelow(nameof(rightBoundary))]
    public float leftBoundary = -38f;
    public float rightBoundary = 38f;

    public virtual object Clone() => CloneObject.Copy(this)!;
}

/// <summary>
/// One language's interface and alert texts. <c>%round%</c>, <c>%number%</c> and <c>%character%</c> are replaced
/// by the battle interface.
/// </summary>
public class LanguageOptions : ICloneable
{
    public string languageName = "English";
    public string start = "Start";
    public string options = "Options";
    public string credits = "Credits";
    public string selectYourCharacter = "Select Your Character";
    public string selectYourStage = "Select Your Stage";
    public string round = "Round %round%";
    public string finalRound = "Final Round";
    public string fight = "Fight!";
    public string firstHit = "First Hit!";
    public string combo = "%number% hit combo!";
    public string parry = "Parry!";
    public string counterHit = "Counter!";
    public string victory = "%character% wins!";
    public string timeOver = "Time Over";
    public string perfect = "Perfect!";
    public string rematch = "Rematch";
    public string quit = "Quit";
    public bool defaultSelection;

    public virtual object Clone() => CloneObject.Copy(this)!;
}
