using System.Diagnostics.CodeAnalysis;

namespace Halvex;

/// <summary>
/// Base of every engine object: scene objects, components, resources and data assets.
/// A destroyed object keeps existing as a C# reference but tests as missing through <see cref="Existence.Exists"/>.
/// </summary>
public abstract class HObject
{
    private static int nextInstanceId;

    protected HObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>The object's name. Scene objects are found by it; data assets take it from their file name.</summary>
    public string Name { get; set; } = "";

    /// <summary>A number unique to this object for the whole run.</summary>
    public int InstanceId { get; }

    /// <summary>True once destruction has taken effect (at the end of the frame in which it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for until it takes effect, and after.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>The one existence test of the code base: a reference to a destroyed engine object counts as missing.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this HObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Exists and is not waiting for its end-of-frame destruction.</summary>
    public static bool IsLive([NotNullWhen(true)] this HObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyRequested;
}
