using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Halvex;

/// <summary>
/// The JSON form of an animator controller, loaded by <c>Resources.Load&lt;AnimatorController&gt;(path)</c>:
/// <code>
/// { "states": [ { "name": "State1", "speed": -1, "mirror": true, "clip": "animations/humanoid/idle" } ] }
/// </code>
/// Every state is on layer 0. <c>speed</c> (default 1) is clip seconds per animator second, negative for backwards;
/// <c>mirror</c> (default false) plays the left-right mirror image; <c>clip</c> (optional) is a clip's content path.
/// A bad state or field is logged and skipped; a file that is not a JSON object gives no controller.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// Registers the loader with the resources as soon as the engine's assembly is in use: a load by type alone
    /// (<c>Resources.Load&lt;AnimatorController&gt;</c>) touches no member of these classes, so a type initializer would run too late.
    /// </summary>
#pragma warning disable CA2255 // the engine registers one of its own loaders; nothing outside the engine depends on the order
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(typeof(AnimatorController), LoadResource, ".json");

    /// <summary>Reads a controller; <paramref name="source"/> names it in messages. Null (logged) when unusable.</summary>
    public static AnimatorController? Parse(string json, string source)
    {
        JsonDocument? doc = ContentReader.ParseObject(json, "Animator controller '" + source + "'");
        if (doc == null) return null;
        using (doc)
        {
            JsonElement root = doc.RootElement;
            var controller = new AnimatorController { Name = Path.GetFileNameWithoutExtension(source) };
            if (!root.TryGetProperty("states", out JsonElement states) || states.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Animator controller '{source}' has no \"states\" array; it has no states.");
                return controller;
            }
            int index = 0;
            foreach (JsonElement s in states.EnumerateArray())
            {
                ReadState(controller, s, source, index++);
            }
            return controller;
        }
    }

    private static void ReadState(AnimatorController controller, JsonElement s, string source, int index)
    {
        if (s.ValueKind != JsonValueKind.Object
            || !s.TryGetProperty("name", out JsonElement nameValue)
            || nameValue.ValueKind != JsonValueKind.String
            || string.IsNullOrEmpty(nameValue.GetString()))
        {
            Log.Warning($"Animator controller '{source}': state {index} needs a \"name\"; skipped.");
            return;
        }
        string name = nameValue.GetString()!;
        float speed = 1f;
        bool mirror = false;
        AnimationClip? clip = null;
        foreach (JsonProperty p in s.EnumerateObject())
        {
            switch (p.Name)
            {
                case "speed":
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float v) && float.IsFinite(v)) speed = v;
                    else Log.Warning($"Animator controller '{source}', state '{name}': \"speed\" must be a number; using 1.");
                    break;
                case "mirror":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) mirror = p.Value.GetBoolean();
                    else Log.Warning($"Animator controller '{source}', state '{name}': \"mirror\" must be true or false; using false.");
                    break;
                case "clip":
                    if (p.Value.ValueKind == JsonValueKind.String) clip = Resources.Load<AnimationClip>(p.Value.GetString());
                    else if (p.Value.ValueKind != JsonValueKind.Null) Log.Warning($"Animator controller '{source}', state '{name}': \"clip\" must be a content path.");
                    break;
            }
        }
        if (controller.FindState(name) != null) Log.Warning($"Animator controller '{source}': state '{name}' is defined twice; the last one counts.");
        controller.AddState(name, clip, speed, mirror);
    }

    /// <summary>Reads a controller file; null (logged) when it is missing or unusable.</summary>
    public static AnimatorController? Load(string filePath)
    {
        string? text = ContentReader.ReadText(filePath, "Animator controller '" + filePath + "'");
        return text == null ? null : Parse(text, filePath);
    }

    /// <summary>The resource loader of controllers.</summary>
    public static object? LoadResource(ResourceRequest request) => Load(request.FilePath);
}
