namespace Smashway.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : Object
{
    internal GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of this component's object.</summary>
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>The tag of this component's object.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the object when it becomes active in the hierarchy (first time: awake).</summary>
    internal virtual void HandleActivated() { }

    /// <summary>Called by the object when it stops being active in the hierarchy.</summary>
    internal virtual void HandleDeactivated() { }

    /// <summary>Called once on a copy made by <see cref="Object.Instantiate{T}(T, Transform)"/>, when all its data is in place and before it is activated (an inactive copy too).</summary>
    internal virtual void HandleCopied() { }

    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void HandleDestroyed() { }
}
