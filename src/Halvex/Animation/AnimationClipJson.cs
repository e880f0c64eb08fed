/*
 * Converts animation clips between JSON text and AnimationClip objects. Load fetches the text and
 * hands it to Parse, which reads the clip-wide settings first and then passes each entry of
 * "curves" to ReadCurve; that sends its key lists through ReadKeys, which checks each key and
 * stores the good ones through a callback. Write goes the other way, building the text by hand
 * with every number passed through Rounded. The class holds no state, so everything a call needs
 * travels in its arguments.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Halvex;

/// <summary>
/// The JSON form of an animation clip:
/// <code>
/// { "length": 0.5, "wrapMode": "Loop", "frameRate": 60, "interpolation": "smooth",
///   "curves": [ { "path": "hips/spine", "rotation": [[0, 10, 0, 0], [0.5, -10, 0, 0]], "position": [[0, 0, 1, 0]] } ] }
/// </code>
/// Times are seconds. A rotation key is [t, x, y, z] in Euler degrees or [t, x, y, z, w] as a quaternion; position and
/// scale keys are [t, x, y, z]. Bad keys and curves are skipped with a warning; a file that is not a clip gives none.
/// </summary>
public static class AnimationClipJson
{
    /// <summary>Reads a clip; <paramref name="source"/> names it in messages and becomes its name. Null (logged) when unusable.</summary>
    public static AnimationClip? Parse(string json, string source)
    {
        JsonDocument? doc = ContentReader.ParseObject(json, "Animation clip '" + source + "'");
        if (doc == null) return null;
        // The elements read below are views into the document, so all reading has to finish before
        // it is disposed; the clip keeps only numbers, enums and strings taken from it.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            var clip = new AnimationClip { Name = Path.GetFileNameWithoutExtension(source) };
            var fallback = CurveInterpolation.Linear;
            bool lengthGiven = false;
            // Settings may come in any order. "curves" is not handled in this loop, because a
            // curve needs the clip's interpolation, which may stand after it in the file.
            foreach (JsonProperty p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "length":
                        // The kind is tested first because TryGetSingle throws on a value that is
                        // not a number. IsFinite catches a number too large for a float, such as
                        // 1e39, which can come back as infinity. A rejected length leaves
                        // lengthGiven false, so the length is then fitted to the keys.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float len) && float.IsFinite(len) && len >= 0)
                        {
                            clip.Length = len;
                            lengthGiven = true;
                        }
                        else Log.Warning($"Animation clip '{source}': \"length\" must be a number of seconds, 0 or more.");
                        break;
                    case "wrapMode":
                        if (TryWrapMode(p.Value, out WrapMode mode)) clip.WrapMode = mode;
                        else Log.Warning($"Animation clip '{source}': unknown \"wrapMode\" {p.Value.GetRawText()}; using Default.");
                        break;
                    case "frameRate":
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float fps) && float.IsFinite(fps) && fps > 0) clip.FrameRate = fps;
                        else Log.Warning($"Animation clip '{source}': \"frameRate\" must be a number above 0.");
                        break;
                    case "interpolation":
                        // TryInterpolation sets its out argument to Linear even when it fails, so
                        // the fallback is valid after the warning too.
                        if (!TryInterpolation(p.Value, out fallback))
                            Log.Warning($"Animation clip '{source}': unknown \"interpolation\" {p.Value.GetRawText()}; using linear.");
                        break;
                }
            }
            if (root.TryGetProperty("curves", out JsonElement curves))
            {
                if (curves.ValueKind == JsonValueKind.Array)
                {
                    int index = 0;
                    // The index counts skipped entries as well, so a warning gives the entry's
                    // zero-based position in the file.
                    foreach (JsonElement c in curves.EnumerateArray()) ReadCurve(clip, c, index++, fallback, source);
                }
                else Log.Warning($"Animation clip '{source}': \"curves\" must be an array.");
            }
            // Has to follow the curves, since before them there are no keys to fit to.
            if (!lengthGiven) clip.FitLengthToKeys();
            return clip;
        }
    }

    /// <summary>Reads a clip file; null (logged) when it is missing or unusable.</summary>
    public static AnimationClip? Load(string filePath)
    {
        string? text = ContentReader.ReadText(filePath, "Animation clip '" + filePath + "'");
        // The whole path serves as the source, so messages show it in full while the clip's name
        // is only the file name without its extension.
        return text == null ? null : Parse(text, filePath);
    }

    /// <summary>The resource loader of clips: the clip at a content path, named by its file name.</summary>
    public static object? LoadResource(ResourceRequest request) => Load(request.FilePath);

    /// <summary>Writes a clip in the form <see cref="Parse"/> reads, rotations as Euler degrees in (-180, 180].</summary>
    public static string Write(AnimationClip clip)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"length\": ").Append(Seconds(clip.Length)).Append(",\n");
        sb.Append("  \"wrapMode\": \"").Append(clip.WrapMode).Append("\",\n");
        sb.Append("  \"frameRate\": ").Append(Num(clip.FrameRate)).Append(",\n");
        sb.Append("  \"curves\": [");
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            BoneCurve c = clip.Curves[i];
            sb.Append(i == 0 ? "\n" : ",\n");
            // The serializer adds the quotes and escapes characters in the path that would break
            // the JSON.
            sb.Append("    { \"path\": ").Append(JsonSerializer.Serialize(c.Path));
            // Linear can be left out because no clip-wide "interpolation" is written, so Parse
            // falls back to Linear for this curve.
            if (c.Interpolation != CurveInterpolation.Linear) sb.Append(", \"interpolation\": \"smooth\"");
            if (c.HasRotation)
            {
                sb.Append(",\n      \"rotation\": [");
                for (int k = 0; k < c.RotationKeys.Count; k++)
                {
                    RotationKey key = c.RotationKeys[k];
                    Vector3 e = HMath.ToEuler(key.Value);
                    AppendKey(sb, k, key.Time, Signed(e.X), Signed(e.Y), Signed(e.Z));
                }
                sb.Append(']');
            }
            AppendVectors(sb, "position", c.PositionKeys);
            AppendVectors(sb, "scale", c.ScaleKeys);
            sb.Append(" }");
        }
        // With no curves the bracket closes on the same line, giving "curves": [].
        sb.Append(clip.Curves.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return sb.ToString();
    }

    private static void AppendVectors(StringBuilder sb, string name, IReadOnlyList<VectorKey> keys)
    {
        // An empty list writes no property at all, which ReadKeys takes as no keys, without a
        // warning.
        if (keys.Count == 0) return;
        sb.Append(",\n      \"").Append(name).Append("\": [");
        for (int k = 0; k < keys.Count; k++) AppendKey(sb, k, keys[k].Time, keys[k].Value.X, keys[k].Value.Y, keys[k].Value.Z);
        sb.Append(']');
    }

    private static void AppendKey(StringBuilder sb, int k, float t, float x, float y, float z)
    {
        if (k > 0) sb.Append(", ");
        sb.Append('[').Append(Seconds(t)).Append(", ").Append(Num(x)).Append(", ").Append(Num(y)).Append(", ").Append(Num(z)).Append(']');
    }

    /// <summary>
    /// Takes off one turn above 180: 350 becomes -10, while 180 stays as it is.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    private static string Num(float v) => Rounded(v, 4);

    /// <summary>Times keep six places, so a length of N frames reads back within rounding of N / rate.</summary>
    private static string Seconds(float v) => Rounded(v, 6);

    private static string Rounded(float v, int places)
    {
        // Rounding happens in double, so the float 0.1, which widens to about 0.1000000015, is
        // written as 0.1. The format then drops trailing zeros, and its six places are the most
        // any caller can ask for. The invariant culture keeps the decimal point a "." as JSON
        // demands.
        double rounded = Math.Round(v, places);
        // Negative zero equals 0, so this replaces it with plain zero; -0.00001 at four places
        // would otherwise keep its sign.
        if (rounded == 0) rounded = 0; // no "-0"
        return rounded.ToString("0.######", CultureInfo.InvariantCulture);
    }

    private static void ReadCurve(AnimationClip clip, JsonElement c, int index, CurveInterpolation fallback, string source)
    {
        if (c.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Animation clip '{source}': curve {index} is not an object; skipped.");
            return;
        }
        string path = "";
        if (c.TryGetProperty("path", out JsonElement p))
        {
            // Outer slashes are dropped, so "/hips/spine/" becomes "hips/spine". An entry without
            // a "path" keeps the empty path, which binds to the root object itself.
            if (p.ValueKind == JsonValueKind.String) path = p.GetString()!.Trim('/');
            else
            {
                Log.Warning($"Animation clip '{source}': curve {index} has a \"path\" that is not a string; skipped.");
                return;
            }
        }
        // Asked for only after the checks above, so a rejected entry adds no curve to the clip.
        BoneCurve curve = clip.GetOrAddCurve(path);
        curve.Interpolation = fallback;
        if (c.TryGetProperty("interpolation", out JsonElement ip))
        {
            if (TryInterpolation(ip, out CurveInterpolation ci)) curve.Interpolation = ci;
            else Log.Warning($"Animation clip '{source}': curve '{path}' has an unknown \"interpolation\"; using the clip's.");
        }

        ReadKeys(c, "rotation", path, source, allowQuaternion: true, (t, v) =>
        {
            // The time is already split off, so four values are a quaternion and three are Euler
            // degrees.
            if (v.Length == 4) curve.SetRotation(t, Normalized(new Quaternion(v[0], v[1], v[2], v[3])));
            else curve.SetEuler(t, new Vector3(v[0], v[1], v[2]));
        });
        ReadKeys(c, "position", path, source, allowQuaternion: false, (t, v) => curve.SetPosition(t, new Vector3(v[0], v[1], v[2])));
        ReadKeys(c, "scale", path, source, allowQuaternion: false, (t, v) => curve.SetScale(t, new Vector3(v[0], v[1], v[2])));
    }

    /// <summary>
    /// A quaternion of nearly zero length has no direction, and normalizing it would divide by
    /// about zero, so it becomes the identity. Others are scaled to length 1: (0, 0, 0, 2) gives
    /// (0, 0, 0, 1).
    /// </summary>
    private static Quaternion Normalized(Quaternion q) => q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;

    private static void ReadKeys(JsonElement curve, string name, string path, string source, bool allowQuaternion, Action<float, float[]> add)
    {
        if (!curve.TryGetProperty(name, out JsonElement keys)) return;
        if (keys.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"Animation clip '{source}': \"{name}\" of '{path}' must be an array of keys; skipped.");
            return;
        }
        int index = 0;
        foreach (JsonElement key in keys.EnumerateArray())
        {
            float[]? values = Numbers(key);
            // The sizes include the time: four numbers for any kind of key, five only where a
            // quaternion is allowed.
            bool sized = values != null && (values.Length == 4 || (allowQuaternion && values.Length == 5));
            // The size test comes first, so values[0] is read only when the array exists and is
            // not empty.
            if (!sized || values![0] < 0)
            {
                Log.Warning($"Animation clip '{source}': key {index} of \"{name}\" of '{path}' is not [t, x, y, z]{(allowQuaternion ? " or [t, x, y, z, w]" : "")} with t >= 0; skipped.");
            }
            else add(values[0], values[1..]);
            index++;
        }
    }

    /// <summary>
    /// One bad element rejects the whole key. An empty array gives an empty result rather than
    /// null, and the caller's size check turns it away.
    /// </summary>
    private static float[]? Numbers(JsonElement key)
    {
        if (key.ValueKind != JsonValueKind.Array) return null;
        var list = new float[key.GetArrayLength()];
        int i = 0;
        foreach (JsonElement v in key.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return null;
            list[i++] = f;
        }
        return list;
    }

    private static bool TryWrapMode(JsonElement v, out WrapMode mode)
    {
        mode = WrapMode.Default;
        // A number counts only when it is a whole value the enum defines; 1.5 fails TryGetInt32
        // and ends in the false below.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && Enum.IsDefined(typeof(WrapMode), n))
        {
            mode = (WrapMode)n;
            return true;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            // Comparing with the names one by one, ignoring case, accepts what Write produces but
            // refuses strings that Enum.TryParse would take, such as "1" or a comma-separated
            // list.
            foreach (WrapMode m in Enum.GetValues<WrapMode>())
            {
                if (string.Equals(m.ToString(), s, StringComparison.OrdinalIgnoreCase)) { mode = m; return true; }
            }
        }
        return false;
    }

    private static bool TryInterpolation(JsonElement v, out CurveInterpolation interpolation)
    {
        interpolation = CurveInterpolation.Linear;
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString()!.ToLowerInvariant())
        {
            case "linear": return true;
            case "smooth": interpolation = CurveInterpolation.Smooth; return true;
            default: return false;
        }
    }
}
