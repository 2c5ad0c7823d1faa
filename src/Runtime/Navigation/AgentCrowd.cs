using System.Numerics;

namespace Mergefall.Runtime.Navigation;

/// <summary>
/// Steps every enabled <see cref="NavMeshAgent"/> once per frame (the <see cref="EnginePhase.Tweens"/>
/// hook: after updates and step sequences, before late updates), in the order the agents were enabled.
/// <list type="number">
/// <item>Each agent steers towards its destination (or brakes) and moves.</item>
/// <item>Overlapping agents are pushed apart in a few relaxation passes. Neighbours are found through a
/// hashed uniform grid whose cells are one agent diameter wide, so a crowd costs about linear time.
/// A settled agent (stopped, arrived or idle) is four times harder to push than a moving one, so a
/// unit standing to attack is not shoved off its spot by those running past. The part of a velocity that
/// drives into a neighbour is removed, so a blocked agent stops pressing.</item>
/// <item>Positions are kept inside the battlefield bounds and written back to the transforms.</item>
/// </list>
/// Nothing here allocates once the buffers have grown to the crowd's size.
/// </summary>
internal static class AgentCrowd
{
    public const float ArriveTolerance = 1e-3f;
    private const int RelaxationPasses = 3;
    private const float MovingInverseMass = 1f;
    private const float SettledInverseMass = 0.25f;

    private static readonly List<NavMeshAgent> Agents = new();
    private static Vector2[] _position = new Vector2[32];
    private static Vector2[] _velocity = new Vector2[32];
    private static float[] _height = new float[32];
    private static float[] _radius = new float[32];
    private static float[] _inverseMass = new float[32];
    private static int[] _cellX = new int[32];
    private static int[] _cellZ = new int[32];
    private static int[] _next = new int[32];
    private static int[] _head = new int[64];

    static AgentCrowd()
    {
        Engine.AddHook(EnginePhase.Tweens, Step);
        Engine.AddResetHook(Agents.Clear);
    }

    public static void Add(NavMeshAgent agent)
    {
        if (!Agents.Contains(agent)) Agents.Add(agent);
    }

    public static void Remove(NavMeshAgent agent) => Agents.Remove(agent);

    private static void Step()
    {
        var dt = Time.DeltaTime;
        var n = Agents.Count;
        if (!(dt > 0f) || n == 0) return;
        EnsureCapacity(n);
        for (var i = 0; i < n; i++) Steer(i, Agents[i], dt);
        Separate(n);
        for (var i = 0; i < n; i++)
        {
            var agent = Agents[i];
            var p = NavMesh.ClampToBounds(_position[i]);
            agent.CurrentVelocity = _velocity[i];
            agent.Transform.Position = new Vector3(p.X, _height[i], p.Y);
            if (agent.UpdateRotation) Turn(agent, _velocity[i], dt);
        }
    }

    private static void Steer(int i, NavMeshAgent agent, float dt)
    {
        var world = agent.Transform.Position;
        var p = new Vector2(world.X, world.Z);
        var v = agent.CurrentVelocity;
        var accel = MathF.Max(agent.Acceleration, 0f);
        var settled = true;
        if (agent.IsStopped)
        {
            v = Vector2.Zero;
        }
        else if (!agent.HasPath)
        {
            v = MoveTowards(v, Vector2.Zero, accel * dt);
            settled = v == Vector2.Zero;
        }
        else
        {
            var dest = new Vector2(agent.Destination.X, agent.Destination.Z);
            var to = dest - p;
            var dist = to.Length();
            var room = dist - MathF.Max(agent.StoppingDistance, 0f);
            if (room <= ArriveTolerance)
            {
                v = Vector2.Zero;
            }
            else
            {
                var dir = to / dist;
                var speed = MathF.Max(agent.Speed, 0f);
                // Brake so that the remaining room is always enough to stop in.
                if (agent.AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * accel * room));
                v = MoveTowards(v, dir * speed, accel * dt);
                var step = v * dt;
                if (Vector2.Dot(step, dir) >= room)
                {
                    p = dest - dir * (dist - room); // lands exactly on the stopping point
                    v = Vector2.Zero;
                }
                else
                {
                    p += step;
                    settled = false;
                }
            }
        }
        _position[i] = p;
        _velocity[i] = v;
        _height[i] = world.Y;
        _radius[i] = MathF.Max(agent.Radius, 0f);
        _inverseMass[i] = settled ? SettledInverseMass : MovingInverseMass;
    }

    private static void Separate(int n)
    {
        var maxRadius = 0f;
        for (var i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, _radius[i]);
        if (maxRadius <= 0f || n < 2) return;
        var cell = 2f * maxRadius;
        var mask = _head.Length - 1;
        Array.Fill(_head, -1);
        for (var i = 0; i < n; i++)
        {
            _cellX[i] = (int)MathF.Floor(_position[i].X / cell);
            _cellZ[i] = (int)MathF.Floor(_position[i].Y / cell);
            var b = Hash(_cellX[i], _cellZ[i]) & mask;
            _next[i] = _head[b];
            _head[b] = i;
        }
        for (var pass = 0; pass < RelaxationPasses; pass++)
            for (var i = 0; i < n; i++)
                for (var dz = -1; dz <= 1; dz++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int cx = _cellX[i] + dx, cz = _cellZ[i] + dz;
                        for (var j = _head[Hash(cx, cz) & mask]; j >= 0; j = _next[j])
                            if (j > i && _cellX[j] == cx && _cellZ[j] == cz) Resolve(i, j);
                    }
    }

    private static void Resolve(int i, int j)
    {
        var d = _position[j] - _position[i];
        var minDistance = _radius[i] + _radius[j];
        var dist2 = d.LengthSquared();
        if (dist2 >= minDistance * minDistance) return;
        var dist = MathF.Sqrt(dist2);
        Vector2 normal;
        if (dist > 1e-6f)
        {
            normal = d / dist;
        }
        else
        {
            // Two agents on the very same spot: part them along a direction fixed by their indices.
            var angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
            normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var overlap = minDistance - dist;
        var wi = _inverseMass[i];
        var wj = _inverseMass[j];
        var sum = wi + wj;
        _position[i] -= normal * (overlap * wi / sum);
        _position[j] += normal * (overlap * wj / sum);
        var vi = Vector2.Dot(_velocity[i], normal);
        if (vi > 0f) _velocity[i] -= normal * vi;
        var vj = Vector2.Dot(_velocity[j], normal);
        if (vj < 0f) _velocity[j] -= normal * vj;
    }

    private static void Turn(NavMeshAgent agent, Vector2 v, float dt)
    {
        if (v.LengthSquared() < 1e-8f) return;
        var t = agent.Transform;
        var target = MathEx.LookRotation(new Vector3(v.X, 0f, v.Y), Vector3.UnitY);
        t.Rotation = MathEx.RotateTowards(t.Rotation, target, MathF.Max(agent.AngularSpeed, 0f) * dt);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    private static int Hash(int x, int z) => unchecked(x * 73856093 ^ z * 19349663);

    private static void EnsureCapacity(int n)
    {
        if (_position.Length < n)
        {
            var size = Math.Max(n, _position.Length * 2);
            Array.Resize(ref _position, size);
            Array.Resize(ref _velocity, size);
            Array.Resize(ref _height, size);
            Array.Resize(ref _radius, size);
            Array.Resize(ref _inverseMass, size);
            Array.Resize(ref _cellX, size);
            Array.Resize(ref _cellZ, size);
            Array.Resize(ref _next, size);
        }
        var buckets = _head.Length;
        while (buckets < 2 * n) buckets *= 2;
        if (buckets != _head.Length) _head = new int[buckets];
    }
}
