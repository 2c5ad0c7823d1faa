using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// An arrow in flight: a straight, level line to the impact point fixed at launch, in a quarter of a
/// second whatever the distance, linear. On arrival the owner's blow lands on the owner's target of
/// that moment and the arrow is done: it goes back to its owner's quiver to be shot again, or away when
/// the owner is gone. The model points along -Z (it looks back along its path). It moves itself each
/// frame rather than through a tween object, so a shot allocates nothing.
/// </summary>
public sealed class RangedProjectile : Behaviour
{
    public const float FlightTime = 0.25f;

    public Vector3 target;
    public bool active;

    private RangedUnit? _owner;
    private Vector3 _from;
    private Vector3 _to;
    private float _age;

    /// <summary>Called when the arrow has landed; the owner takes it back. Unset: the arrow is destroyed.</summary>
    public Action<RangedProjectile>? Landed;

    public void Initialize(RangedUnit owner, Vector3 target)
    {
        _owner = owner;
        this.target = target;
        _from = Transform.Position;
        _to = new Vector3(target.X, _from.Y, target.Z);
        _age = 0f;
        active = true;
        Face();
    }

    protected override void Update()
    {
        if (!active) return;
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / FlightTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(_from, _to, t);
        if (t < 1f)
        {
            Face();
            return;
        }
        active = false;
        _owner?.OnHittingTarget();
        if (Landed is { } landed) landed(this);
        else GameObject.Destroy(GameObject);
    }

    private void Face()
    {
        var back = Transform.Position - target;
        if (back.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathEx.LookRotation(back, Vector3.UnitY);
    }
}
