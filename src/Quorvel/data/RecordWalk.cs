using System.Collections;
using System.Reflection;
using Halvex;

namespace Quorvel;

/// <summary>
/// Walks what a record names, however deep: its public fields, nested records, data assets (moves, characters) and
/// arrays and lists of them, each once. Scene objects are reported but not searched inside.
/// </summary>
public static class RecordWalk
{
    /// <summary>Every scene object and record reached from <paramref name="root"/> (itself included), once each.</summary>
    public static void Visit(object? root, Action<object> reached)
    {
        var searched = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Search(root, reached, searched);
    }

    private static void Search(object? value, Action<object> reached, HashSet<object> searched)
    {
        if (value == null || value is string || value.GetType().IsValueType) return;
        if (value is HObject engineObject && (!engineObject.Exists() || value is not (GameObject or DataAsset))) return;
        if (!searched.Add(value)) return;
        reached(value);
        if (value is GameObject) return;
        if (value is IList list)
        {
            Type? element = value.GetType().IsArray ? value.GetType().GetElementType() : null;
            if (element != null && element.IsValueType) return;
            foreach (object? item in list) Search(item, reached, searched);
            return;
        }
        foreach (FieldInfo field in FieldList.PublicInstanceFields(value.GetType()))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            Search(field.GetValue(value), reached, searched);
        }
    }
}
