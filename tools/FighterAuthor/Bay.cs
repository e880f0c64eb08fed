using System.Text.Json.Nodes;
using static FighterAuthor.StageKit;

namespace FighterAuthor;

/// <summary>
/// The bay at dusk: a wooden pier on the layer "Ground" with its top at 0, and the sea behind it. Far out over the
/// water three ships (tagged "Ship") circle and fire bursts of energy balls away from the pier at points near their
/// targets below the surface; a ball that reaches the water bursts, and each stretch of water throws up one tall
/// splash the first time a ball reaches it. A bomber circles further out and drops bombs that blow up where they
/// meet the sea. Everything that moves stays beyond z 60, far behind the fighters and below the battle interface.
/// </summary>
public static class Bay
{
    public const string Folder = "stages/Bay";
    public const string SplashPath = Folder + "/Splash";
    public const string BombPath = Folder + "/Bomb";
    public const string BlastPath = Folder + "/BombBlast";
    public const string WaterTexture = Folder + "/Water";

    /// <summary>Height of the sea's surface.</summary>
    public const float SeaLevel = -1.5f;

    public static IEnumerable<(string Path, JsonObject Template)> Templates() =>
        [(SplashPath, Splash()), (BombPath, Bomb()), (BlastPath, BombBlast())];

    public static JsonObject Build()
    {
        float[] wood = [0.62f, 0.46f, 0.32f], darkWood = [0.3f, 0.2f, 0.13f];
        JsonObject sea = Prop("Sea", "PlanePrimitive", [0, SeaLevel, 250], [0.55f, 0.75f, 0.9f], Shape(("Width", 800), ("Length", 500)),
            texture: WaterTexture, textureScale: [48, 30]);
        sea["components"]!.AsArray().Add(Component("ScrollingUVs", new() { ["uvAnimationRate"] = J.V(0.01f, 0.035f) }));
        var children = new JsonArray
        {
            Prop("Deck", "CubePrimitive", [0, -0.5f, -16], wood,
                new() { ["Width"] = 130, ["Height"] = 1, ["Length"] = 44 }, ground: true),
            Prop("Deck Edge", "CubePrimitive", [0, -0.2f, 6.1f], darkWood, Shape(("Width", 130), ("Height", 0.8f), ("Length", 0.5f))),
            sea,
            Sun([18, -35, 0], [1, 0.72f, 0.52f], 1.1f),
            SceneryRoot(),
        };
        // Seams between the planks, behind and in front of the fight line.
        foreach (float z in new float[] { -6, -2.5f, 2.5f })
            children.Add(Prop("Seam", "PlanePrimitive", [0, 0.01f, z], darkWood, Shape(("Width", 130), ("Length", 0.1f))));
        // Bollards along the back edge, and the mooring posts just past the boundaries.
        foreach (float x in new float[] { -16, -6, 6, 16 })
            children.Add(Prop("Bollard", "CylinderPrimitive", [x, 0.5f, 5], [0.2f, 0.2f, 0.22f], Shape(("Radius", 0.4f), ("Height", 1), ("Sides", 10))));
        foreach (float x in new float[] { -25, 25 })
        {
            children.Add(Prop("Mooring Post", "CylinderPrimitive", [x, 2, 5], darkWood, Shape(("Radius", 0.6f), ("Height", 7), ("Sides", 10))));
            children.Add(Prop("Post Cap", "SpherePrimitive", [x, 5.6f, 5], [0.85f, 0.8f, 0.6f], Shape(("Radius", 0.62f))));
        }
        // A far headland with a lighthouse whose lamp sweeps round.
        children.Add(Prop("Headland", "PyramidPrimitive", [-150, -2, 300], [0.22f, 0.24f, 0.28f], Shape(("Width", 170), ("Length", 90), ("Height", 48))));
        children.Add(Prop("Lighthouse", "CylinderPrimitive", [-100, 28, 290], [0.9f, 0.88f, 0.84f], Shape(("Radius", 3), ("Height", 20), ("Sides", 12))));
        children.Add(Node("Lamp", [-100, 39, 290], new JsonArray(Component("RotateTransform", new() { ["_direction"] = J.V(0, 70, 0) })),
            new JsonArray(Prop("Beam", "CubePrimitive", [0, 0, 9], [1, 0.95f, 0.7f, 0.35f], Shape(("Width", 1.6f), ("Height", 1.6f), ("Length", 18)), unlit: true),
                Prop("Lens", "SpherePrimitive", [0, 0, 0], [1, 0.95f, 0.7f], Shape(("Radius", 2)), unlit: true))));

        // Stretches of water, each bursting once: a trigger box whose top is the sea's surface.
        foreach (float z in new float[] { 60, 120, 180, 240 })
            foreach (float x in new float[] { -150, -90, -30, 30, 90, 150 })
                children.Add(WaterSurface(x, z));

        // The ships circle over the water and fire at points near their targets, below the surface far out.
        children.Add(Node("Ship Targets", [0, 0, 0], children: new JsonArray(
            Node("Target West", [-50, -28, 215]), Node("Target Middle", [5, -34, 235]), Node("Target East", [55, -28, 215]))));
        children.Add(Orbit("Ship Orbit West", [-45, 16, 100], 16, Ship("Ship", 22, clockwise: true, "Ship Targets/Target West", [0.55f, 0.6f, 0.68f])));
        children.Add(Orbit("Ship Orbit East", [42, 21, 118], -12, Ship("Ship", 26, clockwise: false, "Ship Targets/Target East", [0.62f, 0.5f, 0.46f])));
        children.Add(Orbit("Ship Orbit Far", [0, 14, 150], 9, Ship("Ship", 30, clockwise: true, "Ship Targets/Target Middle", [0.5f, 0.56f, 0.5f])));
        children.Add(Orbit("Bomber Orbit", [0, 28, 175], -6, Bomber(56)));

        return new JsonObject
        {
            ["name"] = "Bay",
            ["components"] = new JsonArray(Lighting(
                background: [0.56f, 0.5f, 0.66f], ambient: [0.38f, 0.37f, 0.46f], sunColor: [1, 0.72f, 0.52f], sunIntensity: 1.1f,
                fogColor: [0.62f, 0.52f, 0.62f], fogStart: 80, fogEnd: 380)),
            ["children"] = children,
        };
    }

    private static JsonObject WaterSurface(float x, float z) => Node("Water Surface", [x, SeaLevel, z], new JsonArray(
        Component("BoxCollider", new() { ["Center"] = J.V(0, -2, 0), ["Size"] = J.V(60, 4, 60), ["IsTrigger"] = true }),
        Component("ExplosionWater", new() { ["_explosionPrefab"] = SplashPath })));

    /// <summary>
    /// A ship at <paramref name="radius"/> from its orbit's pivot, its nose along the way the pivot turns it; it waits
    /// 1.5 to 4 s between bursts.
    /// </summary>
    private static JsonObject Ship(string name, float radius, bool clockwise, string target, float[] hull)
    {
        float[] glow = [0.45f, 0.9f, 1];
        var parts = new JsonArray(
            Prop("Hull", "CapsulePrimitive", [0, 0, 0], hull, Shape(("Radius", 1.1f), ("Height", 7.5f), ("Sides", 10), ("Rings", 4)), rotation: [90, 0, 0]),
            Prop("Cockpit", "SpherePrimitive", [0, 0.7f, 1.6f], glow, Shape(("Radius", 0.7f), ("LatitudeSegments", 6), ("LongitudeSegments", 8)), unlit: true),
            Prop("Wings", "CubePrimitive", [0, -0.2f, -0.8f], hull, Shape(("Width", 9), ("Height", 0.25f), ("Length", 2.4f))),
            Prop("Fin", "CubePrimitive", [0, 1.2f, -2.6f], hull, Shape(("Width", 0.25f), ("Height", 1.8f), ("Length", 1.6f))),
            Prop("Engine L", "SpherePrimitive", [-1.4f, -0.1f, -3.6f], [1, 0.55f, 0.25f], Shape(("Radius", 0.45f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true),
            Prop("Engine R", "SpherePrimitive", [1.4f, -0.1f, -3.6f], [1, 0.55f, 0.25f], Shape(("Radius", 0.45f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true));
        // The pivot's turn carries a point on its +x toward -z when it turns clockwise seen from above.
        return Node(name, [radius, 0, 0], new JsonArray(Component("SpaceShipShoot", new()
        {
            ["_timerWait_MinRange"] = 1.5f,
            ["_timerWait_MaxRange"] = 4,
            ["_target"] = new JsonObject { ["ref"] = target },
        })), parts, rotation: [0, clockwise ? 180 : 0, 0], tag: "Ship");
    }

    /// <summary>A heavy craft that drops a bomb from its belly every 2.5 to 6 s.</summary>
    private static JsonObject Bomber(float radius)
    {
        float[] body = [0.3f, 0.3f, 0.34f];
        var parts = new JsonArray(
            Prop("Body", "CapsulePrimitive", [0, 0, 0], body, Shape(("Radius", 2.2f), ("Height", 14), ("Sides", 10), ("Rings", 4)), rotation: [90, 0, 0]),
            Prop("Wing", "CubePrimitive", [0, 0.4f, 0], body, Shape(("Width", 26), ("Height", 0.4f), ("Length", 4))),
            Prop("Tail", "CubePrimitive", [0, 0.6f, -6], body, Shape(("Width", 9), ("Height", 0.3f), ("Length", 2))),
            Prop("Light L", "SpherePrimitive", [-13, 0.4f, 0], [1, 0.25f, 0.2f], Shape(("Radius", 0.5f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true),
            Prop("Light R", "SpherePrimitive", [13, 0.4f, 0], [0.3f, 1, 0.4f], Shape(("Radius", 0.5f), ("LatitudeSegments", 5), ("LongitudeSegments", 6)), unlit: true),
            Node("Bomb Bay", [0, -2.6f, 0]));
        return Node("Bomber", [radius, 0, 0], new JsonArray(Component("DropBombs", new()
        {
            ["_timerMinRange"] = 2.5f,
            ["_timerMaxRange"] = 6,
            ["_missilePrefab"] = BombPath,
            ["_startPosition"] = new JsonObject { ["ref"] = "Bomber Orbit/Bomber/Bomb Bay" },
        })), parts);
    }

    /// <summary>A bomb: falls under gravity from the speed it is dropped with, and blows up on whatever it meets.</summary>
    public static JsonObject Bomb() => new()
    {
        ["name"] = "Bomb",
        ["components"] = new JsonArray(
            Component("Recyclable"),
            Component("SphereCollider", new() { ["Radius"] = 0.9f, ["IsTrigger"] = true }),
            Component("Rigidbody", new() { ["UseGravity"] = true }),
            Component("Bomb", new() { ["_explosionPrefab"] = BlastPath }),
            // Gone long after it could have reached the sea, should it ever miss it.
            Component("DestroyAfterSeconds", new() { ["_timerMax"] = 6 })),
        ["children"] = new JsonArray(
            Prop("Casing", "CapsulePrimitive", [0, 0, 0], [0.16f, 0.16f, 0.18f], Shape(("Radius", 0.5f), ("Height", 2.2f), ("Sides", 8), ("Rings", 3)))),
    };

    /// <summary>A bomb's blast on the water: a fireball and a column of spray, gone after 0.9 s.</summary>
    public static JsonObject BombBlast() => new()
    {
        ["name"] = "BombBlast",
        ["components"] = new JsonArray(
            Component("Recyclable"),
            Component("SetRandomScale", new() { ["_minScale"] = 0.85f, ["_maxScale"] = 1.3f }),
            Component("DestroyScript", new() { ["destroyTime"] = 0.9f })),
        ["children"] = new JsonArray(
            Prop("Fire", "SpherePrimitive", [0, 1, 0], [1, 0.6f, 0.2f], Shape(("Radius", 3.2f), ("LatitudeSegments", 8), ("LongitudeSegments", 10)), unlit: true),
            Prop("Core", "SpherePrimitive", [0, 1.4f, 0], [1, 0.95f, 0.6f], Shape(("Radius", 1.8f), ("LatitudeSegments", 6), ("LongitudeSegments", 8)), unlit: true),
            Node("Spray", [0, 0, 0], new JsonArray(Component("MoveTransform", new() { ["_direction"] = J.V(0, 9, 0) })), new JsonArray(
                Prop("Column", "CylinderPrimitive", [0, 4, 0], [0.85f, 0.92f, 1, 0.7f], Shape(("Radius", 1.6f), ("Height", 9), ("Sides", 10)), unlit: true)))),
    };

    /// <summary>The water a stretch of sea throws up when a ship's ball first reaches it: a rising column and its foam, 1.6 s.</summary>
    public static JsonObject Splash() => new()
    {
        ["name"] = "Splash",
        ["components"] = new JsonArray(
            Component("Recyclable"),
            Component("SetRandomScale", new() { ["_minScale"] = 0.8f, ["_maxScale"] = 1.25f }),
            Component("DestroyScript", new() { ["destroyTime"] = 1.6f })),
        ["children"] = new JsonArray(
            Node("Column", [0, 0, 0], new JsonArray(Component("MoveTransform", new() { ["_direction"] = J.V(0, 6, 0) })), new JsonArray(
                Prop("Water", "CylinderPrimitive", [0, 6, 0], [0.88f, 0.95f, 1, 0.75f], Shape(("Radius", 2.6f), ("Height", 14), ("Sides", 12)), unlit: true),
                Prop("Crest", "SpherePrimitive", [0, 13, 0], [0.95f, 0.98f, 1, 0.8f], Shape(("Radius", 3.2f), ("LatitudeSegments", 6), ("LongitudeSegments", 10)), unlit: true))),
            Prop("Foam", "CylinderPrimitive", [0, 0.1f, 0], [0.92f, 0.96f, 1, 0.6f], Shape(("Radius", 7), ("Height", 0.3f), ("Sides", 16)), unlit: true)),
    };
}
