using System.Collections.Concurrent;
using System.Reflection;

namespace Halvex;

/// <summary>A public field, or a public settable property, that content files write and copies carry over.</summary>
internal sealed class ContentMember
{
    public ContentMember(FieldInfo field)
    {
        Name = field.Name;
        Type = field.FieldType;
        Field = field;
        Range = field.GetCustomAttribute<ContentRangeAttribute>();
        Below = field.GetCustomAttribute<ContentBelowAttribute>();
        Indexed = field.IsDefined(typeof(ContentIndexedAttribute), false);
    }

    public ContentMember(PropertyInfo property)
    {
        Name = property.Name;
        Type = property.PropertyType;
        Property = property;
        Range = property.GetCustomAttribute<ContentRangeAttribute>(true);
        Indexed = property.IsDefined(typeof(ContentIndexedAttribute), true);
    }

    public string Name { get; }
    public Type Type { get; }
    public FieldInfo? Field { get; }
    public PropertyInfo? Property { get; }
    /// <summary>The values a number member can work with, or null when every value of its type does.</summary>
    public ContentRangeAttribute? Range { get; }
    /// <summary>Entries of this list are known by their position, so empty ones stay in place.</summary>
    public bool Indexed { get; }
    /// <summary>The field of the same record that this number stays below, or null.</summary>
    public ContentBelowAttribute? Below { get; }

    public object? Get(object target) => Field != null ? Field.GetValue(target) : Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (Field != null) Field.SetValue(target, value);
        else Property!.SetValue(target, value);
    }
}

/// <summary>The content members of a type: public instance fields in declaration order (base classes first), then optionally the public settable properties.</summary>
internal sealed class ContentMembers
{
    private static readonly ConcurrentDictionary<(Type, bool), ContentMembers> tables = new();
    private readonly Dictionary<string, ContentMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentMember> loose = new(StringComparer.OrdinalIgnoreCase);

    private ContentMembers(Type type, bool withProperties)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(HObject) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<ContentMember>();
        var properties = new List<ContentMember>();
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(ContentIgnoreAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(new ContentMember(f));
            }
            if (!withProperties || t == typeof(Component)) continue;
            foreach (PropertyInfo p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod?.IsPublic != true || p.SetMethod?.IsPublic != true) continue;
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType) || p.IsDefined(typeof(ContentIgnoreAttribute), true)) continue;
                properties.RemoveAll(q => q.Name == p.Name);
                properties.Add(new ContentMember(p));
            }
        }
        Fields = fields;
        Ordered = fields.Where(static f => f.Below != null).ToList();
        All = fields.Concat(properties).ToList();
        foreach (ContentMember m in All)
        {
            exact[m.Name] = m;
            loose.TryAdd(m.Name, m);
        }
    }

    public static ContentMembers Of(Type type, bool withProperties) => tables.GetOrAdd((type, withProperties), static k => new ContentMembers(k.Item1, k.Item2));

    public IReadOnlyList<ContentMember> Fields { get; }
    /// <summary>The fields that stay below another field.</summary>
    public IReadOnlyList<ContentMember> Ordered { get; }
    public IReadOnlyList<ContentMember> All { get; }

    /// <summary>A member by its exact name, else by the name in any letter case.</summary>
    public ContentMember? Find(string name) => exact.TryGetValue(name, out ContentMember? m) ? m : loose.GetValueOrDefault(name);

    private static readonly ConcurrentDictionary<Type, bool> plainRecords = new();
    private static readonly ConcurrentDictionary<Type, Type?> listElements = new();

    /// <summary>A class that content treats as a plain record: created with its parameterless constructor and filled (or copied) field by field.</summary>
    public static bool IsPlainRecord(Type t) => plainRecords.GetOrAdd(t, FindPlainRecord);

    // Asked for every value a copy meets; the answer is kept per type, as looking up a constructor allocates.
    private static bool FindPlainRecord(Type t)
    {
        if (t.IsValueType || t.IsArray || t.IsAbstract || t.IsInterface || t == typeof(string)) return false;
        if (typeof(HObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal))) return false;
        return t.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) != null;
    }

    /// <summary>The element type of a List&lt;T&gt;, or null (kept per type: reading the type's arguments allocates).</summary>
    public static Type? ListElement(Type t)
        => listElements.GetOrAdd(t, static type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null);
}

/// <summary>Finds component types by full or short name across the loaded assemblies.</summary>
internal static class ComponentTypes
{
    private static readonly object gate = new();
    private static Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private static int assemblyCount = -1;

    /// <summary>The component type of that full name, or of that short name when only one type carries it; otherwise null and the reason.</summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        lock (gate)
        {
            Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != assemblyCount || !byName.ContainsKey(name)) Rebuild(assemblies);
            if (!byName.TryGetValue(name, out List<Type>? found) || found.Count == 0)
            {
                problem = $"no component type is named '{name}'";
                return null;
            }
            Type? full = found.FirstOrDefault(t => (t.FullName ?? t.Name) == name);
            if (full != null) return full;
            if (found.Count > 1)
            {
                problem = $"'{name}' names several component types ({string.Join(", ", found.Select(t => t.FullName))}); give the full name";
                return null;
            }
            return found[0];
        }
    }

    private static void Rebuild(Assembly[] assemblies)
    {
        if (assemblies.Length == assemblyCount) return;
        assemblyCount = assemblies.Length;
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly a in assemblies)
        {
            if (a.IsDynamic) continue;
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (Type? t in types)
            {
                if (t == null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                Add(map, t.FullName ?? t.Name, t);
                if (t.FullName != t.Name) Add(map, t.Name, t);
            }
        }
        byName = map;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out List<Type>? list)) map[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}

/// <summary>
/// Keeps a public field or property out of content: JSON files do not set it and instantiation does not copy it
/// (for run-time state, or a property whose setter has side effects such as raising events).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute
{
}
