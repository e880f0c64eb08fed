using System.Text.Json.Nodes;
using static FighterAuthor.StageKit;

namespace FighterAuthor;

/// <summary>
/// The caldera: a basalt shelf on the layer "Ground" with its top at 0, a sea of lava behind it that crawls past
/// (a scrolling texture) and a volcano far out whose lava fall runs down its face. Rocks stand in the lava, each at
/// a random tilt and size; bubbles swell and burst on the surface and embers rise from it; two stone watchers on
/// their pillars turn their heads after a fire wisp that circles over the lava. All of it stays beyond z 12, behind
/// the fighters.
/// </summary>
public static class Caldera
{
    public const string Folder = "stages/Caldera";
    public const string EmberPath = Folder + "/Ember";
    public const string BubblePath = Folder + "/Bubble";
    public const string LavaTexture = Folder + "/Lava";

    /// <summary>The rocks' materials, one drawn for each rock: dark basalt, glassy obsidian, rusty scoria and lava-veined stone.</summary>
    public static readonly (string Path, JsonObject Material)[] RockMaterials =
    [
        (Folder + "/Basalt", RockMaterial([0.2f, 0.18f, 0.17f])),
        (Folder + "/Obsidian", RockMaterial([0.09f, 0.08f, 0.11f])),
        (Folder + "/Scoria", RockMaterial([0.32f, 0.15f, 0.1f])),
        (Folder + "/Veined", RockMaterial([0.55f, 0.38f, 0.32f], LavaTexture)),
    ];

    private static JsonObject RockMaterial(float[] color, string? texture = null)
    {
        var m = new JsonObject { ["shader"] = "VertexLit", ["color"] = J.V(color) };
        if (texture != null) (m["texture"], m["textureScale"]) = (texture, J.V(0.5f, 0.5f));
        return m;
    }

    /// <summary>
    /// The volcano and its lava fall stand well to the east: seen from the fight's camera they fall between player 2's
    /// starting spot and the east watcher, not right behind a fighter, where the bright moving fall hid the fighter's outline.
    /// </summary>
    public const float VolcanoX = 55;

    /// <summary>Height of the lava's surface.</summary>
    public const float LavaLevel = -1.2f;

    public static IEnumerable<(string Path, JsonObject Template)> Templates() =>
        RockMaterials.Concat([(EmberPath, Ember()), (BubblePath, Bubble())]);

    public static JsonObject Build()
    {
        float[] basalt = [0.24f, 0.21f, 0.2f], darkRock = [0.14f, 0.12f, 0.12f], lava = [1, 0.85f, 0.7f];
        JsonObject sea = Prop("Lava Sea", "PlanePrimitive", [0, LavaLevel, 250], lava, Shape(("Width", 800), ("Length", 500)),
            unlit: true, texture: LavaTexture, textureScale: [36, 24]);
        sea["components"]!.AsArray().Add(Component("ScrollingUVs", new() { ["uvAnimationRate"] = J.V(0.012f, 0.03f) }));
        JsonObject fall = Prop("Lava Fall", "CubePrimitive", [VolcanoX, 23, 261], lava, Shape(("Width", 9), ("Height", 88), ("Length", 0.5f)),
            rotation: [55, 0, 0], unlit: true, texture: LavaTexture, textureScale: [1, 4]);
        fall["components"]!.AsArray().Add(Component("ScrollingUVs", new() { ["uvAnimationRate"] = J.V(0, 0.35f) }));

        var children = new JsonArray
        {
            Prop("Shelf", "CubePrimitive", [0, -0.5f, -16], basalt,
                new() { ["Width"] = 130, ["Height"] = 1, ["Length"] = 44 }, ground: true),
            Prop("Shelf Lip", "CubePrimitive", [0, -0.6f, 6.4f], darkRock, Shape(("Width", 130), ("Height", 1.4f), ("Length", 1))),
            sea,
            Prop("Volcano", "PyramidPrimitive", [VolcanoX, -2, 300], [0.17f, 0.13f, 0.12f], Shape(("Width", 230), ("Length", 150), ("Height", 52))),
            Prop("Crater Glow", "SpherePrimitive", [VolcanoX, 49, 300], [1, 0.5f, 0.15f], Shape(("Radius", 6), ("LatitudeSegments", 8), ("LongitudeSegments", 10)), unlit: true),
            fall,
            Prop("Cliff West", "PyramidPrimitive", [-120, -2, 120], darkRock, Shape(("Width", 110), ("Length", 120), ("Height", 55))),
            Prop("Cliff East", "PyramidPrimitive", [130, -2, 150], darkRock, Shape(("Width", 120), ("Length", 110), ("Height", 62))),
            Sun([38, 25, 0], [1, 0.55f, 0.32f], 1.15f),
            SceneryRoot(),
        };
        // Glowing cracks in the shelf behind the fight line.
        float[][] cracks = [[-14, 3.5f, 5], [-3, 4.6f, 7], [9, 3.8f, 4], [18, 4.8f, 6]];
        foreach (float[] c in cracks)
            children.Add(Prop("Crack", "PlanePrimitive", [c[0], 0.012f, c[1]], [1, 0.45f, 0.1f], Shape(("Width", c[2]), ("Length", 0.18f)),
                rotation: [0, c[2] * 4 - 20, 0], unlit: true));
        // Boulders just past both boundaries.
        foreach (float x in new float[] { -24, 24 })
            children.Add(Prop("Boulder", "SpherePrimitive", [x, 1, 4.5f], darkRock, Shape(("Radius", 2.2f), ("LatitudeSegments", 5), ("LongitudeSegments", 7))));

        // Rocks standing in the lava, each tilted and sized at random when the stage starts. None stands right behind the
        // fighters' starting spots: a dark or rust-brown rock there swallows the outline of a fighter dressed the same.
        float[][] rocks = [[-34, 16], [-27, 36], [-13, 22], [16, 30], [24, 18], [38, 26], [-44, 44], [52, 48], [-24, 62], [30, 66]];
        for (int i = 0; i < rocks.Length; i++) children.Add(LavaRock($"Lava Rock {i + 1}", rocks[i][0], rocks[i][1]));

        // Two watchers whose heads follow the wisp.
        foreach (float x in new float[] { -19, 19 }) children.Add(Watcher(x));
        children.Add(Orbit("Wisp Orbit", [0, 16, 52], 24,
            Node("Wisp", [20, 0, 0], children: new JsonArray(
                Prop("Flame", "SpherePrimitive", [0, 0, 0], [1, 0.85f, 0.35f], Shape(("Radius", 0.9f), ("LatitudeSegments", 6), ("LongitudeSegments", 8)), unlit: true),
                Prop("Halo", "SpherePrimitive", [0, 0, 0], [1, 0.5f, 0.15f, 0.45f], Shape(("Radius", 1.7f), ("LatitudeSegments", 6), ("LongitudeSegments", 8)), unlit: true)))));

        // Bubbles on the lava and embers rising from it.
        float[][] bubbles = [[-26, 22], [-8, 40], [14, 26], [34, 44], [-40, 60], [4, 70]];
        foreach (float[] b in bubbles) children.Add(Spawner("Bubble Spawner", [b[0], LavaLevel, b[1]], 1.5f, 4, atOnce: false, BubblePath));
        float[][] embers = [[-18, 24], [6, 30], [28, 36]];
        foreach (float[] e in embers) children.Add(Spawner("Ember Spawner", [e[0], LavaLevel, e[1]], 0.6f, 1.6f, atOnce: true, EmberPath));

        return new JsonObject
        {
            ["name"] = "Caldera",
            ["components"] = new JsonArray(Lighting(
                background: [0.2f, 0.07f, 0.05f], ambient: [0.42f, 0.26f, 0.22f], sunColor: [1, 0.55f, 0.32f], sunIntensity: 1.15f,
                fogColor: [0.28f, 0.1f, 0.06f], fogStart: 60, fogEnd: 330)),
            ["children"] = children,
        };
    }

    /// <summary>
    /// A rock in the lava (its name unique in the stage, as its tilt and its material find its parts by path): a squat
    /// low-poly lump that the stage tilts about its own z, scales and gives one of the rock materials at start.
    /// </summary>
    private static JsonObject LavaRock(string name, float x, float z)
    {
        var components = new JsonArray(
            Component("LavaRockRotation", new() { ["_rock"] = new JsonObject { ["ref"] = name + "/Rock" } }),
            Component("SetRandomScaleVector3", new() { ["_minScale"] = J.V(0.7f, 0.8f, 0.7f), ["_maxScale"] = J.V(1.5f, 2.2f, 1.5f) }),
            Component("SetRandomMaterial", new()
            {
                ["_materials"] = J.Strings(RockMaterials.Select(m => m.Path)),
                ["_renderers"] = new JsonArray(new JsonObject { ["ref"] = name + "/Rock/Stone" }, new JsonObject { ["ref"] = name + "/Rock/Peak" }),
            }));
        return Node(name, [x, LavaLevel, z], components, new JsonArray(
            Node("Rock", [0, 0.6f, 0], children: new JsonArray(
                Prop("Stone", "SpherePrimitive", [0, 0, 0], [0.2f, 0.17f, 0.16f], Shape(("Radius", 2.2f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), renderer: true),
                Prop("Peak", "PyramidPrimitive", [0.4f, 1.2f, 0], [0.23f, 0.19f, 0.17f], Shape(("Width", 2.4f), ("Length", 2), ("Height", 2.6f)), renderer: true))),
            Prop("Glow", "CylinderPrimitive", [0, 0.05f, 0], [1, 0.55f, 0.15f], Shape(("Radius", 2.8f), ("Height", 0.1f), ("Sides", 10)), unlit: true)));
    }

    /// <summary>A stone pillar whose head turns to look at the wisp; its eyes glow.</summary>
    private static JsonObject Watcher(float x)
    {
        float[] stone = [0.32f, 0.29f, 0.27f];
        JsonObject head = Node("Head", [0, 9.6f, 0], new JsonArray(Component("LookAt", new() { ["target"] = new JsonObject { ["ref"] = "Wisp Orbit/Wisp" } })),
            new JsonArray(
                Prop("Skull", "CubePrimitive", [0, 0, 0], stone, Shape(("Width", 2.4f), ("Height", 2.6f), ("Length", 2.4f))),
                Prop("Eye L", "SpherePrimitive", [-0.5f, 0.3f, 1.2f], [1, 0.7f, 0.2f], Shape(("Radius", 0.28f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true),
                Prop("Eye R", "SpherePrimitive", [0.5f, 0.3f, 1.2f], [1, 0.7f, 0.2f], Shape(("Radius", 0.28f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true)));
        return Node("Watcher", [x, 0, 30], children: new JsonArray(
            Prop("Pillar", "CylinderPrimitive", [0, 4, 0], stone, Shape(("Radius", 1.3f), ("Height", 8), ("Sides", 8))),
            Prop("Plinth", "CubePrimitive", [0, 8.3f, 0], stone, Shape(("Width", 3.2f), ("Height", 0.6f), ("Length", 3.2f))),
            head));
    }

    /// <summary>An ember: a tumbling glowing chip that rises from the lava at a random speed and fades out after 5 s.</summary>
    public static JsonObject Ember() => new()
    {
        ["name"] = "Ember",
        ["components"] = new JsonArray(
            Component("Recyclable"),
            Component("MoveTransformRandomRange", new() { ["_directionMin"] = J.V(-0.8f, 2.2f, -0.4f), ["_directionMax"] = J.V(0.8f, 4.2f, 0.4f) }),
            Component("DestroyAfterSeconds", new() { ["_timerMax"] = 5 })),
        ["children"] = new JsonArray(new JsonObject
        {
            ["name"] = "Chip",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "CubePrimitive", ["Width"] = 0.3f, ["Height"] = 0.3f, ["Length"] = 0.3f, ["GenerateCollider"] = false },
                new JsonObject { ["type"] = "PrimitiveTint", ["color"] = J.V(1, 0.6f, 0.15f), ["unlit"] = true },
                Component("RotateTransform", new() { ["_direction"] = J.V(160, 110, 70) }),
                Component("SetRandomScale", new() { ["_minScale"] = 0.6f, ["_maxScale"] = 1.5f })),
        }),
    };

    /// <summary>A bubble of lava that swells on the surface at a random shape and bursts after 1.2 s.</summary>
    public static JsonObject Bubble() => new()
    {
        ["name"] = "Bubble",
        ["components"] = new JsonArray(
            Component("Recyclable"),
            Component("SetRandomScaleVector3", new() { ["_minScale"] = J.V(0.8f, 0.4f, 0.8f), ["_maxScale"] = J.V(2, 1.1f, 2) }),
            Component("MoveTransform", new() { ["_direction"] = J.V(0, 0.5f, 0) }),
            Component("DestroyScript", new() { ["destroyTime"] = 1.2f })),
        ["children"] = new JsonArray(
            Prop("Skin", "SpherePrimitive", [0, 0, 0], [1, 0.62f, 0.2f], Shape(("Radius", 0.9f), ("LatitudeSegments", 6), ("LongitudeSegments", 8)), unlit: true)),
    };
}
