using Mergefall.Audio;
using Mergefall.Synthesis;

namespace Mergefall.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised on demand. Every clip is rebuilt identically on every run:
/// noise comes from a private generator seeded per clip, never from a shared random source.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Name of the background loop.</summary>
    public const string MusicName = "Music";

    private const uint EffectSeed = 0x5EED1234u;
    private const uint MusicSeed = 0x7A5E0001u;

    /// <summary>Every effect type that has a sound, that is all but NONE, in value order.</summary>
    public static IReadOnlyList<FxType> EffectTypes { get; } =
        Enum.GetValues<FxType>().Where(type => type != FxType.NONE).ToArray();

    /// <summary>
    /// One clip per effect type, in value order, each named after its type (e.g. "COLLECT_COIN").
    /// The music is not among them: this is the effect set the audio manager maps by name.
    /// </summary>
    public static IReadOnlyList<SoundClip> BuildAll() => EffectTypes.Select(Build).ToArray();

    /// <summary>The clip of one effect, named after its type.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For NONE, which is silence by definition, or a value that is no effect.</exception>
    public static SoundClip Build(FxType type)
    {
        Action<Track> recipe = FxRecipes.For(type)
            ?? throw new ArgumentOutOfRangeException(nameof(type), type,
                type == FxType.NONE ? "NONE stands for no sound and has no clip." : $"{(int)type} is not a sound effect type.");
        var track = new Track(SampleRate, EffectSeed ^ ((uint)type * 0x9E3779B1u));
        recipe(track);
        return ClipMastering.Effect(type.ToString(), track);
    }

    /// <summary>The background music: a seamless loop named "Music".</summary>
    public static SoundClip BuildMusic() => MusicLoop.Build(MusicName, SampleRate, MusicSeed);
}
