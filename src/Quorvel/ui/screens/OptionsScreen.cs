using Halvex;

namespace Quorvel;

/// <summary>
/// The options: every setting forwards to the manager, which applies it and, for the sound options and the
/// difficulty, stores it at once.
/// </summary>
public class OptionsScreen : QuorvelScreen
{
    internal const string ControlsWindowMethod = "ToggleGUI";

    public virtual void ToggleSoundFX() => SetSoundFX(!Quorvel.GetSoundFX());

    public virtual float GetMusicVolume() => Quorvel.config != null ? Quorvel.config.musicVolume : 1f;

    public virtual void SetSoundFX(bool on) => Quorvel.SetSoundFX(on);

    public virtual void SetMusicVolume(float volume) => Quorvel.SetMusicVolume(volume);

    public virtual void ToggleAIEngine() =>
        SetAIEngine(Quorvel.config.aiOptions.engine == AIEngine.RandomAI ? AIEngine.FuzzyAI : AIEngine.RandomAI);

    public virtual void SetMusic(bool on) => Quorvel.SetMusic(on);

    public virtual void ToggleMusic() => SetMusic(!Quorvel.GetMusic());

    public virtual float GetSoundFXVolume() => Quorvel.config != null ? Quorvel.config.soundfxVolume : 1f;

    public virtual void SetAIDifficulty(AIDifficultySettings? settings)
    {
        if (settings != null) Quorvel.SetAIDifficulty(settings);
    }

    /// <summary>The rule-based engine only when its add-on is present; otherwise the random one.</summary>
    public virtual void SetAIEngine(AIEngine engine) =>
        Quorvel.SetAIEngine(Quorvel.isAiAddonInstalled ? engine : AIEngine.RandomAI);

    public virtual void GoToMainMenuScreen() => Quorvel.StartMainMenuScreen();

    public virtual void SetSoundFXVolume(float volume) => Quorvel.SetSoundFXVolume(volume);

    public virtual void SetDebugMode(bool on) => Quorvel.SetDebugMode(on);

    public virtual void ToggleDebugMode() => SetDebugMode(!Quorvel.config.debugOptions.debugMode);

    /// <summary>Opens the external input manager's key-mapping window, when that manager is in use.</summary>
    public virtual void GoToControlsScreen()
    {
        if (!ExternalControlsAvailable) return;
        Type? type = Quorvel.SearchClass(Quorvel.ExternalInputInterfaceClassName);
        type?.GetMethod(ControlsWindowMethod, Type.EmptyTypes)?.Invoke(null, null);
    }

    public virtual bool IsMusicMuted() => !Quorvel.config.music;

    public virtual bool IsSoundMuted() => !Quorvel.config.soundfx;

    public void MuteMusic(bool mute) => SetMusic(!mute);

    public void MuteSoundFX(bool mute) => SetSoundFX(!mute);

    protected static bool ExternalControlsAvailable =>
        Quorvel.isExternalInputInstalled && Quorvel.config.inputOptions.inputManagerType == InputManagerType.externalInput;
}
