using Mergefall.Runtime.Audio;

namespace Mergefall.Audio;

/// <summary>One sound effect accepted this frame, waiting for the end-of-frame flush.</summary>
public readonly record struct FxRequest(AudioClip clip, FxType type, float volume, float pitch);
