namespace Smashway.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(64);

    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>The scene's root objects (a copy).</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
        go.scene = this;
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}
