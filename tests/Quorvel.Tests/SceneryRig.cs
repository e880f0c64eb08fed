using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// A fresh engine for the scenery tests: the repository's content folder, a seeded generator, the logged lines kept,
/// and frames of an exact length (1/8 s unless a test says otherwise) so that timer sums carry no rounding.
/// </summary>
public abstract class SceneryRig : GameFixture
{
    public const float Step = 0.125f;

    private readonly string? oldRoot = Resources.ContentRoot;
    protected List<(LogLevel level, string text)> logs => Logged;

    protected SceneryRig()
    {
        Time.FixedDeltaTime = Step;
        Resources.ContentRoot = RepositoryContent();
        Rng.InitState(1234);
    }

    public override void Dispose()
    {
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    protected static void Frames(int n, float dt = Step)
    {
        for (int i = 0; i < n; i++) Engine.Frame(dt);
    }

    protected static T Add<T>(string name = "Object", Vector3 at = default) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    protected static SceneRoot NewSceneRoot() => new GameObject("SceneRoot").AddComponent<SceneRoot>();

    protected static Camera NewMainCamera(Vector3 at = default)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        return go.AddComponent<Camera>();
    }

    /// <summary>A template (outside the scene) with one component, for the spawners and explosions.</summary>
    protected static GameObject NewTemplate(string name, params Type[] components)
    {
        GameObject t = GameObject.CreateTemplateObject(name);
        foreach (Type c in components) t.AddComponent(c);
        return t;
    }

    /// <summary>The children of that name in play: a recycled copy parked under the scene root is not.</summary>
    protected static List<Transform> ChildrenNamed(Transform parent, string name) =>
        parent.Children.Where(c => InPlay(c.GameObject) && c.GameObject.Name == name).ToList();

    /// <summary>Alive and active: neither destroyed nor parked for reuse.</summary>
    protected static bool InPlay(GameObject? o) => o.Exists() && !o.IsDestroyRequested && o.ActiveInHierarchy;

    protected string Errors() => string.Join("\n", logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.text));

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
