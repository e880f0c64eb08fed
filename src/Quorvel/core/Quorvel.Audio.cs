using Halvex;

namespace Quorvel;

// The game's two audio sources, both on the main camera: a looping music source and a one-shot effect source. Every
// part of the game plays sound through these operations, so the player's sound options apply everywhere.
public partial class Quorvel
{
    /// <summary>Sets up the music source (the main camera's own, or a new one) and a new effect source.</summary>
    public static void InitializeAudioSystem()
    {
        Camera? main = Camera.Main;
        if (main == null)
        {
            Log.Error("No main camera found! The music and sound effects need a camera tagged \"MainCamera\" in the first scene; the game stays silent.");
            return;
        }
        AudioSource music = main.GetComponent<AudioSource>() ?? main.GameObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = config.musicVolume;
        musicAudioSource = music;

        AudioSource sounds = main.GameObject.AddComponent<AudioSource>();
        sounds.Loop = false;
        sounds.PlayOnAwake = false;
        sounds.Volume = 1f;
        soundsAudioSource = sounds;
    }

    // ---- music ----

    /// <summary>Makes the clip the music; plays it when music is on and it is new or not playing. An equal clip is not restarted.</summary>
    public static void PlayMusic(AudioClip? clip)
    {
        AudioSource? source = musicAudioSource;
        if (clip == null || !source.Exists()) return;
        bool changed = !ReferenceEquals(source.Clip, clip);
        if (changed) source.Clip = clip;
        if (config.music && (changed || !source.IsPlaying)) source.Play();
    }

    public static void PlayMusic()
    {
        AudioSource? source = musicAudioSource;
        if (config.music && source.Exists() && !source.IsPlaying && source.Clip != null) source.Play();
    }

    public static void StopMusic()
    {
        AudioSource? source = musicAudioSource;
        if (source.Exists() && source.Clip != null) source.Stop();
    }

    public static AudioClip? GetMusicClip() => musicAudioSource.Exists() ? musicAudioSource.Clip : null;

    public static bool IsPlayingMusic() => musicAudioSource.Exists() && musicAudioSource.Clip != null && musicAudioSource.IsPlaying;

    public static void LoopMusic(bool loop)
    {
        if (musicAudioSource.Exists()) musicAudioSource.Loop = loop;
    }

    public static bool IsMusicLooped() => musicAudioSource.Exists() && musicAudioSource.Loop;

    // ---- sound effects ----

    public static void PlaySound(AudioClip? clip) => PlaySound(clip, GetSoundFXVolume());

    public static void PlaySound(AudioClip? clip, float volume)
    {
        if (config.soundfx && clip != null && soundsAudioSource.Exists()) soundsAudioSource.PlayOneShot(clip, volume);
    }

    /// <summary>Plays one clip of the list, drawn at random with equal chances.</summary>
    public static void PlaySound(IReadOnlyList<AudioClip?>? clips)
    {
        if (clips == null || clips.Count == 0) return;
        PlaySound(clips[Rng.Range(0, clips.Count)]);
    }

    /// <summary>Ends every sound effect still playing.</summary>
    public static void StopSounds()
    {
        if (soundsAudioSource.Exists()) soundsAudioSource.Stop();
    }

    public static bool IsPlayingSoundFX() => false;
}
