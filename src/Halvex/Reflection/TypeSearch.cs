using System.Reflection;

namespace Halvex;

/// <summary>Finds a type by its full name (namespace included) across the loaded assemblies.</summary>
public static class TypeSearch
{
    /// <summary>
    /// The first type of that full name, asking the loaded assemblies in the order they were loaded; null when none has it.
    /// </summary>
    public static Type? FindType(string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? t;
            try { t = assembly.GetType(fullName, throwOnError: false, ignoreCase: false); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or TypeLoadException) { continue; }
            if (t != null) return t;
        }
        return null;
    }
}
