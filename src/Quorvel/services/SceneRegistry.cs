using Halvex;

namespace Quorvel;

/// <summary>
/// The scenes that can be loaded by name, each a builder the program registers. Loading a scene runs its builder; class-wide
/// state of the game survives.
/// </summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);

    public static void Register(string name, Action build) => scenes[name] = build;

    public static bool IsRegistered(string name) => scenes.ContainsKey(name);

    public static void Clear() => scenes.Clear();

    /// <summary>Runs the scene's builder; a scene that was never registered is logged and nothing is loaded.</summary>
    public static bool Load(string name)
    {
        if (!scenes.TryGetValue(name, out Action? build))
        {
            Log.Warning($"Scene '{name}' is not registered; nothing was loaded.");
            return false;
        }
        build();
        return true;
    }
}
