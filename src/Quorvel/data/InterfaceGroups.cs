using System.Numerics;
using Halvex;

namespace Quorvel;

// The interface and story-mode groups of the global configuration. Screen templates are scene-object templates
// whose root carries the named screen class.

/// <summary>The interface: which template makes each screen, the default fade, the gauge switch, canvas scaling.</summary>
public class GameGUI
{
    public bool hasGauge = true;
    [ContentRange(Min = 0)]
    public float defaultFadeDuration = 2f;
    public bool useCanvasScaler;
    public CanvasScalerInformation canvasScaler = new();
    /// <summary>Template of an <c>IntroScreen</c>.</summary>
    public GameObject? introScreen;
    /// <summary>Template of a <c>MainMenuScreen</c>.</summary>
    public GameObject? mainMenuScreen;
    /// <summary>Template of an <c>OptionsScreen</c>.</summary>
    public GameObject? optionsScreen;
    /// <summary>Template of a <c>CreditsScreen</c>.</summary>
    public GameObject? creditsScreen;
    /// <summary>Template of a <c>PauseScreen</c>.</summary>
    public GameObject? pauseScreen;
    /// <summary>Template of a <c>CharacterSelectionScreen</c>.</summary>
    public GameObject? characterSelectionScreen;
    /// <summary>Template of a <c>StageSelectionScreen</c>.</summary>
    public GameObject? stageSelectionScreen;
    /// <summary>Template of a <c>LoadingBattleScreen</c>.</summary>
    public GameObject? loadingBattleScreen;
    /// <summary>Template of the in-battle interface, a <c>BattleGUI</c>.</summary>
    public GameObject? battleGUI;
    /// <summary>Template of a <c>StoryModeContinueScreen</c>.</summary>
    public GameObject? storyModeContinueScreen;
    /// <summary>Template of a <c>StoryModeScreen</c> (game over).</summary>
    public GameObject? storyModeGameOverScreen;
    /// <summary>Template of a <c>StoryModeScreen</c> (story completed).</summary>
    public GameObject? storyModeCongratulationsScreen;
    /// <summary>Template of a <c>VersusModeScreen</c>.</summary>
    public GameObject? versusModeScreen;
    /// <summary>Template of a <c>VersusModeAfterBattleScreen</c>.</summary>
    public GameObject? versusModeAfterBattleScreen;
    /// <summary>Template of a <c>ConnectionLostScreen</c>.</summary>
    public GameObject? connectionLostScreen;
    /// <summary>Template of a <c>HostGameScreen</c>.</summary>
    public GameObject? hostGameScreen;
    /// <summary>Template of a <c>JoinGameScreen</c>.</summary>
    public GameObject? joinGameScreen;
    /// <summary>Template of a <c>NetworkGameScreen</c>.</summary>
    public GameObject? networkGameScreen;
}

/// <summary>The settings handed one by one to the interface canvas's scaler.</summary>
public class CanvasScalerInformation
{
    [ContentRange(Above = 0)]
    public float defaultSpriteDPI = 96f;
    [ContentRange(Above = 0)]
    public float fallbackScreenDPI = 96f;
    [ContentRange(Min = 0, Max = 1, Clamp = true)]
    public float matchWidthOrHeight;
    public CanvasScalerPhysicalUnit physicalUnit = CanvasScalerPhysicalUnit.Points;
    [ContentRange(Above = 0)]
    public float referencePixelsPerUnit = 100f;
    public Vector2 referenceResolution = new(1920f, 1080f);
    [ContentRange(Above = 0)]
    public float scaleFactor = 1f;
    public CanvasScalerScreenMatchMode screenMatchMode = CanvasScalerScreenMatchMode.MatchWidthOrHeight;
    public CanvasScalerScaleMode scaleMode = CanvasScalerScaleMode.ConstantPixelSize;
}

/// <summary>Which characters each mode offers, and every character's story.</summary>
public class StoryMode
{
    public bool useSameStoryForAllCharacters;
    public bool canCharactersFightAgainstThemselves;
    public CharacterStory defaultStory = null!;
    /// <summary>Parallel to <see cref="characterStories"/>: entry k is the number of the character whose story is entry k.</summary>
    [ContentIndexed]
    public List<int> selectableCharactersInStoryMode = [];
    public List<int> selectableCharactersInVersusMode = [];
    /// <summary>Parallel to <see cref="selectableCharactersInStoryMode"/>.</summary>
    [ContentIndexed]
    public List<CharacterStory> characterStories = [];
}

/// <summary>One character's story: an opening, groups of fights and an ending.</summary>
public class CharacterStory
{
    /// <summary>Template of a <c>StoryModeScreen</c>.</summary>
    public GameObject? opening;
    /// <summary>Template of a <c>StoryModeScreen</c>.</summary>
    public GameObject? ending;
    public FightsGroup[] fightsGroups = [];
    public bool showStoryInEditor;
}

/// <summary>A group of story fights.</summary>
public class FightsGroup
{
    [ContentRange(Min = 0)]
    public int maxFights = 4;
    public FightsGroupMode mode = FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder;
    public string name = "";
    public StoryModeBattle[] opponents = [];
    public bool showOpponentsInEditor;
}

/// <summary>One possible story fight.</summary>
public class StoryModeBattle
{
    /// <summary>Template of a <c>StoryModeScreen</c>, or none.</summary>
    public GameObject? conversationBeforeBattle;
    /// <summary>Template of a <c>StoryModeScreen</c>, or none.</summary>
    public GameObject? conversationAfterBattle;
    [ContentRange(Min = 0)]
    public int opponentCharacterIndex;
    public List<int> possibleStagesIndexes = [];
}
