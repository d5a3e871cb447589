namespace Smashway.Engine.Rendering;

/// <summary>
/// What the backend draws: the enabled renderers, cameras, lights and particle emitters of one
/// game, and its lighting settings. Components register when enabled and leave when disabled.
/// </summary>
public sealed class RenderWorld
{
    // Particles are decoration: a source of their own keeps the game's seeded random sequence
    // the same with and without emitters.
    private readonly Random particleRandom = new(4711);

    public readonly RenderSettingsState settings = new();
    public readonly RegisteredList<MeshRenderer> renderers = new(static (r, i) => r.renderIndex = i);
    public readonly RegisteredList<Camera> cameras = new(static (c, i) => c.renderIndex = i);
    public readonly RegisteredList<Light> lights = new(static (l, i) => l.renderIndex = i);
    public readonly RegisteredList<ParticleEmitter> emitters = new(static (e, i) => e.renderIndex = i);

    /// <summary>The enabled camera of the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
                if (best is null || cameras[i].depth > best.depth) best = cameras[i];
            return best;
        }
    }

    /// <summary>The first enabled directional light, or null for a scene without sun.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }

    /// <summary>Advances particles by a frame of scaled time (called by the frame loop before drawing).</summary>
    internal void Advance(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(deltaTime, particleRandom);
    }
}
