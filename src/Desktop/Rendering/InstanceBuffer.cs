using Raylib_cs;
using Instances = Mergefall.Desktop.Rendering.VertexStream<Mergefall.Desktop.Rendering.InstanceData>;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// The per-instance data of a pass of draws, filled on the CPU, sent to the GPU once with
/// <see cref="Upload"/>, then drawn a mesh at a time from any range of it with <see cref="Draw"/>.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private readonly VertexStream<InstanceData> _stream = new(256);

    public int Count => _stream.Count;

    public void Clear() => _stream.Clear();

    public int Add(in InstanceData data) => _stream.Add(data);

    public void Upload() => _stream.Upload();

    /// <summary>
    /// Draws <paramref name="gpu"/> once for each of <paramref name="count"/> instances from
    /// <paramref name="first"/>, with the shader enabled: its lit faces, or its outline's triangles.
    /// </summary>
    public void Draw(in GpuMesh gpu, int first, int count, bool outline)
    {
        if (count <= 0 || _stream.Vbo == 0) return;
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        // The index list bound here is the vertex array's until the next draw binds its own.
        if (gpu.Flat) Rlgl.EnableVertexBufferElement(outline ? gpu.OutlineElements : gpu.FaceElements);
        Rlgl.EnableVertexBuffer(_stream.Vbo);
        var offset = first * Instances.Stride;
        for (var c = 0; c < 4; c++)
            Instances.InstanceAttribute(ShaderSources.ModelLocation + c, 4, offset + c * 16);
        for (var c = 0; c < 3; c++)
            Instances.InstanceAttribute(ShaderSources.NormalMatrixLocation + c, 3, offset + InstanceData.NormalOffset + c * 12);
        Instances.InstanceAttribute(ShaderSources.TintLocation, 4, offset + InstanceData.TintOffset);
        Instances.InstanceAttribute(ShaderSources.ExtraLocation, 4, offset + InstanceData.ExtraOffset);
        if (gpu.Flat) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.IndexCount, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => _stream.Dispose();
}
