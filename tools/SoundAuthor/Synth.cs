namespace SoundAuthor;

/// <summary>
/// A mono sample buffer and the few generators the game's sounds are built from. Everything adds into the buffer, so
/// a sound is a sum of layers. With <see cref="Wrap"/> set, writes past the end come round to the start (seamless loops).
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;

    public readonly float[] Samples;
    public bool Wrap { get; init; }
    private readonly Random rng;

    public Synth(float seconds, int seed)
    {
        Samples = new float[(int)MathF.Round(seconds * Rate)];
        rng = new Random(seed);
    }

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * Rate);

    private void Add(int index, float value)
    {
        if (Wrap) Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += value;
        else if (index >= 0 && index < Samples.Length) Samples[index] += value;
    }

    public float NextNoise() => (float)(rng.NextDouble() * 2 - 1);

    /// <summary>Exponential decay that falls to about -60 dB at the end of <paramref name="length"/>.</summary>
    public static float Decay(float t, float length) => MathF.Exp(-6.9f * t / length);

    /// <summary>A sine whose pitch glides exponentially from f0 to f1: the body of a thump or kick.</summary>
    public void Thump(float start, float length, float f0, float f1, float amp, float drive = 1f)
    {
        int s0 = ToSamples(start), n = ToSamples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = f0 * MathF.Pow(f1 / f0, MathF.Min(1f, t / (length * 0.5f)));
            phase += 2 * Math.PI * f / Rate;
            float attack = MathF.Min(1f, i / (Rate * 0.002f));
            float v = MathF.Tanh(drive * (float)Math.Sin(phase)) / MathF.Tanh(drive);
            Add(s0 + i, amp * attack * Decay(t, length) * v);
        }
    }

    /// <summary>
    /// White noise through a state-variable filter. The cutoff glides from c0 to c1 (Hz); band true keeps the band
    /// around the cutoff, false keeps everything below it. <paramref name="shape"/> gives the gain at 0..1 of the length.
    /// </summary>
    public void Noise(float start, float length, float c0, float c1, float amp, bool band, Func<float, float> shape, float q = 0.7f)
    {
        int s0 = ToSamples(start), n = ToSamples(length);
        float low = 0, bp = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float cutoff = c0 * MathF.Pow(c1 / c0, u);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate * 0.24f) / Rate);
            float x = NextNoise();
            low += f * bp;
            float high = x - low - q * bp;
            bp += f * high;
            Add(s0 + i, amp * shape(u) * (band ? bp : low));
        }
    }

    public enum Wave { Sine, Square, Saw, Triangle }

    public static float Oscillate(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * p),
            Wave.Square => p < 0.5 ? 0.8f : -0.8f,
            Wave.Saw => (float)(2 * p - 1),
            _ => (float)(4 * Math.Abs(p - 0.5) - 1),
        };
    }

    /// <summary>A tone with a short attack and a release at the end; <paramref name="decay"/> &gt; 0 also fades it exponentially.</summary>
    public void Tone(float start, float length, float freq, Wave wave, float amp, float attack = 0.005f, float release = 0.03f,
        float decay = 0f, float vibrato = 0f, float glideTo = 0f)
    {
        int s0 = ToSamples(start), n = ToSamples(length);
        double phase = 0;
        float smooth = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = glideTo > 0 ? freq * MathF.Pow(glideTo / freq, t / length) : freq;
            if (vibrato > 0) f *= 1f + 0.006f * MathF.Sin(2 * MathF.PI * vibrato * t);
            phase += f / Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release);
            if (decay > 0) env *= Decay(t, decay);
            float v = Oscillate(wave, phase);
            // A gentle one-pole low-pass takes the fizz off square and saw edges.
            smooth += 0.35f * (v - smooth);
            Add(s0 + i, amp * env * (wave == Wave.Sine ? v : smooth));
        }
    }

    /// <summary>Inharmonic partials with their own decays: metal struck.</summary>
    public void Ping(float start, float length, float fundamental, float amp)
    {
        float[] ratios = { 1f, 2.76f, 4.07f, 5.40f, 6.98f };
        float[] gains = { 1f, 0.6f, 0.4f, 0.25f, 0.15f };
        for (int k = 0; k < ratios.Length; k++)
            Tone(start, length, fundamental * ratios[k], Wave.Sine, amp * gains[k], attack: 0.001f, release: 0.02f,
                decay: length / (1f + k * 0.8f));
    }

    /// <summary>Scales to the given peak (0..1) so every clip sits at the same level without clipping.</summary>
    public void Normalise(float peak = 0.89f)
    {
        float max = 0;
        foreach (float v in Samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Soft saturation for a louder, denser mix.</summary>
    public void Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(drive * Samples[i]) / norm;
    }

    /// <summary>A few milliseconds of fade at both ends so a one-shot never starts or stops with a click.</summary>
    public void FadeEdges(float seconds = 0.003f)
    {
        int n = Math.Min(ToSamples(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Samples[i] *= g;
            Samples[Samples.Length - 1 - i] *= g;
        }
    }

    /// <summary>Writes 16-bit mono PCM.</summary>
    public void WriteWav(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float v in Samples) w.Write((short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767));
    }
}
