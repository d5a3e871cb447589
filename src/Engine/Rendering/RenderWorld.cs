namespace Smashway.Engine.Rendering;

/// <summary>What the backend draws: the registered renderers, cameras, lights and particles.</summary>
internal sealed class RenderWorld
{
    /// <summary>Advances particles and other render-side animation by a frame of scaled time.</summary>
    public void Advance(float deltaTime) { }
}
