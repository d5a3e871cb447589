using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Garage;

/// <summary>
/// Lets the player turn the garage's turntable by dragging across the view: while the drag area
/// is held the turntable follows the pointer and its own slow spin pauses.
/// </summary>
public sealed class TurntableDrag : Behaviour
{
    /// <summary>The screen area that takes the drag.</summary>
    public UIDrag? dragArea;

    /// <summary>The turntable that carries the car models.</summary>
    public Transform? turntable;

    /// <summary>The turntable's own spin, paused while the player holds it.</summary>
    public Behaviour? autoSpin;

    /// <summary>Degrees of turn per unit of the raw "Mouse X" axis.</summary>
    public float degreesPerUnit = 4f;

    protected override void Update()
    {
        if (dragArea == null || turntable == null) return;
        bool held = dragArea.isPressing;
        if (autoSpin != null && autoSpin.enabled == held) autoSpin.enabled = !held;
        if (!held) return;
        float turn = -Input.GetAxisRaw("Mouse X") * degreesPerUnit;
        if (turn != 0f) turntable.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f) * turntable.localRotation;
    }
}
