using Raylib_cs;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// Per-draw data of one kind (instances, say), filled on the CPU each frame and sent to one GPU vertex
/// buffer with <see cref="Upload"/>: the buffer is made, or made again larger, only when the data outgrew
/// it, and otherwise rewritten over the part in use.
/// </summary>
internal sealed unsafe class VertexStream<T> : IDisposable where T : unmanaged
{
    private const int GlFloat = 0x1406;

    private T[] _data;
    private int _capacity;

    public VertexStream(int initialCapacity) => _data = new T[initialCapacity];

    public int Count { get; private set; }

    /// <summary>The GPU buffer (0 before the first <see cref="Upload"/> with data).</summary>
    public uint Vbo { get; private set; }

    public static int Stride => sizeof(T);

    /// <summary>
    /// Points attribute <paramref name="location"/> of the bound vertex array at <paramref name="floats"/>
    /// floats <paramref name="offset"/> bytes into each item of the bound buffer, one item per instance.
    /// </summary>
    public static void InstanceAttribute(int location, int floats, int offset)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, floats, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    public void Clear() => Count = 0;

    public int Add(in T item)
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[Count] = item;
        return Count++;
    }

    public void Upload()
    {
        if (Count == 0) return;
        fixed (T* p = _data)
        {
            if (Vbo == 0 || _capacity < Count)
            {
                if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
                _capacity = _data.Length;
                Vbo = Rlgl.LoadVertexBuffer(p, _capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(Vbo, p, Count * Stride, 0);
            }
        }
    }

    public void Dispose()
    {
        if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
        Vbo = 0;
        _capacity = 0;
    }
}
