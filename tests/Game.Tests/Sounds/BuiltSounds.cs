using Mergefall.Audio;
using Mergefall.Synthesis;
using Mergefall.Content.Sounds;

namespace Mergefall.Tests.Sounds;

/// <summary>The whole sound set, synthesised once for all sound tests (the clips are immutable).</summary>
internal static class BuiltSounds
{
    private static readonly Lazy<IReadOnlyList<SoundClip>> LazyEffects = new(SoundLibrary.BuildAll);
    private static readonly Lazy<SoundClip> LazyMusic = new(SoundLibrary.BuildMusic);

    public static IReadOnlyList<SoundClip> Effects => LazyEffects.Value;

    public static SoundClip Music => LazyMusic.Value;

    public static SoundClip Effect(FxType type) =>
        Effects.Single(clip => clip.Name == type.ToString());

    /// <summary>Every effect type, for a [Theory] over all of them.</summary>
    public static TheoryData<FxType> EffectTypes()
    {
        var data = new TheoryData<FxType>();
        foreach (FxType type in Enum.GetValues<FxType>().Where(type => type != FxType.NONE))
        {
            data.Add(type);
        }
        return data;
    }
}
