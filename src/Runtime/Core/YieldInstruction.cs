namespace Mergefall.Runtime;

/// <summary>Base of the things a step sequence can wait for (besides null = next frame).</summary>
public abstract class YieldInstruction { }
