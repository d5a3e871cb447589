using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// Base of the kit's single-instance components. <see cref="Instance"/> always answers: the
/// registered component, else one found among the loaded objects, else a new object named after
/// <typeparamref name="T"/>. The registered component survives scene loads; a later one destroys
/// its own object. Each derived type resets <see cref="instance"/> in its own ResetStatics.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    /// <summary>The registered instance; null until one is registered.</summary>
    public static T? instance { get; internal set; }

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = FindObjectOfType<T>();
                if (instance == null)
                {
                    var holder = new GameObject(typeof(T).Name);
                    T created = holder.AddComponent<T>();
                    instance = created;
                }
            }
            return instance;
        }
    }

    /// <summary>Registers this component, or destroys its object when another one is registered already.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
    }
}
