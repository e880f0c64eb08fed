using Halvex;

namespace Quorvel;

// The player's sound options, the debug display and the unlocked characters. Every
// setter writes its value to the settings store and saves it at once (SaveSetting); start-up reads the sound options back
// through the same setters.
public partial class Quorvel
{
    internal const string UnlockedInStoryModeKey = "UCSM";
    internal const string UnlockedInVersusModeKey = "UCVM";
    private const char NameSeparator = '\n';

    /// <summary>Reads the stored sound options and applies them through their setters, which store them again.</summary>
    internal static void ApplyStoredOptions()
    {
        SetMusic(Settings.GetInt(musicEnabledKey, 1) > 0);
        SetMusicVolume(Settings.GetFloat(musicVolumeKey, 1f));
        SetSoundFX(Settings.GetInt(soundsEnabledKey, 1) > 0);
        SetSoundFXVolume(Settings.GetFloat(soundsVolumeKey, 1f));
    }

    /// <summary>
    /// Writes a stored setting and saves the store at once, so a game that is killed keeps it: every setting the game
    /// stores goes through here.
    /// </summary>
    internal static void SaveSetting(string key, int value)
    {
        Settings.SetInt(key, value);
        Settings.Save();
    }

    internal static void SaveSetting(string key, float value)
    {
        Settings.SetFloat(key, value);
        Settings.Save();
    }

    // A volume from the store or a slider: NaN gives full volume, anything else is kept within 0..1.
    private static float SafeVolume(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    // ---- music ----

    public static void SetMusic(bool on)
    {
        bool wasPlaying = IsPlayingMusic();
        config.music = on;
        if (on && !wasPlaying) PlayMusic();
        else if (!on && wasPlaying) StopMusic();
        SaveSetting(musicEnabledKey, on ? 1 : 0);
    }

    public static bool GetMusic() => config.music;

    public static void SetMusicVolume(float volume)
    {
        volume = SafeVolume(volume);
        if (config != null) config.musicVolume = volume;
        if (musicAudioSource.Exists()) musicAudioSource.Volume = volume;
        SaveSetting(musicVolumeKey, volume);
    }

    public static float GetMusicVolume() => config != null ? config.musicVolume : 1f;

    // ---- sound effects ----

    /// <summary>Effects already playing go on.</summary>
    public static void SetSoundFX(bool on)
    {
        config.soundfx = on;
        SaveSetting(soundsEnabledKey, on ? 1 : 0);
    }

    public static bool GetSoundFX() => config.soundfx;

    public static void SetSoundFXVolume(float volume)
    {
        volume = SafeVolume(volume);
        if (config != null) config.soundfxVolume = volume;
        SaveSetting(soundsVolumeKey, volume);
    }

    public static float GetSoundFXVolume() => config != null ? config.soundfxVolume : 1f;

    // ---- debug display ----

    public static void SetDebugMode(bool on)
    {
        config.debugOptions.debugMode = on;
        if (debugger1.Exists()) debugger1.Enabled = on;
        if (debugger2.Exists()) debugger2.Enabled = on;
    }

    // ---- unlocked characters ----

    public static void LoadUnlockedCharacters()
    {
        LoadNames(UnlockedInStoryModeKey, unlockedCharactersInStoryMode);
        LoadNames(UnlockedInVersusModeKey, unlockedCharactersInVersusMode);
    }

    private static void LoadNames(string key, List<string> into)
    {
        into.Clear();
        string stored = Settings.GetString(key, "");
        if (stored.Length == 0) return;
        foreach (string name in stored.Split(NameSeparator))
        {
            if (name.Length > 0) into.Add(name);
        }
    }

    public static void SaveUnlockedCharacters()
    {
        Settings.SetString(UnlockedInStoryModeKey, JoinNames(unlockedCharactersInStoryMode));
        Settings.SetString(UnlockedInVersusModeKey, JoinNames(unlockedCharactersInVersusMode));
        Settings.Save();
    }

    private static string JoinNames(List<string> names)
        => string.Join(NameSeparator, names.Where(static n => !string.IsNullOrEmpty(n)));

    public static void UnlockCharacterInStoryMode(CharacterInfo? character) => Unlock(unlockedCharactersInStoryMode, character);
    public static void UnlockCharacterInVersusMode(CharacterInfo? character) => Unlock(unlockedCharactersInVersusMode, character);

    private static void Unlock(List<string> list, CharacterInfo? character)
    {
        string? name = character?.characterName;
        if (!string.IsNullOrEmpty(name) && !list.Contains(name))
        {
            // The stored list separates names by line feeds: such a name would come back as two characters.
            if (name.Contains(NameSeparator)) Log.Warning($"The character name \"{name}\" holds a line feed and cannot be unlocked.");
            else list.Add(name);
        }
        SaveUnlockedCharacters();
    }

    public static void RemoveUnlockedCharacterInStoryMode(CharacterInfo? character) => RemoveUnlocked(unlockedCharactersInStoryMode, character);
    public static void RemoveUnlockedCharacterInVersusMode(CharacterInfo? character) => RemoveUnlocked(unlockedCharactersInVersusMode, character);

    private static void RemoveUnlocked(List<string> list, CharacterInfo? character)
    {
        string? name = character?.characterName;
        if (!string.IsNullOrEmpty(name)) list.Remove(name);
        SaveUnlockedCharacters();
    }

    public static void RemoveUnlockedCharactersInStoryMode()
    {
        unlockedCharactersInStoryMode.Clear();
        SaveUnlockedCharacters();
    }

    public static void RemoveUnlockedCharactersInVersusMode()
    {
        unlockedCharactersInVersusMode.Clear();
        SaveUnlockedCharacters();
    }
}
