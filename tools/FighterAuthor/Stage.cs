using System.Text.Json.Nodes;
using static FighterAuthor.StageKit;

namespace FighterAuthor;

/// <summary>
/// The dojo courtyard: a stone floor on the layer "Ground" whose top is at height 0 (well past both boundaries), a
/// fighting mat, a back wall with pillars, a roof beam and a few props behind the fight line, a directional light and
/// the scene's ambient light and fog. Above and behind the fight line it lives a little: paper lanterns hang from the
/// beam and turn slowly, and blossom petals drift down between the pillars and the wall.
/// </summary>
public static class Stage
{
    /// <summary>Content path of the petal template the petal spawners send.</summary>
    public const string PetalPath = "stages/Dojo/Petal";

    /// <summary>The templates the stage refers to by path, with their content paths.</summary>
    public static IEnumerable<(string Path, JsonObject Template)> Templates() => [(PetalPath, Petal())];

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

        // What the scenery makes at run time hangs under this object.
        children.Add(new JsonObject { ["name"] = "Scenery Root", ["components"] = new JsonArray(new JsonObject { ["type"] = "SceneRoot" }) });
        // Lanterns high above the fight line and behind it (z 13), so they never hide a fighter.
        float[][] lanterns = [[-19, 16], [-7, -12], [7, 14], [19, -18]];
        foreach (float[] l in lanterns) children.Add(Lantern(l[0], l[1]));
        // Petals fall from under the beam between the pillars and the wall, well behind the fighters.
        foreach (float x in new float[] { -22, -8, 5, 19 }) children.Add(PetalSpawner(x));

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

    /// <summary>A paper lantern on a cord from the roof beam, turning about its cord at the given degrees per second.</summary>
    private static JsonObject Lantern(float x, float degreesPerSecond)
    {
        JsonObject cord = Prop("Cord", "CylinderPrimitive", [0, 2.4f, 0], [0.2f, 0.14f, 0.1f],
            new() { ["Radius"] = 0.05f, ["Height"] = 3.2f, ["Sides"] = 6, ["GenerateCollider"] = false });
        JsonObject paper = Prop("Paper", "CubePrimitive", [0, 0, 0], [1, 0.62f, 0.3f],
            new() { ["Width"] = 1.1f, ["Height"] = 1.6f, ["Length"] = 1.1f, ["GenerateCollider"] = false });
        JsonObject top = Prop("Top", "CubePrimitive", [0, 0.85f, 0], [0.25f, 0.12f, 0.08f],
            new() { ["Width"] = 1.3f, ["Height"] = 0.14f, ["Length"] = 1.3f, ["GenerateCollider"] = false });
        JsonObject bottom = Prop("Bottom", "CubePrimitive", [0, -0.85f, 0], [0.25f, 0.12f, 0.08f],
            new() { ["Width"] = 1.3f, ["Height"] = 0.14f, ["Length"] = 1.3f, ["GenerateCollider"] = false });
        return new JsonObject
        {
            ["name"] = "Lantern",
            ["position"] = J.V(x, 10.6f, 13),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "RotateTransform", ["_direction"] = J.V(0, degreesPerSecond, 0) }),
            ["children"] = new JsonArray(cord, paper, top, bottom),
        };
    }

    /// <summary>Sends a petal every 1 to 2.5 s; the first comes at once.</summary>
    private static JsonObject PetalSpawner(float x) => new()
    {
        ["name"] = "Petal Spawner",
        ["position"] = J.V(x, 13.5f, 17),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "CarSpawner",
            ["_timerMinRange"] = 1,
            ["_timerMaxRange"] = 2.5f,
            ["_carPrefabs"] = new JsonArray(PetalPath),
            ["_timerOnStart"] = false,
        }),
    };

    /// <summary>
    /// A blossom petal: drifts down at a random slow speed with a little sway and tumbles as it goes; it is gone after
    /// 12 s, well before it could reach the floor.
    /// </summary>
    public static JsonObject Petal() => new()
    {
        ["name"] = "Petal",
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "Recyclable" },
            new JsonObject { ["type"] = "MoveTransformRandomRange", ["_directionMin"] = J.V(-0.5f, -0.95f, -0.15f), ["_directionMax"] = J.V(0.6f, -0.65f, 0.15f) },
            new JsonObject { ["type"] = "DestroyAfterSeconds", ["_timerMax"] = 12 }),
        ["children"] = new JsonArray(new JsonObject
        {
            ["name"] = "Leaf",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "PlanePrimitive", ["Width"] = 0.6f, ["Length"] = 0.45f, ["GenerateCollider"] = false },
                new JsonObject { ["type"] = "PrimitiveTint", ["color"] = J.V(1, 0.72f, 0.8f), ["unlit"] = true },
                new JsonObject { ["type"] = "RotateTransform", ["_direction"] = J.V(140, 90, 60) },
                new JsonObject { ["type"] = "SetRandomScale", ["_minScale"] = 0.7f, ["_maxScale"] = 1.3f }),
        }),
    };
}
