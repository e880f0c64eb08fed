using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Halvex;

/// <summary>
/// Copies values for instantiation: nested plain records, arrays and lists become new objects (one copy per source object,
/// so sharing inside the copied graph is kept and cycles end); engine objects found in the remap table are replaced by
/// their copies, every other engine object (resources, data assets, objects outside the copied hierarchy) is shared.
/// </summary>
internal sealed class ObjectCopier : IDisposable
{
    private readonly IReadOnlyDictionary<HObject, HObject>? remap;
    private readonly Dictionary<object, object> copies;

    // The table of copies of the last finished copier, emptied, for the next one: a copy then allocates no table.
    [ThreadStatic] private static Dictionary<object, object>? spareCopies;

    public ObjectCopier(IReadOnlyDictionary<HObject, HObject>? remap = null)
    {
        this.remap = remap;
        copies = spareCopies ?? new(ReferenceEqualityComparer.Instance);
        spareCopies = null;
    }

    // The last refill copier given back, for the next refill: refilling a copy then allocates nothing at all.
    [ThreadStatic] private static ObjectCopier? spareRefiller;
    private bool isRefiller;

    /// <summary>A copier without remap table for refills, the one given back last when there is one; dispose it to give it back.</summary>
    public static ObjectCopier ForRefill()
    {
        ObjectCopier copier = spareRefiller ?? new ObjectCopier { isRefiller = true };
        spareRefiller = null;
        return copier;
    }

    /// <summary>Ends the copy: the table of copies is kept, empty, for the next copier. The copier is not used after.</summary>
    public void Dispose()
    {
        copies.Clear();
        if (isRefiller)
        {
            spareRefiller = copies.EnsureCapacity(0) <= 1024 ? this : null;
            return;
        }
        if (copies.EnsureCapacity(0) <= 1024) spareCopies = copies;
    }

    /// <summary>Copies every content member of <paramref name="source"/> onto <paramref name="target"/> (same type).</summary>
    public void CopyMembers(object source, object target, bool withProperties)
    {
        ContentMembers members = ContentMembers.Of(source.GetType(), withProperties);
        // The fields of plain values are copied as they are in one go, without boxing each value; the rest one by one.
        PlainFieldCopier? plain = target.GetType() == source.GetType() ? PlainFields(members, source.GetType(), withProperties) : null;
        if (plain != null) plain.Copy(source, target);
        IReadOnlyList<ContentMember> rest = plain?.Rest ?? members.All;
        for (int i = 0; i < rest.Count; i++)
        {
            ContentMember m = rest[i];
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
            // An empty array cannot change: the copy shares it.
            if (a.Length == 0) return a;
            Type element = t.GetElementType()!;
            Array copy = Array.CreateInstance(element, a.Length);
            copies[value] = copy;
            // Plain values are copied as they are; the others each go through Copy.
            if (element.IsValueType && !HoldsReferences(element)) Array.Copy(a, copy, a.Length);
            else for (int i = 0; i < a.Length; i++) copy.SetValue(Copy(a.GetValue(i)), i);
            return copy;
        }
        CopyKind kind = KindOf(t);
        if (kind.MakeList is { } makeList)
        {
            var list = (IList)value;
            IList copy = makeList(list.Count);
            copies[value] = copy;
            for (int i = 0; i < list.Count; i++) copy.Add(Copy(list[i]));
            return copy;
        }
        if (kind.IsRecord)
        {
            object copy = Activator.CreateInstance(t, nonPublic: true)!;
            copies[value] = copy;
            CopyMembers(value, copy, withProperties: false);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Refills <paramref name="target"/>, an earlier copy of a value like <paramref name="source"/>, so that it equals
    /// what <see cref="Copy"/> would make now: its arrays, lists and records are filled again in place where they have
    /// the source's shape (same type, same length), and new ones are made where they do not.
    /// </summary>
    public object? CopyInto(object? source, object? target)
    {
        if (source is null || target is null || ReferenceEquals(source, target) || source is string or HObject or Delegate) return Copy(source);
        Type t = source.GetType();
        if (t.IsValueType || target.GetType() != t) return Copy(source);
        if (copies.TryGetValue(source, out object? done)) return done;
        if (source is Array a && t.GetArrayRank() == 1)
        {
            var reused = (Array)target;
            if (a.Length == 0 || reused.Length != a.Length) return Copy(source);
            copies[source] = reused;
            Type element = t.GetElementType()!;
            if (element.IsValueType && !HoldsReferences(element)) Array.Copy(a, reused, a.Length);
            // An array of references is read and written as one of objects (both have the same element type).
            else if (!element.IsValueType && a is object?[] from && reused is object?[] into)
                for (int i = 0; i < from.Length; i++) into[i] = CopyInto(from[i], into[i]);
            else for (int i = 0; i < a.Length; i++) reused.SetValue(CopyInto(a.GetValue(i), reused.GetValue(i)), i);
            return reused;
        }
        RefillPlan plan = PlanOf(t);
        CopyKind kind = plan.Kind;
        if (kind.MakeList != null)
        {
            var list = (IList)source;
            var reused = (IList)target;
            copies[source] = reused;
            for (int i = 0; i < list.Count; i++)
            {
                if (i < reused.Count) reused[i] = CopyInto(list[i], reused[i]);
                else reused.Add(Copy(list[i]));
            }
            while (reused.Count > list.Count) reused.RemoveAt(reused.Count - 1);
            return reused;
        }
        if (kind.IsRecord && plan.Hidden is { CanRefill: true } hidden)
        {
            copies[source] = target;
            hidden.Apply(target);
            RefillMembers(plan, source, target);
            return target;
        }
        return Copy(source);
    }

    /// <summary>Refills every content member of <paramref name="target"/> from <paramref name="source"/> (same type), reusing what fits.</summary>
    public void CopyMembersInto(object source, object target, Type? hiddenStateFrom = null)
    {
        if (hiddenStateFrom != null) HiddenStateOf(source.GetType(), hiddenStateFrom).Apply(target);
        RefillMembers(PlanOf(source.GetType()), source, target);
    }

    private void RefillMembers(RefillPlan plan, object source, object target)
    {
        plan.Plain?.Copy(source, target);
        if (plan.RefillRest is { } refill)
        {
            try
            {
                refill(this, source, target);
                return;
            }
            catch (Exception)
            {
                // Member by member below, which names the member that fails; what was refilled already is found again.
            }
        }
        IReadOnlyList<ContentMember> rest = plan.Rest;
        for (int i = 0; i < rest.Count; i++)
        {
            ContentMember m = rest[i];
            try
            {
                m.Set(target, CopyInto(m.Get(source), m.Get(target)));
            }
            catch (Exception e)
            {
                Log.Warning($"Copying {source.GetType().Name}.{m.Name} failed: {(e.InnerException ?? e).Message}");
            }
        }
    }

    /// <summary>
    /// How a refill gives back the state a class keeps outside its content members (non-public or ignored fields),
    /// which a new copy has at the constructor's values: plain values are copied from an instance made once; a class
    /// with any other such field cannot be refilled (<see cref="CanRefill"/> false) and is always copied anew.
    /// </summary>
    private sealed class HiddenStateReset(bool canRefill, object? blank, Action<object, object>? copy)
    {
        public readonly bool CanRefill = canRefill;
        public void Apply(object target)
        {
            if (copy != null) copy(blank!, target);
        }
    }

    /// <summary>
    /// What a refill needs to know of a class, found once: how it is copied, its hidden-state reset when it is a record,
    /// its plain fields, the other members, and generated code that refills those others through <see cref="CopyInto"/>
    /// (none where a member is a property or a read-only field, or where code cannot be generated).
    /// </summary>
    private sealed class RefillPlan
    {
        public readonly CopyKind Kind;
        public readonly HiddenStateReset? Hidden;
        public readonly PlainFieldCopier? Plain;
        public readonly IReadOnlyList<ContentMember> Rest;
        public readonly Action<ObjectCopier, object, object>? RefillRest;

        public RefillPlan(Type type)
        {
            Kind = KindOf(type);
            if (Kind.IsRecord) Hidden = HiddenStateOf(type, typeof(object));
            ContentMembers members = ContentMembers.Of(type, false);
            Plain = PlainFields(members, type, false);
            Rest = Plain?.Rest ?? members.All;
            RefillRest = type.IsValueType ? null : EmitRefill(Rest);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, RefillPlan> refillPlans = new();

    private static RefillPlan PlanOf(Type t) => refillPlans.GetOrAdd(t, static type => new RefillPlan(type));

    /// <summary>Generated code that sets each listed field of its third argument to <see cref="CopyInto"/> of the second's and its own.</summary>
    private static Action<ObjectCopier, object, object>? EmitRefill(IReadOnlyList<ContentMember> members)
    {
        if (members.Count == 0 || !RuntimeFeature.IsDynamicCodeSupported) return null;
        foreach (ContentMember m in members)
        {
            if (m.Field is not { IsInitOnly: false, DeclaringType.IsValueType: false }) return null;
        }
        MethodInfo copyInto = typeof(ObjectCopier).GetMethod(nameof(CopyInto), [typeof(object), typeof(object)])!;
        var method = new DynamicMethod("RefillFields", null, [typeof(ObjectCopier), typeof(object), typeof(object)], typeof(ObjectCopier).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        foreach (ContentMember m in members)
        {
            FieldInfo f = m.Field!;
            Type owner = f.DeclaringType!, type = f.FieldType;
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldfld, f);
            if (type.IsValueType) il.Emit(OpCodes.Box, type);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldfld, f);
            if (type.IsValueType) il.Emit(OpCodes.Box, type);
            il.Emit(OpCodes.Call, copyInto);
            il.Emit(type.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, type);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<ObjectCopier, object, object>>();
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, Type), HiddenStateReset> hiddenState = new();

    /// <summary>Whether records of the type can be refilled in place (see <see cref="HiddenStateReset"/>).</summary>
    internal static bool CanRefill(Type t, Type stopAt) => HiddenStateOf(t, stopAt).CanRefill;

    /// <summary>The hidden-state reset of a type, looking only at the fields declared below <paramref name="stopAt"/>.</summary>
    private static HiddenStateReset HiddenStateOf(Type t, Type stopAt) => hiddenState.GetOrAdd((t, stopAt), static key =>
    {
        (Type type, Type stop) = key;
        var content = new HashSet<(Type?, string)>();
        foreach (ContentMember m in ContentMembers.Of(type, false).All)
        {
            if (m.Field != null) content.Add((m.Field.DeclaringType, m.Field.Name));
        }
        var hidden = new List<FieldInfo>();
        bool anyReference = false;
        for (Type? c = type; c != null && c != stop && c != typeof(object); c = c.BaseType)
        {
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (content.Contains((f.DeclaringType, f.Name))) continue;
                if (f.IsInitOnly || (f.FieldType.IsValueType && HoldsReferences(f.FieldType))) return new HiddenStateReset(false, null, null);
                anyReference |= !f.FieldType.IsValueType;
                hidden.Add(f);
            }
        }
        if (hidden.Count == 0) return new HiddenStateReset(true, null, null);
        if (type.IsValueType || !RuntimeFeature.IsDynamicCodeSupported) return new HiddenStateReset(false, null, null);
        object blank;
        try { blank = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception) { return new HiddenStateReset(false, null, null); }
        // A reference a new instance starts without (a runtime link such as the object a record was last used by) is
        // cleared on refill; one the constructor fills would end up shared between copies, so such a class is not refilled.
        if (anyReference)
        {
            foreach (FieldInfo f in hidden)
            {
                if (!f.FieldType.IsValueType && f.GetValue(blank) != null) return new HiddenStateReset(false, null, null);
            }
        }
        return new HiddenStateReset(true, blank, EmitFieldCopy(hidden));
    });

    /// <summary>Generated code that copies the listed fields from its first argument to its second.</summary>
    private static Action<object, object> EmitFieldCopy(List<FieldInfo> fields)
    {
        var method = new DynamicMethod("CopyFields", null, [typeof(object), typeof(object)], typeof(ObjectCopier).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        foreach (FieldInfo f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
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

    /// <summary>How a class is copied: a list made at its size, a plain record copied field by field, or shared.</summary>
    private readonly record struct CopyKind(Func<int, IList>? MakeList, bool IsRecord);

    // Decided once per type: asking reflection again for each copied object would allocate every time.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CopyKind> kinds = new();

    private static CopyKind KindOf(Type t) => kinds.GetOrAdd(t, static type =>
    {
        if (ContentMembers.ListElement(type) is { } element)
        {
            MethodInfo make = typeof(ObjectCopier).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return new CopyKind(make.CreateDelegate<Func<int, IList>>(), false);
        }
        return new CopyKind(null, ContentMembers.IsPlainRecord(type));
    });

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    /// <summary>Copies the public fields of plain values of one class in one call; <see cref="Rest"/> lists the other members.</summary>
    private sealed class PlainFieldCopier(Action<object, object> copy, IReadOnlyList<ContentMember> rest)
    {
        public readonly Action<object, object> Copy = copy;
        public readonly IReadOnlyList<ContentMember> Rest = rest;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, bool), PlainFieldCopier?> plainFields = new();

    /// <summary>
    /// The plain-field copier of a class (none for value types, where code cannot be generated, or when no field
    /// qualifies): writable fields whose type holds no reference, copied by generated code instead of reflection.
    /// </summary>
    private static PlainFieldCopier? PlainFields(ContentMembers members, Type type, bool withProperties)
    {
        if (type.IsValueType || !RuntimeFeature.IsDynamicCodeSupported) return null;
        return plainFields.GetOrAdd((type, withProperties), static (key, m) => BuildPlainFields(m), members);
    }

    private static PlainFieldCopier? BuildPlainFields(ContentMembers members)
    {
        var plain = new List<FieldInfo>();
        var rest = new List<ContentMember>();
        foreach (ContentMember m in members.All)
        {
            FieldInfo? f = m.Field;
            if (f != null && !f.IsInitOnly && f.DeclaringType is { IsValueType: false } && f.FieldType.IsValueType && !HoldsReferences(f.FieldType)) plain.Add(f);
            else rest.Add(m);
        }
        if (plain.Count == 0) return null;
        return new PlainFieldCopier(EmitFieldCopy(plain), rest);
    }

    /// <summary>True for reference types and for value types with a reference somewhere inside.</summary>
    private static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, static type =>
    {
        MethodInfo m = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(type);
        return (bool)m.Invoke(null, null)!;
    });
}
