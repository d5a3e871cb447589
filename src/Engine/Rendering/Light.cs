namespace Smashway.Engine.Rendering;

/// <summary>
/// A light. The first enabled directional light is the sun: it shines along its object's forward
/// and casts the scene's shadows when <see cref="shadows"/> is set.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type;
    public Color color = Color.white;
    public float intensity = 1f;
    public bool shadows = true;

    internal int renderIndex = -1;

    protected override void OnEnable() => EngineContext.Current.Rendering.lights.Add(this, ref renderIndex);

    protected override void OnDisable() => EngineContext.Current.Rendering.lights.Remove(this, ref renderIndex);
}
