namespace Halvex;

/// <summary>Creates objects and arrays of types known only at run time.</summary>
public static class Instances
{
    /// <summary>A new instance of exactly this type made by its parameterless constructor (public or not); a value type's default.</summary>
    public static object Create(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.FullName} cannot be created.", nameof(type));
        return Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"{type.FullName} cannot be created.", nameof(type));
    }

    /// <summary>A new one-dimensional array of the element type.</summary>
    public static Array CreateArray(Type elementType, int length) => Array.CreateInstance(elementType, length);
}
