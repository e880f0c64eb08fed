using System.Reflection;

namespace Halvex;

/// <summary>The argument a persistent call passes to its method.</summary>
public enum PersistentArgument
{
    /// <summary>No argument (a parameterless method; an event with a value falls back to a one-parameter method taking it).</summary>
    None,
    Int,
    Float,
    String,
    Bool,
    /// <summary>An engine object (scene object, component, resource or data asset).</summary>
    Object,
    /// <summary>The value the event is invoked with (a toggle's new state, a slider's new value).</summary>
    EventValue,
}

/// <summary>
/// A handler stored in a template: a public method, found by name on a target object or component (and its base classes),
/// called with a constant argument or with the event's value.
/// </summary>
public sealed class PersistentCall
{
    public HObject? Target;
    public string Method = "";
    public PersistentArgument Argument;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public bool BoolValue;
    public HObject? ObjectValue;

    private MethodInfo? method;
    private Type? resolvedFor;
    private Type? resolvedValueType;
    private bool passValue;
    private bool reported;

    /// <summary>Calls the method; a destroyed or missing target does nothing, a missing method is reported once.</summary>
    public void Invoke(object? eventValue = null, Type? eventValueType = null)
    {
        if (!Target.Exists()) return;
        Type targetType = Target.GetType();
        if (resolvedFor != targetType || resolvedValueType != eventValueType)
        {
            resolvedFor = targetType;
            resolvedValueType = eventValueType;
            method = Resolve(targetType, eventValueType, out passValue);
            if (method == null && !reported)
            {
                reported = true;
                Log.Warning($"Persistent call {targetType.Name}.{Method}({ArgumentDescription(eventValueType)}) on '{Target.Name}' finds no such public method; it is skipped.");
            }
        }
        if (method == null) return;
        object?[] args = method.GetParameters().Length == 0 ? [] : [passValue ? eventValue : ConstantArgument()];
        try
        {
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"Persistent call {targetType.Name}.{Method} on '{Target.Name}' failed: {e.InnerException}");
        }
    }

    private object? ConstantArgument() => Argument switch
    {
        PersistentArgument.Int => IntValue,
        PersistentArgument.Float => FloatValue,
        PersistentArgument.String => StringValue,
        PersistentArgument.Bool => BoolValue,
        PersistentArgument.Object => ObjectValue,
        _ => null,
    };

    private string ArgumentDescription(Type? eventValueType) => Argument switch
    {
        PersistentArgument.None => "",
        PersistentArgument.EventValue => eventValueType?.Name ?? "no event value",
        PersistentArgument.Object => ObjectValue?.GetType().Name ?? "object",
        _ => ConstantArgument()!.GetType().Name,
    };

    private MethodInfo? Resolve(Type targetType, Type? eventValueType, out bool useEventValue)
    {
        useEventValue = false;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        switch (Argument)
        {
            case PersistentArgument.None:
                MethodInfo? plain = targetType.GetMethod(Method, flags, Type.EmptyTypes);
                if (plain != null || eventValueType == null) return plain;
                useEventValue = true;
                return targetType.GetMethod(Method, flags, [eventValueType]);
            case PersistentArgument.EventValue:
                useEventValue = true;
                return eventValueType == null ? null : targetType.GetMethod(Method, flags, [eventValueType]);
            case PersistentArgument.Object:
                Type argType = ObjectValue?.GetType() ?? typeof(HObject);
                foreach (MethodInfo m in targetType.GetMethods(flags))
                {
                    if (m.Name != Method) continue;
                    ParameterInfo[] ps = m.GetParameters();
                    if (ps.Length == 1 && !ps[0].ParameterType.IsValueType && (ps[0].ParameterType.IsAssignableFrom(argType) || ObjectValue == null)) return m;
                }
                return null;
            default:
                return targetType.GetMethod(Method, flags, [ConstantArgument()!.GetType()]);
        }
    }
}

/// <summary>The persistent calls shared by interface events; the runtime listeners live in the typed subclasses.</summary>
public abstract class InterfaceEventBase
{
    /// <summary>Handlers stored in the template, called first, in order.</summary>
    public List<PersistentCall> Calls = new();

    /// <summary>Persistent calls plus runtime listeners.</summary>
    public abstract int ListenerCount { get; }

    public bool HasListeners => ListenerCount > 0;

    protected void InvokePersistent(object? value, Type? valueType)
    {
        foreach (PersistentCall call in Calls.ToArray()) call?.Invoke(value, valueType);
    }

    protected static void InvokeSafely(Delegate listener, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"An interface event listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed: {e}");
        }
    }
}

/// <summary>An interface event without a value (a button's click): persistent calls, then runtime listeners.</summary>
public class InterfaceEvent : InterfaceEventBase
{
    private readonly List<Action> listeners = new();

    public override int ListenerCount => Calls.Count + listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of the listener; one not added does nothing.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        InvokePersistent(null, null);
        foreach (Action a in listeners.ToArray()) InvokeSafely(a, a);
    }
}

/// <summary>An interface event carrying a value (a toggle's state, a slider's value): persistent calls, then runtime listeners.</summary>
public class InterfaceEvent<T> : InterfaceEventBase
{
    private readonly List<Action<T>> listeners = new();

    public override int ListenerCount => Calls.Count + listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of the listener; one not added does nothing.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value, typeof(T));
        foreach (Action<T> a in listeners.ToArray()) InvokeSafely(a, () => a(value));
    }
}
