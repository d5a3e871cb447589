using System.Numerics;

namespace Smashway.Desktop.Rendering;

/// <summary>The instances of one batch this frame: those the camera sees, and those that cast into the shadow map.</summary>
internal sealed class InstanceBatch
{
    /// <summary>What its renderers share; set by <see cref="Begin"/>.</summary>
    public BatchKey Key { get; private set; }

    public Matrix4x4[] Visible = new Matrix4x4[16];
    public int VisibleCount;
    public Matrix4x4[] Casters = new Matrix4x4[16];
    public int CasterCount;

    /// <summary>
    /// How far from the eye the nearest visible instance reaches at its far side, in metres: opaque
    /// batches draw in this order, so near small things cover the ground before it is shaded.
    /// </summary>
    public float NearReach = float.MaxValue;

    /// <summary>Frames in a row no renderer belonged to this batch; idle batches (of a level that was unloaded) are dropped after a while.</summary>
    public int IdleFrames;

    /// <summary>Renderers that belong to this batch this frame, seen or not: the most instances either list can hold.</summary>
    public int Members;

    /// <summary>Makes this the (empty) batch of <paramref name="key"/>, keeping the arrays it has.</summary>
    public void Begin(in BatchKey key)
    {
        Key = key;
        IdleFrames = 0;
        Members = 0;
        VisibleCount = 0;
        CasterCount = 0;
        NearReach = float.MaxValue;
    }

    /// <summary>
    /// Starts a frame. Both lists get room for every renderer the batch had last frame, so that in
    /// play, as the camera comes to more of them, adding never grows an array.
    /// </summary>
    public void Clear()
    {
        IdleFrames = Members == 0 ? IdleFrames + 1 : 0;
        if (Visible.Length < Members) Visible = new Matrix4x4[Members];
        if (Casters.Length < Members) Casters = new Matrix4x4[Members];
        Members = 0;
        VisibleCount = 0;
        CasterCount = 0;
        NearReach = float.MaxValue;
    }

    /// <summary>Adds an instance the camera sees, whose far side lies <paramref name="reach"/> metres from the eye.</summary>
    public void AddVisible(in Matrix4x4 instance, float reach)
    {
        Append(ref Visible, ref VisibleCount, instance);
        NearReach = MathF.Min(NearReach, reach);
    }

    public void AddCaster(in Matrix4x4 instance) => Append(ref Casters, ref CasterCount, instance);

    private static void Append(ref Matrix4x4[] array, ref int count, in Matrix4x4 value)
    {
        // Only a renderer new since last frame can grow an array (doubling).
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }
}
