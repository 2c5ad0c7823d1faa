using System.Numerics;

namespace Mergefall.Runtime.Navigation;

/// <summary>
/// Moves its object over the flat battlefield towards <see cref="Destination"/> in the XZ plane (the
/// object's height is left alone). It speeds up and slows down by <see cref="Acceleration"/>, tops out at
/// <see cref="Speed"/>, brakes so as to come to rest <see cref="StoppingDistance"/> from the destination,
/// and keeps clear of other agents by <see cref="Radius"/>.
/// <para>
/// Agents do not move in their own <c>Update</c>: all enabled agents are stepped together once per frame,
/// after the behaviours' updates and step sequences and before late updates (the
/// <see cref="EnginePhase.Tweens"/> hook), in the order they were enabled; then overlapping agents are
/// pushed apart. So a destination set in an <c>Update</c> is followed in the same frame. Scaled time.
/// </para>
/// Everything can be set while the agent is disabled (a unit on the board keeps its agent off); it moves
/// only while enabled and active.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 _destination;
    private bool _isStopped;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for speeding up, braking and turning the velocity.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object turns towards its heading when <see cref="UpdateRotation"/>.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent comes to rest once it is this close (flat distance) to its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the destination instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Half the room the agent takes: two agents keep their centres at least the sum of their radii apart.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>When false the agent never touches the object's rotation (the game turns units itself).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>
    /// A stopped agent halts at once (its velocity drops to zero) and keeps its path; clearing the flag
    /// resumes the path from standstill. A stopped agent stands its ground when others push into it.
    /// </summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) CurrentVelocity = Vector2.Zero;
        }
    }

    public bool HasPath { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Current velocity in the ground plane (y is 0), units per second.</summary>
    public Vector3 Velocity => new(CurrentVelocity.X, 0f, CurrentVelocity.Y);

    /// <summary>Flat distance from the object to the destination; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(_destination.X, _destination.Z));
        }
    }

    /// <summary>True while the agent is enabled and active: it stands on the battlefield and can move.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled;

    /// <summary>The agent has a path and is within <see cref="StoppingDistance"/> of its end.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + AgentCrowd.ArriveTolerance;

    internal Vector2 CurrentVelocity;

    /// <summary>Sets the end of the path; a destination outside the battlefield bounds is moved inside. Always succeeds.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavMeshAgent '{Name}': ignored destination {target}, it is not a finite point");
            return false;
        }
        var xz = NavMesh.ClampToBounds(new Vector2(target.X, target.Z));
        _destination = new Vector3(xz.X, target.Y, xz.Y);
        HasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a standstill where it is.</summary>
    public void ResetPath() => HasPath = false;

    /// <summary>Moves the object to <paramref name="position"/> at once (inside the bounds), dropping the path and the velocity.</summary>
    public bool Warp(Vector3 position)
    {
        var xz = NavMesh.ClampToBounds(new Vector2(position.X, position.Z));
        Transform.Position = new Vector3(xz.X, position.Y, xz.Y);
        HasPath = false;
        CurrentVelocity = Vector2.Zero;
        return true;
    }

    protected override void OnEnable() => AgentCrowd.Add(this);

    protected override void OnDisable()
    {
        AgentCrowd.Remove(this);
        CurrentVelocity = Vector2.Zero;
    }
}
