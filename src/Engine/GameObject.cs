using System.Numerics;

namespace Smashway.Engine;

/// <summary>
/// An object of the scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// A new object goes into the active scene as a root.
/// </summary>
public sealed class GameObject : Object
{
    private string objectName;
    private bool active = true;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;

    /// <summary>Roots marked by <see cref="Object.DontDestroyOnLoad"/> survive scene loads.</summary>
    internal bool persistent;

    /// <summary>True for template objects, which never run callbacks and never appear in a scene.</summary>
    internal bool isTemplate;

    public GameObject(string name = "GameObject") : this(name, EngineContext.Current.ActiveScene) { }

    internal GameObject(string name, Scene? scene)
    {
        objectName = name;
        transform = new Transform();
        transform.owner = this;
        components.Add(transform);
        this.scene = scene;
        isTemplate = scene is null;
        scene?.AddRoot(this);
    }

    public override string name { get => objectName; set => objectName = value ?? ""; }

    /// <summary>The object's tag ("Untagged" when none was set).</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The object's physics and ray-cast layer, 0 to 31.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => active;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (isTemplate || isDestroyed) return false;
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject.active) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Sets the active flag of an object whose components have not been activated yet.</summary>
    internal void SetActiveSilently(bool value) => active = value;

    /// <summary>Shows or hides the object. Components get OnEnable / OnDisable at once.</summary>
    public void SetActive(bool value)
    {
        if (active == value) return;
        bool wasActive = activeInHierarchy;
        active = value;
        bool isActive = activeInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) PropagateActivated(); else PropagateDeactivated();
    }

    internal void PropagateActivated()
    {
        if (!active) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (!activeInHierarchy) return; // a callback hid us again
            components[i].HandleActivated();
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.PropagateActivated();
    }

    internal void PropagateDeactivated()
    {
        for (int i = 0; i < components.Count; i++) components[i].HandleDeactivated();
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (child.active) child.PropagateDeactivated();
        }
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time (the template loader).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component, bool activate = true)
    {
        component.owner = this;
        components.Add(component);
        if (activate && activeInHierarchy) component.HandleActivated();
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].isDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (!includeInactive && !child.active) continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !active) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].isDestroyed) into.Add(t);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal Component GetComponentAtSameIndex(GameObject source, Component sourceComponent)
    {
        string path = source.transform.PathTo(sourceComponent.transform);
        GameObject target = path.Length == 0 ? this : transform.Find(path)!.gameObject;
        int index = sourceComponent.gameObject.components.IndexOf(sourceComponent);
        return target.components[index];
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (GameObject root in EngineContext.Current.AllRoots())
        {
            GameObject? found = FindIn(root, name, byTag: false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject root in EngineContext.Current.AllRoots())
        {
            GameObject? found = FindIn(root, tag, byTag: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object with this tag in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject root in EngineContext.Current.AllRoots()) CollectTagged(root, tag, list);
        return list.ToArray();
    }

    private static void CollectTagged(GameObject o, string tag, List<GameObject> into)
    {
        if (!o.active || o.isDestroyed) return;
        if (o.tag == tag) into.Add(o);
        for (int i = 0; i < o.transform.childCount; i++) CollectTagged(o.transform.GetChild(i).gameObject, tag, into);
    }

    // A name or tag rather than a predicate, so that a search (callers may poll) allocates nothing.
    private static GameObject? FindIn(GameObject o, string value, bool byTag)
    {
        if (!o.active || o.isDestroyed) return null;
        if ((byTag ? o.tag : o.objectName) == value) return o;
        for (int i = 0; i < o.transform.childCount; i++)
        {
            GameObject? found = FindIn(o.transform.GetChild(i).gameObject, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Runs the destruction of this object, its children and components (end of frame).</summary>
    internal void DestroyNow()
    {
        if (isDestroyed) return;
        if (activeInHierarchy) PropagateDeactivated();
        DestroyTree();
        transform.DetachFromParentForDestroy();
        scene?.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.DestroyTree();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].isDestroyed) continue;
            components[i].HandleDestroyed();
            components[i].isDestroyed = true;
        }
        isDestroyed = true;
    }

    /// <summary>Convenience for code that places new objects: a root object at a world placement.</summary>
    public static GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        return go;
    }
}
