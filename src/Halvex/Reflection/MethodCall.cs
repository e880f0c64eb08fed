using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Halvex;

/// <summary>Calls a public method chosen by name and by the type of its one parameter.</summary>
public static class MethodCall
{
    /// <summary>
    /// The public instance method of that name taking exactly one parameter of that type, on the type or one of its base classes.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, Type parameterType)
        => type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, binder: null, types: [parameterType], modifiers: null);

    /// <summary>
    /// Calls <paramref name="name"/>(<paramref name="argument"/>) on the target when it has such a method; returns false
    /// (and does nothing) when it has none. An exception thrown by the method reaches the caller as itself.
    /// </summary>
    public static bool TryInvoke(object target, string name, Type parameterType, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        MethodInfo? m = Find(target.GetType(), name, parameterType);
        if (m == null) return false;
        try
        {
            m.Invoke(target, [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }
}
