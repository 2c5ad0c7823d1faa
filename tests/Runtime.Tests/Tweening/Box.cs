using System.Numerics;

namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>Plain values to tween, counting every write so tests can see a setter that should stay silent.</summary>
internal sealed class Box
{
    private float _x;

    public float X
    {
        get => _x;
        set { _x = value; Writes++; }
    }

    public Vector3 V;
    public Color C = Color.White;
    public Quaternion Q = Quaternion.Identity;

    public int Writes { get; private set; }
}
