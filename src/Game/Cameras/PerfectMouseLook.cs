using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>
/// Look-around by pointer movement, applied after every frame's updates on top of a base
/// orientation. While it steers the view it reports <see cref="movement"/>, which a
/// <see cref="BicycleCamera"/> on the same object reads to stop swinging behind its target.
/// </summary>
public sealed class PerfectMouseLook : Behaviour
{
    /// <summary>Total range of yaw (x) and pitch (y) in degrees; 360 or more means no limit.</summary>
    public Vector2 clampInDegrees = new(360f, 180f);

    /// <summary>Scale of the raw pointer movement.</summary>
    public Vector2 sensitivity = new(2f, 2f);

    /// <summary>Smoothing divisor; it also multiplies the movement.</summary>
    public Vector2 smoothing = new(3f, 3f);

    /// <summary>Base orientation (Euler x, y in degrees) the look angles apply to; taken from the object at start-up.</summary>
    public Vector2 targetDirection;

    /// <summary>When set, a still pointer hands the view back: the look angles reset and <see cref="movement"/> clears.</summary>
    public bool autoRotate;

    /// <summary>True while this component is steering the view.</summary>
    [NonSerialized] public bool movement;

    /// <summary>Accumulated look angles (x: yaw, y: pitch), degrees.</summary>
    private Vector2 _mouseAbsolute;

    /// <summary>Smoothed pointer movement of the last frame.</summary>
    private Vector2 _smoothMouse;

    protected override void Start() => targetDirection = LocalPitchAndYaw();

    protected override void LateUpdate()
    {
        Quaternion baseOrientation = Rotation.Euler(targetDirection.X, targetDirection.Y, 0f);

        var pointer = new Vector2(Input.GetAxisRaw("Mouse X"), Input.GetAxisRaw("Mouse Y")) * (sensitivity * smoothing);
        _smoothMouse.X = Mathf.Lerp(_smoothMouse.X, pointer.X, 1f / smoothing.X);
        _smoothMouse.Y = Mathf.Lerp(_smoothMouse.Y, pointer.Y, 1f / smoothing.Y);
        _mouseAbsolute += _smoothMouse;

        if (_smoothMouse.LengthSquared() < 1e-10f && autoRotate)
        {
            targetDirection = LocalPitchAndYaw();
            _mouseAbsolute = Vector2.Zero;
            movement = false;
            return;
        }

        movement = true;
        if (clampInDegrees.X < 360f) _mouseAbsolute.X = Mathf.Clamp(_mouseAbsolute.X, -clampInDegrees.X * 0.5f, clampInDegrees.X * 0.5f);
        if (clampInDegrees.Y < 360f) _mouseAbsolute.Y = Mathf.Clamp(_mouseAbsolute.Y, -clampInDegrees.Y * 0.5f, clampInDegrees.Y * 0.5f);

        Vector3 baseRight = Vector3.Transform(Vector3.UnitX, baseOrientation);
        transform.localRotation = Quaternion.CreateFromAxisAngle(baseRight, -_mouseAbsolute.Y * Mathf.Deg2Rad) * baseOrientation;
        Vector3 localUp = transform.InverseTransformDirection(Vector3.UnitY);
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(localUp), _mouseAbsolute.X * Mathf.Deg2Rad);
    }

    private Vector2 LocalPitchAndYaw()
    {
        Vector3 euler = transform.localEulerAngles;
        return new Vector2(euler.X, euler.Y);
    }
}
