using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>A perspective view from its object's placement, looking along the object's forward.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest drawn distance, in metres.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest drawn distance, in metres.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The enabled camera of the highest depth is the one drawn.</summary>
    public float depth;

    /// <summary>Shown behind the scene when there is no sky.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    internal int renderIndex = -1;

    /// <summary>The enabled camera of the highest depth, or null when none is enabled.</summary>
    public static Camera? main => EngineContext.Current.Rendering.MainCamera;

    /// <summary>Screen pixel position of a world point (x right, y up, origin bottom-left); z is its distance in front of the camera in metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 view = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        float aspect = Screen.width / (float)Screen.height;
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        // A point behind the camera still projects to a finite position (mirrored), as callers expect.
        float z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        float ndcX = view.X / (z * tanHalf * aspect);
        float ndcY = view.Y / (z * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * Screen.width, (ndcY * 0.5f + 0.5f) * Screen.height, view.Z);
    }

    protected override void OnEnable() => EngineContext.Current.Rendering.cameras.Add(this, ref renderIndex);

    protected override void OnDisable() => EngineContext.Current.Rendering.cameras.Remove(this, ref renderIndex);
}
