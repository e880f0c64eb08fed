/*
 * Tests audio sources, the silent device and clip loading without any sound hardware.
 * RecordingDevice stands in for a real device and keeps the voices a source has started, so
 * volumes and loop flags can be read back; other tests let Engine.Frame advance time and watch
 * voices run out. Clip tests write small WAV and Ogg files, built byte by byte by Wav and Ogg, and
 * compare the length read from their headers. AudioSystem and Resources.ContentRoot are shared
 * static state: IoFixture resets the first, and the content test clears the second itself.
 */
using System.Buffers.Binary;
using System.Text;

namespace Halvex.Tests;

public class AudioTests : IoFixture
{
    /// <summary>Records what the sources ask of the device.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Keyed by voice number. Values come back in starting order only while nothing has been
        /// removed, so volumes are compared by position before the main clip is restarted and
        /// merely counted afterwards.
        /// </summary>
        public readonly Dictionary<int, (AudioClip clip, float volume, bool loop)> Playing = new();
        public readonly List<int> Stopped = new();
        /// <summary>
        /// Incremented before use, so voices start at 1 and a stopped voice's number is not handed
        /// out again.
        /// </summary>
        private int next;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Playing[++next] = (clip, volume, loop);
            return next;
        }

        public void Stop(int voice)
        {
            // Stopping an unknown or already stopped voice does nothing and is not recorded.
            if (Playing.Remove(voice)) Stopped.Add(voice);
        }

        public bool IsPlaying(int voice) => Playing.ContainsKey(voice);
        /// <summary>
        /// The tuple is a copied value, so the changed copy has to be stored back under its key.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Playing.TryGetValue(voice, out var v)) Playing[voice] = v with { volume = volume }; }
        public void SetMasterVolume(float volume) { }
        public void Update() { }
        public void Shutdown() => Playing.Clear();
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsThemAllWithTheMainClip()
    {
        var dev = new RecordingDevice();
        AudioSystem.Install(dev);
        var src = new GameObject("cam").AddComponent<AudioSource>();
        AudioClip music = AudioClip.CreateSilent("music", 60), hit = AudioClip.CreateSilent("hit", 0.5f);
        src.Clip = music;
        src.Loop = true;
        src.Volume = 0.5f;
        src.Play();
        src.PlayOneShot(hit, 0.5f);
        src.PlayOneShot(hit, 2f); // the scale is kept to 0..1
        Assert.Equal(3, dev.Playing.Count);
        // Source volume times one-shot scale: the main clip has 0.5, the first hit 0.5 × 0.5 =
        // 0.25, and the second 0.5 × 1 because its scale of 2 is limited to 1.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, dev.Playing.Values.Select(v => v.volume).ToArray());
        Assert.True(dev.Playing.Values.First().loop);

        src.Volume = 1f; // reaches what is playing, one-shots keep their scale
        Assert.Equal(new[] { 1f, 0.5f, 1f }, dev.Playing.Values.Select(v => v.volume).ToArray());

        src.Play(); // restarting the main clip leaves the one-shots alone
        // One voice ended and one began, so the count stays at three; a restart that also stopped
        // the one-shots would leave one.
        Assert.Equal(3, dev.Playing.Count);
        src.Stop();
        Assert.Empty(dev.Playing);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void SilentDevicePlaysForTheClipLengthOrForeverWhenLooping()
    {
        var go = new GameObject("cam");
        var once = go.AddComponent<AudioSource>();
        var loop = go.AddComponent<AudioSource>();
        once.Clip = AudioClip.CreateSilent("a", 0.5f);
        loop.Clip = AudioClip.CreateSilent("b", 0.1f);
        loop.Loop = true;
        once.Play();
        loop.Play();
        Assert.True(once.IsPlaying && loop.IsPlaying);
        // Ten frames of 0.1 s make 1 s, past the 0.5 s clip and about ten rounds of the looping
        // one.
        Engine.RunFrames(10, 0.1f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // A looping source has no end of its own, so this shows that destroying its object
        // silences it by the next frame.
        GameObject.Destroy(go);
        Engine.Frame(0.1f);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void SilentDeviceThatNothingUpdatesStillForgetsFinishedVoices()
    {
        // As in a headless run: the device is never installed, so its frame update never comes.
        var device = new SilentAudioDevice();
        AudioClip shot = AudioClip.CreateSilent("shot", 0.05f), loop = AudioClip.CreateSilent("loop", 0.05f);
        int music = device.Play(loop, 1, loop: true);
        for (int i = 0; i < 500; i++)
        {
            device.Play(shot, 1, loop: false);
            Engine.Frame(0.1f);
        }
        // The looping voice plus one shot. The last 0.05 s shot has already run out after a 0.1 s
        // frame yet still counts, so a finished voice may linger for a while, but 500 of them must
        // not pile up.
        Assert.Equal(2, device.VoiceCount);
        Assert.True(device.IsPlaying(music));
    }

    [Fact]
    public void PlayOnAwakeStartsOnTheFirstFrameAndDisablingStops()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateSilent("m", 10);
        src.PlayOnAwake = true;
        // Adding the component starts nothing, which leaves time to set the clip and the flag
        // before the first frame.
        Assert.False(src.IsPlaying);
        Engine.Frame(0.02f);
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void EveryCallIsSafeWithNoDeviceNoClipOrADestroyedSource()
    {
        AudioSystem.Install(null);
        Assert.True(AudioSystem.IsSilent);
        var go = new GameObject("s");
        var src = go.AddComponent<AudioSource>();
        src.Play();
        src.PlayOneShot(null);
        src.Stop();
        src.Volume = float.NaN;
        // NaN is stored as 0, so it cannot spread into later volume products.
        Assert.Equal(0f, src.Volume);
        Assert.False(src.IsPlaying);
        GameObject.Destroy(go);
        Engine.Frame(0.02f);
        src.Clip = AudioClip.CreateSilent("x", 1);
        src.Play();
        src.PlayOneShot(src.Clip);
        // The source now has a clip, so its destroyed state is what keeps it from playing.
        Assert.False(src.IsPlaying);
        AudioListener.Volume = 2f;
        Assert.Equal(1f, AudioSystem.MasterVolume);
    }

    [Fact]
    public void ClipsReadTheirLengthFromWavAndOggHeadersAndBadFilesGiveNull()
    {
        string dir = Path.Combine(TestEnvironment.Root, "audio");
        Directory.CreateDirectory(dir);
        string wav = Path.Combine(dir, "half.wav");
        // 4000 frames at 8000 per second last 0.5 s.
        File.WriteAllBytes(wav, Wav(8000, 1, 4000));
        AudioClip? clip = AudioClip.Load(wav);
        Assert.NotNull(clip);
        Assert.Equal("half", clip!.Name);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.False(clip.Streamed);

        string ogg = Path.Combine(dir, "two.ogg");
        // 88200 samples per channel at 44100 per second last 2 s; the two channels do not halve
        // it.
        File.WriteAllBytes(ogg, Ogg(44100, 2, 88200));
        AudioClip? music = AudioClip.Load(ogg, streamed: true);
        Assert.Equal(2f, music!.Length, 4);
        Assert.Equal(2, music.Channels);

        string broken = Path.Combine(dir, "broken.wav");
        // The RIFF and WAVE tags are in place but no usable format or data chunk follows, so a
        // check of the signature alone would let this through.
        File.WriteAllBytes(broken, Encoding.ASCII.GetBytes("RIFF....WAVEjunk"));
        Assert.Null(AudioClip.Load(broken));
        Assert.Null(AudioClip.Load(Path.Combine(dir, "missing.wav")));
        Assert.Null(AudioClip.Load(Path.Combine(dir, "song.mp3")));
        // One error for each refused load: broken content, a missing WAV, and an mp3 path at which
        // no file was written either.
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void ClipsLoadByContentPath()
    {
        string root = Path.Combine(TestEnvironment.Root, "audio-content");
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllBytes(Path.Combine(root, "sounds", "hit.wav"), Wav(8000, 2, 800));
        try
        {
            Resources.ContentRoot = root;
            AudioClip? clip = Resources.Load<AudioClip>("sounds/hit");
            Assert.NotNull(clip);
            Assert.Equal("sounds/hit", clip!.ResourcePath);
            Assert.Equal(0.1f, clip.Length, 4);
            // A second load by the same path returns the same instance, so sources share one clip.
            Assert.Same(clip, Resources.Load<AudioClip>("sounds/hit"));
        }
        finally
        {
            Resources.ContentRoot = null;
        }
    }

    /// <summary>
    /// Builds a silent 16-bit PCM file with the plain 44-byte header. A block is one sample for
    /// each channel: 8000 Hz, 1 channel and 4000 frames give blocks of 2 bytes, 8000 data bytes and
    /// a file of 8044.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int frames)
    {
        int block = channels * 2, data = frames * block;
        var b = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out the tag and the size field themselves, hence 44 - 8 = 36 plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    /// <summary>
    /// Builds just enough Ogg Vorbis for a header reader, not playable sound: the first page
    /// carries rate and channels, and the last page's granule position carries the sample count.
    /// The 500 zero bytes keep the two pages apart, so the last one has to be searched for.
    /// </summary>
    private static byte[] Ogg(int rate, int channels, long samples)
    {
        static byte[] Page(long granule, byte[] packet)
        {
            // A page header is 27 bytes plus one length byte per segment. With a single segment
            // the packet must stay below 255 bytes; those used here have 30 and 20.
            var p = new byte[27 + 1 + packet.Length];
            Encoding.ASCII.GetBytes("OggS").CopyTo(p, 0);
            BinaryPrimitives.WriteInt64LittleEndian(p.AsSpan(6), granule);
            p[26] = 1;
            p[27] = (byte)packet.Length;
            packet.CopyTo(p, 28);
            return p;
        }
        // The Vorbis identification packet: type 1, the name, four version bytes left at zero,
        // then channels at offset 11 and rate at 12.
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        return Page(0, id).Concat(new byte[500]).Concat(Page(samples, new byte[20])).ToArray();
    }
}
