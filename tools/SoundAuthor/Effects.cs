namespace SoundAuthor;

/// <summary>The fight and menu effects: each a few layers of thump, filtered noise and tone.</summary>
public static class Effects
{
    private static float Snap(float u) => MathF.Exp(-9f * u);
    private static float Swell(float u) => MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));

    public static IEnumerable<(string Name, Synth Sound)> All()
    {
        yield return ("hit_weak", Hit(0.14f, 170f, 0.5f, 4200f, 1));
        yield return ("hit_medium", Hit(0.24f, 140f, 0.8f, 3200f, 2));
        yield return ("hit_heavy", Hit(0.40f, 115f, 1.2f, 2400f, 3));
        yield return ("counter_hit", CounterHit());
        yield return ("block", Block());
        yield return ("parry", Parry());
        yield return ("whiff", Whiff());
        yield return ("land", Land());
        yield return ("knockdown", Knockdown());
        yield return ("bounce", Bounce());
        yield return ("throw", Throw());
        yield return ("projectile_cast", ProjectileCast());
        yield return ("projectile_impact", ProjectileImpact());
        yield return ("menu_move", MenuMove());
        yield return ("menu_confirm", TwoNotes(880f, 1760f, 0.15f, 21));
        yield return ("menu_cancel", TwoNotes(660f, 440f, 0.13f, 22));
    }

    /// <summary>A slap of bright noise over a pitched body thump; stronger hits are lower, longer and dirtier.</summary>
    private static Synth Hit(float length, float pitch, float weight, float brightness, int seed)
    {
        var s = new Synth(length, seed);
        s.Noise(0, length * 0.6f, brightness, brightness * 0.25f, 1.0f, band: false, Snap);
        s.Noise(0, 0.012f, 6000f, 3000f, 0.6f, band: true, u => 1 - u);
        s.Thump(0, length, pitch * 1.8f, pitch * 0.45f, 0.6f + 0.3f * weight, drive: 1f + weight * 2f);
        s.Saturate(1.2f + weight);
        return Finish(s);
    }

    private static Synth CounterHit()
    {
        var s = Hit(0.45f, 120f, 1.3f, 3000f, 4);
        var crack = new Synth(0.45f, 14);
        crack.Tone(0, 0.35f, 1320f, Synth.Wave.Square, 0.35f, decay: 0.2f, glideTo: 660f);
        crack.Noise(0, 0.08f, 9000f, 5000f, 0.5f, band: true, Snap);
        for (int i = 0; i < s.Samples.Length; i++) s.Samples[i] += crack.Samples[i];
        return Finish(s);
    }

    /// <summary>A dull knock: muffled noise and a short hollow tone, no bright edge.</summary>
    private static Synth Block()
    {
        var s = new Synth(0.18f, 5);
        s.Noise(0, 0.12f, 1400f, 500f, 1.0f, band: false, Snap);
        s.Thump(0, 0.16f, 260f, 180f, 0.7f, drive: 1.5f);
        s.Tone(0, 0.1f, 520f, Synth.Wave.Triangle, 0.2f, decay: 0.06f);
        return Finish(s);
    }

    /// <summary>A bright metallic ping with a sharp click at its front.</summary>
    private static Synth Parry()
    {
        var s = new Synth(0.7f, 6);
        s.Noise(0, 0.012f, 8000f, 6000f, 0.35f, band: true, u => 1 - u, q: 0.3f);
        s.Ping(0, 0.7f, 1480f, 0.6f);
        s.Ping(0.004f, 0.5f, 1975f, 0.3f);
        return Finish(s);
    }

    /// <summary>Air cut by a limb: band noise sweeping up then down.</summary>
    private static Synth Whiff()
    {
        var s = new Synth(0.26f, 7);
        s.Noise(0, 0.26f, 500f, 2600f, 1.0f, band: true, Swell, q: 0.5f);
        return Finish(s, peak: 0.7f);
    }

    private static Synth Land()
    {
        var s = new Synth(0.2f, 8);
        s.Thump(0, 0.2f, 110f, 45f, 1.0f, drive: 2f);
        s.Noise(0, 0.1f, 900f, 200f, 0.5f, band: false, Snap);
        return Finish(s, peak: 0.8f);
    }

    /// <summary>A body hitting the floor, with a smaller second bump as it settles.</summary>
    private static Synth Knockdown()
    {
        var s = new Synth(0.6f, 9);
        s.Thump(0, 0.32f, 95f, 38f, 1.0f, drive: 3f);
        s.Noise(0, 0.2f, 1200f, 150f, 0.8f, band: false, Snap);
        s.Thump(0.26f, 0.24f, 80f, 40f, 0.45f, drive: 2f);
        s.Noise(0.26f, 0.1f, 700f, 150f, 0.3f, band: false, Snap);
        return Finish(s);
    }

    /// <summary>A springier, higher thud for a body bouncing off the ground.</summary>
    private static Synth Bounce()
    {
        var s = new Synth(0.3f, 10);
        s.Thump(0, 0.3f, 150f, 60f, 1.0f, drive: 2.5f);
        s.Noise(0, 0.1f, 1800f, 300f, 0.5f, band: false, Snap);
        return Finish(s);
    }

    /// <summary>A grab (cloth rustle), a swing, then the slam.</summary>
    private static Synth Throw()
    {
        var s = new Synth(0.6f, 11);
        s.Noise(0, 0.06f, 3000f, 1500f, 0.5f, band: true, Snap);
        s.Noise(0.05f, 0.22f, 600f, 2000f, 0.6f, band: true, Swell, q: 0.5f);
        s.Thump(0.26f, 0.34f, 100f, 36f, 1.0f, drive: 3f);
        s.Noise(0.26f, 0.2f, 1500f, 200f, 0.8f, band: false, Snap);
        return Finish(s);
    }

    /// <summary>Energy gathering and leaving: a rising buzzy tone inside rising band noise.</summary>
    private static Synth ProjectileCast()
    {
        var s = new Synth(0.6f, 12);
        s.Tone(0, 0.6f, 220f, Synth.Wave.Saw, 0.5f, attack: 0.05f, release: 0.25f, vibrato: 18f, glideTo: 880f);
        s.Tone(0, 0.6f, 330f, Synth.Wave.Square, 0.25f, attack: 0.05f, release: 0.25f, glideTo: 1320f);
        s.Noise(0, 0.6f, 800f, 5000f, 0.6f, band: true, Swell, q: 0.4f);
        return Finish(s);
    }

    private static Synth ProjectileImpact()
    {
        var s = new Synth(0.5f, 13);
        s.Noise(0, 0.45f, 5000f, 300f, 1.0f, band: false, u => MathF.Exp(-5f * u));
        s.Thump(0, 0.4f, 200f, 50f, 0.8f, drive: 2.5f);
        s.Tone(0, 0.3f, 900f, Synth.Wave.Square, 0.25f, decay: 0.2f, glideTo: 200f);
        s.Saturate(1.5f);
        return Finish(s);
    }

    private static Synth MenuMove()
    {
        var s = new Synth(0.06f, 20);
        s.Tone(0, 0.06f, 1320f, Synth.Wave.Square, 0.6f, attack: 0.002f, release: 0.02f, decay: 0.05f);
        return Finish(s, peak: 0.6f);
    }

    /// <summary>Two square blips: rising for a confirm, falling for a cancel.</summary>
    private static Synth TwoNotes(float first, float second, float secondLength, int seed)
    {
        var s = new Synth(0.07f + secondLength, seed);
        s.Tone(0, 0.08f, first, Synth.Wave.Square, 0.6f, release: 0.01f);
        s.Tone(0.07f, secondLength, second, Synth.Wave.Square, 0.6f, release: 0.05f, decay: secondLength);
        return Finish(s, peak: 0.7f);
    }

    private static Synth Finish(Synth s, float peak = 0.89f)
    {
        s.FadeEdges();
        s.Normalise(peak);
        return s;
    }
}
