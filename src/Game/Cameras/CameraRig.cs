using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Game.Cameras;

/// <summary>Builds the gameplay scene's camera: the drawn camera carried by the chase camera that follows the player's car, shaken by its hits.</summary>
public static class CameraRig
{
    /// <summary>
    /// Makes "Main Camera" (tag "MainCamera") with a <see cref="Camera"/> and a <see cref="FollowCamera"/>
    /// at <paramref name="position"/>; level set-up points <see cref="FollowCamera.target"/> at the car.
    /// </summary>
    public static FollowCamera Build(Vector3 position)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = position;
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 1000f;
        camera.depth = 0f;
        FollowCamera follow = cameraObject.AddComponent<FollowCamera>();
        cameraObject.AddComponent<CameraShake>();
        return follow;
    }
}
