using System.Numerics;

namespace Mergefall.Runtime.Navigation;

/// <summary>The answer of <see cref="NavMesh.SamplePosition"/>: the nearest walkable point and how far it lies.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance);
