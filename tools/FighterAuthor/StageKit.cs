using System.Text.Json.Nodes;

namespace FighterAuthor;

/// <summary>
/// The pieces every stage is made of: props built from primitives and coloured by <c>PrimitiveTint</c>, the
/// directional light, the scene's lighting and fog, and the scene root under which the scenery's spawns hang.
/// </summary>
internal static class StageKit
{
    /// <summary>
    /// A primitive of the given type at a local position, tinted; a ground prop sits on the layer "Ground". With
    /// <paramref name="renderer"/> its mesh renderer is in the template from the start, for other components to point at.
    /// </summary>
    public static JsonObject Prop(string name, string type, float[] at, float[] color, JsonObject fields, bool ground = false,
        float[]? rotation = null, bool unlit = false, string? texture = null, float[]? textureScale = null, bool renderer = false)
    {
        fields["type"] = type;
        var tint = new JsonObject { ["type"] = "PrimitiveTint", ["color"] = J.V(color) };
        if (unlit) tint["unlit"] = true;
        if (texture != null) tint["texture"] = texture;
        if (textureScale != null) tint["textureScale"] = J.V(textureScale);
        var o = new JsonObject
        {
            ["name"] = name,
            ["position"] = J.V(at),
            ["components"] = renderer ? new JsonArray(new JsonObject { ["type"] = "MeshRenderer" }, fields, tint) : new JsonArray(fields, tint),
        };
        if (rotation != null) o["rotation"] = J.V(rotation);
        if (ground) o["layer"] = "Ground";
        return o;
    }

    /// <summary>Primitive settings without a collider.</summary>
    public static JsonObject Shape(params (string Key, float Value)[] values)
    {
        var o = new JsonObject();
        foreach ((string key, float value) in values)
        {
            bool whole = key.EndsWith("Segments", StringComparison.Ordinal) || key is "Sides" or "Rings";
            o[key] = whole ? (int)value : MathF.Round(value, 4);
        }
        o["GenerateCollider"] = false;
        return o;
    }

    /// <summary>An object holding only components and children.</summary>
    public static JsonObject Node(string name, float[] at, JsonArray? components = null, JsonArray? children = null, float[]? rotation = null,
        string? tag = null)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = J.V(at) };
        if (rotation != null) o["rotation"] = J.V(rotation);
        if (tag != null) o["tag"] = tag;
        if (components != null) o["components"] = components;
        if (children != null) o["children"] = children;
        return o;
    }

    public static JsonObject Component(string type, JsonObject? fields = null)
    {
        var o = new JsonObject { ["type"] = type };
        if (fields != null) foreach ((string k, JsonNode? v) in fields.ToList()) { fields.Remove(k); o[k] = v; }
        return o;
    }

    /// <summary>The object named "Directional Light" that the lighting settings colour.</summary>
    public static JsonObject Sun(float[] rotation, float[] color, float intensity) => new()
    {
        ["name"] = "Directional Light",
        ["rotation"] = J.V(rotation),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "Light", ["Type"] = "Directional", ["Color"] = J.V(color), ["Intensity"] = intensity,
        }),
    };

    /// <summary>The scene's look when the stage starts: solid background, ambient light, sun and linear fog.</summary>
    public static JsonObject Lighting(float[] background, float[] ambient, float[] sunColor, float sunIntensity, float[] fogColor,
        float fogStart, float fogEnd) => new()
    {
        ["type"] = "AmbientLightSettings",
        ["ambientIntensity"] = 1,
        ["backgroundColor"] = J.V(background),
        ["lightDirectionalColor"] = J.V(sunColor),
        ["lightDirectionalIntensity"] = sunIntensity,
        ["ambientLight"] = J.V(ambient),
        ["useFog"] = true,
        ["fogColor"] = J.V(fogColor),
        ["fogStart"] = fogStart,
        ["fogEnd"] = fogEnd,
        ["_backgroundType"] = "SolidColor",
        ["_fogMode"] = "Linear",
        ["_fogDensity"] = 1,
    };

    /// <summary>What the scenery makes at run time hangs under this object.</summary>
    public static JsonObject SceneryRoot() =>
        new() { ["name"] = "Scenery Root", ["components"] = new JsonArray(new JsonObject { ["type"] = "SceneRoot" }) };

    /// <summary>A pivot turning about the vertical at the given degrees per second, carrying its children round.</summary>
    public static JsonObject Orbit(string name, float[] at, float degreesPerSecond, params JsonNode[] children) =>
        Node(name, at, new JsonArray(Component("RotateTransform", new() { ["_direction"] = J.V(0, degreesPerSecond, 0) })), J.Array(children));

    /// <summary>A spawner sending one of its templates from its own position every <paramref name="min"/> to <paramref name="max"/> seconds.</summary>
    public static JsonObject Spawner(string name, float[] at, float min, float max, bool atOnce, params string[] templates) =>
        Node(name, at, new JsonArray(Component("CarSpawner", new()
        {
            ["_timerMinRange"] = min,
            ["_timerMaxRange"] = max,
            ["_carPrefabs"] = J.Strings(templates),
            ["_timerOnStart"] = !atOnce,
        })));
}
