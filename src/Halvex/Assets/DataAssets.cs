using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Halvex;

/// <summary>Loading data assets from JSON and making working copies of them.</summary>
public static class DataAssets
{
    /// <summary>
    /// A copy of a data asset: its public fields copied, every nested plain record, array and list a new object,
    /// referenced data assets and engine resources shared, everything non-public at the constructor's defaults,
    /// and the copy named as the source (no suffix).
    /// </summary>
    [return: NotNullIfNotNull(nameof(asset))]
    public static T? Instantiate<T>(T? asset) where T : DataAsset
    {
        if (asset == null) return null;
        var copy = (T)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        using (var copier = new ObjectCopier()) copier.CopyMembers(asset, copy, withProperties: false);
        copy.Name = asset.Name;
        copy.AssetPath = asset.AssetPath;
        return copy;
    }

    /// <summary>
    /// Refills <paramref name="copy"/>, an earlier <see cref="Instantiate{T}"/> of an asset of the same type, so that
    /// every content member equals what a new copy of <paramref name="asset"/> would hold: arrays, lists and records of
    /// matching shape are filled again in place, the others made anew. False (and the copy untouched) when the copy
    /// is of another type or the type keeps state outside its content members that a refill cannot give back;
    /// make a new copy then.
    /// </summary>
    public static bool InstantiateInto<T>(T asset, T copy) where T : DataAsset
    {
        if (ReferenceEquals(asset, copy) || asset.GetType() != copy.GetType() || !ObjectCopier.CanRefill(asset.GetType(), typeof(DataAsset))) return false;
        using (ObjectCopier copier = ObjectCopier.ForRefill()) copier.CopyMembersInto(asset, copy, typeof(DataAsset));
        copy.Name = asset.Name;
        copy.AssetPath = asset.AssetPath;
        return true;
    }

    /// <summary>Reads a data asset of the given type from JSON text (not cached); null, after logging, when the text is malformed.</summary>
    public static T? FromJson<T>(string json, string name = "") where T : DataAsset => FromJson(json, typeof(T), name) as T;

    public static DataAsset? FromJson(string json, Type type, string name = "")
    {
        string source = name.Length > 0 ? name + ".json" : "JSON text";
        return Read(json, type, source, name, cacheKey: null);
    }

    /// <summary>The loader registered for data assets.</summary>
    internal static object? LoadFile(ResourceRequest request)
    {
        string source = request.Path + Path.GetExtension(request.FilePath);
        string? text = ContentReader.ReadText(request.FilePath, source);
        return text == null ? null : Read(text, request.Type, source, Path.GetFileName(request.Path), request.Path);
    }

    private static DataAsset? Read(string json, Type type, string source, string name, string? cacheKey)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
        {
            Log.Error($"{source}: {type.Name} is not a data asset type with a parameterless constructor.");
            return null;
        }
        using JsonDocument? doc = ContentReader.Parse(json, source);
        if (doc == null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"{source}: a data asset must be a JSON object, not {doc.RootElement.ValueKind}.");
            return null;
        }
        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{source}: creating a {type.Name} failed: {e.InnerException?.Message}");
            return null;
        }
        asset.Name = name;
        asset.AssetPath = cacheKey ?? "";
        // Cached before its fields are read, so assets that refer to each other end up sharing one instance each.
        if (cacheKey != null) Resources.Remember(cacheKey, asset);
        new ContentReader(source).Fill(asset, doc.RootElement, "", withProperties: false);
        return asset;
    }
}
