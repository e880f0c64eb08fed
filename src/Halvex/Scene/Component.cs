namespace Halvex;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component : HObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject go)
    {
        owner = go;
        Name = go.Name;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Creation hook, run at once inside add-component (and for every component of a fresh template copy).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs when the component is destroyed, at the end of the frame.</summary>
    protected internal virtual void OnDestroyed() { }
}
