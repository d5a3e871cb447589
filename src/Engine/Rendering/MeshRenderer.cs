namespace Smashway.Engine.Rendering;

/// <summary>Draws a mesh with a material while enabled on an active object.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The shape to draw; nothing is drawn while it is null.</summary>
    public Mesh? mesh;

    /// <summary>The material of the mesh (the first of <see cref="materials"/>).</summary>
    public Material material = new();

    /// <summary>Materials after the first, kept for templates that list several.</summary>
    [SerializeField] private Material[] extraMaterials = [];

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>Position in the render world's list while registered, -1 otherwise.</summary>
    internal int renderIndex = -1;

    /// <summary>Every material of the renderer; the first one is <see cref="material"/>.</summary>
    public Material[] materials
    {
        get => [material, .. extraMaterials];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            material = value[0];
            extraMaterials = value[1..];
        }
    }

    protected override void OnEnable() => EngineContext.Current.Rendering.renderers.Add(this, ref renderIndex);

    protected override void OnDisable() => EngineContext.Current.Rendering.renderers.Remove(this, ref renderIndex);
}
