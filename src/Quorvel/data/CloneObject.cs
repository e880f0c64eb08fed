using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Halvex;

namespace Quorvel;

/// <summary>
/// The one deep copy of the configuration records. <see cref="Copy(object?)"/> walks the public fields:
/// values are copied, records that offer a copy operation (<see cref="ICloneable"/>, arrays included) are copied
/// recursively, and everything else — lists, engine resources, templates, data assets — is shared.
/// <see cref="CopyBySerialization"/> copies the whole object graph, private state included.
/// </summary>
public static class CloneObject
{
    /// <summary>The field copy of <paramref name="source"/>; no source gives no result.</summary>
    public static object? Copy(object? source)
    {
        if (source is null) return null;
        if (source is Array array) return CopyArray(array);

        Type type = source.GetType();
        object copy;
        try
        {
            // A fresh instance: every non-public field (the runtime state) keeps the constructor's value.
            copy = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Log.Error($"CloneObject: {type.Name} cannot be copied: it has no usable parameterless constructor ({e.Message}).");
            return null;
        }

        foreach (FieldInfo field in PublicFields(type))
        {
            object? value = field.GetValue(source);
            field.SetValue(copy, CopyFieldValue(field.FieldType, value));
        }
        return copy;
    }

    /// <summary>With <paramref name="useSerialization"/> the whole-graph copy, otherwise <see cref="Copy(object?)"/>.</summary>
    public static object? Copy(object? source, bool useSerialization) =>
        useSerialization ? CopyBySerialization(source) : Copy(source);

    /// <summary>
    /// The element-wise copy of an array: values, strings, generic types, data assets and engine objects are
    /// stored as they are, any other element is field-copied.
    /// </summary>
    [return: NotNullIfNotNull(nameof(array))]
    public static Array? CopyArray(Array? array)
    {
        if (array is null) return null;
        Type elementType = array.GetType().GetElementType()!;
        Array copy = array.Rank == 1
            ? Array.CreateInstance(elementType, array.Length)
            : Array.CreateInstance(elementType, Dimensions(array));
        if (array.Rank != 1)
        {
            // Multi-dimensional arrays never occur in the records; keep their elements as they are.
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (int i = 0; i < array.Length; i++)
        {
            object? element = array.GetValue(i);
            copy.SetValue(CopyElement(element), i);
        }
        return copy;
    }

    /// <summary>
    /// The whole-graph copy: every field, public or not, of every object reachable from the source is copied;
    /// two references to one object inside the graph stay one object in the copy. Engine objects (resources,
    /// templates, data assets) cannot be duplicated this way and stay shared.
    /// </summary>
    public static object? CopyBySerialization(object? source) => source is null ? null : new GraphCopier().CopyValue(source);

    private static object? CopyFieldValue(Type declaredType, object? value)
    {
        if (value is null) return null;
        if (declaredType.IsEnum || declaredType.IsValueType || declaredType == typeof(string)) return value;
        if (declaredType.IsArray) return CopyArray((Array)value);
        if (typeof(DataAsset).IsAssignableFrom(declaredType)) return value;
        if (!typeof(ICloneable).IsAssignableFrom(declaredType)) return value;
        return Copy(value);
    }

    private static object? CopyElement(object? element)
    {
        if (element is null) return null;
        Type type = element.GetType();
        if (type.IsEnum || type.IsValueType || type.IsGenericType || element is string) return element;
        // Data assets are shared; so are the other engine objects (clips, textures, templates), whose field
        // copy would not be a usable resource.
        if (element is HObject) return element;
        return Copy(element);
    }

    private static int[] Dimensions(Array array)
    {
        var lengths = new int[array.Rank];
        for (int d = 0; d < lengths.Length; d++) lengths[d] = array.GetLength(d);
        return lengths;
    }

    private static readonly ConditionalWeakTable<Type, FieldInfo[]> publicFields = new();

    /// <summary>The public instance fields of a type, base class fields first, each class in declaration order.</summary>
    internal static FieldInfo[] PublicFields(Type type) => publicFields.GetValue(type, t =>
    {
        var chain = new List<Type>();
        for (Type? c = t; c is not null && c != typeof(object); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        return chain
            .SelectMany(c => c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            .ToArray();
    });

    /// <summary>Copies an object graph by reflection over all instance fields, keeping shared references shared.</summary>
    private sealed class GraphCopier
    {
        private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

        public object? CopyValue(object? value)
        {
            if (value is null) return null;
            Type type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || type.IsPointer || value is string) return value;
            if (value is HObject || value is Delegate || value is MemberInfo) return value;
            if (copies.TryGetValue(value, out object? done)) return done;

            if (value is Array array) return CopyArrayGraph(array);
            if (type.IsValueType && !HoldsReferences(type)) return value;

            object copy = RuntimeHelpers.GetUninitializedObject(type);
            if (!type.IsValueType) copies[value] = copy;
            for (Type? c = type; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            {
                foreach (FieldInfo field in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    field.SetValue(copy, CopyValue(field.GetValue(value)));
            }
            return copy;
        }

        private Array CopyArrayGraph(Array array)
        {
            Type elementType = array.GetType().GetElementType()!;
            Array copy = array.Rank == 1
                ? Array.CreateInstance(elementType, array.Length)
                : Array.CreateInstance(elementType, Dimensions(array));
            copies[array] = copy;
            if (elementType.IsPrimitive || elementType.IsEnum || (elementType.IsValueType && !HoldsReferences(elementType)))
            {
                Array.Copy(array, copy, array.Length);
                return copy;
            }
            if (array.Rank == 1)
            {
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            }
            else
            {
                var index = new int[array.Rank];
                foreach (object? element in array)
                {
                    copy.SetValue(CopyValue(element), index);
                    for (int d = array.Rank - 1; d >= 0; d--)
                    {
                        if (++index[d] < array.GetLength(d)) break;
                        index[d] = 0;
                    }
                }
            }
            return copy;
        }

        private static readonly ConditionalWeakTable<Type, object> holdsReferences = new();

        private static bool HoldsReferences(Type valueType) => (bool)holdsReferences.GetValue(valueType, t =>
            t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && !f.FieldType.IsPointer
                          && (!f.FieldType.IsValueType || HoldsReferences(f.FieldType))));
    }
}
