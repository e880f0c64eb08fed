/*
 * Opens the options screen through the manager and works its controls with both pads or by direct
 * calls. Settings flow both ways: showing the screen copies the config into the controls, and
 * moving a control writes the config and, where a test reads it back, the stored key. Tests that
 * need special settings therefore change the config before opening. Other expected values rest on
 * the starting config: full volumes, Normal difficulty and the random AI.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The shipped options screen: its controls show and write the stored settings through the manager.</summary>
public class ScreenOptionsTests : ScreenRig
{
    private DefaultOptionsScreen Open()
    {
        Q.StartOptionsScreen(0f);
        return Screen<DefaultOptionsScreen>();
    }

    private static void Left(Pad pad) => Press(pad, x: -1);
    private static void Right(Pad pad) => Press(pad, x: 1);

    [Fact]
    public void TheControlsShowTheSettingsWhenShown()
    {
        config.music = false;
        config.musicVolume = 0.3f;
        config.soundfxVolume = 0.6f;
        config.debugOptions.debugMode = true;
        var options = Open();
        Assert.False(options.musicToggle!.IsOn);
        Assert.Equal(0.3f, options.musicSlider!.Value, 4);
        Assert.True(options.soundToggle!.IsOn);
        Assert.Equal(0.6f, options.soundSlider!.Value, 4);
        Assert.True(options.debugModeToggle!.IsOn);
        // The slider holds a position in the difficulty list, here 0 to 2 in whole steps, and 1 is
        // Normal.
        Assert.Equal((0f, 2f, true, 1f), (options.difficultySlider!.MinValue, options.difficultySlider.MaxValue,
            options.difficultySlider.WholeNumbers, options.difficultySlider.Value));
        Assert.Equal("Normal", options.difficultyName!.Content);
        Assert.Equal("Random", options.aiEngineName!.Content);
        Assert.Equal("MusicToggle", SelectedName);
        Assert.False(config.music);                 // showing the settings changed none of them
    }

    [Fact]
    public void ConfirmOnTheToggleAndLeftRightOnTheVolumeSliderStoreTheSettings()
    {
        Open();
        Confirm(pad1);
        Assert.False(config.music);
        // The fallback of 1 differs from the expected 0, so a key that was never written fails the
        // check.
        Assert.Equal(0, Settings.GetInt(Q.musicEnabledKey, 1));

        Down(pad1);
        Assert.Equal("MusicSlider", SelectedName);
        // Both pads move the same slider by 0.1 a press: 1.0 to 0.9, then 0.8.
        Left(pad1);
        Left(pad2);
        Assert.Equal(0.8f, config.musicVolume, 4);
        Assert.Equal(0.8f, Settings.GetFloat(Q.musicVolumeKey), 4);
        Right(pad1);
        Assert.Equal(0.9f, config.musicVolume, 4);

        Down(pad1, 2);
        Assert.Equal("SoundSlider", SelectedName);
        Left(pad1);
        Assert.Equal(0.9f, Settings.GetFloat(Q.soundsVolumeKey), 4);
        Assert.Equal(0.9f, config.musicVolume, 4);  // up and down changed no slider
    }

    [Fact]
    public void TheDifficultySliderStepsOneEntryPerPressAndStoresItsPosition()
    {
        var options = Open();
        Down(pad1, 4);
        Assert.Equal("DifficultySlider", SelectedName);
        Right(pad1);
        Assert.Same(hard, config.aiOptions.selectedDifficulty);
        Assert.Equal(AIDifficultyLevel.Hard, config.aiOptions.selectedDifficultyLevel);
        // The fallback of -1 is no list position, so 2 can only come from a stored value.
        Assert.Equal(2, Settings.GetInt(Q.difficultyLevelKey, -1));
        Assert.Equal("Hard", options.difficultyName!.Content);
        Right(pad1);                                // the end of the list
        Assert.Same(hard, config.aiOptions.selectedDifficulty);
        // The extra press at the end must not count: from 2, two presses left reach 0, Easy,
        // whereas a position of 3 would end on Normal.
        Left(pad1);
        Left(pad1);
        Assert.Same(easy, config.aiOptions.selectedDifficulty);
    }

    [Fact]
    public void ADifficultyOutsideTheListIsShownWithoutBeingReplaced()
    {
        var custom = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Impossible };
        config.aiOptions.selectedDifficulty = custom;
        var options = Open();
        Assert.Same(custom, config.aiOptions.selectedDifficulty);
        // Getting the fallback back shows that opening the screen stored no position for the
        // unlisted difficulty.
        Assert.Equal(-1, Settings.GetInt(Q.difficultyLevelKey, -1));
        Assert.Equal("Impossible", options.difficultyName!.Content);
    }

    [Fact]
    public void WithoutTheRuleBasedAddOnTheEngineStaysRandom()
    {
        var options = Open();
        options.ToggleAIEngine();
        Assert.Equal(AIEngine.RandomAI, config.aiOptions.engine);
        Assert.Equal("Random", options.aiEngineName!.Content);
    }

    [Fact]
    public void SettingsArrivingWhileTheScreenIsHiddenChangeNothing()
    {
        var options = Open();
        // Each call below asks for something other than the current value, so a setter that still
        // wrote while hidden would show in the comparison.
        options.OnHide();
        options.SetMusic(false);
        options.SetSoundFXVolume(0.2f);
        options.ToggleDebugMode();
        Assert.Equal((true, 1f, false), (config.music, config.soundfxVolume, config.debugOptions.debugMode));
    }

    [Fact]
    public void CancelPlaysItsSoundAndGoesBackThroughTheBackButton()
    {
        Open();
        Cancel(pad2);
        Screen<DefaultMainMenuScreen>();
        Assert.Contains("menu_cancel", Sounds);
    }
}
