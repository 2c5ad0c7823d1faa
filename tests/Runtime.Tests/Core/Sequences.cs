using System.Collections;

namespace Mergefall.Runtime.Tests.Core;

/// <summary>Step sequences that log "name@frame" when they start and after each wait.</summary>
internal static class Sequences
{
    public static IEnumerator Steps(CallLog log, string name, params object?[] waits)
    {
        log.Add($"{name}@{Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"{name}@{Time.FrameCount}");
        }
    }

    /// <summary>As <see cref="Steps"/> with <paramref name="count"/> next-frame waits.</summary>
    public static IEnumerator EachFrame(CallLog log, string name, int count) => Steps(log, name, new object?[count]);
}
