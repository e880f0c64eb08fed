/*
 * Turns parsed JSON into values for members that ContentMembers finds by reflection. Fill walks an
 * object's keys, TryRead picks a reader by the member's type, and nested records lead back into
 * Fill, so one instance serves a whole tree of objects. A reader that returns false has led to a
 * warning, and Fill then leaves that member untouched. Once the keys are done, Fill checks ordered
 * pairs and creates empty records, arrays and lists. The set of types being created and the
 * current entry outcome change during a read, so an instance must not be used by two reads at
 * once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Halvex;

/// <summary>
/// Writes JSON values into engine and game objects by reflection: numbers, bools, strings, enumerations, vectors, colours,
/// rectangles, arrays, lists, nested records, references by content path and (inside templates) references by object path.
/// A value that does not fit its field is logged with the file, the field and the value, and the field keeps its default.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>
    /// Comments are skipped during parsing, so they do not turn up as elements, and a comma after
    /// the last entry is no error.
    /// </summary>
    internal static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly string source;
    private readonly GameObject? templateRoot;
    /// <summary>
    /// Record types now being created further up the CreateDefault recursion. Meeting one of them
    /// again ends the recursion with null.
    /// </summary>
    private readonly HashSet<Type> creating = new();

    /// <param name="source">The file named in messages.</param>
    /// <param name="templateRoot">The template whose objects {"ref": ...} values point into; null for data assets.</param>
    public ContentReader(string source, GameObject? templateRoot = null)
    {
        this.source = source;
        this.templateRoot = templateRoot;
    }

    /// <summary>Parses a document, logging a malformed one (with its position) and giving null.</summary>
    public static JsonDocument? Parse(string json, string source)
    {
        try
        {
            // The caller owns the document and must dispose it. Elements taken from it are usable
            // only until then, so the values have to be read first.
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"{source} is not valid JSON (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}): {FirstLine(e.Message)}");
            return null;
        }
    }

    /// <summary>Parses a document whose root must be an object, logging a malformed one or another root and giving null.</summary>
    public static JsonDocument? ParseObject(string json, string source)
    {
        JsonDocument? doc = Parse(json, source);
        // A null from Parse has been logged already and passes through. Only a document with
        // another root is disposed here, because no caller will receive it.
        if (doc == null || doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        Log.Error($"{source} must be a JSON object.");
        doc.Dispose();
        return null;
    }

    /// <summary>Reads a file's text, logging and giving null when it cannot be read.</summary>
    public static string? ReadText(string file, string source)
    {
        try
        {
            // Only I/O and access failures become null. Another exception, such as the
            // ArgumentException for an empty path, reaches the caller.
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{source} could not be read: {e.Message}");
            return null;
        }
    }

    private static string FirstLine(string s)
    {
        // The cut is made at the " Path:" marker, not at a line break. A message without the
        // marker, or one that begins with it, comes back whole.
        int i = s.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? s[..i] : s;
    }

    /// <summary>
    /// The outcome named in the message is the caller's own, else the one set while a list entry is
    /// read, else that the default is kept. A bad number in a plain list therefore says that the
    /// entry is dropped.
    /// </summary>
    public void Warn(string field, string problem, string? outcome = null) => Log.Warning($"{source}: field '{field}' {problem}; {outcome ?? entryOutcome ?? "the default is kept"}.");

    /// <summary>What becomes of a value that does not read while a list entry is read: it is dropped from the list.</summary>
    private string? entryOutcome;

    /// <summary>
    /// Text over 80 characters is cut to 77 plus three dots, so a large nested value cannot flood
    /// the log.
    /// </summary>
    private static string Show(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length > 80 ? raw[..77] + "..." : raw;
    }

    /// <summary>
    /// Writes every key of a JSON object that names a content member of the target; other keys are ignored.
    /// Afterwards, record fields left empty by the constructor and absent from the file are created with their own defaults.
    /// </summary>
    public void Fill(object target, JsonElement obj, string path, bool withProperties, Func<string, bool>? skipKey = null)
    {
        // The member table is built once per type and property choice, then shared, so it must not
        // be changed here.
        ContentMembers members = ContentMembers.Of(target.GetType(), withProperties);
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (skipKey != null && skipKey(p.Name)) continue;
            ContentMember? m = members.Find(p.Name);
            if (m == null)
            {
                Log.Warning($"{source}: '{(path.Length == 0 ? p.Name : path + "." + p.Name)}' is not a content field of {target.GetType().Name}; it is ignored.");
                continue;
            }
            string field = path.Length == 0 ? m.Name : path + "." + m.Name;
            // The name is recorded before the value is read, so a bad value or an explicit null
            // also counts as present and CreateMissing leaves that member alone. The declared name
            // is stored, so "Speed" and "speed" count as the same member if they resolve to one.
            // If the second value does not read, the first stays.
            if (!present.Add(m.Name)) Warn(field, "is given twice", "the last value is used");
            object? current;
            // The present value fills in parts the JSON leaves out, such as y in {"x": 1}, and is
            // quoted in warnings. A getter that throws only means there is no such value.
            try { current = m.Get(target); }
            catch (Exception) { current = null; }
            if (!TryRead(p.Value, m.Type, field, current, out object? value, keepEmpty: m.Indexed)) continue;
            // The range is checked on the converted value, and clamping may replace that value
            // before it is set.
            if (m.Range != null && !FitRange(m.Range, p.Value, field, current, ref value)) continue;
            try
            {
                m.Set(target, value);
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by a setter, so the inner exception holds
                // the message worth showing.
                Warn(field, $"could not be set to {Show(p.Value)} ({(e.InnerException ?? e).Message})");
            }
        }
        // This waits until every key is read, because the two fields of a pair may come in either
        // order and a check halfway would compare a new value with an old one.
        if (members.Ordered.Count > 0) KeepOrder(target, members, present, path);
        CreateMissing(target, members, present);
    }

    /// <summary>Puts both fields of a pair that the file set in the wrong order back to their defaults.</summary>
    private void KeepOrder(object target, ContentMembers members, HashSet<string> present, string path)
    {
        foreach (ContentMember m in members.Ordered)
        {
            ContentBelowAttribute rule = m.Below!;
            ContentMember? other = members.Find(rule.Other);
            // A pair the file does not touch is not checked. If the file gives just one of the
            // two, that value is compared with what the target already holds for the other.
            if (other == null || !(present.Contains(m.Name) || present.Contains(other.Name))) continue;
            object low = m.Get(target)!, high = other.Get(target)!;
            int order = Comparer<double>.Default.Compare(Convert.ToDouble(low, CultureInfo.InvariantCulture), Convert.ToDouble(high, CultureInfo.InvariantCulture));
            // With values 5 and 5 the order is 0, which passes only if the rule allows equality; 4
            // and 5 pass either way.
            if (order < 0 || (order == 0 && rule.OrEqual)) continue;
            // The defaults come from a newly constructed object, not from what the target held
            // before Fill. The type therefore needs a parameterless constructor, public or not.
            // Both fields are reset, as keeping one could break the pair again.
            object fresh = Activator.CreateInstance(target.GetType(), nonPublic: true)!;
            m.Set(target, m.Get(fresh));
            other.Set(target, other.Get(fresh));
            Warn(path.Length == 0 ? m.Name : path + "." + m.Name,
                $"has {ShowValue(low)}, which is {(rule.OrEqual ? "above" : "not below")} '{other.Name}' ({ShowValue(high)})",
                $"both keep their defaults {ShowValue(m.Get(target)!)} and {ShowValue(other.Get(target)!)}");
        }
    }

    /// <summary>
    /// False (after a warning) when a number lies outside the values its field can work with and the field keeps its
    /// default; a clamped field instead takes the nearest value that works.
    /// </summary>
    private bool FitRange(ContentRangeAttribute range, JsonElement e, string field, object? current, ref object? value)
    {
        // A null in a nullable number has no size to test, so it passes.
        if (value == null) return true;
        double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (range.Allows(d)) return true;
        string problem = $"has {Show(e)}, which is not {range.Describe()}";
        if (!range.Clamp)
        {
            Warn(field, problem, current == null ? "the default is kept" : $"the default {ShowValue(current)} is kept");
            return false;
        }
        Type t = Nullable.GetUnderlyingType(value.GetType()) ?? value.GetType();
        // The nearest allowed value is converted back to the number's own type, because reflection
        // does not store a double in an int field. An int limited to at most 10 and given 12 ends
        // as the int 10.
        value = Convert.ChangeType(range.Nearest(d), t, CultureInfo.InvariantCulture);
        Warn(field, problem, $"{ShowValue(value)} is used");
        return true;
    }

    /// <summary>
    /// The invariant culture makes 0.5 print with a point on every machine, as it is written in
    /// JSON.
    /// </summary>
    private static string ShowValue(object value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value.ToString() ?? "";

    /// <summary>Gives record, array and list fields that are still empty a fresh default instance (cycles of record types stop).</summary>
    public void CreateMissing(object target, ContentMembers members, HashSet<string>? present)
    {
        // Only fields are visited, so an empty property stays empty. With a null present set, as
        // for a newly created record, no field is skipped for having been in the file.
        foreach (ContentMember m in members.Fields)
        {
            if (present != null && present.Contains(m.Name)) continue;
            // Values of non-nullable value types are not null and are skipped here. Read-only
            // fields are left as the constructor made them.
            if (m.Field!.IsInitOnly || m.Get(target) != null) continue;
            object? fresh = CreateDefault(m.Type);
            if (fresh != null) m.Set(target, fresh);
        }
    }

    private object? CreateDefault(Type t)
    {
        // One-dimensional arrays start with length 0. Arrays of higher rank fall through to the
        // record test and give null, as strings do.
        if (t.IsArray && t.GetArrayRank() == 1) return Array.CreateInstance(t.GetElementType()!, 0);
        if (ContentMembers.ListElement(t) != null) return Activator.CreateInstance(t);
        // Suppose record A has an empty field of type A. Filling an A creates one inner A, and the
        // inner one's field finds A in the set and stays null. This return lies before the try, so
        // the finally does not remove the entry that the outer call still needs.
        if (!ContentMembers.IsPlainRecord(t) || !creating.Add(t)) return null;
        try
        {
            object fresh = Activator.CreateInstance(t, nonPublic: true)!;
            CreateMissing(fresh, ContentMembers.Of(t, false), null);
            return fresh;
        }
        catch (Exception)
        {
            // A constructor that throws leaves the field null, with no message.
            return null;
        }
        finally
        {
            // Removing the type lets a second field of the same type get its own instance; only
            // nesting is stopped, not repetition.
            creating.Remove(t);
        }
    }

    /// <summary>
    /// Converts a JSON value to a field type; false (after a warning) when it does not fit. Empty entries of lists of
    /// records and data assets are dropped with a warning, unless <paramref name="keepEmpty"/> says positions count.
    /// </summary>
    public bool TryRead(JsonElement e, Type t, string field, object? current, out object? value, bool keepEmpty = false)
    {
        value = null;
        Type? inner = Nullable.GetUnderlyingType(t);
        if (inner != null)
        {
            // Null is a valid value for a nullable type. Anything else is read as the underlying
            // type, so the checks below see int rather than int?.
            if (e.ValueKind == JsonValueKind.Null) return true;
            t = inner;
        }
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Reference types accept null, so a file can empty a field on purpose. Inside a list
            // the caller decides whether such an entry stays.
            if (!t.IsValueType) return true;
            Warn(field, $"cannot be null ({t.Name})");
            return false;
        }
        // Branches that set ok share the warning after the chain, while branches that return
        // report for themselves. The order matters: calls, events and engine references are tested
        // before the general record case, which would otherwise take a call written as an object.
        bool ok;
        if (t == typeof(string)) ok = ReadString(e, out value);
        else if (t == typeof(bool)) ok = ReadBool(e, out value);
        else if (t.IsEnum) return ReadEnum(e, t, field, out value);
        else if (IsNumber(t))
        {
            // A number that does not fit the field is named as such; anything else is of the wrong type.
            if (e.ValueKind == JsonValueKind.Number && !ReadNumber(e, t, out value))
            {
                Warn(field, $"has {Show(e)}, which {(t == typeof(float) || t == typeof(double) ? "is not a finite number of type " : "is not a whole number that fits ")}{t.Name}",
                    current == null ? null : $"the default {ShowValue(current)} is kept");
                return false;
            }
            // A JSON number that gets here has been read. For any other kind value is still null,
            // so "5" in quotes for an int field is reported as a wrong type.
            ok = value != null;
        }
        else if (t == typeof(Vector2)) ok = ReadFloats(e, Xyzw, 2, 2, current is Vector2 v2 ? [v2.X, v2.Y] : [0, 0], f => new Vector2(f[0], f[1]), out value);
        else if (t == typeof(Vector3)) ok = ReadFloats(e, Xyzw, 3, 3, current is Vector3 v3 ? [v3.X, v3.Y, v3.Z] : [0, 0, 0], f => new Vector3(f[0], f[1], f[2]), out value);
        else if (t == typeof(Vector4)) ok = ReadFloats(e, Xyzw, 4, 4, current is Vector4 v4 ? [v4.X, v4.Y, v4.Z, v4.W] : [0, 0, 0, 0], f => new Vector4(f[0], f[1], f[2], f[3]), out value);
        else if (t == typeof(Quaternion)) ok = ReadFloats(e, Xyzw, 4, 4, current is Quaternion q ? [q.X, q.Y, q.Z, q.W] : [0, 0, 0, 1], f => new Quaternion(f[0], f[1], f[2], f[3]), out value);
        else if (t == typeof(Color)) ok = ReadFloats(e, Rgba, 3, 4, current is Color c ? [c.r, c.g, c.b, c.a] : [0, 0, 0, 1], f => new Color(f[0], f[1], f[2], f[3]), out value, arrayDefaults: [0, 0, 0, 1]);
        else if (t == typeof(Rect)) ok = ReadFloats(e, RectNames, 4, 4, current is Rect r ? [r.x, r.y, r.width, r.height] : [0, 0, 0, 0], f => new Rect(f[0], f[1], f[2], f[3]), out value);
        else if (t.IsArray) return ReadArray(e, t, field, keepEmpty, out value);
        else if (ContentMembers.ListElement(t) is Type elem) return ReadList(e, t, elem, field, keepEmpty, out value);
        else if (t == typeof(PersistentCall)) return ReadCall(e, field, out value);
        else if (typeof(InterfaceEventBase).IsAssignableFrom(t) && e.ValueKind == JsonValueKind.Array) return ReadEvent(e, t, field, out value);
        else if (typeof(HObject).IsAssignableFrom(t)) return ReadReference(e, t, field, out value);
        else if (e.ValueKind == JsonValueKind.Object && (ContentMembers.IsPlainRecord(t) || IsPlainStruct(t))) return ReadRecord(e, t, field, out value);
        else if (ContentMembers.IsPlainRecord(t) || IsPlainStruct(t)) ok = false;
        else
        {
            // Reached by types that no branch covers, such as dictionaries, interfaces and structs
            // from System namespaces that are not listed above.
            Warn(field, $"has a type content cannot hold ({t.Name})");
            return false;
        }
        if (!ok) Warn(field, $"has a value of the wrong type for {TypeName(t)}{(HasNonFinite(e) ? " (a number is not finite in single precision)" : "")}: {Show(e)}");
        return ok;
    }

    /// <summary>
    /// Looks through nested arrays and objects only to explain a failure: [1e39, 0, 0] for a
    /// Vector3 is the right shape but has a number too large for a float.
    /// </summary>
    private static bool HasNonFinite(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number) return !ReadFloat(e, out _);
        if (e.ValueKind == JsonValueKind.Array) return e.EnumerateArray().Any(HasNonFinite);
        if (e.ValueKind == JsonValueKind.Object) return e.EnumerateObject().Any(static p => HasNonFinite(p.Value));
        return false;
    }

    /// <summary>
    /// The position of a name here is the index its number takes in the array given to the make
    /// function, so the order must match the constructor arguments. Smaller vectors use only the
    /// first names.
    /// </summary>
    private static readonly string[] Xyzw = ["x", "y", "z", "w"];
    private static readonly string[] Rgba = ["r", "g", "b", "a"];
    private static readonly string[] RectNames = ["x", "y", "width", "height"];

    private static string TypeName(Type t) => t.IsArray ? TypeName(t.GetElementType()!) + "[]" : t.Name;

    private static bool IsNumber(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long)
        || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal);

    /// <summary>
    /// The test is for a leading "System" without a dot, so any namespace starting with those
    /// letters is excluded. A struct in no namespace is accepted.
    /// </summary>
    private static bool IsPlainStruct(Type t) => t.IsValueType && !t.IsPrimitive && !t.IsEnum && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static bool ReadString(JsonElement e, out object? value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return value != null;
    }

    private static bool ReadBool(JsonElement e, out object? value)
    {
        value = e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        return value != null;
    }

    /// <summary>A JSON number as the field's type; false for one too large for it (infinity never reaches a field).</summary>
    private static bool ReadNumber(JsonElement e, Type t, out object? value)
    {
        value = null;
        // JsonElement throws when asked for a number from another kind of value, so the kind is
        // checked first.
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (t == typeof(float))
        {
            if (!ReadFloat(e, out float f)) return false;
            value = f;
            return true;
        }
        if (t == typeof(double))
        {
            // A literal such as 1e400 can parse as infinity, hence the separate test for a finite
            // result.
            if (!e.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
            value = d;
            return true;
        }
        if (t == typeof(decimal)) { if (!e.TryGetDecimal(out decimal m)) return false; value = m; return true; }
        try
        {
            // Whole numbers go through long first, then ulong for values above the range of long.
            // Literals such as 2.0 or 1e3 parse as neither and take the double route, which keeps
            // large integers away from the rounding of double.
            if (e.TryGetInt64(out long l)) value = Convert.ChangeType(l, t, CultureInfo.InvariantCulture);
            else if (e.TryGetUInt64(out ulong u)) value = Convert.ChangeType(u, t, CultureInfo.InvariantCulture);
            else
            {
                double d = e.GetDouble();
                // 2.0 equals its floor and is converted; 2.5 does not and is refused instead of
                // rounded.
                if (Math.Floor(d) != d) return false;
                value = Convert.ChangeType(d, t, CultureInfo.InvariantCulture);
            }
            return true;
        }
        catch (OverflowException)
        {
            // ChangeType throws when the number exceeds the target type, such as 300 for a byte or
            // -1 for a uint.
            return false;
        }
    }

    private bool ReadEnum(JsonElement e, Type t, string field, out object? value)
    {
        value = null;
        object? candidate = null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n)) candidate = Enum.ToObject(t, n);
        else if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: true, out object? parsed)) candidate = parsed;
        // Enum.TryParse also accepts digits in a string, so "7" parses even when no member has
        // that value. The definition check therefore applies to strings as well as numbers.
        if (candidate != null && IsDefinedValue(t, candidate))
        {
            value = candidate;
            return true;
        }
        Warn(field, $"has {Show(e)}, which is not a value of {t.Name}");
        return false;
    }

    private static bool IsDefinedValue(Type t, object value)
    {
        if (Enum.IsDefined(t, value)) return true;
        if (!t.IsDefined(typeof(FlagsAttribute), false)) return false;
        // Combinations of flags are valid when they use only declared bits. With members 1, 2 and
        // 4 the union is 7, so 5 passes and 8 fails; 0 passes even without a member for it.
        ulong all = 0;
        foreach (object v in Enum.GetValues(t)) all |= Convert.ToUInt64(v, CultureInfo.InvariantCulture);
        ulong bits = Convert.ToUInt64(value, CultureInfo.InvariantCulture);
        return (bits & ~all) == 0;
    }

    /// <summary>An array of numbers ([x, y, z]) or an object of named numbers ({"x": .., "y": ..}, any letter case, absent names kept).</summary>
    private static bool ReadFloats(JsonElement e, string[] names, int minCount, int count, float[] current, Func<float[], object> make, out object? value, float[]? arrayDefaults = null)
    {
        value = null;
        float[] f;
        if (e.ValueKind == JsonValueKind.Array)
        {
            int len = e.GetArrayLength();
            if (len < minCount || len > count) return false;
            // Positions a short array leaves out come from arrayDefaults when given. A Color of
            // [1, 0, 0] thus gets alpha 1, while {"r": 1} keeps the present alpha. The copy leaves
            // the caller's array unchanged.
            f = (float[])(arrayDefaults ?? current).Clone();
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                // One bad number refuses the whole value, so a half-read vector does not reach the
                // field.
                if (!ReadFloat(item, out f[i++])) return false;
            }
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            f = (float[])current.Clone();
            foreach (JsonProperty p in e.EnumerateObject())
            {
                // Only the first count names are searched, so "w" on a Vector3 is skipped like any
                // unknown name, without a warning.
                int i = Array.FindIndex(names, 0, count, n => string.Equals(n, p.Name, StringComparison.OrdinalIgnoreCase));
                if (i < 0) continue;
                if (!ReadFloat(p.Value, out f[i])) return false;
            }
        }
        else return false;
        value = make(f);
        return true;
    }

    /// <summary>A single-precision number; false for a non-number or one beyond single precision.</summary>
    private static bool ReadFloat(JsonElement e, out float value)
    {
        value = 0;
        // The limit is tested after narrowing: 1e39 becomes infinity and is refused, while 1e-50
        // becomes 0 and is accepted.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !float.IsFinite((float)d)) return false;
        value = (float)d;
        return true;
    }

    private bool ReadArray(JsonElement e, Type t, string field, bool keepEmpty, out object? value)
    {
        value = null;
        Type elem = t.GetElementType()!;
        if (e.ValueKind != JsonValueKind.Array || t.GetArrayRank() != 1)
        {
            Warn(field, $"has a value of the wrong type for {TypeName(t)}: {Show(e)}");
            return false;
        }
        List<object?> entries = ReadEntries(e, elem, field, keepEmpty);
        // The length comes from the entries that were kept, which can be fewer than the JSON array
        // holds.
        Array a = Array.CreateInstance(elem, entries.Count);
        for (int i = 0; i < entries.Count; i++) a.SetValue(entries[i], i);
        value = a;
        return true;
    }

    private bool ReadList(JsonElement e, Type t, Type elem, string field, bool keepEmpty, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            Warn(field, $"has a value of the wrong type for a list of {TypeName(elem)}: {Show(e)}");
            return false;
        }
        var list = (IList)Activator.CreateInstance(t)!;
        foreach (object? v in ReadEntries(e, elem, field, keepEmpty)) list.Add(v);
        value = list;
        return true;
    }

    /// <summary>
    /// The entries of a JSON array. An entry that does not read is dropped with one warning, and so is an empty entry of
    /// a list of records or data assets (a null hit or previous move would silently never work); in a list whose
    /// positions count, empty entries stay and an unreadable one takes its type's default.
    /// </summary>
    private List<object?> ReadEntries(JsonElement e, Type elem, string field, bool keepEmpty)
    {
        bool asset = typeof(DataAsset).IsAssignableFrom(elem);
        // Entries that are neither data assets nor plain records are not covered by this rule, so
        // a null in a list of strings stays as a null.
        bool droppable = !keepEmpty && (asset || ContentMembers.IsPlainRecord(elem));
        var entries = new List<object?>(e.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            // The index counts positions in the file, dropped entries included, so a message
            // points to the right place even after earlier drops.
            string sub = $"{field}[{i++}]";
            // The shape is checked before reading because TryRead accepts null for a reference
            // type, and so that a wrong kind gives one warning and not two.
            if (droppable && !IsEntryShape(item, asset))
            {
                Warn(sub, item.ValueKind == JsonValueKind.Null ? "is null" : $"has a value of the wrong type for {elem.Name}: {Show(item)}", "the entry is dropped");
                continue;
            }
            // Lists can nest, so the outer outcome is saved here and put back even if the read
            // throws. Otherwise later warnings would name the wrong result.
            string? outer = entryOutcome;
            // A record entry's own fields keep their defaults as usual; only a plain value of the list is dropped.
            if (!droppable && !keepEmpty) entryOutcome = "the entry is dropped";
            bool read;
            object? v;
            try { read = TryRead(item, elem, sub, null, out v); }
            finally { entryOutcome = outer; }
            if (droppable && (!read || v == null))
            {
                // A path that did not load has been reported already; an empty one has not.
                if (read && item.ValueKind == JsonValueKind.String && item.GetString()!.Length == 0) Warn(sub, "is an empty path", "the entry is dropped");
                continue;
            }
            if (!read && !keepEmpty) continue;
            // For an int list, [1, "x", 3] becomes 1, 3 normally and 1, 0, 3 when positions count.
            // An unreadable entry of a reference type is kept as null in the second case.
            entries.Add(read || !elem.IsValueType ? v : Activator.CreateInstance(elem));
        }
        return entries;
    }

    /// <summary>
    /// A string is a possible entry only for data assets, where it is a content path; a plain
    /// record has to be written out as an object.
    /// </summary>
    private static bool IsEntryShape(JsonElement item, bool asset)
        => item.ValueKind == JsonValueKind.Object || (asset && item.ValueKind == JsonValueKind.String);

    private bool ReadRecord(JsonElement e, Type t, string field, out object? value)
    {
        value = null;
        object record;
        try
        {
            record = Activator.CreateInstance(t, nonPublic: true)!;
        }
        catch (Exception ex)
        {
            Warn(field, $"could not create a {t.Name} ({(ex.InnerException ?? ex).Message})");
            return false;
        }
        // Nested records take fields only, not properties. Bad fields are reported inside Fill and
        // do not fail the record. A struct is boxed in the object variable, so reflection changes
        // the same box that is returned.
        Fill(record, e, field, withProperties: false);
        value = record;
        return true;
    }

    private bool ReadEvent(JsonElement e, Type t, string field, out object? value)
    {
        var ev = (InterfaceEventBase)Activator.CreateInstance(t)!;
        // Reading the array as a list of calls sends each entry back through TryRead to ReadCall.
        // The calls go into a new event, so those of the event already in the field are not merged
        // in.
        if (TryRead(e, typeof(List<PersistentCall>), field, null, out object? calls) && calls is List<PersistentCall> list)
        {
            list.RemoveAll(static c => c == null);
            ev.Calls = list;
        }
        value = ev;
        return true;
    }

    /// <summary>{"target": {"ref": ..}, "method": "Name", and at most one of "int", "float", "string", "bool", "object" or "value": true}.</summary>
    private bool ReadCall(JsonElement e, string field, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Warn(field, $"is not a persistent call: {Show(e)}");
            return false;
        }
        var call = new PersistentCall();
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string sub = field + "." + p.Name;
            // Keys match in any letter case and unknown ones are ignored. If several argument keys
            // are given, the last one that reads decides the argument kind.
            switch (p.Name.ToLowerInvariant())
            {
                case "target":
                    // A target is read as the bare HObject type, for which ReadReference refuses
                    // path strings. It therefore has to be a {"ref": ...} inside a template, or
                    // null.
                    if (TryRead(p.Value, typeof(HObject), sub, null, out object? target)) call.Target = target as HObject;
                    break;
                case "method":
                    if (p.Value.ValueKind == JsonValueKind.String) call.Method = p.Value.GetString()!;
                    break;
                case "int":
                    if (TryRead(p.Value, typeof(int), sub, null, out object? i)) { call.Argument = PersistentArgument.Int; call.IntValue = (int)i!; }
                    break;
                case "float":
                    if (TryRead(p.Value, typeof(float), sub, null, out object? f)) { call.Argument = PersistentArgument.Float; call.FloatValue = (float)f!; }
                    break;
                case "string":
                    if (TryRead(p.Value, typeof(string), sub, null, out object? s)) { call.Argument = PersistentArgument.String; call.StringValue = (string?)s ?? ""; }
                    break;
                case "bool":
                    if (TryRead(p.Value, typeof(bool), sub, null, out object? b)) { call.Argument = PersistentArgument.Bool; call.BoolValue = (bool)b!; }
                    break;
                case "object":
                    if (TryRead(p.Value, typeof(HObject), sub, null, out object? o)) { call.Argument = PersistentArgument.Object; call.ObjectValue = o as HObject; }
                    break;
                case "value":
                    // Only a literal true selects the event's own value; false or any other value
                    // leaves the argument kind as it was.
                    if (p.Value.ValueKind == JsonValueKind.True) call.Argument = PersistentArgument.EventValue;
                    break;
            }
        }
        // A "method" that is not a string is passed over above without a warning. An empty name
        // refuses the whole call, even if its target and argument were read.
        if (call.Method.Length == 0)
        {
            Warn(field, $"names no method: {Show(e)}");
            return false;
        }
        value = call;
        return true;
    }

    /// <summary>
    /// A content path string (data asset, resource, template, or a component on a template's root), or inside a template
    /// {"ref": "Child/Path"} with an optional "component": "TypeName".
    /// </summary>
    private bool ReadReference(JsonElement e, Type t, string field, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            string path = e.GetString()!;
            // An empty path means no reference, the same as null, and counts as read.
            if (path.Length == 0) return true;
            if (t == typeof(HObject))
            {
                Warn(field, $"cannot load '{path}' as a {t.Name}");
                return false;
            }
            value = Resources.Load(path, t, out Resources.LoadProblem? problem);
            // A failed load still returns true, so the member is set to null and does not keep its
            // default. That is why this logs directly: Warn would add an outcome that does not
            // apply.
            if (value == null) Log.Warning($"{source}: field '{field}' refers to '{path}', which did not load{(problem is { } p ? " (" + p.Text.TrimEnd('.') + ")" : "")}.");
            return true;
        }
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out JsonElement refElement))
        {
            return ResolveRef(e, refElement, t, field, out value);
        }
        Warn(field, $"has a value of the wrong type for a {t.Name} reference: {Show(e)}");
        return false;
    }

    private bool ResolveRef(JsonElement e, JsonElement refElement, Type t, string field, out object? value)
    {
        value = null;
        if (templateRoot == null)
        {
            Warn(field, "uses {\"ref\": ...}, which only templates can hold");
            return false;
        }
        if (refElement.ValueKind != JsonValueKind.String)
        {
            Warn(field, $"has a reference that is not a path: {Show(e)}");
            return false;
        }
        string path = refElement.GetString()!;
        // An empty path or "." means the template's root itself; other paths are looked up from
        // the root's transform.
        Transform? node = path is "" or "." ? templateRoot.Transform : templateRoot.Transform.Find(path);
        if (node == null)
        {
            Warn(field, $"refers to '{path}', which is not in the template");
            return false;
        }
        object? found;
        if (e.TryGetProperty("component", out JsonElement compElement))
        {
            string typeName = compElement.ValueKind == JsonValueKind.String ? compElement.GetString()! : "";
            Type? ct = ComponentTypes.Find(typeName, out string? problem);
            if (ct == null)
            {
                Warn(field, $"refers to a component of '{path}' that cannot be found: {problem}");
                return false;
            }
            // A named component decides what is looked up, whatever the field's type. Without one,
            // a component field looks for its own type and other fields get the game object.
            found = node.GameObject.GetComponent(ct);
        }
        else if (typeof(Component).IsAssignableFrom(t)) found = node.GameObject.GetComponent(t);
        else found = node.GameObject;
        // The type test is needed because a named component need not fit the field, and a field of
        // some other engine type would otherwise be given a game object.
        if (found == null || !t.IsInstanceOfType(found))
        {
            Warn(field, $"refers to '{path}', which has no {t.Name}");
            return false;
        }
        value = found;
        return true;
    }
}
