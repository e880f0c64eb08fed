/*
 * Checks what start-up leaves behind: controllers, interface root, debug overlays, tick rate,
 * first screen and the options taken from the configuration. Most tests edit a fresh
 * configuration, boot it and read the manager's static members. The edits come before Boot because
 * start-up acts on them there and does not wait for a frame. One test adds the component by hand
 * and hands over the configuration later, which moves start-up to the first frame.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerStartupTests : ManagerTestBase
{
    public override void Dispose()
    {
        // The flag is global and would give later tests touch input, so it is cleared after each
        // test.
        DeviceFeatures.MultiTouchSupported = false;
        base.Dispose();
    }

    [Fact]
    public void OnAMultiTouchDeviceOnlyPlayerOneGetsTouchInput()
    {
        DeviceFeatures.MultiTouchSupported = true;
        Boot(NewConfig());
        Assert.IsType<InputTouchController>(Q.p1Controller!.humanController);
        Assert.IsType<InputController>(Q.p2Controller!.humanController);
    }

    [Fact]
    public void TouchControlsAreMadeOnlyForTheTouchInputTypeWithATemplate()
    {
        GlobalInfo config = NewConfig();
        config.inputOptions.touchControlsPrefab = GameObject.CreateTemplateObject("Touch");
        Boot(config);
        // The template alone is not enough: the input type has to ask for touch controls too.
        Assert.Null(Q.touchControlsInstance);

        // Clears what the first boot left, so that the second boot in this test starts from an
        // empty manager.
        Q.ResetStatics();
        config.inputOptions.inputManagerType = InputManagerType.TouchControls;
        Boot(config);
        Assert.True(Q.isTouchControlsInstalled);
        Assert.Equal("Touch", Q.touchControlsInstance!.Name);
        // The manager must hold a live copy and leave the template itself out of the scene.
        Assert.False(Q.touchControlsInstance.IsTemplate);
    }

    [Fact]
    public void TheDebugOverlaysScaleFromTheReferenceLayoutWithoutRoundingToWholeRatios()
    {
        // Half of a 1280 by 720 layout in both directions, so the offsets 55, 1225 and 570 become
        // 27.5, 612.5 and 285. Dividing the sizes as whole numbers would give a ratio of 0 and put
        // both overlays in the corner.
        Screen.SetSize(640, 360);
        Boot(NewConfig());
        Assert.Equal(new System.Numerics.Vector2(27.5f, 285f), Q.debugger1!.PixelOffset);
        Assert.Equal(new System.Numerics.Vector2(612.5f, 285f), Q.debugger2!.PixelOffset);
    }

    [Fact]
    public void StartUpTakesTheAssetItselfAndOpensTheIntroAtOnce()
    {
        GlobalInfo config = NewConfig();
        config.gameGUI.introScreen = ScreenTemplate("intro");

        Boot(config);

        // The manager works on the very object it was given, so changes made during play reach the
        // caller's configuration.
        Assert.Same(config, Q.config);
        Assert.Equal("intro", Q.currentScreen!.Name);
        Assert.Equal(new[] { "intro.show" }, Journal);
    }

    [Fact]
    public void BothPlayersGetKeyInputAndTheRuleBasedOpponentWithoutTheOtherOptionalParts()
    {
        GlobalInfo config = NewConfig();
        config.p2CPUControl = true;
        var left = new InputReferences { inputType = InputType.HorizontalAxis, inputButtonName = "P1KeyboardHorizontal" };
        config.player1_Inputs = new[] { left };

        Boot(config);

        Assert.True(Q.isAiAddonInstalled);
        Assert.False(Q.isNetworkAddonInstalled);
        Assert.False(Q.isExternalInputInstalled);
        // Both players get a human and a computer controller; isCPU decides which one counts, and
        // here just player 2 has it set.
        foreach ((QuorvelController? c, int player, bool cpu) in new[] { (Q.p1Controller, 1, false), (Q.p2Controller, 2, true) })
        {
            Assert.NotNull(c);
            Assert.IsType<InputController>(c.humanController);
            Assert.IsType<RuleBasedAI>(c.cpuController);
            Assert.Equal(player, c.player);
            Assert.Equal(player, c.humanController!.player);
            Assert.Equal(cpu, c.isCPU);
            Assert.Same(Q.GetController(player), c);
        }
        // The controller and its human controller share the very object from the configuration, so
        // neither works on a copy.
        Assert.Same(left, Q.p1Controller!.horizontalAxis);
        Assert.Same(left, Q.p1Controller.humanController!.horizontalAxis);
        // Players are numbered from 1, so 0 and 3 give null, and the SetCPU call for player 3 has
        // to pass without an exception.
        Assert.Null(Q.GetController(0));
        Assert.Null(Q.GetController(3));
        Q.SetCPU(3, true);
        Assert.True(Q.GetCPU(2));
    }

    /// <summary>
    /// With 0 or -5 the step stays at 1/60 and the frame rate at the 77 set below; 30 sets both.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 60f, 77)]
    [InlineData(-5, 1f / 60f, 77)]
    [InlineData(30, 1f / 30f, 30)]
    public void OnlyAPositiveTickRateSetsTheFixedStepAndTheFrameRate(int fps, float step, int frameRate)
    {
        GlobalInfo config = NewConfig();
        config.fps = fps;
        config.gameSpeed = 0.5f;
        // Unusual values on purpose, so that one that was kept can be told from one that start-up
        // wrote.
        Time.TargetFrameRate = 77;
        Time.TimeScale = 0.9f;

        Boot(config);

        Assert.Equal(step, Time.FixedDeltaTime);
        Assert.Equal(frameRate, Time.TargetFrameRate);
        // The intro's screen step then ends any battle, which sets the game speed in every case.
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void TheInterfaceRootIsACanvasUnderACanvasGroupWithHiddenDebugOverlays()
    {
        GlobalInfo config = NewConfig();
        config.gameGUI.useCanvasScaler = true;
        // The configuration has its own scale mode type, so start-up has to translate it into the
        // engine's one; this checks that and the match value.
        config.gameGUI.canvasScaler.scaleMode = CanvasScalerScaleMode.ScaleWithScreenSize;
        config.gameGUI.canvasScaler.matchWidthOrHeight = 0.5f;

        Boot(config);

        Assert.Equal("CanvasGroup", Q.canvasGroup!.GameObject.Name);
        Assert.Equal("Canvas", Q.canvas!.GameObject.Name);
        Assert.Same(Q.canvasGroup.Transform, Q.canvas.Transform.Parent);
        Assert.NotNull(Q.eventSystem);
        CanvasScaler scaler = Q.canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.ScaleMode);
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);

        Assert.False(Q.debugger1!.Enabled);
        Assert.Equal("Debug mode", Q.debugger1.Content);
        Assert.Equal(new System.Numerics.Vector2(55f, 570f), Q.debugger1.PixelOffset);
        Assert.Equal(new System.Numerics.Vector2(1225f, 570f), Q.debugger2!.PixelOffset);
        // The overlays exist from start-up but are hidden. This one call has to show both and set
        // the flag in the configuration.
        Q.SetDebugMode(true);
        Assert.True(Q.debugger1.Enabled && Q.debugger2.Enabled && Q.config.debugOptions.debugMode);
    }

    [Fact]
    public void StartingAGameAtOnceWithoutALoadingScreenGoesStraightToTheBattle()
    {
        GlobalInfo config = NewConfig();
        // There is no loading template in this configuration, so the immediate start has to pass
        // through the loading screen's fallback to reach the battle.
        config.debugOptions.startGameImmediately = true;
        config.debugOptions.trainingMode = true;
        config.p1CharStorage = new CharacterInfo { characterName = "A" };
        config.p2CharStorage = new CharacterInfo { characterName = "B" };
        config.p2CPUControl = true;
        config.gameGUI.introScreen = ScreenTemplate("intro");

        Boot(config);

        Assert.Equal(GameMode.TrainingRoom, Q.gameMode);
        // The stored characters become the players' characters, as the same objects and without a
        // selection screen.
        Assert.Same(config.p1CharStorage, config.player1Character);
        Assert.Same(config.p2CharStorage, config.player2Character);
        Assert.True(Q.GetCPU(2));
        Assert.Contains((LogLevel.Info,
            "Loading Battle Screen not found! Make sure you have set the prefab correctly in the Global Editor"), logs);
        // An intro template was supplied, so its absence from the journal shows that the intro was
        // skipped and not merely missing.
        Assert.DoesNotContain("intro.show", Journal);
    }

    [Fact]
    public void AConfigurationGivenAfterTheComponentIsMadeStartsAtTheFirstFrame()
    {
        var manager = new GameObject("Quorvel").AddComponent<Q>();
        manager.Quorvel_Config = NewConfig();
        // Adding the component without a configuration must not start anything yet, which gives
        // the caller time to assign one.
        Assert.Null(Q.config);

        Engine.Frame(1f / 60f);

        Assert.NotNull(Q.config);
        Assert.NotNull(Q.p1Controller);
        // No camera in this scene: the game is silent and says why.
        Assert.Null(Q.musicAudioSource);
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("No main camera found!"));
        // There is no audio source to play on, so these calls have to return quietly instead of
        // throwing.
        Q.PlayMusic(AudioClip.CreateSilent("x", 1f));
        Q.PlaySound(AudioClip.CreateSilent("y", 1f));
        Q.SetMusicVolume(0.5f);
    }

    [Fact]
    public void QuittingIsRecorded()
    {
        Boot(NewConfig());
        Engine.Quit();
        Assert.True(Q.applicationQuitting);
    }

    [Fact]
    public void TheSmallSettersFindTheirEntriesByName()
    {
        GlobalInfo config = NewConfig();
        var en = new LanguageOptions { languageName = "English" };
        // Two languages are marked as default; the first in the list has to win.
        var de = new LanguageOptions { languageName = "Deutsch", defaultSelection = true };
        var de2 = new LanguageOptions { languageName = "Deutsch2", defaultSelection = true };
        config.languages = new[] { en, de, de2 };
        var arena = new StageOptions { stageName = "Arena" };
        config.stages = new[] { new StageOptions { stageName = "Dock" }, arena };

        Boot(config);

        Assert.Same(de, config.selectedLanguage);
        Q.SetLanguage("English");
        Assert.Same(en, config.selectedLanguage);
        // An unknown name keeps the earlier choice instead of clearing it, and the same holds for
        // stages below.
        Q.SetLanguage("Klingon");
        Assert.Same(en, config.selectedLanguage);
        Q.SetStage("Arena");
        Assert.Same(arena, Q.GetStage());
        Q.SetStage("Nowhere");
        Assert.Same(arena, Q.GetStage());
        // Player 0 does not exist, so the character is dropped and player 1 stays empty.
        Q.SetPlayer(0, new CharacterInfo());
        Assert.Null(Q.GetPlayer(1));
        Assert.Null(Q.GetPlayer(0));
        Assert.Null(Q.GetControlsScript(3));
    }
}
