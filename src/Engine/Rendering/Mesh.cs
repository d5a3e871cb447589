using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>Triangle mesh data shared by renderers and mesh colliders.</summary>
[SharedAsset]
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = [];

    /// <summary>The primitive this mesh was made from, so the renderer can batch identical meshes; null for a generated mesh.</summary>
    public PrimitiveShape? shape;
}

/// <summary>Built-in mesh shapes.</summary>
public enum PrimitiveShape { Box, Cylinder, Sphere, Plane, Ramp, Capsule, Wedge }
