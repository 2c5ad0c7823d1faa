/*
 * Checks the synthesised effects for level, length, clean ends and prompt start, and checks that
 * the library builds exactly one repeatable clip per FxType. Most tests read the clips cached in
 * BuiltSounds and measure them with Levels; the repeatability test also builds clips afresh and
 * compares them with the cached ones sample by sample.
 */
using Mergefall.Audio;
using Mergefall.Synthesis;
using Mergefall.Content.Sounds;

namespace Mergefall.Tests.Sounds;

[Collection("Game")]
public class SoundLibraryTests
{
    [Theory]
    [MemberData(nameof(BuiltSounds.EffectTypes), MemberType = typeof(BuiltSounds))]
    public void EveryEffectIsAnAudibleCleanClipNamedAfterItsType(FxType type)
    {
        // Effect looks the clip up by name and throws unless exactly one matches, so a missing or
        // doubled clip fails here already.
        SoundClip clip = BuiltSounds.Effect(type);
        short[] s = clip.Samples;

        Assert.Equal(type.ToString(), clip.Name);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Seconds, 0.01f, 4f);
        // Normalised to about -1 dBFS: loud enough, and nothing pinned at full scale.
        Assert.InRange(Levels.Peak(s), 0.85, 0.9);
        Assert.DoesNotContain(s, v => v is short.MaxValue or short.MinValue);
        // -34 dB is about 2 % of full scale. A clip with one loud spike passes the peak check but
        // fails this one.
        Assert.True(Levels.Decibels(Levels.Rms(s)) > -34, $"{type} is nearly silent: RMS {Levels.Decibels(Levels.Rms(s)):F1} dBFS.");
        // Faded at both ends, so starting or cutting it never clicks.
        Assert.InRange(s[0], -300, 300);
        Assert.InRange(s[^1], -300, 300);
        // Starts at once: a tap on a button must not sound late.
        int onset = Array.FindIndex(s, v => Math.Abs((int)v) > 0.1 * 32768);
        // FindIndex returns -1 when no sample passes a tenth of full scale; the quotient is then
        // negative and falls outside the range as well.
        Assert.InRange(onset / (double)clip.SampleRate, 0, 0.05);
    }

    [Fact]
    public void BuildAllGivesOneClipPerEffectTypeInValueOrderAndNothingElse()
    {
        // Enum.GetValues sorts by value, and comparing sequences checks order and count too, so an
        // extra or misplaced clip fails.
        var expected = Enum.GetValues<FxType>().Where(type => type != FxType.NONE).Select(type => type.ToString());

        Assert.Equal(expected, BuiltSounds.Effects.Select(clip => clip.Name));
    }

    [Fact]
    public void EveryClipIsTheSameOnEveryBuildWhateverTheOrder()
    {
        // Built alone, and after every other clip: any shared random state would make these differ.
        SoundClip alone = SoundLibrary.Build(FxType.WHOOSH);
        // BuildAll must keep a fixed order, because the loop below pairs the two sets by index.
        IReadOnlyList<SoundClip> again = SoundLibrary.BuildAll();

        Assert.Equal(BuiltSounds.Effect(FxType.WHOOSH).Samples, alone.Samples);
        for (int i = 0; i < again.Count; i++)
        {
            Assert.True(again[i].Samples.AsSpan().SequenceEqual(BuiltSounds.Effects[i].Samples), $"{again[i].Name} changed between builds.");
        }
    }

    [Fact]
    public void VariantsOfOneHitAreDifferentSounds()
    {
        (FxType, FxType)[] pairs =
        [
            (FxType.BLUNTHIT1, FxType.BLUNTHIT2), (FxType.SWORDHIT1, FxType.SWORDHIT2),
            (FxType.ARROWHIT1, FxType.ARROWHIT2), (FxType.SPELLHIT1, FxType.SPELLHIT2),
            (FxType.DRAGONATTACK0, FxType.DRAGONATTACK1), (FxType.RANGEDATTACK0, FxType.RANGEDATTACK1),
        ];
        foreach (var (a, b) in pairs)
        {
            // Only an exact match fails: one differing sample is enough to count as a different
            // sound.
            Assert.False(BuiltSounds.Effect(a).Samples.AsSpan().SequenceEqual(BuiltSounds.Effect(b).Samples), $"{a} and {b} are identical.");
        }
    }

    [Theory]
    [InlineData(FxType.NONE)]
    [InlineData((FxType)54)]
    [InlineData((FxType)(-1))]
    public void NoneAndValuesOutsideTheEnumerationHaveNoClip(FxType type)
    {
        // NONE is a defined value but stands for no sound, so it must be refused just like 54 and
        // -1, which are not defined.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Build(type));

        Assert.Equal("type", error.ParamName);
    }
}
