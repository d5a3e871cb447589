using System.Numerics;

namespace Smashway.Engine;

/// <summary>
/// Common base of <see cref="GameObject"/> and <see cref="Component"/>: a name, the creation and
/// destruction statics, and the rule that a destroyed object compares equal to null.
/// </summary>
public abstract class Object
{
    /// <summary>Set once the object has been destroyed at the end of a frame.</summary>
    internal bool isDestroyed;

    /// <summary>The object's name; for a component, the name of its game object.</summary>
    public abstract string name { get; set; }

    /// <summary>True while the object exists (not destroyed).</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aAlive = a is not null && !a.isDestroyed;
        bool bAlive = b is not null && !b.isDestroyed;
        if (!aAlive || !bAlive) return aAlive == bAlive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && isDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>
    /// Builds a copy of <paramref name="original"/> (a scene object or a template) in the active
    /// scene. Awake and OnEnable of its active components have run when this returns.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject source = original is Component c ? c.gameObject : (GameObject)(Object)original;
        GameObject copy = ObjectCloner.Clone(source, parent, position, rotation, usePlacement: true);
        return original is Component oc ? (T)(Object)copy.GetComponentAtSameIndex(source, oc) : (T)(Object)copy;
    }

    /// <summary>Copies <paramref name="original"/> keeping its own local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject source = original is Component c ? c.gameObject : (GameObject)(Object)original;
        GameObject copy = ObjectCloner.Clone(source, parent, default, default, usePlacement: false);
        return original is Component oc ? (T)(Object)copy.GetComponentAtSameIndex(source, oc) : (T)(Object)copy;
    }

    /// <summary>
    /// Destroys an object or component at the end of the frame (or after <paramref name="delay"/>
    /// seconds of scaled time). Destroying a game object destroys its children and components.
    /// </summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.isDestroyed) return;
        EngineContext.Current.Destroys.Queue(obj, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across <see cref="SceneManager.LoadScene"/>.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameObject go = obj is Component c ? c.gameObject : (GameObject)obj;
        go.transform.root.gameObject.persistent = true;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/> on an active object.</summary>
    public static T? FindObjectOfType<T>() where T : Component
    {
        foreach (GameObject root in EngineContext.Current.AllRoots())
        {
            if (!root.activeSelf) continue;
            T? found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
