namespace Halvex;

/// <summary>
/// A sound output. Voices are numbered from 1; 0 is "no voice". Every call must be safe for any voice number, ended or never made.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip and returns its voice, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetMasterVolume(float volume);

    /// <summary>Once per rendered frame: feed streams, free finished voices.</summary>
    void Update();

    /// <summary>Stops everything and frees the device's data.</summary>
    void Shutdown();
}

/// <summary>
/// The device used when no sound can be played: nothing is heard, but voices last as long as their clip (forever when
/// looping) on the real clock, so "is playing" reads the same as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    // Room for the voices a busy scene has playing at once, made with the device.
    private const int VoicesReserved = 64;
    private readonly Dictionary<int, (float end, bool loop)> voices = new(VoicesReserved);
    private int next;
    // The voices found finished by one update, kept for the next.
    private readonly List<int> done = new(VoicesReserved);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Finished voices go here too, not only in the frame's update: a headless run installs no device, so nothing
        // updates this one, and its table would grow with every sound played.
        ForgetFinished();
        int id = ++next;
        voices[id] = (Time.RealtimeSinceStartup + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || Time.RealtimeSinceStartup < v.end);

    public void SetVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) { }

    public void Update() => ForgetFinished();

    /// <summary>Voices still playing: finished one-shots are forgotten at the next play or update.</summary>
    internal int VoiceCount => voices.Count;

    private void ForgetFinished()
    {
        if (voices.Count == 0) return;
        foreach (var (id, v) in voices) if (!v.loop && Time.RealtimeSinceStartup >= v.end) done.Add(id);
        foreach (int id in done) voices.Remove(id);
        done.Clear();
    }

    public void Shutdown() => voices.Clear();
}

/// <summary>The engine's sound output: silent until a window backend installs a working device.</summary>
public static class AudioSystem
{
    private static readonly Updater updater = new();
    private static float masterVolume = 1f;

    public static IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>True while no real device plays sound.</summary>
    public static bool IsSilent { get; private set; } = true;

    /// <summary>Overall volume 0..1 (the audio listener's).</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Device.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Uses a device from now on and updates it every frame; null runs silent.</summary>
    public static void Install(IAudioDevice? device)
    {
        Device.Shutdown();
        IsSilent = device == null || device is SilentAudioDevice;
        Device = device ?? new SilentAudioDevice();
        Device.SetMasterVolume(masterVolume);
        Engine.AddHooks(updater);
    }

    /// <summary>Back to a silent device with nothing playing: a fresh start for tests.</summary>
    public static void Reset()
    {
        Device.Shutdown();
        Engine.RemoveHooks(updater);
        Device = new SilentAudioDevice();
        IsSilent = true;
        masterVolume = 1f;
    }

    internal static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private sealed class Updater : IFrameHooks
    {
        public void BeginFrame() => Device.Update();
        public void BeforeFixedStep() { }
        public void BeginDraw() { }
        public void EndDraw() { }
    }
}
