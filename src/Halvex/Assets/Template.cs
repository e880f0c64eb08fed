using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;

namespace Halvex;

/// <summary>
/// Templates: trees of scene objects loaded from JSON (kept outside the scene, never found, never run), and
/// instantiation, which builds a live copy of a template or of any live object.
/// </summary>
public static class Template
{
    /// <summary>The template stored at a content path (cached), or null after a logged warning or error.</summary>
    public static GameObject? Load(string path) => Resources.Load<GameObject>(path);

    /// <summary>Builds a template from JSON text (not cached); null, after logging, when the text is malformed.</summary>
    public static GameObject? FromJson(string json, string name = "Template")
        => Read(json, name + ".json", name, cacheKey: null);

    /// <summary>The loader registered for templates.</summary>
    internal static object? LoadFile(ResourceRequest request)
    {
        string source = request.Path + Path.GetExtension(request.FilePath);
        string? text = ContentReader.ReadText(request.FilePath, source);
        return text == null ? null : Read(text, source, Path.GetFileName(request.Path), request.Path);
    }

    /// <summary>
    /// A live copy of an object and its descendants: every component a new instance with its public fields and settable
    /// properties copied (references into the copied hierarchy rebound to the copy, references outside it shared, nested
    /// records, arrays and lists deep-copied), names kept. The copy is placed under <paramref name="parent"/> keeping its local
    /// placement, then moved to the world <paramref name="position"/> and <paramref name="rotation"/> when given. All creation
    /// hooks run before this returns, then the enable hooks; starts come before the next update.
    /// A destroyed original gives null with an error.
    /// </summary>
    [return: NotNullIfNotNull(nameof(original))]
    public static GameObject? Instantiate(GameObject? original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        if (original == null) return null;
        if (original.IsDestroyed)
        {
            Log.Error($"Instantiate was given the destroyed object '{original.Name}'.");
            return null!;
        }
        return Copy(original, position, rotation, parent, null, out _);
    }

    /// <summary>Instantiates the component's object and gives the matching component of the copy.</summary>
    [return: NotNullIfNotNull(nameof(original))]
    public static T? Instantiate<T>(T? original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
    {
        if (original == null) return null;
        if (original.IsDestroyed)
        {
            Log.Error($"Instantiate was given the destroyed component {original.GetType().Name} of '{original.Name}'.");
            return null!;
        }
        Copy(original.GameObject, position, rotation, parent, original, out HObject? copy);
        return (T)copy!;
    }

    // The tables of the last finished copy, emptied, for the next one: spawning a template again then allocates only
    // the copy itself. A copy made from a hook of another copy finds none and makes its own.
    [ThreadStatic] private static Dictionary<HObject, HObject>? spareMap;
    [ThreadStatic] private static List<(Component Source, Component Copy)>? sparePairs;
    [ThreadStatic] private static List<Component>? spareCopies;
    private const int SpareLimit = 4096;

    /// <summary>Copies the hierarchy; <paramref name="copyOf"/> is an original part whose copy is wanted back.</summary>
    private static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, HObject? copyOf, out HObject? copyFound)
    {
        // Sized up front: one entry per object and per component of the copied hierarchy.
        int parts = CountParts(original);
        Dictionary<HObject, HObject> map = spareMap ?? new Dictionary<HObject, HObject>(parts, ReferenceEqualityComparer.Instance);
        List<(Component Source, Component Copy)> pairs = sparePairs ?? new(parts);
        List<Component> copies = spareCopies ?? new(parts);
        spareMap = null;
        sparePairs = null;
        spareCopies = null;
        map.EnsureCapacity(parts);
        pairs.EnsureCapacity(parts);
        copies.EnsureCapacity(parts);
        GameObject root = CopyObject(original, null, map, pairs);

        using (var copier = new ObjectCopier(map))
        {
            foreach ((Component source, Component copy) in pairs)
            {
                if (source is Transform st) CopyTransform(st, (Transform)copy, copier);
                else copier.CopyMembers(source, copy, withProperties: true);
            }
        }
        copyFound = copyOf != null && map.TryGetValue(copyOf, out HObject? found) ? found : null;

        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;

        foreach ((_, Component copy) in pairs) copies.Add(copy);
        map.Clear();
        pairs.Clear();
        World.RegisterInstantiated(copies);
        copies.Clear();
        if (parts <= SpareLimit)
        {
            spareMap = map;
            sparePairs = pairs;
            spareCopies = copies;
        }
        return root;
    }

    /// <summary>The objects and components of a hierarchy that a copy makes (destroyed ones are left out).</summary>
    private static int CountParts(GameObject source)
    {
        int n = 1;
        foreach (Component c in source.Components) if (!c.IsDestroyed) n++;
        foreach (Transform child in source.Transform.Children) if (!child.IsDestroyed) n += CountParts(child.GameObject);
        return n;
    }

    /// <summary>Creates the copy's objects and empty components, depth first, recording source→copy pairs.</summary>
    private static GameObject CopyObject(GameObject source, GameObject? parentCopy, Dictionary<HObject, HObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.Name, isTemplate: false, rect: source.Transform is RectTransform);
        if (go.Transform.GetType() != source.Transform.GetType()) go.AddComponent(source.Transform.GetType());
        go.Layer = source.Layer;
        go.Tag = source.Tag;
        if (parentCopy != null) go.Transform.SetParent(parentCopy.Transform, worldPositionStays: false);
        go.SetActive(source.ActiveSelf);
        go.ReserveComponents(source.Components.Count);
        map[source] = go;
        foreach (Component c in source.Components)
        {
            if (c.IsDestroyed) continue;
            Component copy;
            if (c is Transform) copy = go.Transform;
            else
            {
                try
                {
                    copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                }
                catch (Exception e)
                {
                    Log.Error($"Instantiating '{source.Name}': {c.GetType().Name} could not be created ({(e.InnerException ?? e).Message}); it is left out.");
                    continue;
                }
                go.AttachUninitialized(copy);
            }
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (Transform child in source.Transform.Children)
        {
            if (!child.IsDestroyed) CopyObject(child.GameObject, go, map, pairs);
        }
        return go;
    }

    private static void CopyTransform(Transform source, Transform copy, ObjectCopier copier)
    {
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        copier.CopyMembers(source, copy, withProperties: false);
    }

    // ---- reading ----

    private sealed class Builder(string source)
    {
        public readonly List<(Component Component, JsonElement Fields, string Field)> Pending = new();
        public bool Failed;

        private void Malformed(string field, string problem)
        {
            if (!Failed) Log.Error($"{source}: {field} {problem}; the template is not loaded.");
            Failed = true;
        }

        public GameObject? Build(JsonElement e, string field, string defaultName, GameObject? parent)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Malformed(field.Length == 0 ? "the root" : field, $"must be a JSON object, not {e.ValueKind}");
                return null;
            }
            string prefix = field.Length == 0 ? "" : field + ".";
            foreach (JsonProperty key in e.EnumerateObject())
            {
                if (Array.IndexOf(ObjectKeys, key.Name) < 0) Log.Warning($"{source}: '{prefix}{key.Name}' is not a key of a template object; it is ignored.");
            }
            string name = defaultName;
            bool rect = false, active = true;
            if (e.TryGetProperty("name", out JsonElement n))
            {
                if (n.ValueKind == JsonValueKind.String) name = n.GetString()!;
                else Malformed(prefix + "name", "must be a string");
            }
            if (e.TryGetProperty("rect", out JsonElement r)) rect = ReadBool(r, prefix + "rect");
            if (e.TryGetProperty("active", out JsonElement a)) active = ReadBool(a, prefix + "active");
            GameObject go = GameObject.CreateTemplateObject(name, rect);
            if (parent != null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            go.SetActive(active);
            if (e.TryGetProperty("tag", out JsonElement tag))
            {
                if (tag.ValueKind == JsonValueKind.String) go.Tag = tag.GetString()!;
                else Malformed(prefix + "tag", "must be a string");
            }
            if (e.TryGetProperty("layer", out JsonElement layer)) go.Layer = ReadLayer(layer, prefix + "layer");
            if (e.TryGetProperty("position", out JsonElement pos)) go.Transform.LocalPosition = ReadVector(pos, prefix + "position", Vector3.Zero);
            if (e.TryGetProperty("rotation", out JsonElement rot)) go.Transform.LocalEulerAngles = ReadVector(rot, prefix + "rotation", Vector3.Zero);
            if (e.TryGetProperty("scale", out JsonElement scale)) go.Transform.LocalScale = ReadVector(scale, prefix + "scale", Vector3.One);
            if (e.TryGetProperty("components", out JsonElement comps))
            {
                if (comps.ValueKind != JsonValueKind.Array) Malformed(prefix + "components", "must be an array");
                else
                {
                    int i = 0;
                    foreach (JsonElement c in comps.EnumerateArray()) AddComponent(go, c, $"{prefix}components[{i++}]");
                }
            }
            if (e.TryGetProperty("children", out JsonElement children))
            {
                if (children.ValueKind != JsonValueKind.Array) Malformed(prefix + "children", "must be an array");
                else
                {
                    int i = 0;
                    foreach (JsonElement c in children.EnumerateArray())
                    {
                        Build(c, $"{prefix}children[{i++}]", "GameObject", go);
                        if (Failed) break;
                    }
                }
            }
            return go;
        }

        private void AddComponent(GameObject go, JsonElement c, string field)
        {
            if (c.ValueKind != JsonValueKind.Object)
            {
                Malformed(field, "must be a JSON object");
                return;
            }
            if (!c.TryGetProperty("type", out JsonElement typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                Malformed(field + ".type", "must name a component type");
                return;
            }
            string typeName = typeElement.GetString()!;
            Type? type = ComponentTypes.Find(typeName, out string? problem);
            if (type == null)
            {
                Log.Error($"{source}: {field}.type: {problem}; the component is skipped.");
                return;
            }
            Component component;
            try
            {
                // The object's own transform serves for "Transform" (and for "RectTransform" on an interface object).
                component = type.IsInstanceOfType(go.Transform) ? go.Transform : go.AddComponent(type);
            }
            catch (Exception e)
            {
                Log.Error($"{source}: {field}: {type.Name} could not be created ({(e.InnerException ?? e).Message}); the component is skipped.");
                return;
            }
            Pending.Add((component, c, field));
        }

        private bool ReadBool(JsonElement e, string field)
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            Malformed(field, "must be true or false");
            return false;
        }

        private int ReadLayer(JsonElement e, string field)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and < 32) return n;
            if (e.ValueKind == JsonValueKind.String)
            {
                int l = Layers.NameToLayer(e.GetString()!);
                if (l >= 0) return l;
            }
            Malformed(field, "must be a layer name or a number from 0 to 31");
            return 0;
        }

        private static readonly string[] ObjectKeys = ["name", "rect", "active", "tag", "layer", "position", "rotation", "scale", "components", "children"];

        /// <summary>A vector of the object's transform; one of the wrong shape spoils the template, a non-finite one keeps the fallback.</summary>
        private Vector3 ReadVector(JsonElement e, string field, Vector3 fallback)
        {
            if (!IsVector3(e))
            {
                Malformed(field, "must be [x, y, z] or {\"x\": .., \"y\": .., \"z\": ..}");
                return fallback;
            }
            var probe = new ContentReader(source);
            return probe.TryRead(e, typeof(Vector3), field, fallback, out object? v) ? (Vector3)v! : fallback;
        }

        private static bool IsVector3(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Array) return e.GetArrayLength() == 3 && e.EnumerateArray().All(static x => x.ValueKind == JsonValueKind.Number);
            return e.ValueKind == JsonValueKind.Object && e.EnumerateObject().All(static p => p.Value.ValueKind == JsonValueKind.Number);
        }
    }

    private static GameObject? Read(string json, string source, string defaultName, string? cacheKey)
    {
        using JsonDocument? doc = ContentReader.Parse(json, source);
        if (doc == null) return null;
        var builder = new Builder(source);
        GameObject? root = builder.Build(doc.RootElement, "", defaultName, null);
        if (root == null || builder.Failed)
        {
            if (root != null) GameObject.Destroy(root);
            return null;
        }
        // Cached before component fields are read, so templates that refer to each other end.
        if (cacheKey != null) Resources.Remember(cacheKey, root);
        var reader = new ContentReader(source, root);
        foreach ((Component component, JsonElement fields, string field) in builder.Pending)
        {
            reader.Fill(component, fields, field, withProperties: true, skipKey: static k => k == "type");
        }
        return root;
    }
}
