/*
 * Checks how NavMeshAgent steers game objects over the ground and how the static NavMesh bounds
 * and samples positions. Each test builds agents through Agent, gives them destinations, steps the
 * engine with Frames.Run and then reads transforms and agent properties. Engine, Time and NavMesh
 * are static state, so the constructor resets the engine before a test and Dispose resets it
 * afterwards. Frame counts convert to game time through the triple time scale: 60 frames are 1 s
 * real and 3 s for the agents.
 */
using System.Numerics;
using Mergefall.Runtime.Navigation;
using Mergefall.Runtime.Tests.Core;

namespace Mergefall.Runtime.Tests.Navigation;

/// <summary>
/// The shared xUnit collection keeps these tests from running in parallel with the other classes in
/// it, which would otherwise step and reset the same static engine.
/// </summary>
[Collection("Engine")]
public sealed class NavMeshAgentTests : IDisposable
{
    public NavMeshAgentTests()
    {
        Engine.Reset();
        // Must follow the reset, so that the scale is set on the fresh engine.
        Time.TimeScale = 3f; // battles run at triple speed
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Position and radius are both in place before the first frame runs, so no step sees an agent
    /// at a default spot or size.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 position, float radius = 0.5f, string name = "unit")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// Drops the height, so agents are compared by their distance over the ground alone.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ReachesTheDestinationAndComesToRestAtTheStoppingDistance(float stoppingDistance)
    {
        var agent = Agent(new Vector3(0f, 0.25f, 0f));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(10f, 0f, 4f);
        agent.SetDestination(target);

        Frames.Run(5);
        Assert.True(agent.Velocity.Length() > 0f);
        Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-4f);

        // 240 frames are 12 s of game time, for a path of about 10.8 units (the root of 10² + 4²).
        Frames.Run(240);
        var rest = agent.Transform.Position;
        // The agent must halt at the stopping distance itself: with 2 it rests between 1.99 and
        // 2.01 from the target, neither short of it nor run on to the point.
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0.25f, rest.Y); // the agent moves over the ground, never up or down

        Frames.Run(30);
        // Exact equality: an arrived agent may not creep or jitter, even by a rounding error.
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void NeverGoesFasterThanItsSpeed()
    {
        var agent = Agent(Vector3.Zero);
        agent.Speed = 2f;
        agent.Acceleration = 100f;
        agent.SetDestination(new Vector3(100f, 0f, 0f));
        Frames.Run(60); // 1 s real, 3 s of game time
        // At speed 2, 3 s of game time allow at most 6 units; the lower limit of 5 leaves room for
        // speeding up. An agent that ignored the time scale would only reach about 2.
        Assert.InRange(agent.Transform.Position.X, 5f, 6f + 1e-3f);
    }

    [Fact]
    public void IsStoppedHaltsAtOnceAndResumingFollowsThePathAgain()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        Frames.Run(20);
        agent.IsStopped = true;
        // Taken before another frame runs, so a braking distance after the stop would show as a
        // difference. The path survives the stop, and clearing the flag is enough to finish it.
        var halted = agent.Transform.Position;
        Frames.Run(30);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Frames.Run(300);
        Assert.Equal(20f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void WithoutUpdateRotationTheAgentNeverTurnsItsObject()
    {
        var fixedYaw = Agent(Vector3.Zero, name: "fixed");
        fixedYaw.UpdateRotation = false;
        // A yaw of 200 degrees is far from the heading of 90, so any turning towards the path
        // would show.
        fixedYaw.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, 200f, 0f));
        var facing = fixedYaw.Transform.Rotation;
        // Ten units to the side, so that the two agents do not get in each other's way.
        var turning = Agent(new Vector3(0f, 0f, 10f), name: "turning");

        fixedYaw.SetDestination(new Vector3(8f, 0f, 0f));
        turning.SetDestination(new Vector3(8f, 0f, 10f));
        Frames.Run(120);

        Assert.Equal(facing, fixedYaw.Transform.Rotation);
        Assert.Equal(90f, turning.Transform.EulerAngles.Y, 1); // faces its heading, +x
    }

    [Fact]
    public void TwentyAgentsSentToOnePointSpreadOutAroundIt()
    {
        const float radius = 0.5f;
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 20; i++)
        {
            // The starts lie 18 degrees apart on a circle of radius 8, about 2.5 units from
            // neighbour to neighbour, so nobody overlaps at first and the crowding arises only at
            // the shared point.
            var angle = i * MathF.Tau / 20f;
            agents.Add(Agent(new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f), radius, $"u{i}"));
        }
        var point = new Vector3(1f, 0f, -2f);
        foreach (var a in agents) a.SetDestination(point);
        Frames.Run(600);

        var positions = agents.Select(a => a.Transform.Position).ToList();
        var closest = float.MaxValue;
        for (var i = 0; i < positions.Count; i++)
            for (var j = i + 1; j < positions.Count; j++)
                closest = MathF.Min(closest, Flat(positions[i], positions[j]));
        // Full clearance would be two radii, 1 unit; the test accepts some overlap in the crowd
        // and asks for at least one radius between centres.
        Assert.True(closest >= radius, $"two agents stand {closest:0.000} apart");
        Assert.All(positions, p => Assert.True(Flat(p, point) < 4f, $"an agent stands {Flat(p, point):0.00} from the point"));
    }

    [Fact]
    public void TwoAgentsOnTheSameSpotArePartedByTheirRadii()
    {
        var a = Agent(new Vector3(3f, 0f, 3f), 0.4f, "a");
        var b = Agent(new Vector3(3f, 0f, 3f), 0.4f, "b");
        Frames.Run(10);
        // With equal positions there is no direction from one agent to the other, so the parting
        // must work without one. Neither has a destination, and still they end up 0.4 + 0.4 apart.
        Assert.True(Flat(a.Transform.Position, b.Transform.Position) >= 0.8f - 1e-3f);
    }

    [Fact]
    public void AStoppedAgentStandsItsGroundAgainstOneRunningThrough()
    {
        var attacker = Agent(Vector3.Zero, name: "attacker");
        attacker.IsStopped = true;
        // The 0.1 offset in z is far less than the two radii of 0.5 together, so the straight path
        // runs through the stopped agent.
        var runner = Agent(new Vector3(-5f, 0f, 0.1f), name: "runner");
        runner.SetDestination(new Vector3(5f, 0f, 0.1f));
        Frames.Run(300);
        Assert.True(Flat(attacker.Transform.Position, Vector3.Zero) < 0.5f);
    }

    [Fact]
    public void ADisabledAgentDoesNotMoveButKeepsItsSettings()
    {
        var agent = Agent(Vector3.Zero);
        agent.Enabled = false;
        // A destination given while disabled is kept: after enabling, the agent walks to 5 without
        // a second call.
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Frames.Run(60);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);

        agent.Enabled = true;
        Frames.Run(120);
        Assert.Equal(5f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void BoundsKeepAgentsAndDestinationsOnTheBattlefield()
    {
        NavMesh.SetBounds(new Vector2(-4f, -4f), new Vector2(4f, 4f));
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // Read before any frame runs, so the clamp from 10 to 4 happens in SetDestination and not
        // during movement.
        Assert.Equal(4f, agent.Destination.X);
        Frames.Run(240);
        Assert.Equal(4f, agent.Transform.Position.X, 3);

        // Warp clamps too, each axis by itself: x goes from -9 to -4 while z stays 1. It also
        // drops the path.
        agent.Warp(new Vector3(-9f, 0f, 1f));
        Assert.Equal(new Vector3(-4f, 0f, 1f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void ResetPathBrakesToAStandstill()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(30f, 0f, 0f));
        Frames.Run(30);
        agent.ResetPath();
        // The remaining distance falls to 0 at once although the agent still rolls; unlike
        // IsStopped, the reset is given 60 frames to brake before the standstill is checked.
        Assert.Equal(0f, agent.RemainingDistance);
        Frames.Run(60);
        var x = agent.Transform.Position.X;
        Frames.Run(10);
        Assert.Equal(x, agent.Transform.Position.X);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// With bounds at 5, x 2 is on the ground already, x 9 lies 4 outside with a reach of 5, and x
    /// 20 lies 15 outside with a reach of 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f, true)]
    [InlineData(9f, 0f, 5f, true)]
    [InlineData(20f, 0f, 0f, false)]
    public void SamplePositionFindsTheNearestGroundPointWithinReach(float x, float y, float maxDistance, bool expected)
    {
        NavMesh.SetBounds(new Vector2(-5f, -5f), new Vector2(5f, 5f));
        Assert.Equal(expected, NavMesh.SamplePosition(new Vector3(x, y, 0f), out var hit, maxDistance, NavMesh.AllAreas));
        Assert.Equal(expected, hit.Hit);
        if (expected) Assert.Equal(new Vector3(MathF.Min(x, 5f), 0f, 0f), hit.Position);
    }
}
