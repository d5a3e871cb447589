using System.Numerics;

namespace Smashway.Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale under its parent, and the world
/// placement derived from them. Setting a world value converts it into the parent's space.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;
    private readonly List<Transform> children = new(0);

    /// <summary>Bumped on every local change; physics compares it to follow moved static colliders.</summary>
    internal int localVersion;

    /// <summary>
    /// Called when a script moves this transform (not when physics writes its result back), so a
    /// body can jump to the new placement.
    /// </summary>
    internal Action? moved;

    internal bool suppressMoved;

    /// <summary>
    /// The pose drawn this frame when it differs from the simulated one: set by physics for an
    /// interpolated body, between its last two steps; cleared when the transform jumps.
    /// </summary>
    private bool hasRenderPose;
    private Vector3 renderPositionValue;
    private Quaternion renderRotationValue = Quaternion.Identity;

    public Transform? parent => parentValue;

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; Changed(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; Changed(); }
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRotationValue);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get => parentValue is null ? localPositionValue : parentValue.TransformPoint(localPositionValue);
        set
        {
            localPositionValue = parentValue is null ? value : parentValue.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion rotation
    {
        get => parentValue is null ? localRotationValue : Quaternion.Normalize(parentValue.rotation * localRotationValue);
        set
        {
            Quaternion v = Quaternion.Normalize(value);
            localRotationValue = parentValue is null ? v : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * v);
            Changed();
        }
    }

    /// <summary>The product of the scales from the root down to this transform.</summary>
    public Vector3 lossyScale => parentValue is null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value); }
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>
    /// The world position drawn in this frame: for an interpolated body (and what it carries), the
    /// pose between its last two physics steps; otherwise <see cref="position"/>. Cameras that
    /// follow something drawn read this, so they move with the picture rather than the steps.
    /// </summary>
    public Vector3 renderPosition
    {
        get
        {
            if (hasRenderPose) return renderPositionValue;
            return parentValue is null ? localPositionValue : Vector3.Transform(localPositionValue, parentValue.renderLocalToWorldMatrix);
        }
    }

    /// <summary>The world rotation drawn in this frame; see <see cref="renderPosition"/>.</summary>
    public Quaternion renderRotation
    {
        get
        {
            if (hasRenderPose) return renderRotationValue;
            return parentValue is null ? localRotationValue : Quaternion.Normalize(parentValue.renderRotation * localRotationValue);
        }
    }

    /// <summary>The local-to-world matrix of the drawn pose, which the renderer uses.</summary>
    public Matrix4x4 renderLocalToWorldMatrix
    {
        get
        {
            if (hasRenderPose) return Matrix4x4.CreateScale(lossyScale) * Matrix4x4.CreateFromQuaternion(renderRotationValue) * Matrix4x4.CreateTranslation(renderPositionValue);
            Matrix4x4 local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
            return parentValue is null ? local : local * parentValue.renderLocalToWorldMatrix;
        }
    }

    /// <summary>Draws this transform at <paramref name="worldPosition"/> this frame while its simulated pose stays.</summary>
    internal void SetRenderPose(Vector3 worldPosition, Quaternion worldRotation)
    {
        hasRenderPose = true;
        renderPositionValue = worldPosition;
        renderRotationValue = worldRotation;
    }

    /// <summary>Draws the simulated pose again (a jump, or a body that stopped interpolating).</summary>
    internal void ClearRenderPose() => hasRenderPose = false;

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        suppressMoved = true;
        position = worldPosition;
        suppressMoved = false;
        rotation = worldRotation;
    }

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
            return parentValue is null ? local : local * parentValue.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Turns the transform so its forward points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp) => rotation = Rotation.LookRotation(worldTarget - position, worldUp);

    public void LookAt(Transform target) => LookAt(target.position);

    public void Translate(Vector3 delta) => position += TransformDirection(delta);

    public void TranslateWorld(Vector3 delta) => position += delta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationValue * Rotation.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => rotation = Rotation.Euler(eulerDegrees) * rotation;

    /// <summary>
    /// Moves the transform under a new parent. With <paramref name="worldPositionStays"/> the world
    /// placement is kept; otherwise the local values stay and the world placement follows the parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (Transform? t = newParent; t is not null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException($"Cannot parent {name} under its own child.");
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (parentValue is null) gameObject.scene?.RemoveRoot(gameObject);
        else parentValue.children.Remove(this);
        parentValue = newParent;
        if (newParent is null) EngineContext.Current.ActiveScene.AddRoot(gameObject);
        else
        {
            newParent.children.Add(this);
            gameObject.scene = newParent.gameObject.scene;
            gameObject.isTemplate = newParent.gameObject.isTemplate;
        }

        if (worldPositionStays)
        {
            localPositionValue = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotationValue = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        Changed();

        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) gameObject.PropagateActivated(); else gameObject.PropagateDeactivated();
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Finds a descendant by a path of names separated by '/', such as "Body/Door_FL".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].name == part && !current.children[i].isDestroyed) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The path of names from this transform down to <paramref name="descendant"/> ("" for itself).</summary>
    internal string PathTo(Transform descendant)
    {
        var parts = new List<string>();
        for (Transform? t = descendant; t is not null && t != this; t = t.parentValue) parts.Add(t.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped to their range), so a builder can put a child where its readers look for it.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentValue is null) return;
        List<Transform> siblings = parentValue.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Add(this);
    }

    /// <summary>Attaches a freshly built child keeping its local values, without activation (copies, templates).</summary>
    internal void SetParentSilently(Transform newParent)
    {
        if (parentValue is null) gameObject.scene?.RemoveRoot(gameObject);
        else parentValue.children.Remove(this);
        parentValue = newParent;
        newParent.children.Add(this);
        gameObject.scene = newParent.gameObject.scene;
        gameObject.isTemplate = newParent.gameObject.isTemplate;
    }

    internal void DetachFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
    }

    /// <summary>Used by physics to write a body's placement back without telling the body it moved.</summary>
    internal void SetFromPhysics(Vector3 worldPosition, Quaternion worldRotation)
    {
        suppressMoved = true;
        position = worldPosition;
        rotation = worldRotation;
        suppressMoved = false;
    }

    private void Changed()
    {
        localVersion++;
        if (!suppressMoved) moved?.Invoke();
    }
}
