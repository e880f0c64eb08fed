namespace SoundAuthor;

/// <summary>The stage loops and the victory jingle, written note by note.</summary>
public static class Music
{
    private const float Bpm = 128f;
    private const float Beat = 60f / Bpm;
    private const int Bars = 16;

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Plays a phrase from <paramref name="start"/>: each note at its beat, held for <paramref name="gate"/> of its
    /// length, at the pitch <paramref name="pitch"/> gives for its beat and note.
    /// </summary>
    private static void Play(Synth s, float start, float beat, (float At, float Len, int Note)[] notes, Func<float, int, int> pitch,
        Synth.Wave wave, float amp, float gate, float attack, float release, float vibrato)
    {
        foreach (var (at, len, note) in notes)
            s.Tone(start + at * beat, len * beat * gate, Hz(pitch(at, note)), wave, amp, attack: attack, release: release, vibrato: vibrato);
    }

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
            Play(s, p0, Beat, PhraseA, (at, note) => pass == 2 && at >= 8 ? note + 12 : note, Synth.Wave.Square, 0.16f, 0.92f, 0.008f, 0.04f, 5f);
        }
        s.Saturate(1.3f);
        s.Normalise(0.85f);
        return s;
    }

    /// <summary>
    /// The bay's loop: sixteen bars at 110 beats a minute in D minor, a marching snare and low toms under a
    /// rolling bass, a brassy call over Dm Bb F C and Dm Gm A A; every tail that runs past the end wraps to the start.
    /// </summary>
    public static Synth BayLoop()
    {
        const float beat = 60f / 110f;
        const int bars = 16;
        var s = new Synth(bars * 4 * beat, 102) { Wrap = true };
        int[] roots = { 38, 34, 41, 36, 38, 43, 45, 45 };
        int[][] chords = { new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 60, 65, 69 }, new[] { 60, 64, 67 },
            new[] { 62, 65, 69 }, new[] { 62, 67, 70 }, new[] { 61, 64, 69 }, new[] { 61, 64, 69 } };
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int c = bar % 8;
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                s.Thump(t, 0.45f, b % 2 == 0 ? 110f : 90f, 42f, b == 0 ? 0.9f : 0.55f, drive: 1.6f);
                if (b % 2 == 1) s.Noise(t, 0.16f, 2600f, 1400f, 0.5f, band: true, u => MathF.Exp(-7f * u), q: 0.6f);
                // The marching roll into every fourth bar.
                if (bar % 4 == 3 && b == 3)
                    for (int k = 1; k < 4; k++) s.Noise(t + k * beat / 4, 0.08f, 2600f, 1400f, 0.22f + 0.08f * k, band: true, u => MathF.Exp(-8f * u), q: 0.6f);
            }
            // Rolling bass in triplet feel: root, fifth, octave.
            float[] pattern = { 1, 1.5f, 2, 1, 1.5f, 2 };
            for (int e = 0; e < 6; e++)
                s.Tone(t0 + e * 2 * beat / 3, 2 * beat / 3 * 0.9f, Hz(roots[c]) * pattern[e], Synth.Wave.Saw, 0.28f, release: 0.03f, decay: 0.5f);
            foreach (int n in chords[c])
                s.Tone(t0, 4 * beat, Hz(n), Synth.Wave.Triangle, 0.05f, attack: 0.3f, release: 0.4f);
        }
        // The call enters at bar 5 and answers itself twice; the last pass an octave up.
        (float At, float Len, int Note)[] call =
        {
            (0, 1.5f, 74), (1.5f, 0.5f, 72), (2, 1, 74), (3, 1, 77), (4, 2, 70), (6, 1, 69), (7, 1, 65),
            (8, 1.5f, 72), (9.5f, 0.5f, 70), (10, 1, 69), (11, 1, 67), (12, 1, 69), (13, 1, 73), (14, 2, 76),
        };
        for (int pass = 0; pass < 3; pass++)
        {
            float p0 = (4 + pass * 4) * 4 * beat;
            Play(s, p0, beat, call, (_, note) => pass == 2 ? note + 12 : note, Synth.Wave.Saw, 0.13f, 0.9f, 0.03f, 0.06f, 4.5f);
        }
        s.Saturate(1.25f);
        s.Normalise(0.85f);
        return s;
    }

    /// <summary>
    /// The caldera's loop: twelve bars at 84 beats a minute over a low E drone, slow heavy drums, a bell every other
    /// bar and a dark phrygian line; every tail that runs past the end wraps to the start.
    /// </summary>
    public static Synth CalderaLoop()
    {
        const float beat = 60f / 84f;
        const int bars = 12;
        var s = new Synth(bars * 4 * beat, 103) { Wrap = true };
        int[] roots = { 28, 29, 28, 26 };
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int root = roots[bar % 4];
            s.Tone(t0, 4 * beat, Hz(root), Synth.Wave.Saw, 0.22f, attack: 0.4f, release: 0.5f);
            s.Tone(t0, 4 * beat, Hz(root + 7), Synth.Wave.Triangle, 0.1f, attack: 0.6f, release: 0.5f, vibrato: 2f);
            // Heavy drums: one, the and of two, three; a low boom on four of every second bar.
            foreach (float at in new[] { 0f, 1.5f, 2f })
                s.Thump(t0 + at * beat, 0.6f, 95f, 34f, at == 0 ? 1f : 0.65f, drive: 2.2f);
            s.Noise(t0 + beat, 0.25f, 1800f, 700f, 0.4f, band: true, u => MathF.Exp(-5f * u), q: 0.5f);
            s.Noise(t0 + 3 * beat, 0.25f, 1800f, 700f, 0.4f, band: true, u => MathF.Exp(-5f * u), q: 0.5f);
            if (bar % 2 == 1) s.Thump(t0 + 3 * beat, 1.2f, 60f, 28f, 0.8f, drive: 1.5f);
            if (bar % 2 == 0) s.Ping(t0, 2.5f, Hz(64), 0.16f);
        }
        // The line from bar 5: E F G F E D E, then E F G; twice, the second time a fourth higher at its close.
        (float At, float Len, int Note)[] line =
        {
            (0, 2, 64), (2, 1, 65), (3, 1, 67), (4, 2, 65), (6, 1, 64), (7, 1, 62), (8, 4, 64),
            (12, 2, 64), (14, 1, 65), (15, 1, 67),
        };
        for (int pass = 0; pass < 2; pass++)
        {
            float p0 = (4 + pass * 4) * 4 * beat;
            Play(s, p0, beat, line, (at, note) => pass == 1 && at >= 12 ? note + 5 : note, Synth.Wave.Square, 0.1f, 0.95f, 0.05f, 0.2f, 3.5f);
        }
        s.Saturate(1.4f);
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
