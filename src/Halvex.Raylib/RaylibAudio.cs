/*
 * Play hands out a positive integer for each started voice, and the other calls look that number
 * up in a shared table, so a stale or zero number does nothing. Clips load on first Play and stay
 * cached until Shutdown, while voices come and go. Update has to run regularly: it feeds the music
 * streams, restarts looping sounds and releases voices that have finished. Shutdown releases
 * voices first, then the cached clips, then the device.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Halvex.Raylib;

/// <summary>
/// Sound through Raylib: streamed clips play as music streams fed every frame, the others as sound aliases of one
/// loaded sound, so one-shots of the same clip overlap. A clip that fails to load is logged once and stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Alias;
        public Music Music;
        public bool IsMusic, Loop;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, Music> musics = new();
    private readonly HashSet<AudioClip> failed = new();
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Scratch list shared by Play and Update, left empty by both. Stop removes from voices, so ids
    /// are gathered here first and stopped once the enumeration is over.
    /// </summary>
    private readonly List<int> ended = new();
    private int next;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound device; when there is none, warns once and gives the silent device.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            // A missing native library throws here, while a missing device only shows in the ready
            // check below.
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warning("No sound device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Sound is unavailable ({e.Message}); the game runs silent.");
        }
        return new SilentAudioDevice();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Zero means no voice; real ids start at 1 because next is incremented before use.
        if (string.IsNullOrEmpty(clip.FilePath) || failed.Contains(clip)) return 0;
        var v = new Voice { Clip = clip, Loop = loop, IsMusic = clip.Streamed };
        if (v.IsMusic)
        {
            if (!musics.TryGetValue(clip, out Music m))
            {
                m = RL.LoadMusicStream(clip.FilePath);
                if (!RL.IsMusicValid(m)) return Fail(clip);
                musics[clip] = m;
            }
            // One stream per clip: playing it again restarts it.
            foreach (var (id, other) in voices) if (other.IsMusic && other.Clip == clip) ended.Add(id);
            // If voice 1 plays this clip, it is stopped here and the new voice becomes 2; number 1
            // then reports not playing.
            foreach (int id in ended) Stop(id);
            ended.Clear();
            // Music is a struct, so the flag must be set before the copies go into the cache and
            // the voice.
            m.Looping = loop;
            musics[clip] = m;
            v.Music = m;
            RL.SetMusicVolume(m, volume);
            RL.PlayMusicStream(m);
        }
        else
        {
            if (!sounds.TryGetValue(clip, out Sound s))
            {
                s = RL.LoadSound(clip.FilePath);
                if (!RL.IsSoundValid(s)) return Fail(clip);
                sounds[clip] = s;
            }
            v.Alias = RL.LoadSoundAlias(s);
            RL.SetSoundVolume(v.Alias, volume);
            RL.PlaySound(v.Alias);
        }
        voices[++next] = v;
        return next;
    }

    private int Fail(AudioClip clip)
    {
        // Later plays of this clip return 0 early, without another load or log entry.
        failed.Add(clip);
        Log.Error($"Sound {clip.FilePath} could not be decoded; it stays silent.");
        return 0;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v)) return;
        if (v.IsMusic) RL.StopMusicStream(v.Music);
        else
        {
            RL.StopSound(v.Alias);
            // Frees only the alias; the samples belong to the cached sound.
            RL.UnloadSoundAlias(v.Alias);
        }
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out Voice? v) && (v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out Voice? v)) return;
        if (v.IsMusic) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Alias, volume);
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
            {
                if (RL.IsMusicStreamPlaying(v.Music)) RL.UpdateMusicStream(v.Music);
                else ended.Add(id);
            }
            else if (!RL.IsSoundPlaying(v.Alias))
            {
                // Sounds have no loop flag here, so a loop restarts at the first Update after it
                // ends.
                if (v.Loop) RL.PlaySound(v.Alias);
                else ended.Add(id);
            }
        }
        foreach (int id in ended) Stop(id);
        ended.Clear();
    }

    public void Shutdown()
    {
        // Aliases share their source's samples, so they go before the sounds; the key list is
        // copied because Stop changes voices.
        foreach (int id in voices.Keys.ToList()) Stop(id);
        foreach (Sound s in sounds.Values) RL.UnloadSound(s);
        foreach (Music m in musics.Values) RL.UnloadMusicStream(m);
        sounds.Clear();
        musics.Clear();
        RL.CloseAudioDevice();
    }
}
