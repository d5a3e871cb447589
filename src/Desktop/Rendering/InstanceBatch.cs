using System.Numerics;

namespace Smashway.Desktop.Rendering;

/// <summary>The instances of one batch this frame: those the camera sees, and those that cast into the shadow map.</summary>
internal sealed class InstanceBatch(BatchKey key)
{
    public readonly BatchKey Key = key;
    public Matrix4x4[] Visible = new Matrix4x4[16];
    public int VisibleCount;
    public Matrix4x4[] Casters = new Matrix4x4[16];
    public int CasterCount;

    /// <summary>Frames in a row this batch had nothing to draw; idle batches are dropped after a while.</summary>
    public int IdleFrames;

    public void Clear()
    {
        IdleFrames = VisibleCount + CasterCount == 0 ? IdleFrames + 1 : 0;
        VisibleCount = 0;
        CasterCount = 0;
    }

    public void AddVisible(in Matrix4x4 instance) => Append(ref Visible, ref VisibleCount, instance);

    public void AddCaster(in Matrix4x4 instance) => Append(ref Casters, ref CasterCount, instance);

    private static void Append(ref Matrix4x4[] array, ref int count, in Matrix4x4 value)
    {
        // Arrays only grow (doubling), so a steady scene appends without allocating.
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }
}
