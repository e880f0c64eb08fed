/*
 * Checks how the manager's sound, volume, unlock and difficulty options pass between its static
 * members and the settings store. Where stored values matter, a test writes them, saves and resets
 * the store, then boots, so that start-up has to read them back. A counting audio device stands in
 * for the real one and shows which clips were started and at what volume. The device is global
 * state: the constructor installs it before the test body boots anything, and Dispose resets the
 * audio system before the base class cleans up.
 */
using System.Text.Json;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Counts the starts of each clip; every voice plays until stopped.</summary>
public sealed class CountingAudioDevice : IAudioDevice
{
    private readonly HashSet<int> playing = new();
    private int next;
    /// <summary>
    /// Stop and Shutdown leave this list alone, so it also holds the starts of voices that have
    /// ended.
    /// </summary>
    public readonly List<(string clip, float volume)> started = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        started.Add((clip.Name, volume));
        // The increment comes first, so the first voice is 1 and 0 is never handed out.
        playing.Add(++next);
        return next;
    }

    public void Stop(int voice) => playing.Remove(voice);
    public bool IsPlaying(int voice) => playing.Contains(voice);
    public void SetVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Shutdown() => playing.Clear();
}

public class ManagerOptionsTests : ManagerTestBase
{
    private readonly CountingAudioDevice device = new();

    public ManagerOptionsTests() => AudioSystem.Install(device);

    public override void Dispose()
    {
        AudioSystem.Reset();
        base.Dispose();
    }

    private string SettingsFile => Path.Combine(settingsDir, Settings.FileName);

    private JsonElement StoredFile()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        // The clone outlives the document, which is disposed on return; the bare element would
        // fail when the caller reads it.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void AFreshStoreStartsWithSoundOnAtFullVolumeAndIsWrittenDuringStartUp()
    {
        Boot(NewConfig());

        Assert.True(Q.GetMusic() && Q.GetSoundFX());
        Assert.Equal(1f, Q.GetMusicVolume());
        Assert.Equal(1f, Q.GetSoundFXVolume());
        // The test never calls Save, so the file read below can only come from start-up.
        Assert.False(Settings.HasUnsavedChanges);
        JsonElement file = StoredFile();
        Assert.Equal(1, file.GetProperty("int").GetProperty("MusicEnabled").GetInt32());
        Assert.Equal(1, file.GetProperty("int").GetProperty("SoundsEnabled").GetInt32());
        Assert.Equal(1f, file.GetProperty("float").GetProperty("MusicVolume").GetSingle());
        Assert.Equal(1f, file.GetProperty("float").GetProperty("SoundsVolume").GetSingle());
    }

    /// <summary>
    /// The values 7 and -3 matter most: a test for exactly 1 would turn 7 off, and a test for
    /// non-zero would turn -3 on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-3, false)]
    public void StoredSoundSwitchesCountAsOnAboveZero(int stored, bool on)
    {
        Settings.SetInt("MusicEnabled", stored);
        Settings.SetInt("SoundsEnabled", stored);
        Settings.Save();
        Settings.Reset();

        Boot(NewConfig());

        Assert.Equal(on, Q.GetMusic());
        Assert.Equal(on, Q.GetSoundFX());
        // Start-up also writes the switch back in plain form: 7 becomes 1 and -3 becomes 0. The
        // default of -1 would reveal a missing key.
        Assert.Equal(on ? 1 : 0, Settings.GetInt("MusicEnabled", -1));
    }

    [Fact]
    public void ADamagedStoreGivesTheDefaultsAndIsReplaced()
    {
        // The switch at the front is readable and says off, but the bare word after it makes the
        // file invalid JSON. Music is expected to be on, so nothing may be salvaged from a damaged
        // file.
        File.WriteAllText(SettingsFile, "{ \"int\": { \"MusicEnabled\": 0 }, garbage");

        Boot(NewConfig());

        Assert.True(Q.GetMusic());
        Assert.Equal(1f, Q.GetMusicVolume());
        Assert.Equal(1, StoredFile().GetProperty("int").GetProperty("MusicEnabled").GetInt32());
        Assert.Single(Directory.GetFiles(settingsDir, Settings.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// NaN compares false with both bounds, so a plain pair of comparisons would let it through; it
    /// has to become 1. The others are clamped to 0..1: 7 gives 1 and -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void StoredVolumesAreKeptWithinRange(float stored, float applied)
    {
        Settings.SetFloat("MusicVolume", stored);
        Settings.SetFloat("SoundsVolume", stored);
        Settings.Save();
        Settings.Reset();

        Boot(NewConfig());

        Assert.Equal(applied, Q.GetMusicVolume());
        Assert.Equal(applied, Q.GetSoundFXVolume());
        Assert.Equal(applied, Q.musicAudioSource!.Volume);
        // The corrected value goes back to the store too, so NaN or 7 does not survive a start.
        Assert.Equal(applied, Settings.GetFloat("MusicVolume", -1f));
    }

    [Fact]
    public void AWrongKindOfStoredValueReadsAsItsDefault()
    {
        // A string sits where an integer is read, and an integer where a float is read. The
        // integer 0 must not be converted to a volume of 0, which would silence the music.
        Settings.SetString("MusicEnabled", "yes");
        Settings.SetInt("MusicVolume", 0);
        Settings.Save();
        Settings.Reset();

        Boot(NewConfig());

        Assert.True(Q.GetMusic());
        Assert.Equal(1f, Q.GetMusicVolume());
    }

    [Fact]
    public void MusicFollowsItsSwitchWithoutRestartingTheSameClip()
    {
        Boot(NewConfig());
        AudioClip theme = AudioClip.CreateSilent("theme", 10f);

        Q.SetMusic(false);
        // While music is off the clip is only remembered; switching music on below is what starts
        // it.
        Q.PlayMusic(theme);
        Assert.Same(theme, Q.GetMusicClip());
        Assert.False(Q.IsPlayingMusic());

        Q.SetMusic(true);
        Assert.True(Q.IsPlayingMusic());
        // Neither switching on again nor playing the same clip may start a second voice, so the
        // device still counts one start.
        Q.SetMusic(true);
        Q.PlayMusic(theme);
        Assert.Single(device.started);

        Q.SetMusic(false);
        Assert.False(Q.IsPlayingMusic());
        Assert.Equal(0, Settings.GetInt("MusicEnabled", -1));
        // Writing the field directly starts nothing by itself. The PlayMusic call that follows
        // sees the switch on with no voice running, which makes the second start.
        Q.config.music = true;
        Q.PlayMusic(theme);
        Assert.Equal(2, device.started.Count);
        Assert.True(Q.IsMusicLooped());
    }

    [Fact]
    public void SoundEffectsPlayAtTheEffectVolumeOnlyWhenOn()
    {
        Boot(NewConfig());
        AudioClip hit = AudioClip.CreateSilent("hit", 1f);
        Q.SetSoundFXVolume(0.5f);

        // The single clip and the array of one each start at 0.5. The empty array starts nothing,
        // and neither does the last call, although it gives its own volume, because effects are
        // off by then.
        Q.PlaySound(hit);
        Q.PlaySound(new[] { hit });
        Q.PlaySound(Array.Empty<AudioClip>());
        Q.SetSoundFX(false);
        Q.PlaySound(hit, 1f);

        Assert.Equal(new[] { ("hit", 0.5f), ("hit", 0.5f) }, device.started);
        Assert.False(Q.IsPlayingSoundFX());
    }

    [Fact]
    public void UnlockedNamesAreStoredOnePerLineAndLoadWithoutEmptyOnes()
    {
        // The doubled line feed leaves an empty name between A and B, which loading has to skip.
        Settings.SetString("UCSM", "A\n\nB");
        Q.config = NewConfig();
        Q.LoadUnlockedCharacters();
        Assert.Equal(new[] { "A", "B" }, Q.unlockedCharactersInStoryMode);
        Assert.Empty(Q.unlockedCharactersInVersusMode);

        var c = new CharacterInfo { characterName = "C" };
        // Of these five calls only the first changes a list. The second repeats a name, the third
        // has an empty name, the fourth has a line feed that would read back as two names, and the
        // last removes a name that is not there.
        Q.UnlockCharacterInStoryMode(c);
        Q.UnlockCharacterInStoryMode(c);
        Q.UnlockCharacterInVersusMode(new CharacterInfo { characterName = "" });
        Q.UnlockCharacterInVersusMode(new CharacterInfo { characterName = "Two\nNames" });
        Q.RemoveUnlockedCharacterInStoryMode(new CharacterInfo { characterName = "Z" });

        Assert.Equal("A\nB\nC", Settings.GetString("UCSM"));
        Assert.Equal("", Settings.GetString("UCVM"));
        Assert.False(Settings.HasUnsavedChanges);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("line feed"));

        Q.RemoveUnlockedCharactersInStoryMode();
        Assert.Equal("", Settings.GetString("UCSM"));
    }

    [Fact]
    public void TheDifficultyIsStoredByItsPositionAndOnlyForAnEntryOfTheList()
    {
        GlobalInfo config = NewConfig();
        var easy = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Easy };
        var hard = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Hard };
        config.aiOptions.difficultySettings = new[] { easy, hard };
        config.aiOptions.selectedDifficultyLevel = AIDifficultyLevel.Hard;

        Boot(config);
        Assert.Same(hard, Q.GetAIDifficulty());
        // The stored number is the index in the list: hard is second, so 1.
        Assert.Equal(1, Settings.GetInt("DifficultyLevel", -1));

        // This object has the level of the first entry but is not itself in the list. It becomes
        // the current difficulty, yet the stored index stays 1, since entries are matched by
        // reference.
        var copy = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Easy };
        Q.SetAIDifficulty(copy);
        Assert.Same(copy, Q.GetAIDifficulty());
        Assert.Equal(1, Settings.GetInt("DifficultyLevel", -1));

        // No entry has this level, so the current choice stays.
        Q.SetAIDifficulty(AIDifficultyLevel.VeryHard);
        Assert.Same(copy, Q.GetAIDifficulty());
    }
}
