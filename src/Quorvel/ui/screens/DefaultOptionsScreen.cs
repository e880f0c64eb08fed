/*
 * Keeps the options controls and the stored settings in step, in both directions. OnShow copies
 * the configuration into the controls; after that the setters pass each change to the base class
 * and write the resulting state back to the matching control. The Toggle methods and the Slider
 * overloads read a control and hand its value to those setters. DoFixedUpdate reads both players
 * on every tick and may move a slider, move the selection, press the selected item or cancel.
 * Controls missing from the template are skipped.
 */
using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The options screen with its controls: music and sound toggles and volume sliders, the difficulty slider and
/// name, the CPU engine's name, the debug toggle and the controls button. Left and right change a selected slider;
/// every other direction moves the selection. The setting operations act only while the screen is shown, so control
/// events that arrive before it is shown or after it is hidden change nothing.
/// </summary>
public class DefaultOptionsScreen : OptionsScreen
{
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public Toggle? musicToggle;
    public Slider? musicSlider;
    public Toggle? soundToggle;
    public Slider? soundSlider;
    public Slider? difficultySlider;
    public Text? difficultyName;
    public Text? aiEngineName;
    public Toggle? debugModeToggle;
    public Button? changeControlsButton;
    public Button? cancelButton;
    /// <summary>
    /// Amount added per horizontal move to a slider without whole numbers, so 0.5 becomes 0.6 at
    /// the default; whole-number sliders step by 1 instead.
    /// </summary>
    public float sliderSpeed = 0.1f;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;

    private bool shown;

    public override void OnShow()
    {
        base.OnShow();
        // Set before the controls are filled, so a change event raised by the assignments below
        // passes the guards and carries the value just read from the configuration.
        shown = true;
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);

        GlobalInfo config = Quorvel.config;
        if (musicToggle != null) musicToggle.IsOn = config.music;
        if (musicSlider != null) musicSlider.Value = config.musicVolume;
        if (soundToggle != null) soundToggle.IsOn = config.soundfx;
        if (soundSlider != null) soundSlider.Value = config.soundfxVolume;

        AIDifficultySettings?[] list = config.aiOptions.difficultySettings ?? [];
        AIDifficultySettings? current = Quorvel.GetAIDifficulty();
        if (difficultySlider != null)
        {
            difficultySlider.MinValue = 0;
            // The slider's value is an index into the list: four settings give 0 to 3, and an
            // empty list gives 0 to 0 rather than a maximum of -1.
            difficultySlider.MaxValue = Math.Max(0, list.Length - 1);
            difficultySlider.WholeNumbers = true;
            // Showing the current difficulty must not select another one: a current setting outside the list
            // would otherwise be clamped to the first entry and stored.
            difficultySlider.SetValueWithoutNotify(GetDifficultyIndex(current));
        }
        ShowDifficultyName(current);
        ShowEngineName();
        if (debugModeToggle != null) debugModeToggle.IsOn = config.debugOptions.debugMode;
        // Decided before the first item is looked up below, so that search sees the button in its
        // final state.
        if (changeControlsButton != null) changeControlsButton.GameObject.SetActive(ExternalControlsAvailable);

        MenuNavigation.SetSelectedMenuItem(this, MenuNavigation.FindFirstSelectable(this));
    }

    public override void OnHide()
    {
        base.OnHide();
        shown = false;
    }

    /// <summary>
    /// Player one goes first, and a confirm ends the tick, so it wins over a cancel in the same
    /// tick. A cancel by player one skips player two's input; the cancel action runs at most once
    /// per tick.
    /// </summary>
    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        (PlayerMenuInput p1, PlayerMenuInput p2) = ScreenSteps.ReadPlayers(this);
        if (Navigate(p1)) return;
        if (!p1.cancel)
        {
            if (Navigate(p2)) return;
            if (!p2.cancel) return;
        }
        if (cancelSound != null) Quorvel.PlaySound(cancelSound);
        DefaultQuorvelScreen.InvokeClickOf(cancelButton);
    }

    // A player's direction and confirm; true when the confirm ended the tick.
    private bool Navigate(PlayerMenuInput p)
    {
        // With a slider selected, a diagonal input only changes its value; otherwise both axes go
        // to the cursor move.
        if (p.horizontal)
        {
            Slider? slider = SelectedSlider();
            if (slider != null)
            {
                float sign = p.x >= 0 ? 1f : -1f;
                slider.Value += slider.WholeNumbers ? sign : sign * sliderSpeed;
            }
            else
            {
                MenuNavigation.MoveMenuCursor(this, new Vector3(p.x, p.vertical ? p.y : 0f, 0f), moveCursorSound);
            }
        }
        else if (p.vertical)
        {
            MenuNavigation.MoveMenuCursor(this, new Vector3(0f, p.y, 0f), moveCursorSound);
        }
        if (!p.confirm) return false;
        MenuNavigation.PressSelectedMenuItem(this, selectSound);
        return true;
    }

    /// <summary>
    /// Prefers the manager's event system and falls back to the current one; null when nothing is
    /// selected or the selected object has no slider.
    /// </summary>
    private static Slider? SelectedSlider()
    {
        EventSystem? events = Quorvel.eventSystem.Exists() ? Quorvel.eventSystem : EventSystem.Current;
        GameObject? selected = events?.CurrentSelectedGameObject;
        return selected.Exists() ? selected.GetComponent<Slider>() : null;
    }

    // ---- settings ----

    public override void SetMusic(bool on)
    {
        if (!shown) return;
        base.SetMusic(on);
        // Read back from the base class instead of copying the argument, so the toggle shows the
        // state that actually took effect.
        if (musicToggle != null) musicToggle.IsOn = !IsMusicMuted();
    }

    public override void SetSoundFX(bool on)
    {
        if (!shown) return;
        base.SetSoundFX(on);
        if (soundToggle != null) soundToggle.IsOn = !IsSoundMuted();
    }

    public override void SetDebugMode(bool on)
    {
        if (!shown) return;
        base.SetDebugMode(on);
        if (debugModeToggle != null) debugModeToggle.IsOn = Quorvel.config.debugOptions.debugMode;
    }

    // The toggle has already flipped itself when it was clicked: apply what it shows.
    public override void ToggleMusic()
    {
        if (!shown) return;
        if (musicToggle != null) SetMusic(musicToggle.IsOn);
        else base.ToggleMusic();
    }

    public override void ToggleSoundFX()
    {
        if (!shown) return;
        // Inverting here would undo the click; only without a toggle does the base class do the
        // switching.
        if (soundToggle != null) SetSoundFX(soundToggle.IsOn);
        else base.ToggleSoundFX();
    }

    public override void ToggleDebugMode()
    {
        if (!shown) return;
        if (debugModeToggle != null) SetDebugMode(debugModeToggle.IsOn);
        else base.ToggleDebugMode();
    }

    public override void SetMusicVolume(float volume)
    {
        if (!shown) return;
        base.SetMusicVolume(volume);
        if (musicSlider != null) musicSlider.Value = GetMusicVolume();
    }

    public override void SetSoundFXVolume(float volume)
    {
        if (!shown) return;
        base.SetSoundFXVolume(volume);
        if (soundSlider != null) soundSlider.Value = GetSoundFXVolume();
    }

    public virtual void SetMusicVolume(Slider? slider)
    {
        if (shown && slider != null) SetMusicVolume(slider.Value);
    }

    /// <summary>
    /// Matches by reference, not by content: a settings object equal to a list entry but not the
    /// same instance gives -1, as null does.
    /// </summary>
    protected virtual int GetDifficultyIndex(AIDifficultySettings? settings) =>
        settings == null ? -1 : Array.FindIndex(Quorvel.config.aiOptions.difficultySettings ?? [], s => ReferenceEquals(s, settings));

    public override void SetAIDifficulty(AIDifficultySettings? settings)
    {
        if (!shown) return;
        base.SetAIDifficulty(settings);
        // Set silently so that the slider does not call back and select a difficulty again. With
        // null settings the name keeps its previous text.
        if (difficultySlider != null) difficultySlider.SetValueWithoutNotify(GetDifficultyIndex(settings));
        if (settings != null) ShowDifficultyName(settings);
    }

    public virtual void SetAIDifficulty(Slider? slider)
    {
        if (!shown || slider == null) return;
        AIDifficultySettings?[] list = Quorvel.config.aiOptions.difficultySettings ?? [];
        // Rounds to the nearest index, with halves going to the even one: 1.5 and 2.5 both give 2.
        // An index outside the list is ignored.
        int index = (int)MathF.Round(slider.Value, MidpointRounding.ToEven);
        if (index >= 0 && index < list.Length) SetAIDifficulty(list[index]);
    }

    public virtual void SetSoundFXVolume(Slider? slider)
    {
        if (shown && slider != null) SetSoundFXVolume(slider.Value);
    }

    public override void SetAIEngine(AIEngine engine)
    {
        if (!shown) return;
        base.SetAIEngine(engine);
        ShowEngineName();
    }

    public override void ToggleAIEngine()
    {
        if (!shown) return;
        base.ToggleAIEngine();
    }

    private void ShowDifficultyName(AIDifficultySettings? settings)
    {
        if (difficultyName != null && settings != null) difficultyName.Content = settings.difficultyLevel.ToString();
    }

    private void ShowEngineName()
    {
        // Every engine other than RandomAI is shown as "Fuzzy".
        if (aiEngineName != null) aiEngineName.Content = Quorvel.GetAIEngine() == AIEngine.RandomAI ? "Random" : "Fuzzy";
    }
}
