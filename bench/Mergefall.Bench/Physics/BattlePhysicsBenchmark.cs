using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mergefall.Runtime;
using Mergefall.Runtime.Navigation;
using Mergefall.Runtime.Physics;
using PhysicsQuery = Mergefall.Runtime.Physics.Physics;

namespace Mergefall.Bench.Physics;

/// <summary>
/// One battle frame of the physics side at triple speed: 80 units (40 a side) with a trigger sphere on
/// "Unit" and a navigation agent, chasing their foes into one crowd in the middle of the field. Per frame
/// every unit re-aims its agent, one splash query (radius 2, a buffer of 10) is made per unit, then the
/// engine steps agents (with separation) and triggers. Reports time and bytes per frame; the target is 0 B.
/// </summary>
[MemoryDiagnoser]
public class BattlePhysicsBenchmark
{
    private const int PerSide = 40;
    private const float Frame = 1f / 60f;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly Collider[] _splash = new Collider[10];
    private int _mask;
    private int _found;

    private sealed class Contact : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Component other) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Time.TimeScale = 3f;
        NavMesh.SetBounds(new Vector2(-8f, -12f), new Vector2(8f, 12f));
        _mask = LayerMask.GetMask("Unit");
        for (var side = 0; side < 2; side++)
            for (var i = 0; i < PerSide; i++)
            {
                var go = new GameObject($"unit {side}-{i}") { Layer = Layers.Unit };
                go.Transform.Position = new Vector3(-4.5f + i % 8 * 1.3f, 0f, (side == 0 ? -1 : 1) * (4f + i / 8 * 1.3f));
                var trigger = go.AddComponent<SphereCollider>();
                trigger.Radius = 0.45f;
                trigger.IsTrigger = true;
                go.AddComponent<Contact>();
                var agent = go.AddComponent<NavMeshAgent>();
                agent.Radius = 0.35f;
                agent.UpdateRotation = false;
                _agents.Add(agent);
            }
        // Warm up: buffers grow, the crowd forms.
        for (var f = 0; f < 300; f++) Frame_();
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Description = "80 units: aim + 80 splash queries + agents + triggers")]
    public int BattleFrame() => Frame_();

    [Benchmark(Description = "80 splash queries (buffer 10)")]
    public int SplashQueries() => Queries();

    [Benchmark(Description = "engine frame: agents + triggers")]
    public void EngineFrame() => Engine.Tick(Frame);

    private int Frame_()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var foe = _agents[(i + PerSide) % _agents.Count];
            _agents[i].SetDestination(foe.Transform.Position);
        }
        var found = Queries();
        Engine.Tick(Frame);
        return found;
    }

    private int Queries()
    {
        _found = 0;
        for (var i = 0; i < _agents.Count; i++)
            _found += PhysicsQuery.OverlapSphereNonAlloc(_agents[i].Transform.Position, 2f, _splash, _mask);
        return _found;
    }
}
