using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halvex;

/// <summary>
/// Copies values for instantiation: nested plain records, arrays and lists become new objects (one copy per source object,
/// so sharing inside the copied graph is kept and cycles end); engine objects found in the remap table are replaced by
/// their copies, every other engine object (resources, data assets, objects outside the copied hierarchy) is shared.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly IReadOnlyDictionary<HObject, HObject>? remap;
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public ObjectCopier(IReadOnlyDictionary<HObject, HObject>? remap = null)
    {
        this.remap = remap;
    }

    /// <summary>Copies every content member of <paramref name="source"/> onto <paramref name="target"/> (same type).</summary>
    public void CopyMembers(object source, object target, bool withProperties)
    {
        foreach (ContentMember m in ContentMembers.Of(source.GetType(), withProperties).All)
        {
            try
            {
                m.Set(target, Copy(m.Get(source)));
            }
            catch (Exception e)
            {
                Log.Warning($"Copying {source.GetType().Name}.{m.Name} failed: {(e.InnerException ?? e).Message}");
            }
        }
    }

    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case HObject h:
                return remap != null && remap.TryGetValue(h, out HObject? mapped) ? mapped : h;
            case Delegate:
                return null;
        }
        Type t = value.GetType();
        if (t.IsValueType) return CopyStruct(value, t);
        if (copies.TryGetValue(value, out object? done)) return done;
        if (value is Array a && t.GetArrayRank() == 1)
        {
            Array copy = Array.CreateInstance(t.GetElementType()!, a.Length);
            copies[value] = copy;
            for (int i = 0; i < a.Length; i++) copy.SetValue(Copy(a.GetValue(i)), i);
            return copy;
        }
        if (ContentMembers.ListElement(t) != null)
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            copies[value] = copy;
            foreach (object? item in list) copy.Add(Copy(item));
            return copy;
        }
        if (ContentMembers.IsPlainRecord(t))
        {
            object copy = Activator.CreateInstance(t, nonPublic: true)!;
            copies[value] = copy;
            CopyMembers(value, copy, withProperties: false);
            return copy;
        }
        return value;
    }

    private object CopyStruct(object value, Type t)
    {
        if (t.IsPrimitive || t.IsEnum || !HoldsReferences(t)) return value;
        object copy = RuntimeHelpers.GetObjectValue(value)!;
        foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (HoldsReferences(f.FieldType)) f.SetValue(copy, Copy(f.GetValue(value)));
        }
        return copy;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> holdsReferences = new();

    /// <summary>True for reference types and for value types with a reference somewhere inside.</summary>
    private static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, static type =>
    {
        MethodInfo m = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type);
        return (bool)m.Invoke(null, null)!;
    });
}
