using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>What renderers must share to draw in one instanced call: everything but their placement and colour.</summary>
internal readonly record struct BatchKey(
    GpuMesh Mesh, ProceduralTexture Texture, float TextureScale, Color Emission, float Smoothness, bool Transparent, bool ReceiveShadows)
{
    public static BatchKey For(GpuMesh mesh, Material m, bool receiveShadows) =>
        new(mesh, m.texture, m.textureScale, m.emission, m.smoothness, m.transparent, receiveShadows);
}
