namespace Mergefall.Runtime;

/// <summary>Resumes in the first frame in which the scaled time since the wait began reaches Seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
