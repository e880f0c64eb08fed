/*
 * Builds two glow templates as JSON, pairing each with its path: Templates passes a radius and two
 * colours to Glow, which tints the sphere and its child ring through Tint.
 */
using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>The glows the supers light on their striking limbs: an unlit core inside a ring, in each fighter's colour.</summary>
public static class SuperEffects
{
    public const string TitanGlow = "effects/TitanGlow";
    public const string CraneFlare = "effects/CraneFlare";

    /// <summary>
    /// Builds fresh JSON on each call. The object names are literals apart from the path constants,
    /// so a rename must change both.
    /// </summary>
    public static IEnumerable<(string Path, JsonObject Template)> Templates() =>
    [
        (TitanGlow, Glow("TitanGlow", 0.3f, [1f, 0.62f, 0.2f], [0.9f, 0.3f, 0.05f])),
        (CraneFlare, Glow("CraneFlare", 0.25f, [0.85f, 0.75f, 1f], [0.55f, 0.25f, 0.9f])),
    ];

    /// <summary>
    /// Returns a new node each time because a JsonNode can have only one parent, and Glow needs
    /// two.
    /// </summary>
    private static JsonObject Tint(float[] color) => new() { ["type"] = "PrimitiveTint", ["color"] = J.V(color), ["unlit"] = true };

    /// <summary>
    /// The ring scales with the radius: 0.3 gives an OuterRadius of 0.54 and an InnerRadius of
    /// 0.036.
    /// </summary>
    private static JsonObject Glow(string name, float radius, float[] core, float[] ring) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "SpherePrimitive", ["Radius"] = radius, ["GenerateCollider"] = false },
            Tint(core),
            Effects.Recycled),
        ["children"] = new JsonArray(new JsonObject
        {
            ["name"] = "Ring",
            ["rotation"] = J.V(90, 0, 0),
            ["components"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "TorusPrimitive", ["OuterRadius"] = radius * 1.8f, ["InnerRadius"] = radius * 0.12f,
                    ["Sides"] = 8, ["Segments"] = 20, ["GenerateCollider"] = false,
                },
                Tint(ring)),
        }),
    };
}
