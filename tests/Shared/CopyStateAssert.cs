/*
 * Walks three object graphs in step, the asset, a new copy and a reused copy, and fails the xunit
 * test at the first difference. The new copy is the yardstick: whatever it shares with the asset
 * the reused copy must share too, and other objects must not be the asset's. SameAsNewCopy starts
 * the walk and Compare recurses through list elements and fields, passing down a path for the
 * messages and one map of objects already met.
 */
using System.Collections;
using System.Reflection;
using Halvex;
using Xunit;

namespace TestSupport;

/// <summary>
/// Compares a reused copy of an asset with a new copy of the same asset, field by field through the whole graph
/// (public and non-public fields): the same values, the same objects shared with the asset (data assets, resources),
/// no other object shared with the asset, and the same sharing inside the copy. Only the object's identity number
/// may differ.
/// </summary>
public static class CopyStateAssert
{
    public static void SameAsNewCopy(object asset, object fresh, object reused)
    {
        // Keys match by identity, so two equal but separate objects stay two entries even where
        // their type overrides Equals.
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Compare(asset, fresh, reused, asset.GetType().Name, seen, root: true);
    }

    private static void Compare(object? asset, object? fresh, object? reused, string path, Dictionary<object, object> seen, bool root = false)
    {
        if (fresh is null || reused is null)
        {
            Assert.True(fresh is null && reused is null, $"{path}: new copy {Show(fresh)}, reused copy {Show(reused)}");
            return;
        }
        Type t = fresh.GetType();
        Assert.True(t == reused.GetType(), $"{path}: type {t.Name} against {reused.GetType().Name}");
        // Leaves compare by value before the sharing checks, so a string held by both asset and
        // copy is no error. Equals also takes NaN as equal to NaN.
        if (t.IsPrimitive || t.IsEnum || fresh is string || fresh is decimal)
        {
            Assert.True(Equals(fresh, reused), $"{path}: new copy {Show(fresh)}, reused copy {Show(reused)}");
            return;
        }
        if (!t.IsValueType)
        {
            if (!root && ReferenceEquals(fresh, asset))
            {
                Assert.True(ReferenceEquals(reused, asset), $"{path}: the new copy shares the asset's object, the reused one does not");
                return;
            }
            Assert.False(ReferenceEquals(reused, asset) && !root, $"{path}: the reused copy shares the asset's object");
            if (seen.TryGetValue(fresh, out object? earlier))
            {
                Assert.True(ReferenceEquals(earlier, reused), $"{path}: the reused copy does not share this object as the new copy does");
                return;
            }
            // Recorded before its contents are walked, so a cycle comes back to this entry and
            // ends.
            seen[fresh] = reused;
            if (!root && fresh is HObject)
            {
                Assert.Same(fresh, reused);
                return;
            }
        }
        // Elements only: a list's spare capacity and version counter may differ between the
        // copies.
        if (fresh is IList list)
        {
            var other = (IList)reused;
            var source = asset as IList;
            Assert.True(list.Count == other.Count, $"{path}: {list.Count} elements against {other.Count}");
            for (int i = 0; i < list.Count; i++)
                Compare(source != null && i < source.Count ? source[i] : null, list[i], other[i], $"{path}[{i}]", seen);
            return;
        }
        for (Type? c = t; c != null && c != typeof(object); c = c.BaseType)
        {
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Contains, as an auto-property's backing field is named
                // <InstanceId>k__BackingField.
                if (c == typeof(HObject) && f.Name.Contains(nameof(HObject.InstanceId))) continue;
                object? a = asset != null && asset.GetType() == t ? f.GetValue(asset) : null;
                Compare(a, f.GetValue(fresh), f.GetValue(reused), $"{path}.{f.Name}", seen);
            }
        }
    }

    private static string Show(object? value) => value is null ? "none" : value.ToString() ?? value.GetType().Name;
}
