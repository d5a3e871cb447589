using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// The frame's instance matrices in one GPU buffer that lives as long as the renderer: each draw
/// appends its instances, sends up only what is new, and points the mesh's instance attribute at
/// its own run. raylib's own instanced draw makes and frees a buffer on every call and switches
/// the shader on and off around it, which in a software driver costs more than drawing a small
/// batch; this way a frame of forty batches makes no buffer at all.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private const int MatrixBytes = 64;

    /// <summary>Instance matrices in the order the shaders read them (each row of the array is one of the shader's columns).</summary>
    private Matrix4x4[] data = new Matrix4x4[4096];
    private int count;
    private int uploaded;
    private uint buffer;
    private int bufferCapacity;

    /// <summary>Starts a frame that draws at most <paramref name="most"/> instances: the runs of the last one are written over.</summary>
    public void Clear(int most)
    {
        count = 0;
        uploaded = 0;
        if (most <= data.Length) return;
        // Made room for at the start of a frame, from what the scene holds, rather than when the
        // camera first comes to that many; the GPU buffer follows at the first upload.
        Array.Resize(ref data, (int)BitOperations.RoundUpToPowerOf2((uint)most));
        bufferCapacity = 0;
    }

    /// <summary>Draws a copy of <paramref name="mesh"/> for each of <paramref name="instances"/> (in raylib's layout) with the bound shader.</summary>
    public void Draw(in Mesh mesh, int instanceLocation, ReadOnlySpan<Matrix4x4> instances)
    {
        if (instances.IsEmpty || instanceLocation < 0) return;
        int first = Append(instances);
        Upload();
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            uint at = (uint)instanceLocation + column;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, 0x1406 /* float */, false, MatrixBytes, first * MatrixBytes + (int)column * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DisableVertexBuffer();
        if (mesh.Indices is not null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
        Rlgl.DisableVertexArray();
    }

    private int Append(ReadOnlySpan<Matrix4x4> instances)
    {
        if (count + instances.Length > data.Length)
        {
            int size = data.Length;
            while (size < count + instances.Length) size *= 2;
            Array.Resize(ref data, size);
        }
        int first = count;
        // raylib's matrices hold the shader's columns in their rows; the shader reads the buffer column by column.
        for (int i = 0; i < instances.Length; i++) data[first + i] = Matrix4x4.Transpose(instances[i]);
        count += instances.Length;
        return first;
    }

    /// <summary>Sends up what was appended since the last upload; a buffer too small is replaced by one the size of the array, holding all of it.</summary>
    private void Upload()
    {
        fixed (Matrix4x4* all = data)
        {
            if (bufferCapacity < data.Length)
            {
                if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
                buffer = Rlgl.LoadVertexBuffer(all, data.Length * MatrixBytes, true);
                bufferCapacity = data.Length;
            }
            else
            {
                Rlgl.UpdateVertexBuffer(buffer, all + uploaded, (count - uploaded) * MatrixBytes, uploaded * MatrixBytes);
            }
        }
        uploaded = count;
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
