namespace SoundAuthor;

/// <summary>The supers' own sounds: a rising flash when a super starts and a deep, ringing blow when it lands.</summary>
public static class SuperSounds
{
    public static IEnumerable<(string Name, Synth Sound)> All()
    {
        yield return ("super_flash", Flash());
        yield return ("super_impact", Impact());
    }

    /// <summary>A swelling chord that climbs an octave inside bright, rising band noise, ending in a chime.</summary>
    private static Synth Flash()
    {
        var s = new Synth(0.9f, 30);
        s.Tone(0, 0.7f, 196f, Synth.Wave.Saw, 0.35f, attack: 0.15f, release: 0.2f, vibrato: 6f, glideTo: 392f);
        s.Tone(0, 0.7f, 294f, Synth.Wave.Triangle, 0.35f, attack: 0.15f, release: 0.2f, glideTo: 588f);
        s.Noise(0, 0.7f, 600f, 7000f, 0.5f, band: true, u => MathF.Sin(MathF.PI * u), q: 0.4f);
        s.Ping(0.62f, 0.28f, 1568f, 0.5f);
        s.FadeEdges();
        s.Normalise(0.85f);
        return s;
    }

    /// <summary>A long low thump with a crack on top and a metallic ring fading out.</summary>
    private static Synth Impact()
    {
        var s = new Synth(0.9f, 31);
        s.Thump(0, 0.7f, 120f, 32f, 1.2f, drive: 4f);
        s.Noise(0, 0.25f, 6000f, 400f, 1.0f, band: false, u => MathF.Exp(-7f * u));
        s.Ping(0.02f, 0.85f, 233f, 0.35f);
        s.Saturate(2f);
        s.FadeEdges();
        s.Normalise(0.89f);
        return s;
    }
}
