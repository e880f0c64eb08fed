using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Makes a short-lived effect bloom: after <see cref="delay"/> seconds the object grows from
/// <see cref="startScale"/> to <see cref="endScale"/> times its own scale over <see cref="duration"/> seconds while
/// every renderer under it fades out; hidden while it waits. Stepped on the fight's fixed step, so it freezes with a
/// paused game. The renderers and their own material copies are taken once at start; a step allocates nothing, and a
/// recycled copy plays again from its start on the same materials.
/// </summary>
public sealed class ScaleAndFade : Behaviour, IRespawn
{
    public float delay;
    public float duration = 0.2f;
    public float startScale = 0.4f;
    public float endScale = 1.4f;
    /// <summary>Opacity at the start; it falls to 0 at the end.</summary>
    public float startAlpha = 1f;

    private Renderer[] renderers = [];
    private Material[] materials = [];
    private Color[] colors = [];
    private Vector3 ownScale = Vector3.One;
    private float elapsed;
    // The fixed step a recycled copy was handed out in: a fresh copy starts after it, so its first step is the next one.
    private long respawnedInStep = -1;

    protected override void OnStart()
    {
        ownScale = Transform.LocalScale;
        List<Renderer> found = GetComponentsInChildren<Renderer>();
        renderers = found.ToArray();
        materials = new Material[renderers.Length];
        colors = new Color[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            Material? own = renderers[i].Material;
            materials[i] = own!;
            colors[i] = own?.Color ?? Color.White;
        }
        Apply(0f);
    }

    public void Respawn()
    {
        // Enabling the copy again gave its renderers their shared tint back: they take their own copies again.
        for (int i = 0; i < renderers.Length; i++)
        {
            if (materials[i] != null) renderers[i].Material = materials[i];
        }
        elapsed = 0f;
        respawnedInStep = Time.InFixedStep ? Time.FixedStepCount : -1;
        Apply(0f);
    }

    protected override void OnFixedStep()
    {
        if (Time.FixedStepCount == respawnedInStep) return;
        elapsed += Time.FixedDeltaTime;
        Apply(elapsed);
    }

    private void Apply(float t)
    {
        float local = t - delay;
        bool waiting = local < 0f;
        float k = duration > 0f ? Math.Clamp(local / duration, 0f, 1f) : 1f;
        // Fast out, slow settle: the flash reaches most of its size in the first ticks.
        float grow = 1f - (1f - k) * (1f - k);
        float s = startScale + (endScale - startScale) * grow;
        Transform.LocalScale = ownScale * (waiting ? 0f : s);
        float alpha = waiting ? 0f : startAlpha * (1f - k);
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] == null) continue;
            Color c = colors[i];
            materials[i].Color = new Color(c.r, c.g, c.b, c.a * alpha);
        }
    }
}
