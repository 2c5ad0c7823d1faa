namespace Mergefall.Audio;

/// <summary>How repeats of one effect are filtered.</summary>
public enum FxPlayMode
{
    /// <summary>Never overlaps itself: a repeat before the clip has finished is dropped.</summary>
    SINGLE = 0,

    /// <summary>At most once per frame.</summary>
    FRAME = 1,
}
