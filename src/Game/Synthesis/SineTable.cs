using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// Table sine with linear interpolation: the synthesiser runs dozens of partials per sample,
/// and this keeps a full rebuild of every clip far below a second.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = BuildTable();

    /// <summary>Sine of a phase given in cycles (1.0 = one full turn).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phaseCycles)
    {
        double wrapped = phaseCycles - Math.Floor(phaseCycles);
        double x = wrapped * Size;
        int i = (int)x;
        float f = (float)(x - i);
        float a = Table[i];
        return a + (Table[i + 1] - a) * f;
    }

    private static float[] BuildTable()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }
        return table;
    }
}
