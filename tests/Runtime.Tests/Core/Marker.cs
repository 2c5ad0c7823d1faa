namespace Mergefall.Runtime.Tests.Core;

/// <summary>A plain component for a behaviour to look for.</summary>
internal sealed class Marker : Component
{
}
