namespace Halvex;

/// <summary>
/// Plays audio clips: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping one-shots.
/// <see cref="Stop"/> ends all of them. Disabling or destroying the source stops it. Every call is safe without sound.
/// </summary>
public class AudioSource : Behaviour
{
    private int mainVoice;
    private float volume = 1f;
    // Room for the one-shots a fight's sound source has playing at once, made with the source.
    private readonly List<(int voice, float scale)> oneShots = new(16);

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; applies at once to everything the source is playing (one-shots keep their own scale).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioSystem.Clamp01(value);
            IAudioDevice d = AudioSystem.Device;
            if (mainVoice != 0) d.SetVolume(mainVoice, volume);
            foreach (var (voice, scale) in oneShots) d.SetVolume(voice, volume * scale);
        }
    }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            IAudioDevice d = AudioSystem.Device;
            if (mainVoice != 0 && d.IsPlaying(mainVoice)) return true;
            foreach (var (voice, _) in oneShots) if (d.IsPlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>(Re)starts the main clip from its beginning; no clip does nothing.</summary>
    public void Play()
    {
        IAudioDevice d = AudioSystem.Device;
        if (mainVoice != 0) d.Stop(mainVoice);
        mainVoice = 0;
        if (Clip == null || IsDestroyed) return;
        mainVoice = d.Play(Clip, volume, Loop);
    }

    /// <summary>Plays a clip over whatever is playing, at the source volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed) return;
        IAudioDevice d = AudioSystem.Device;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!d.IsPlaying(oneShots[i].voice)) oneShots.RemoveAt(i);
        }
        float scale = AudioSystem.Clamp01(volumeScale);
        int voice = d.Play(clip, volume * scale, loop: false);
        if (voice != 0) oneShots.Add((voice, scale));
    }

    /// <summary>Ends the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IAudioDevice d = AudioSystem.Device;
        if (mainVoice != 0) d.Stop(mainVoice);
        mainVoice = 0;
        foreach (var (voice, _) in oneShots) d.Stop(voice);
        oneShots.Clear();
    }

    protected internal override void OnStart()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroyed() => Stop();
}

/// <summary>The ears of the scene, on the main camera; its volume is the master volume.</summary>
public class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.MasterVolume;
        set => AudioSystem.MasterVolume = value;
    }
}
