using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Halvex;

/// <summary>
/// The persistent key-value store of the player's settings: integers, floats and strings in one JSON file,
/// settings.json in <see cref="UserPaths.ConfigDirectory"/>. A key holds one value of one kind; writing a kind replaces
/// the key's earlier value. Writes stay in memory until <see cref="Save"/>, and writes not yet saved are saved when
/// the application quits normally. A save writes a temporary file and renames it over the old one, so an interrupted
/// save leaves the old file whole, and the temporary file it leaves is removed at the next start. A damaged file is
/// moved aside (settings.json.corrupt-&lt;time&gt;) and the defaults are used. A file that cannot be read at all, or a
/// damaged one that cannot be moved aside, is kept as it is and never saved over: the defaults are used and changes
/// live in memory until the game closes.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";
    private const string IntSection = "int", FloatSection = "float", StringSection = "string";

    private enum Kind { Int, Float, String }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        public Entry(int v) { Kind = Kind.Int; Int = v; Float = 0; String = null; }
        public Entry(float v) { Kind = Kind.Float; Int = 0; Float = v; String = null; }
        public Entry(string v) { Kind = Kind.String; Int = 0; Float = 0; String = v; }
    }

    private static readonly object gate = new();
    private static Dictionary<string, Entry>? values;
    private static string? filePath;
    private static bool dirty;
    private static bool quitHooked;
    // Set when the file could not be read, or was damaged and could not be moved aside: saving would destroy it,
    // so saves are refused (and said so once) until the store is read again.
    private static bool keepBrokenFile;
    private static bool refusalLogged;

    /// <summary>Reads the whole settings file; tests put a failing reader here.</summary>
    internal static Func<string, byte[]> ReadFile { get; set; } = File.ReadAllBytes;

    /// <summary>True when the file on disk is kept as it is and changes are not saved.</summary>
    public static bool SavesRefused
    {
        get { lock (gate) { EnsureLoaded(); return keepBrokenFile; } }
    }

    /// <summary>The settings file in use (read on first access).</summary>
    public static string FilePath
    {
        get { lock (gate) { EnsureLoaded(); return filePath!; } }
    }

    /// <summary>True when there are writes not yet saved.</summary>
    public static bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values!.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values!.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            EnsureLoaded();
            return values!.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.String! : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(value));
    public static void SetFloat(string key, float value) => Set(key, new Entry(value));
    public static void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values!.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values!.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values!.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            values![key] = entry;
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the unsaved changes to the file. Returns false (and logs why) when the file could not be written, or when
    /// the file is kept as it is because it could not be read (logged once; the changes stay in memory).
    /// </summary>
    public static bool Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (!dirty) return true;
            if (keepBrokenFile)
            {
                if (!refusalLogged)
                    Log.Warning($"Settings are not saved: {filePath} is kept as it is; changes made now last until the game closes.");
                refusalLogged = true;
                return false;
            }
            string temp = filePath + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Serialize(values!));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, filePath!, overwrite: true);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Settings could not be saved to {filePath}: {e.Message}");
                try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                return false;
            }
        }
    }

    /// <summary>Forgets everything in memory, unsaved writes included; the next access reads the file again (tests use it).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            values = null;
            filePath = null;
            dirty = false;
            keepBrokenFile = false;
            refusalLogged = false;
        }
    }

    /// <summary>Reads the file again, dropping unsaved writes.</summary>
    public static void Reload()
    {
        lock (gate)
        {
            Reset();
            EnsureLoaded();
        }
    }

    private static void EnsureLoaded()
    {
        if (values != null) return;
        if (!quitHooked)
        {
            quitHooked = true;
            Engine.Quitting += SaveAtQuit;
        }
        filePath = Path.Combine(UserPaths.ConfigDirectory, FileName);
        values = new Dictionary<string, Entry>();
        dirty = false;
        keepBrokenFile = false;
        refusalLogged = false;
        RemoveLeftoverTemporary(filePath + ".tmp");
        byte[] bytes;
        try
        {
            if (Directory.Exists(filePath)) throw new IOException("it is a folder");
            if (!File.Exists(filePath)) return;
            bytes = ReadFile(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not the same as broken: keep the file and do not write over it.
            Log.Warning($"Settings file {filePath} could not be read ({e.Message}); the defaults are used, it is kept as it is and changes are not saved.");
            keepBrokenFile = true;
            return;
        }
        if (!TryParse(bytes, values, out string? problem))
        {
            values.Clear();
            if (MoveAside(filePath, out string? aside))
                Log.Warning($"Settings file {filePath} is damaged ({problem}); it was kept as {aside} and the defaults are used.");
            else
            {
                Log.Warning($"Settings file {filePath} is damaged ({problem}) and could not be moved aside; the defaults are used, it is kept as it is and changes are not saved.");
                keepBrokenFile = true;
            }
        }
    }

    // An interrupted save leaves its temporary file; the settings file beside it is still whole.
    private static void RemoveLeftoverTemporary(string temp)
    {
        try
        {
            if (!File.Exists(temp)) return;
            File.Delete(temp);
            Log.Info($"Removed {temp} left by an interrupted save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leftover {temp} of an interrupted save could not be removed: {e.Message}");
        }
    }

    private static void SaveAtQuit()
    {
        if (HasUnsavedChanges) Save();
    }

    private static bool MoveAside(string path, out string? aside)
    {
        aside = null;
        try
        {
            if (!File.Exists(path)) return true;
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string candidate = $"{path}.corrupt-{stamp}";
            for (int n = 2; File.Exists(candidate); n++) candidate = $"{path}.corrupt-{stamp}-{n}";
            File.Move(path, candidate);
            aside = candidate;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} could not be moved aside: {e.Message}");
            return false;
        }
    }

    // ---- file format: {"int": {key: n}, "float": {key: x}, "string": {key: "s"}} ----

    private static byte[] Serialize(Dictionary<string, Entry> map)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, map, IntSection, Kind.Int);
            WriteSection(w, map, FloatSection, Kind.Float);
            WriteSection(w, map, StringSection, Kind.String);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, Dictionary<string, Entry> map, string name, Kind kind)
    {
        w.WriteStartObject(name);
        foreach (KeyValuePair<string, Entry> kv in map.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
        {
            Entry e = kv.Value;
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(kv.Key, e.Int); break;
                case Kind.Float:
                    // JSON has no literal for these; they are written as text and read back.
                    if (float.IsFinite(e.Float)) w.WriteNumber(kv.Key, e.Float);
                    else w.WriteString(kv.Key, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(kv.Key, e.String); break;
            }
        }
        w.WriteEndObject();
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out string? problem)
    {
        problem = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            foreach (JsonProperty section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"section '{section.Name}' is not an object"; return false; }
                foreach (JsonProperty p in section.Value.EnumerateObject())
                {
                    if (!TryReadEntry(section.Name, p.Value, out Entry e))
                    {
                        problem = $"bad value for '{p.Name}' in section '{section.Name}'";
                        return false;
                    }
                    into[p.Name] = e;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (ArgumentException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryReadEntry(string section, JsonElement v, out Entry entry)
    {
        entry = default;
        switch (section)
        {
            case IntSection:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                entry = new Entry(i);
                return true;
            case FloatSection:
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) { entry = new Entry(f); return true; }
                if (v.ValueKind == JsonValueKind.String
                    && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g) && !float.IsFinite(g))
                {
                    entry = new Entry(g);
                    return true;
                }
                return false;
            case StringSection:
                if (v.ValueKind != JsonValueKind.String) return false;
                entry = new Entry(v.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
