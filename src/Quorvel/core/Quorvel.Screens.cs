/*
 * Moves the game between screens in two stages: a public start begins the fade-out, and the fade's
 * finish action runs the matching underscore step. The steps hand SwitchTo a template, a next
 * action and a fallback, and ShowScreen makes the copy that becomes currentScreen. Fallbacks, with
 * one exception, are underscore steps that run at once while the picture is already black; next
 * actions are public starts, stored in the shown story screen for later. Start-up must have set
 * config before any of this is called, and currentScreen and storyMode are shared with the rest of
 * the class.
 */
using Halvex;

namespace Quorvel;

// Screen switching. Every start fades to black over half its fade time, then its private step fades back in over
// the other half, ends any battle, hides the current screen and shows the new one under the canvas. A missing
// template is logged and falls back to the next sensible screen. Screens never create each other.
public partial class Quorvel
{
    /// <summary>
    /// The severity of a missing template, chosen per screen. None has no case in Report, so it
    /// goes with a null message where a missing template needs no log entry.
    /// </summary>
    private enum Level { None, Info, Warning, Error }

    /// <summary>One screen change in progress: its fade time and, for the story conversations, the screen to show.</summary>
    private sealed class ScreenChange
    {
        /// <summary>
        /// The whole fade time as given to the public start; it is halved only in Finish, so it
        /// must not be halved before it is stored here.
        /// </summary>
        private readonly float fade;
        /// <summary>
        /// Null for the starts that look up their template in config or storyMode when the step
        /// runs, rather than when the start is called.
        /// </summary>
        private readonly GameObject? screen;
        private readonly Action<float, GameObject?> step;

        public ScreenChange(float fade, GameObject? screen, Action<float, GameObject?> step)
        {
            this.fade = fade;
            this.screen = screen;
            this.step = step;
        }

        /// <summary>The fade's finish action: the private step with half the fade time.</summary>
        public void Finish() => step(fade * 0.5f, screen);
    }

    /// <summary>
    /// Read from config on each call, so a changed duration applies from the next start. The
    /// parameterless starts depend on it and therefore need config to be set.
    /// </summary>
    private static float DefaultFade => config.gameGUI.defaultFadeDuration;

    /// <summary>
    /// Adapts a step that needs no screen to the general form: the lambda drops the screen
    /// argument, which is null here.
    /// </summary>
    private static void FadeOutThen(float fade, Action<float> step) => FadeOutThen(fade, null, (f, _) => step(f));

    private static void FadeOutThen(float fade, GameObject? screen, Action<float, GameObject?> step)
    {
        var change = new ScreenChange(fade, screen, step);
        // The step is reached only through this finish action, so the old screen stays current
        // until the fade-out is done. With a fade of 2, the black comes up over 1 and Finish then
        // passes 1 to the step for the fade-in.
        CameraFade.StartAlphaFade(Color.Black, false, fade * 0.5f, 0f, change.Finish);
    }

    /// <summary>
    /// The true flag makes the picture clear from black, where FadeOutThen passes false to go to
    /// black. The time is used whole, because the steps already receive half of the start's fade.
    /// </summary>
    private static void FadeIn(float fade) => CameraFade.StartAlphaFade(Color.Black, true, fade);

    /// <summary>
    /// The common private step: fade in, end the battle, hide the current screen, then show the template or, without
    /// one, log and run the fallback step with the same fade time.
    /// </summary>
    private static void SwitchTo(float fade, GameObject? template, Action<float>? next, Level level, string? message,
        Action<float>? fallback, bool endGame = true)
    {
        // The fade-in is only started here; the rest of the swap follows in the same call, which
        // is why the steps are meant to run when the picture is black.
        FadeIn(fade);
        if (endGame) EndGame();
        // This does not clear currentScreen. Without a template to show, it still refers to the
        // hidden screen, and a fallback step that comes back here relies on HideScreen to ignore
        // it.
        HideScreen(currentScreen);
        if (template.Exists())
        {
            // The next action gets this step's half time, not the start's full one.
            // Congratulations started with 2 runs its step with 1, so the ending start it leads to
            // fades out over 0.5 and in over 0.5.
            ShowScreen(template, next == null ? null : () => next(fade));
            return;
        }
        Report(level, message);
        // The time is not halved again for an underscore step. Options started with 2 and no
        // template fades out over 1, then the main menu step fades in over 1. With a null fallback
        // no screen is shown.
        fallback?.Invoke(fade);
    }

    private static void Report(Level level, string? message)
    {
        if (message == null) return;
        switch (level)
        {
            case Level.Error: Log.Error(message); break;
            case Level.Warning: Log.Warning(message); break;
            case Level.Info: Log.Info(message); break;
        }
    }

    /// <summary>
    /// Evaluated as an argument on each switch, even when the template exists; SwitchTo logs the
    /// text only when the template is missing.
    /// </summary>
    private static string NotFound(string what) => what + " not found! Make sure you have set the prefab correctly in the Global Editor";

    /// <summary>
    /// Shows a screen made from the template: raises the screen-changed event (old screen, new template), instantiates
    /// the copy under the canvas keeping its local placement, hands a story screen its next action and shows it.
    /// A missing template does nothing.
    /// </summary>
    public static void ShowScreen(GameObject? template, Action? nextAction = null)
    {
        if (!template.Exists()) return;
        // Raised before the copy exists, so listeners get the component on the template, which is
        // null if the template has none. In a switch made by SwitchTo, the old screen has already
        // been through HideScreen by now.
        OnScreenChanged?.Invoke(currentScreen, template.GetComponent<QuorvelScreen>());

        Transform? parent = canvas.Exists() ? canvas.Transform : null;
        GameObject copy = Template.Instantiate(template, null, null, parent);
        QuorvelScreen? screen = copy.GetComponent<QuorvelScreen>();
        // The added component keeps the rest of the method working: currentScreen is never left
        // null by a template without one, and OnShow and a later HideScreen have a screen to act
        // on.
        if (screen == null)
        {
            Log.Error($"The screen template '{template.Name}' has no screen component; a plain screen is used.");
            screen = copy.AddComponent<QuorvelScreen>();
        }
        // Set before OnShow, so code run from there already sees the new screen as current. The
        // previous screen is not hidden here; a direct caller has to call HideScreen first.
        currentScreen = screen;
        // Other screen types drop the action without a message, so a template that should lead on
        // by itself, such as the game over one, needs a StoryModeScreen component. It is assigned
        // before OnShow so the action is in place when the screen starts.
        if (screen is StoryModeScreen story) story.nextScreenAction = nextAction;
        screen.OnShow();
    }

    /// <summary>Runs the screen's hide step and destroys its object; a screen already on its way out is left alone.</summary>
    public static void HideScreen(QuorvelScreen? screen)
    {
        // A fallback step hides the current screen a second time in the same frame; its object is then already
        // waiting for destruction and its hide step has run once.
        if (!screen.IsLive() || !screen.GameObject.IsLive()) return;
        // The hide step comes before Destroy so that it can still use the screen's object and
        // components.
        screen.OnHide();
        GameObject.Destroy(screen.GameObject);
    }

    // ---- templates ----

    public static GameObject? GetIntroScreen() => config.gameGUI.introScreen;
    /// <summary>
    /// Like its neighbours, returns the configured template and not the copy on display, which is
    /// in currentScreen; the result is null when none is configured.
    /// </summary>
    public static GameObject? GetMainMenuScreen() => config.gameGUI.mainMenuScreen;
    public static GameObject? GetOptionsScreen() => config.gameGUI.optionsScreen;
    public static GameObject? GetCreditsScreen() => config.gameGUI.creditsScreen;
    public static GameObject? GetCharacterSelectionScreen() => config.gameGUI.characterSelectionScreen;
    public static GameObject? GetStageSelectionScreen() => config.gameGUI.stageSelectionScreen;
    public static GameObject? GetLoadingBattleScreen() => config.gameGUI.loadingBattleScreen;
    public static GameObject? GetBattleGUI() => config.gameGUI.battleGUI;
    public static GameObject? GetVersusModeScreen() => config.gameGUI.versusModeScreen;
    public static GameObject? GetVersusModeAfterBattleScreen() => config.gameGUI.versusModeAfterBattleScreen;
    public static GameObject? GetStoryModeContinueScreen() => config.gameGUI.storyModeContinueScreen;
    public static GameObject? GetStoryModeGameOverScreen() => config.gameGUI.storyModeGameOverScreen;
    public static GameObject? GetStoryModeCongratulationsScreen() => config.gameGUI.storyModeCongratulationsScreen;
    public static GameObject? GetConnectionLostScreen() => config.gameGUI.connectionLostScreen;
    public static GameObject? GetHostGameScreen() => config.gameGUI.hostGameScreen;
    public static GameObject? GetJoinGameScreen() => config.gameGUI.joinGameScreen;
    public static GameObject? GetNetworkGameScreen() => config.gameGUI.networkGameScreen;

    // ---- the screen starts ----

    public static void StartIntroScreen() => StartIntroScreen(DefaultFade);
    public static void StartIntroScreen(float fade) => FadeOutThen(fade, _StartIntroScreen);
    private static void _StartIntroScreen(float fade)
        => SwitchTo(fade, config.gameGUI.introScreen, null, Level.None, null, _StartMainMenuScreen);

    public static void StartMainMenuScreen() => StartMainMenuScreen(DefaultFade);
    public static void StartMainMenuScreen(float fade) => FadeOutThen(fade, _StartMainMenuScreen);
    /// <summary>
    /// The end of most fallback chains, so it has no fallback itself: one that led back here would
    /// recurse without end while the template is missing.
    /// </summary>
    private static void _StartMainMenuScreen(float fade)
        => SwitchTo(fade, config.gameGUI.mainMenuScreen, null, Level.Error, NotFound("Main Menu Screen"), null);

    public static void StartOptionsScreen() => StartOptionsScreen(DefaultFade);
    public static void StartOptionsScreen(float fade) => FadeOutThen(fade, _StartOptionsScreen);
    private static void _StartOptionsScreen(float fade)
        => SwitchTo(fade, config.gameGUI.optionsScreen, null, Level.Error, NotFound("Options Screen"), _StartMainMenuScreen);

    public static void StartCreditsScreen() => StartCreditsScreen(DefaultFade);
    public static void StartCreditsScreen(float fade) => FadeOutThen(fade, _StartCreditsScreen);
    private static void _StartCreditsScreen(float fade)
        => SwitchTo(fade, config.gameGUI.creditsScreen, null, Level.Info, NotFound("Credits screen"), _StartMainMenuScreen);

    public static void StartCharacterSelectionScreen() => StartCharacterSelectionScreen(DefaultFade);
    public static void StartCharacterSelectionScreen(float fade) => FadeOutThen(fade, _StartCharacterSelectionScreen);
    private static void _StartCharacterSelectionScreen(float fade)
        => SwitchTo(fade, config.gameGUI.characterSelectionScreen, null, Level.Error, NotFound("Character Selection Screen"), null);

    public static void StartStageSelectionScreen() => StartStageSelectionScreen(DefaultFade);
    public static void StartStageSelectionScreen(float fade) => FadeOutThen(fade, _StartStageSelectionScreen);
    private static void _StartStageSelectionScreen(float fade)
        => SwitchTo(fade, config.gameGUI.stageSelectionScreen, null, Level.Error, NotFound("Stage Selection Screen"), null);

    public static void StartLoadingBattleScreen() => StartLoadingBattleScreen(DefaultFade);
    public static void StartLoadingBattleScreen(float fade) => FadeOutThen(fade, _StartLoadingBattleScreen);
    /// <summary>
    /// Without a loading screen the battle step runs directly in the same call, with the same half
    /// time that StartGame would have given it.
    /// </summary>
    private static void _StartLoadingBattleScreen(float fade)
        => SwitchTo(fade, config.gameGUI.loadingBattleScreen, null, Level.Info, NotFound("Loading Battle Screen"), _StartGame);

    public static void StartGame() => StartGame(DefaultFade);
    public static void StartGame(float fade) => FadeOutThen(fade, _StartGame);

    public static void StartVersusModeScreen() => StartVersusModeScreen(DefaultFade);
    public static void StartVersusModeScreen(float fade) => FadeOutThen(fade, _StartVersusModeScreen);
    /// <summary>
    /// The fallback here is a public start, not an underscore step, so a second fade-out follows.
    /// Started with 2 and no template, it calls StartPlayerVersusPlayer(1), and character selection
    /// then fades out and in over 0.5 each.
    /// </summary>
    private static void _StartVersusModeScreen(float fade)
        => SwitchTo(fade, config.gameGUI.versusModeScreen, null, Level.Info, NotFound("Versus Mode Screen"), StartPlayerVersusPlayer);

    /// <summary>Without a fade time the after-battle screen is shown at once.</summary>
    public static void StartVersusModeAfterBattleScreen() => StartVersusModeAfterBattleScreen(0f);
    public static void StartVersusModeAfterBattleScreen(float fade) => FadeOutThen(fade, _StartVersusModeAfterBattleScreen);

    // The one step that keeps the finished battle: the after-battle screen is shown over it.
    private static void _StartVersusModeAfterBattleScreen(float fade)
        => SwitchTo(fade, config.gameGUI.versusModeAfterBattleScreen, null, Level.Info,
            NotFound("Versus Mode \"After Battle\" Screen"), _StartMainMenuScreen, endGame: false);

    public static void StartStoryModeOpeningScreen() => StartStoryModeOpeningScreen(DefaultFade);
    public static void StartStoryModeOpeningScreen(float fade)
    {
        // Looked up before the fade because the opening step reads it once the fade is over, and
        // the ending step reads it again after the last battle. A null story counts as a missing
        // opening, and the first battle starts directly.
        storyMode.characterStory = GetCharacterStory(config.player1Character);
        FadeOutThen(fade, _StartStoryModeOpeningScreen);
    }
    private static void _StartStoryModeOpeningScreen(float fade)
        => SwitchTo(fade, storyMode.characterStory?.opening, StartStoryModeBattle, Level.Info, NotFound("Opening Screen"),
            _StartStoryModeBattle);

    public static void StartStoryModeConversationBeforeBattleScreen(GameObject? screen)
        => StartStoryModeConversationBeforeBattleScreen(screen, DefaultFade);
    public static void StartStoryModeConversationBeforeBattleScreen(GameObject? screen, float fade)
        => FadeOutThen(fade, screen, _StartStoryModeConversationBeforeBattleScreen);
    private static void _StartStoryModeConversationBeforeBattleScreen(float fade, GameObject? screen)
    {
        // Without a conversation the loading step does its own fade-in, battle end and hiding.
        if (!screen.Exists())
        {
            _StartLoadingBattleScreen(fade);
            return;
        }
        // The template has been checked above, so no message or fallback is needed. The loading
        // screen becomes the conversation's next action.
        SwitchTo(fade, screen, StartLoadingBattleScreen, Level.None, null, null);
    }

    public static void StartStoryModeConversationAfterBattleScreen(GameObject? screen)
        => StartStoryModeConversationAfterBattleScreen(screen, DefaultFade);
    public static void StartStoryModeConversationAfterBattleScreen(GameObject? screen, float fade)
        => FadeOutThen(fade, screen, _StartStoryModeConversationAfterBattleScreen);
    private static void _StartStoryModeConversationAfterBattleScreen(float fade, GameObject? screen)
    {
        // Checked when the step runs, after the fade-out. Without a conversation the story goes
        // straight to the battle step, with the time this step received.
        if (!screen.Exists())
        {
            _StartStoryModeBattle(fade);
            return;
        }
        SwitchTo(fade, screen, StartStoryModeBattle, Level.None, null, null);
    }

    public static void StartStoryModeCongratulationsScreen() => StartStoryModeCongratulationsScreen(DefaultFade);
    public static void StartStoryModeCongratulationsScreen(float fade) => FadeOutThen(fade, _StartStoryModeCongratulationsScreen);
    /// <summary>
    /// Missing templates can cascade within one call: with no congratulations, ending or credits
    /// screen, the steps run one after another down to the main menu, each logging its own message.
    /// </summary>
    private static void _StartStoryModeCongratulationsScreen(float fade)
        => SwitchTo(fade, config.gameGUI.storyModeCongratulationsScreen, StartStoryModeEndingScreen, Level.Info,
            NotFound("Congratulations Screen"), _StartStoryModeEndingScreen);

    public static void StartStoryModeEndingScreen() => StartStoryModeEndingScreen(DefaultFade);
    public static void StartStoryModeEndingScreen(float fade) => FadeOutThen(fade, _StartStoryModeEndingScreen);
    private static void _StartStoryModeEndingScreen(float fade)
        => SwitchTo(fade, storyMode.characterStory?.ending, StartCreditsScreen, Level.Info, NotFound("Ending Screen"),
            _StartCreditsScreen);

    public static void StartStoryModeContinueScreen() => StartStoryModeContinueScreen(DefaultFade);
    public static void StartStoryModeContinueScreen(float fade) => FadeOutThen(fade, _StartStoryModeContinueScreen);
    private static void _StartStoryModeContinueScreen(float fade)
        => SwitchTo(fade, config.gameGUI.storyModeContinueScreen, null, Level.Info, NotFound("Continue Screen"), _StartMainMenuScreen);

    public static void StartStoryModeGameOverScreen() => StartStoryModeGameOverScreen(DefaultFade);
    public static void StartStoryModeGameOverScreen(float fade) => FadeOutThen(fade, _StartStoryModeGameOverScreen);
    private static void _StartStoryModeGameOverScreen(float fade)
        => SwitchTo(fade, config.gameGUI.storyModeGameOverScreen, StartMainMenuScreen, Level.Info, NotFound("Game Over Screen"),
            _StartMainMenuScreen);

    // ---- network screens: shown only with the network add-on ----

    public static void StartNetworkGameScreen() => StartNetworkGameScreen(DefaultFade);
    public static void StartNetworkGameScreen(float fade) => FadeOutThen(fade, _StartNetworkGameScreen);
    private static void _StartNetworkGameScreen(float fade)
        => SwitchToNetworkScreen(fade, config.gameGUI.networkGameScreen, NotFound("Network Game Screen"));

    public static void StartHostGameScreen() => StartHostGameScreen(DefaultFade);
    public static void StartHostGameScreen(float fade) => FadeOutThen(fade, _StartHostGameScreen);
    private static void _StartHostGameScreen(float fade)
        => SwitchToNetworkScreen(fade, config.gameGUI.hostGameScreen, NotFound("Host Game Screen"));

    public static void StartJoinGameScreen() => StartJoinGameScreen(DefaultFade);
    public static void StartJoinGameScreen(float fade) => FadeOutThen(fade, _StartJoinGameScreen);
    private static void _StartJoinGameScreen(float fade)
        => SwitchToNetworkScreen(fade, config.gameGUI.joinGameScreen, NotFound("Join To Game Screen"));

    public static void StartConnectionLostScreen() => StartConnectionLostScreen(DefaultFade);
    public static void StartConnectionLostScreen(float fade) => FadeOutThen(fade, _StartConnectionLostScreen);
    private static void _StartConnectionLostScreen(float fade)
        => SwitchToNetworkScreen(fade, config.gameGUI.connectionLostScreen, NotFound("Connection Lost Screen"));

    private static void SwitchToNetworkScreen(float fade, GameObject? template, string missingMessage)
    {
        // The template is tested first, so a missing one is reported as an error whether or not
        // the add-on is there. The add-on warning appears only for a configured screen, and both
        // cases end at the main menu.
        if (template.Exists() && !isNetworkAddonInstalled)
        {
            FadeIn(fade);
            EndGame();
            HideScreen(currentScreen);
            Log.Warning("Network Addon not found!");
            // Repeats the fade-in, battle end and hiding done above; the second HideScreen call
            // returns early because the screen is already being destroyed.
            _StartMainMenuScreen(fade);
            return;
        }
        SwitchTo(fade, template, null, Level.Error, missingMessage, _StartMainMenuScreen);
    }
}
