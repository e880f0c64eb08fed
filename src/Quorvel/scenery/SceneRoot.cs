using Halvex;

namespace Quorvel;

/// <summary>
/// Marks the object under which the scenery hangs what it creates (shots, explosions, missiles). A scene has one;
/// the last one started is <see cref="Instance"/>.
/// </summary>
public class SceneRoot : Behaviour
{
    private static bool missingReported;

    /// <summary>Recycled copies parked here, inactive, by template (<see cref="ScenePool"/>); they go with the root.</summary>
    private readonly Dictionary<GameObject, Stack<GameObject>> parked = new();

    /// <summary>The scene root component, set when it starts; a destroyed root counts as missing.</summary>
    public static SceneRoot? Instance { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
        missingReported = false;
    }

    internal void Park(GameObject template, GameObject copy)
    {
        if (!parked.TryGetValue(template, out Stack<GameObject>? shelf)) parked[template] = shelf = new Stack<GameObject>();
        shelf.Push(copy);
    }

    /// <summary>A parked copy of the template that still lives, or none.</summary>
    internal GameObject? TakeParked(GameObject template)
    {
        if (!parked.TryGetValue(template, out Stack<GameObject>? shelf)) return null;
        while (shelf.TryPop(out GameObject? copy))
        {
            if (copy.Exists() && !copy.IsDestroyRequested) return copy;
        }
        return null;
    }

    /// <summary>
    /// Hangs an object under the scene root, keeping its world placement. Without a live root the object stays at the
    /// top of the scene and the missing root is logged once, until a root starts again.
    /// </summary>
    public static void Adopt(GameObject? obj)
    {
        if (!obj.Exists()) return;
        if (Instance.Exists())
        {
            obj.Transform.SetParent(Instance.Transform, worldPositionStays: true);
            return;
        }
        if (missingReported) return;
        missingReported = true;
        Log.Error($"The scene has no {nameof(SceneRoot)}: '{obj.Name}' and what the scenery creates after it stay at the top of the scene.");
    }
}
