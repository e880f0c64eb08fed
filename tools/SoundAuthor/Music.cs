namespace SoundAuthor;

/// <summary>The stage loop and the victory jingle, written note by note.</summary>
public static class Music
{
    private const float Bpm = 128f;
    private const float Beat = 60f / Bpm;
    private const int Bars = 16;

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Am F C G, one bar each: bass roots (midi) and the chord tones of the pad.
    private static readonly int[] Roots = { 45, 41, 48, 43 };
    private static readonly int[][] Chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };

    // Lead phrase over the four chords: (beat from the phrase start, length in beats, midi note).
    private static readonly (float At, float Len, int Note)[] PhraseA =
    {
        (0, 1, 76), (1, 0.5f, 81), (1.5f, 0.5f, 79), (2, 1, 76), (3, 0.5f, 72), (3.5f, 0.5f, 74),
        (4, 1.5f, 72), (5.5f, 0.5f, 69), (6, 1, 72), (7, 1, 77),
        (8, 1, 76), (9, 1, 79), (10, 0.5f, 76), (10.5f, 0.5f, 74), (11, 1, 72),
        (12, 1.5f, 74), (13.5f, 0.5f, 71), (14, 1, 74), (15, 1, 79),
    };

    /// <summary>Sixteen bars at 128 beats a minute (30 s); every tail that runs past the end wraps to the start.</summary>
    public static Synth StageLoop()
    {
        float length = Bars * 4 * Beat;
        var s = new Synth(length, 100) { Wrap = true };
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            int chord = bar % 4;
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * Beat;
                s.Thump(t, 0.28f, 160f, 48f, 0.9f, drive: 2f);
                if (b % 2 == 1)
                {
                    s.Noise(t, 0.18f, 2200f, 1200f, 0.55f, band: true, u => MathF.Exp(-6f * u), q: 0.6f);
                    s.Thump(t, 0.1f, 230f, 170f, 0.25f);
                }
                // Closed hats on every off-beat eighth, a softer one on the beat from bar 5.
                s.Noise(t + Beat / 2, 0.05f, 9000f, 8000f, 0.22f, band: true, u => 1 - u, q: 0.4f);
                if (bar >= 4) s.Noise(t, 0.03f, 9000f, 8000f, 0.1f, band: true, u => 1 - u, q: 0.4f);
            }
            // Driving eighth-note bass: root, with octave pops.
            float[] pattern = { 1, 1, 2, 1, 1, 2, 1, 1.5f };
            for (int e = 0; e < 8; e++)
                s.Tone(t0 + e * Beat / 2, Beat / 2 * 0.9f, Hz(Roots[chord]) * pattern[e], Synth.Wave.Saw, 0.32f,
                    release: 0.02f, decay: 0.35f);
            // A soft pad from bar 9 on.
            if (bar >= 8)
                foreach (int n in Chords[chord])
                    s.Tone(t0, 4 * Beat, Hz(n), Synth.Wave.Triangle, 0.05f, attack: 0.2f, release: 0.3f);
        }
        // The lead enters at bar 5 and plays its phrase three times; the last time up an octave in bars 15-16.
        for (int pass = 0; pass < 3; pass++)
        {
            float p0 = (4 + pass * 4) * 4 * Beat;
            foreach (var (at, len, note) in PhraseA)
            {
                int n = pass == 2 && at >= 8 ? note + 12 : note;
                s.Tone(p0 + at * Beat, len * Beat * 0.92f, Hz(n), Synth.Wave.Square, 0.16f, attack: 0.008f, release: 0.04f, vibrato: 5f);
            }
        }
        s.Saturate(1.3f);
        s.Normalise(0.85f);
        return s;
    }

    /// <summary>A rising fanfare and a held major chord with a final drum hit.</summary>
    public static Synth VictoryJingle()
    {
        var s = new Synth(3.2f, 101);
        int[] run = { 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            float t = i * 0.12f;
            s.Tone(t, 0.12f, Hz(run[i]), Synth.Wave.Square, 0.3f, release: 0.02f);
            s.Thump(t, 0.12f, 180f, 80f, 0.3f);
        }
        s.Tone(0.48f, 0.18f, Hz(76), Synth.Wave.Square, 0.3f, release: 0.03f);
        s.Tone(0.66f, 0.18f, Hz(79), Synth.Wave.Square, 0.3f, release: 0.03f);
        float hold = 0.84f;
        s.Tone(hold, 2.3f, Hz(84), Synth.Wave.Square, 0.3f, release: 0.8f, vibrato: 5.5f);
        foreach (int n in new[] { 60, 64, 67, 72 })
            s.Tone(hold, 2.3f, Hz(n), Synth.Wave.Saw, 0.1f, attack: 0.02f, release: 0.9f);
        s.Tone(hold, 2.3f, Hz(36), Synth.Wave.Triangle, 0.4f, release: 0.9f);
        s.Thump(hold, 0.5f, 140f, 45f, 0.9f, drive: 2f);
        s.Noise(hold, 1.6f, 7000f, 3000f, 0.25f, band: true, u => MathF.Exp(-4f * u), q: 0.3f);
        s.FadeEdges();
        s.Saturate(1.2f);
        s.Normalise(0.85f);
        return s;
    }
}
