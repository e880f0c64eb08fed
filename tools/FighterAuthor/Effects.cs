using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The fight's sounds and its short-lived effects, shared by every fighter: which clip a move or a basic move plays,
/// and the effect templates (content/effects) built from unlit primitives that bloom and fade with
/// <c>ScaleAndFade</c>. Effects face the camera (the fight plane is x-y, the camera looks along +z).
/// </summary>
public static class Effects
{
    // ---- sounds (content paths) ----
    public const string Whiff = "sounds/whiff";
    public const string Land = "sounds/land";
    public const string Knockdown = "sounds/knockdown";
    public const string Throw = "sounds/throw";
    public const string Block = "sounds/block";
    public const string ProjectileCast = "sounds/projectile_cast";

    // ---- effect templates (content paths) ----
    public const string LandingDust = "effects/LandingDust";
    public const string KnockdownDust = "effects/KnockdownDust";
    public const string KnockdownDustLate = "effects/KnockdownDustLate";

    /// <summary>Seconds from a knock-down blow to the body reaching the floor.</summary>
    public const float KnockdownFallDelay = 0.3f;

    /// <summary>Seconds an effect copy lives; every effect has faded out before.</summary>
    public const float LandingDustLife = 0.5f, KnockdownDustLife = 0.9f;

    /// <summary>Basic-move slots of a fighter falling on its back: at once (a fall after an air hit), or after the blow.</summary>
    private static readonly string[] FallSlots = ["fallDown"];
    private static readonly string[] KnockdownSlots = ["getHitHighKnockdown", "getHitHighLowKnockdown", "getHitSweep"];

    /// <summary>The sound and the dust of a basic-move slot, or none.</summary>
    public static JsonObject? SlotEffects(string slot)
    {
        if (slot == "landing") return SlotJson(Land, LandingDust, LandingDustLife);
        if (FallSlots.Contains(slot)) return SlotJson(Knockdown, KnockdownDust, KnockdownDustLife);
        if (KnockdownSlots.Contains(slot)) return SlotJson(Knockdown, KnockdownDustLate, KnockdownDustLife + KnockdownFallDelay);
        return null;
    }

    private static JsonObject SlotJson(string sound, string dust, float life) => new()
    {
        ["soundEffects"] = new JsonArray(sound),
        ["particleEffect"] = new JsonObject
        {
            ["prefab"] = dust,
            ["duration"] = life,
            ["stick"] = false,
            ["offSet"] = J.V(0, 0.1f, -0.2f),
            ["bodyPart"] = "root",
        },
    };

    /// <summary>A move's timed sound: a clip at a frame.</summary>
    public static JsonObject Sound(int frame, string clip) => new()
    {
        ["castingFrame"] = frame,
        ["sounds"] = new JsonArray(clip),
    };

    // ---- templates ----

    private static readonly float[] White = [1f, 1f, 0.95f];

    /// <summary>Contact effects stand this far toward the camera, in front of the bodies they flash on.</summary>
    private const float Front = -1.2f;

    /// <summary>Every effect template by its content path.</summary>
    public static IEnumerable<(string Path, JsonObject Template)> Templates()
    {
        yield return ("effects/HitSparkWeak", Spark("HitSparkWeak", 0.7f, 6, [1f, 0.85f, 0.35f], 0.18f));
        yield return ("effects/HitSparkMedium", Spark("HitSparkMedium", 0.95f, 8, [1f, 0.6f, 0.15f], 0.22f));
        yield return ("effects/HitSparkHeavy", Spark("HitSparkHeavy", 1.25f, 10, [1f, 0.35f, 0.1f], 0.26f));
        yield return ("effects/BlockFlash", Flash("BlockFlash", 1.3f, [0.45f, 0.75f, 1f], 0.15f, rings: 1));
        yield return ("effects/ParryFlash", Flash("ParryFlash", 1.5f, [1f, 0.9f, 0.3f], 0.2f, rings: 2));
        yield return ("effects/CounterBurst", Spark("CounterBurst", 1.5f, 12, [1f, 0.15f, 0.35f], 0.25f, startScale: 0.6f, endScale: 1.9f));
        yield return (LandingDust, Dust("LandingDust", 1.4f, 0.3f, 0f));
        yield return (KnockdownDust, Dust("KnockdownDust", 2.2f, 0.45f, 0f));
        yield return (KnockdownDustLate, Dust("KnockdownDustLate", 2.2f, 0.45f, KnockdownFallDelay));
    }

    /// <summary>Effects flash on every hit: the scenery parks their copies and hands them out again.</summary>
    internal static JsonObject Recycled => new() { ["type"] = "Recyclable" };

    private static JsonObject Unlit(float[] color) => new()
    {
        ["type"] = "PrimitiveTint",
        ["color"] = J.V(color),
        ["unlit"] = true,
    };

    private static JsonObject Bloom(float duration, float startScale, float endScale, float delay = 0f) => new()
    {
        ["type"] = "ScaleAndFade",
        ["delay"] = delay,
        ["duration"] = duration,
        ["startScale"] = startScale,
        ["endScale"] = endScale,
    };

    private static JsonObject Sphere(float radius, int segments = 8) => new()
    {
        ["type"] = "SpherePrimitive",
        ["Radius"] = radius,
        ["LatitudeSegments"] = segments,
        ["LongitudeSegments"] = segments,
        ["GenerateCollider"] = false,
    };

    private static JsonObject Ring(float radius, float thickness, int segments = 20) => new()
    {
        ["type"] = "TorusPrimitive",
        ["OuterRadius"] = radius,
        ["InnerRadius"] = thickness,
        ["Sides"] = 6,
        ["Segments"] = segments,
        ["GenerateCollider"] = false,
    };

    /// <summary>A hot core, a ring facing the camera and rays thrown out around it.</summary>
    private static JsonObject Spark(string name, float size, int rays, float[] color, float duration,
        float startScale = 0.35f, float endScale = 1.5f)
    {
        var children = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Core",
                ["position"] = J.V(0, 0, Front),
                ["components"] = new JsonArray(Sphere(size * 0.45f), Unlit(White)),
            },
            new JsonObject
            {
                ["name"] = "Ring",
                ["position"] = J.V(0, 0, Front),
                ["rotation"] = J.V(90, 0, 0),
                ["components"] = new JsonArray(Ring(size * 1.1f, size * 0.08f), Unlit(color)),
            },
        };
        for (int i = 0; i < rays; i++)
        {
            float angle = 360f * i / rays + (i % 2 == 0 ? 0f : 12f);
            float length = size * (i % 2 == 0 ? 1.9f : 1.3f);
            float a = angle * MathF.PI / 180f;
            children.Add(new JsonObject
            {
                ["name"] = "Ray" + (i + 1),
                ["position"] = J.V(MathF.Cos(a) * length * 0.6f, MathF.Sin(a) * length * 0.6f, Front),
                ["rotation"] = J.V(0, 0, angle),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "CubePrimitive",
                    ["Width"] = length,
                    ["Length"] = size * 0.1f,
                    ["Height"] = size * 0.1f,
                    ["GenerateCollider"] = false,
                }, Unlit(i % 2 == 0 ? White : color)),
            });
        }
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(Bloom(duration, startScale, endScale), Recycled),
            ["children"] = children,
        };
    }

    /// <summary>A flat disk facing the camera with one or two rings: a shield-like flash.</summary>
    private static JsonObject Flash(string name, float size, float[] color, float duration, int rings)
    {
        var children = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Face",
                ["position"] = J.V(0, 0, Front),
                ["rotation"] = J.V(-90, 0, 0),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "DiskPrimitive",
                    ["Radius"] = size,
                    ["Sides"] = 20,
                    ["GenerateCollider"] = false,
                }, Unlit(color)),
            },
        };
        for (int i = 0; i < rings; i++)
        {
            children.Add(new JsonObject
            {
                ["name"] = "Ring" + (i + 1),
                ["position"] = J.V(0, 0, Front - 0.05f * (i + 1)),
                ["rotation"] = J.V(90, 0, 0),
                ["components"] = new JsonArray(Ring(size * (1.05f + 0.35f * i), size * 0.08f, 24), Unlit(White)),
            });
        }
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(Bloom(duration, 0.5f, 1.5f), Recycled),
            ["children"] = children,
        };
    }

    /// <summary>A ring of dust on the floor with puffs on both sides, rising a little as it spreads.</summary>
    private static JsonObject Dust(string name, float size, float duration, float delay)
    {
        float[] dust = [0.82f, 0.76f, 0.66f];
        var children = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Ring",
                ["components"] = new JsonArray(Ring(size, size * 0.16f, 16), Unlit(dust)),
            },
        };
        float[] xs = [-1f, -0.55f, 0.55f, 1f];
        for (int i = 0; i < xs.Length; i++)
        {
            children.Add(new JsonObject
            {
                ["name"] = "Puff" + (i + 1),
                ["position"] = J.V(xs[i] * size, size * (0.15f + 0.1f * (i % 2)), -0.1f),
                ["components"] = new JsonArray(Sphere(size * (0.28f - 0.06f * (i % 2)), 6), Unlit(dust)),
            });
        }
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(Bloom(duration, 0.4f, 1.6f, delay), Recycled),
            ["children"] = children,
        };
    }
}
