using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The dojo courtyard: a stone floor on the layer "Ground" whose top is at height 0 (well past both boundaries), a
/// fighting mat, a back wall with pillars, a roof beam and a few props behind the fight line, a directional light and
/// the scene's ambient light and fog.
/// </summary>
public static class Stage
{
    public static JsonObject Build()
    {
        var children = new JsonArray
        {
            Prop("Floor", "CubePrimitive", [0, -0.5f, -12], [0.55f, 0.52f, 0.46f],
                new() { ["Width"] = 120, ["Height"] = 1, ["Length"] = 76 }, ground: true),
            Prop("Mat", "PlanePrimitive", [0, 0.01f, 0], [0.62f, 0.2f, 0.16f],
                new() { ["Width"] = 44, ["Length"] = 7, ["GenerateCollider"] = false }),
            Prop("Mat Border", "PlanePrimitive", [0, 0.005f, 0], [0.9f, 0.85f, 0.7f],
                new() { ["Width"] = 45, ["Length"] = 8, ["GenerateCollider"] = false }),
            Prop("Back Wall", "CubePrimitive", [0, 7, 22], [0.78f, 0.72f, 0.6f],
                new() { ["Width"] = 90, ["Height"] = 14, ["Length"] = 1, ["GenerateCollider"] = false }),
            Prop("Roof Beam", "CubePrimitive", [0, 14.5f, 14], [0.35f, 0.2f, 0.14f],
                new() { ["Width"] = 60, ["Height"] = 1.2f, ["Length"] = 1.5f, ["GenerateCollider"] = false }),
            new JsonObject
            {
                ["name"] = "Directional Light",
                ["rotation"] = J.V(50, -30, 0),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "Light", ["Type"] = "Directional", ["Color"] = J.V(1, 0.95f, 0.85f), ["Intensity"] = 1.05f,
                }),
            },
        };
        float[] pillar = [0.45f, 0.14f, 0.1f];
        foreach (float x in new float[] { -27, -14, 14, 27 })
        {
            children.Add(Prop("Pillar", "CylinderPrimitive", [x, 7, 14], pillar,
                new() { ["Radius"] = 0.9f, ["Height"] = 14, ["GenerateCollider"] = false }));
            children.Add(Prop("Pillar Base", "CubePrimitive", [x, 0.4f, 14], [0.5f, 0.48f, 0.44f],
                new() { ["Width"] = 2.4f, ["Height"] = 0.8f, ["Length"] = 2.4f, ["GenerateCollider"] = false }));
        }
        children.Add(Prop("Crate", "CubePrimitive", [-20, 1.2f, 9], [0.6f, 0.45f, 0.28f],
            new() { ["Width"] = 2.4f, ["Height"] = 2.4f, ["Length"] = 2.4f, ["GenerateCollider"] = false }));
        children.Add(Prop("Crate", "CubePrimitive", [-17.6f, 0.8f, 10], [0.55f, 0.4f, 0.25f],
            new() { ["Width"] = 1.6f, ["Height"] = 1.6f, ["Length"] = 1.6f, ["GenerateCollider"] = false }));
        children.Add(Prop("Stone Lantern", "CylinderPrimitive", [20, 1.5f, 10], [0.6f, 0.6f, 0.62f],
            new() { ["Radius"] = 0.35f, ["Height"] = 3, ["GenerateCollider"] = false }));
        children.Add(Prop("Lantern Top", "PyramidPrimitive", [20, 3, 10], [0.5f, 0.5f, 0.54f],
            new() { ["Width"] = 1.6f, ["Length"] = 1.6f, ["Height"] = 1.2f, ["GenerateCollider"] = false }));
        children.Add(Prop("Drum", "CylinderPrimitive", [8, 1, 17], [0.55f, 0.12f, 0.1f],
            new() { ["Radius"] = 1.2f, ["Height"] = 2, ["GenerateCollider"] = false }));
        children.Add(Prop("Stone", "SpherePrimitive", [-6, 0.6f, 18], [0.42f, 0.44f, 0.4f],
            new() { ["Radius"] = 1.1f, ["GenerateCollider"] = false }));

        return new JsonObject
        {
            ["name"] = "Dojo",
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "AmbientLightSettings",
                ["ambientIntensity"] = 1,
                ["backgroundColor"] = J.V(0.55f, 0.7f, 0.86f),
                ["lightDirectionalColor"] = J.V(1, 0.95f, 0.85f),
                ["lightDirectionalIntensity"] = 1.05f,
                ["ambientLight"] = J.V(0.4f, 0.42f, 0.48f),
                ["useFog"] = true,
                ["fogColor"] = J.V(0.55f, 0.7f, 0.86f),
                ["fogStart"] = 50,
                ["fogEnd"] = 140,
                ["_backgroundType"] = "SolidColor",
                ["_fogMode"] = "Linear",
                ["_fogDensity"] = 1,
            }),
            ["children"] = children,
        };
    }

    private static JsonObject Prop(string name, string type, float[] at, float[] color, JsonObject fields, bool ground = false)
    {
        fields["type"] = type;
        var o = new JsonObject
        {
            ["name"] = name,
            ["position"] = J.V(at),
            ["components"] = new JsonArray(fields, new JsonObject { ["type"] = "PrimitiveTint", ["color"] = J.V(color) }),
        };
        if (ground) o["layer"] = "Ground";
        return o;
    }
}
