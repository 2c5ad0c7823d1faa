/*
 * Carries one template's settings from ObjectPool's start-up to the making of later copies.
 */
using Mergefall.Runtime;

namespace Mergefall.Pools;

/// <summary>One registered pool template.</summary>
public sealed class PoolEntry
{
    public Template template = null!;
    public string templateName = "";
    public int preloadCount;
    public int uniqueID;
    public bool deactivation = true;
}
