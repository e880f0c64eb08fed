using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped menu templates (content/screens) wired into the interface group as the menu configuration does, a
/// manager component stepped by the engine at 60 ticks per second with screen changes at once (fade 0), three
/// characters, three stages, three difficulty settings, both players' controllers and a keyboard for Escape and
/// any-key presses.
/// </summary>
public abstract class ScreenRig : MenuRig
{
    private readonly string? oldRoot = Resources.ContentRoot;
    protected readonly FakeKeyboard keyboard = new();
    protected readonly GlobalInfo config;
    protected readonly CharacterInfo kael, vessa, rook;
    protected readonly StageOptions dojo, harbor, roof;
    protected readonly AIDifficultySettings easy, normal, hard;

    // The interface group's template fields and the shipped templates that fill them.
    private static readonly (string field, string template)[] Templates =
    {
        ("introScreen", "IntroScreen"), ("mainMenuScreen", "MainMenuScreen"), ("optionsScreen", "OptionsScreen"),
        ("creditsScreen", "CreditsScreen"), ("pauseScreen", "PauseScreen"),
        ("characterSelectionScreen", "CharacterSelectionScreen"), ("stageSelectionScreen", "StageSelectionScreen"),
        ("loadingBattleScreen", "LoadingBattleScreen"), ("versusModeScreen", "VersusModeScreen"),
        ("versusModeAfterBattleScreen", "VersusModeAfterBattleScreen"),
    };

    protected ScreenRig()
    {
        Resources.ContentRoot = RepositoryContent();
        Input.Install(keyboard);
        config = Q.config;
        SetManagerState(nameof(Q.canvas), canvas.GetComponent<Canvas>());
        new GameObject("Manager").AddComponent<Q>();

        config.gameGUI.defaultFadeDuration = 0f;
        foreach ((string field, string template) in Templates)
            typeof(GameGUI).GetField(field)!.SetValue(config.gameGUI, Resources.Load<GameObject>("screens/" + template));

        kael = new CharacterInfo { characterName = "Kael", lifePoints = 1000 };
        vessa = new CharacterInfo { characterName = "Vessa", lifePoints = 1000 };
        rook = new CharacterInfo { characterName = "Rook", lifePoints = 1000 };
        config.characters = new[] { kael, vessa, rook };
        config.storyMode.selectableCharactersInVersusMode = new List<int> { 0, 1, 2 };
        config.storyMode.selectableCharactersInStoryMode = new List<int> { 0, 1 };
        dojo = new StageOptions { stageName = "Dojo" };
        harbor = new StageOptions { stageName = "Harbor" };
        roof = new StageOptions { stageName = "Roof" };
        config.stages = new[] { dojo, harbor, roof };
        easy = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Easy };
        normal = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Normal };
        hard = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Hard };
        config.aiOptions.difficultySettings = new[] { easy, normal, hard };
        config.aiOptions.selectedDifficulty = normal;
    }

    public override void Dispose()
    {
        Input.Reset();
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    protected static QuorvelScreen? Current => Q.currentScreen.Exists() ? Q.currentScreen : null;

    protected static T Screen<T>() where T : QuorvelScreen => Assert.IsAssignableFrom<T>(Current);

    /// <summary>Fight ticks (one rendered frame each, 1/60 s of real time).</summary>
    protected static void Ticks(int n) => Engine.RunFrames(n);

    /// <summary>
    /// One press of a player and its release, five ticks in all: what is polled in a frame becomes the current sample
    /// at the end of the next tick, so the screen sees the press edge in the third tick.
    /// </summary>
    protected static void Press(Pad pad, float x = 0, float y = 0, bool confirm = false, bool cancel = false)
    {
        pad.Hold(x, y, confirm, cancel);
        Ticks(3);
        pad.Release();
        Ticks(2);
    }

    protected void Confirm(Pad pad) => Press(pad, confirm: true);
    protected void Cancel(Pad pad) => Press(pad, cancel: true);
    protected void Down(Pad pad, int times = 1)
    {
        for (int i = 0; i < times; i++) Press(pad, y: -1);
    }

    /// <summary>A key down in one frame of the given real length, then released in a frame of no length.</summary>
    protected void Key(KeyCode key, float realSeconds = 1f / 60f)
    {
        keyboard.held.Add(key);
        Engine.Frame(realSeconds);
        keyboard.held.Clear();
        Engine.Frame(0f);
    }

    protected static string? SelectedName => (Q.eventSystem.Exists() ? Q.eventSystem : EventSystem.Current)?.CurrentSelectedGameObject?.Name;
}
