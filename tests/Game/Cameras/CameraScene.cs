using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Tests.Cameras;

/// <summary>An empty running scene for the camera and rotator tests, with placement helpers.</summary>
public sealed class CameraScene : IDisposable
{
    private readonly TempDir dir = new();

    public CameraScene() => runner = SmashwayGame.StartEmpty(dir.Path);

    public readonly GameRunner runner;

    /// <summary>A plain object at a world placement (yaw, pitch and roll in Euler degrees).</summary>
    public static Transform Place(string name, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(euler);
        return go.transform;
    }

    /// <summary>Heading of a transform about the world vertical, degrees in [0, 360).</summary>
    public static float Heading(Transform t)
    {
        Vector3 f = t.forward;
        float degrees = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Rotation.Angle(expected, actual) <= degrees, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");

    public void Dispose()
    {
        runner.Dispose();
        dir.Dispose();
    }
}
