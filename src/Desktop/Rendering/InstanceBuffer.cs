using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The per-instance data of a pass of draws, filled on the CPU, sent to the GPU once with
/// <see cref="Upload"/>, then drawn a mesh at a time from any range of it with <see cref="Draw"/>.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;

    private InstanceData[] _data = new InstanceData[256];
    private uint _vbo;
    private int _capacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public int Add(in InstanceData data)
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[Count] = data;
        return Count++;
    }

    public void Upload()
    {
        if (Count == 0) return;
        fixed (InstanceData* p = _data)
        {
            if (_vbo == 0 || _capacity < Count)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _capacity = _data.Length;
                _vbo = Rlgl.LoadVertexBuffer(p, _capacity * InstanceData.Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, p, Count * InstanceData.Stride, 0);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="gpu"/> once for each of <paramref name="count"/> instances from
    /// <paramref name="first"/>, with the shader enabled: its lit faces, or its outline's triangles.
    /// </summary>
    public void Draw(in GpuMesh gpu, int first, int count, bool outline)
    {
        if (count <= 0 || _vbo == 0) return;
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        // The index list bound here is the vertex array's until the next draw binds its own.
        if (gpu.Flat) Rlgl.EnableVertexBufferElement(outline ? gpu.OutlineElements : gpu.FaceElements);
        Rlgl.EnableVertexBuffer(_vbo);
        var offset = first * InstanceData.Stride;
        for (var c = 0; c < 4; c++)
            Attribute(ShaderSources.ModelLocation + c, 4, offset + c * 16);
        for (var c = 0; c < 3; c++)
            Attribute(ShaderSources.NormalMatrixLocation + c, 3, offset + InstanceData.NormalOffset + c * 12);
        Attribute(ShaderSources.TintLocation, 4, offset + InstanceData.TintOffset);
        Attribute(ShaderSources.ExtraLocation, 4, offset + InstanceData.ExtraOffset);
        if (gpu.Flat) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.IndexCount, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int offset)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
