namespace Mergefall.Runtime;

/// <summary>Anything a step sequence can wait on by yielding it: resumes once <see cref="IsDone"/>.</summary>
public interface IYieldCondition
{
    bool IsDone { get; }
}
