namespace Mergefall.Runtime;

/// <summary>As <see cref="WaitForSeconds"/>, in unscaled time (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
