using System.Reflection;
using Halvex;

namespace Quorvel;

/// <summary>Finds the first live scene component of a class known only at run time.</summary>
internal static class SceneSearch
{
    private static readonly MethodInfo findObjectOfType =
        typeof(GameObject).GetMethod(nameof(GameObject.FindObjectOfType), BindingFlags.Public | BindingFlags.Static)!;

    /// <summary>The first live, active component of that class in scene order; none for a class that is no component.</summary>
    public static HObject? FindFirst(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) return null;
        return findObjectOfType.MakeGenericMethod(type).Invoke(null, null) as HObject;
    }
}
