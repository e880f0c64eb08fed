namespace Halvex;

/// <summary>
/// A named node of the scene: a transform, a list of components, an active flag, a layer and a tag.
/// Objects built as templates live outside the scene and get no callbacks until instantiated.
/// </summary>
public sealed class GameObject : HObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>Creates an empty object at the root of the scene.</summary>
    public GameObject(string name = "GameObject") : this(name, isTemplate: false, rect: false) { }

    internal GameObject(string name, bool isTemplate, bool rect)
    {
        Name = name;
        IsTemplate = isTemplate;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (!isTemplate) World.RegisterRoot(this);
    }

    /// <summary>Creates an empty interface object (its transform is a rect transform) at the root of the scene.</summary>
    public static GameObject CreateUI(string name) => new(name, isTemplate: false, rect: true);

    /// <summary>Creates an object that belongs to a template: outside the scene, with no callbacks.</summary>
    public static GameObject CreateTemplateObject(string name, bool rect = false) => new(name, isTemplate: true, rect);

    public Transform Transform { get; private set; }

    /// <summary>The transform as a rect transform, for interface objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>True for objects of a loaded template: they are copied by instantiation, never run.</summary>
    public bool IsTemplate { get; }

    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsTemplate;

    public ListView<Component> Components => new(components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        Transform? p = Transform.Parent;
        bool now = activeSelf && (p == null || p.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Index loops: an enable or disable hook may add components or move children.
        if (!IsTemplate)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b) World.RefreshEnabled(b);
            }
        }
        List<Transform> children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a type; its creation hook runs before this returns.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == Transform.GetType()) return Transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            replacement.Attach(this);
            replacement.AdoptHierarchy(Transform);
            components[components.IndexOf(Transform)] = replacement;
            Transform = replacement;
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (template instantiation) and runs its hooks.</summary>
    internal void AttachComponent(Component component, bool runCreate = true)
    {
        component.Attach(this);
        components.Add(component);
        if (IsTemplate) return;
        // A component added to an object already waiting for destruction goes with it.
        if (IsDestroyRequested) component.IsDestroyRequested = true;
        World.RegisterComponent(component, runCreate);
    }

    /// <summary>Attaches a component without registering it: instantiation registers a whole copied hierarchy at once.</summary>
    /// <summary>Makes room for a known number of components at once (a copy of a template).</summary>
    internal void ReserveComponents(int count) => components.EnsureCapacity(count);

    internal void AttachUninitialized(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.children)
        {
            if (child.IsDestroyed) continue;
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (Component c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (Transform child in Transform.children)
        {
            if (!child.IsDestroyed) child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A live scene object by exact name; objects destroyed or waiting for destruction are skipped.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first live component of a type in the scene.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(HObject? obj, float delaySeconds = 0f) => World.Destroy(obj, delaySeconds);

    /// <summary>
    /// Ends an object another way than destroying it (parking it for reuse, say): <paramref name="end"/> gets it and
    /// <paramref name="token"/> after a delay in game seconds, counted as a delayed destruction is.
    /// </summary>
    public static void EndAfter(GameObject obj, float delaySeconds, Action<GameObject, int> end, int token = 0)
        => World.EndLater(obj, delaySeconds, end, token);

    /// <summary>Destroys an object (with its children) or a component at once, for code that must replace a component in one call.</summary>
    public static void DestroyImmediate(HObject? obj) => World.DestroyImmediate(obj);
}
