using System.Diagnostics.CodeAnalysis;

namespace Halvex;

/// <summary>What a resource loader is asked to load.</summary>
/// <param name="Path">The content path as asked for, normalised ("characters/Kael/Kael").</param>
/// <param name="FilePath">The full path of the file found, extension included.</param>
/// <param name="Type">The type asked for (the registered type or a subclass of it).</param>
public readonly record struct ResourceRequest(string Path, string FilePath, Type Type);

/// <summary>Loads one kind of resource from a file; returns null (after logging why) when the file is unusable.</summary>
public delegate object? ResourceLoader(ResourceRequest request);

/// <summary>
/// Resources by path: data assets, templates and whatever the registered loaders provide, loaded from the content folder
/// by a path without extension and cached, so loading one path twice gives the same object.
/// </summary>
public static class Resources
{
    /// <summary>The marker file that identifies the content folder.</summary>
    public const string MarkerFileName = ".content-root";

    private sealed record LoaderEntry(Type Type, ResourceLoader Loader, string[] Extensions);

    private static readonly object gate = new();
    private static readonly Dictionary<string, List<object>> cache = new(StringComparer.Ordinal);
    private static readonly List<LoaderEntry> loaders = new();
    private static string? contentRoot;
    private static bool rootSearched;

    static Resources()
    {
        RegisterLoader(typeof(DataAsset), DataAssets.LoadFile, ".json");
        RegisterLoader(typeof(GameObject), Template.LoadFile, ".json");
        RegisterLoader(typeof(AnimationClip), AnimationClipJson.LoadResource, ".json");
        RegisterLoader(typeof(AudioClip), AudioClip.LoadResource, ".ogg", ".wav");
        RegisterLoader(typeof(Texture2D), PngImage.LoadTexture, ".png");
        RegisterLoader(typeof(Sprite), PngImage.LoadSprite, ".png");
        RegisterLoader(typeof(Material), MaterialAsset.LoadMaterial, ".json");
    }

    /// <summary>
    /// The content folder. Found on first use by walking up from the working directory, then from the program's folder,
    /// to the first folder holding <c>content/.content-root</c>; tests set it explicitly. Setting it empties the cache.
    /// </summary>
    public static string? ContentRoot
    {
        get
        {
            lock (gate)
            {
                if (contentRoot == null && !rootSearched)
                {
                    rootSearched = true;
                    contentRoot = FindContentRoot();
                }
                return contentRoot;
            }
        }
        set
        {
            lock (gate)
            {
                contentRoot = value == null ? null : Path.GetFullPath(value);
                rootSearched = value != null;
                cache.Clear();
            }
        }
    }

    /// <summary>The content folder found from the working directory or the program's folder, or null.</summary>
    public static string? FindContentRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, MarkerFileName))) return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds (or replaces) the loader of a type and its subclasses, trying the given extensions in order.
    /// The most specific registered type wins, so a loader for a subclass overrides one for its base.
    /// </summary>
    public static void RegisterLoader(Type type, ResourceLoader loader, params string[] extensions)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(loader);
        if (extensions.Length == 0) throw new ArgumentException("A loader needs at least one file extension.", nameof(extensions));
        string[] exts = extensions.Select(static e => e.StartsWith('.') ? e : "." + e).ToArray();
        lock (gate)
        {
            loaders.RemoveAll(l => l.Type == type);
            loaders.Add(new LoaderEntry(type, loader, exts));
        }
    }

    /// <summary>Adds (or replaces) the loader of <typeparamref name="T"/> and its subclasses.</summary>
    public static void RegisterLoader<T>(Func<ResourceRequest, T?> loader, params string[] extensions) where T : class
        => RegisterLoader(typeof(T), r => loader(r), extensions);

    /// <summary>Forgets every loaded object (loaders stay registered).</summary>
    public static void ClearCache()
    {
        lock (gate) cache.Clear();
    }

    public static T? Load<T>(string? path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>
    /// The object stored at a content path (relative to the content folder, without extension), loaded once and cached.
    /// A component type loads the template at the path and gives the component of that type on its root.
    /// A missing file gives null with a warning; a path that leaves the content folder gives null with an error.
    /// </summary>
    public static object? Load(string? path, Type type)
    {
        object? result = Load(path, type, out LoadProblem? problem);
        if (problem is { } p)
        {
            if (p.IsError) Log.Error(p.Text);
            else Log.Warning(p.Text);
        }
        return result;
    }

    /// <summary>Why a path gave nothing, for a caller that reports it in its own words (a content file naming its field).</summary>
    internal readonly record struct LoadProblem(bool IsError, string Text);

    /// <summary>
    /// As <see cref="Load(string?, Type)"/>, but a path that is refused, names no file or holds another kind of object
    /// is described in <paramref name="problem"/> instead of logged; problems inside a file found are logged as usual.
    /// </summary>
    internal static object? Load(string? path, Type type, out LoadProblem? problem)
    {
        ArgumentNullException.ThrowIfNull(type);
        problem = null;
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (!TryNormalize(path, out string? key, quiet: true))
        {
            problem = new LoadProblem(true, RefusedText(path));
            return null;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            if (Load(key, typeof(GameObject), out problem) is not GameObject root) return null;
            Component? c = root.GetComponent(type);
            if (c == null) problem = new LoadProblem(false, $"Template '{key}' has no {type.Name} on its root.");
            return c;
        }

        lock (gate)
        {
            if (cache.TryGetValue(key, out List<object>? known))
            {
                foreach (object o in known) if (type.IsInstanceOfType(o)) return o;
            }
            LoaderEntry? entry = FindLoader(type);
            if (entry == null)
            {
                problem = new LoadProblem(false, $"No loader handles {type.Name}; '{key}' was not loaded.");
                return null;
            }
            string? file = FindFile(key, entry.Extensions, out string tried, out string? refused);
            if (file == null)
            {
                problem = refused != null ? new LoadProblem(true, refused) : new LoadProblem(false, $"Resource '{key}' ({type.Name}) not found: tried {tried}.");
                return null;
            }
            object? result;
            try
            {
                result = entry.Loader(new ResourceRequest(key, file, type));
            }
            catch (Exception e)
            {
                Log.Error($"Loading '{key}' ({type.Name}) from {file} failed: {e.Message}");
                Forget(key);
                return null;
            }
            if (result == null) return null;
            if (!type.IsInstanceOfType(result))
            {
                problem = new LoadProblem(false, $"'{key}' holds a {result.GetType().Name}, not a {type.Name}.");
                return null;
            }
            if (result is HObject h && h.Name.Length == 0) h.Name = Path.GetFileName(key);
            if (result is Resource r && r.ResourcePath.Length == 0) r.ResourcePath = key;
            Remember(key, result);
            return result;
        }
    }

    /// <summary>The full path of the file stored at a content path with one of the extensions, or null (nothing logged).</summary>
    public static string? ResolveFile(string path, params string[] extensions)
    {
        if (!TryNormalize(path, out string? key, quiet: true)) return null;
        return FindFile(key, extensions.Select(static e => e.StartsWith('.') ? e : "." + e).ToArray(), out _, out _);
    }

    /// <summary>Keeps a loaded object under its path; loaders call this before filling an object so that cycles end.</summary>
    internal static void Remember(string key, object obj)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out List<object>? list)) cache[key] = list = new List<object>();
            if (!list.Contains(obj)) list.Add(obj);
        }
    }

    /// <summary>Drops what a failed load left under its path.</summary>
    internal static void Forget(string key, object? obj = null)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out List<object>? list)) return;
            if (obj == null) list.Clear();
            else list.Remove(obj);
            if (list.Count == 0) cache.Remove(key);
        }
    }

    private static LoaderEntry? FindLoader(Type type)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (LoaderEntry l in loaders) if (l.Type == t) return l;
        }
        return null;
    }

    /// <summary>The file of a key with the first extension that exists; a file whose links lead out of the folder is refused.</summary>
    private static string? FindFile(string key, string[] extensions, out string tried, out string? refused)
    {
        refused = null;
        string? root = ContentRoot;
        if (root == null)
        {
            tried = "no content folder (no content/" + MarkerFileName + " found)";
            return null;
        }
        var names = new List<string>();
        foreach (string ext in extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, key + ext));
            names.Add("content/" + key + ext);
            if (Within(root, full) && File.Exists(full))
            {
                tried = "";
                return IsInside(root, full, out refused) ? full : null;
            }
        }
        // A path that already carries one of the extensions.
        string ownExt = Path.GetExtension(key);
        if (ownExt.Length > 0 && extensions.Contains(ownExt, StringComparer.OrdinalIgnoreCase))
        {
            string full = Path.GetFullPath(Path.Combine(root, key));
            if (Within(root, full) && File.Exists(full))
            {
                tried = "";
                return IsInside(root, full, out refused) ? full : null;
            }
        }
        tried = string.Join(", ", names);
        return null;
    }

    /// <summary>True when a file in the content folder stays in it once every symbolic link on the way is followed.</summary>
    private static bool IsInside(string root, string full, out string? refused)
    {
        string real = RealPath(full, 0);
        refused = Within(RealPath(root, 0), real) ? null : $"Resource file '{full}' is refused: it is a link to '{real}', outside the content folder.";
        return refused == null;
    }

    private static bool Within(string root, string full)
    {
        string r = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(r, StringComparison.Ordinal);
    }

    /// <summary>The absolute path with every symbolic link along it followed; parts that do not exist stay as written.</summary>
    private static string RealPath(string path, int depth)
    {
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full) ?? "";
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            string? target = new FileInfo(current).LinkTarget;
            // A chain of links longer than this is a loop; the path then stays unresolved and is refused elsewhere.
            if (target != null && depth < 40) current = RealPath(Path.Combine(Path.GetDirectoryName(current)!, target), depth + 1);
        }
        return current;
    }

    private static string RefusedText(string path) => $"Resource path '{path}' is refused: paths are relative to the content folder and may not leave it.";

    /// <summary>Turns an asked-for path into the cache key, refusing paths that could leave the content folder.</summary>
    private static bool TryNormalize(string path, [NotNullWhen(true)] out string? key, bool quiet = false)
    {
        key = null;
        string p = path.Trim().Replace('\\', '/');
        bool bad = p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':') || p.Contains('\0');
        var parts = new List<string>();
        if (!bad)
        {
            foreach (string part in p.Split('/'))
            {
                if (part.Length == 0 || part == ".") continue;
                if (part == "..") { bad = true; break; }
                parts.Add(part);
            }
        }
        if (bad || parts.Count == 0)
        {
            if (!quiet) Log.Error(RefusedText(path));
            return false;
        }
        key = string.Join('/', parts);
        return true;
    }
}
