/*
 * Checks the character of the effects through their spectra: low thuds, bright coins, ringing
 * blades, rising pops and sweeps. Clips come from BuiltSounds, Spectrum turns them into numbers,
 * and the limits are mostly ratios between sounds or between parts of one sound, so they do not
 * depend on loudness.
 */
using Mergefall.Audio;

namespace Mergefall.Tests.Sounds;

/// <summary>
/// Listening by measurement: each family of sounds has its energy where the ear expects it.
/// </summary>
[Collection("Game")]
public class SpectrumTests
{
    /// <summary>
    /// The last number is the least share of the power that must lie in the band; the other sounds
    /// in the clip may use the rest.
    /// </summary>
    [Theory]
    [InlineData(FxType.BOMB_EXPLOSION, 0, 500, 0.9)]
    [InlineData(FxType.BOMB_HIT, 0, 500, 0.9)]
    [InlineData(FxType.BLUNTHIT1, 0, 500, 0.9)]
    [InlineData(FxType.COLLECT_COIN, 1500, 22050, 0.95)]
    [InlineData(FxType.BUILDER_COLLECT_COIN, 1500, 22050, 0.95)]
    [InlineData(FxType.DOUBLE_COINS, 1500, 22050, 0.95)]
    [InlineData(FxType.MONEY_COUNTER, 1500, 22050, 0.95)]
    [InlineData(FxType.FREEZE, 1500, 22050, 0.85)]
    public void EachSoundHasMostOfItsEnergyInItsBand(FxType type, double lowHz, double highHz, double minShare)
    {
        double share = Spectrum.Of(BuiltSounds.Effect(type)).ShareBetween(lowHz, highHz);

        Assert.True(share >= minShare, $"{type}: only {share:P0} of its energy lies between {lowHz} and {highHz} Hz.");
    }

    [Fact]
    public void BladesRingFarBrighterThanClubs()
    {
        foreach (var (sword, club) in new[] { (FxType.SWORDHIT1, FxType.BLUNTHIT1), (FxType.SWORDHIT2, FxType.BLUNTHIT2) })
        {
            double bright = Spectrum.Of(BuiltSounds.Effect(sword)).CentroidHz();
            double dull = Spectrum.Of(BuiltSounds.Effect(club)).CentroidHz();

            // Both limits are needed: with a club at 200 Hz the ratio alone would accept a sword
            // at 1001 Hz, while with a club at 400 Hz the sword must pass 2000 Hz.
            Assert.True(bright > 1500 && bright > 5 * dull, $"{sword} centres at {bright:F0} Hz, {club} at {dull:F0} Hz.");
        }
    }

    [Fact]
    public void ThePopsClimbOneStepEach()
    {
        double[] pitch = new[] { FxType.POP1, FxType.POP2, FxType.POP3, FxType.POP4, FxType.POP5 }
            .Select(type => Spectrum.Of(BuiltSounds.Effect(type)).CentroidHz())
            .ToArray();

        for (int i = 1; i < pitch.Length; i++)
        {
            // Each pop must lie more than 5 % above the one before, a little less than a semitone.
            // Index i holds POP(i + 1), hence the numbers in the message.
            Assert.True(pitch[i] > pitch[i - 1] * 1.05, $"POP{i + 1} ({pitch[i]:F0} Hz) is not above POP{i} ({pitch[i - 1]:F0} Hz).");
        }
    }

    [Theory]
    [InlineData(FxType.WHOOSH, true)]
    [InlineData(FxType.BOMB_MISSILE, false)]
    public void SweepsMoveTheRightWay(FxType type, bool rises)
    {
        var clip = BuiltSounds.Effect(type);
        // Only the first and last thirds are compared; the middle, where the sweep passes between
        // them, is left out.
        double third = clip.Seconds / 3.0;

        double early = Spectrum.Of(clip, 0, third).PeakHz();
        double late = Spectrum.Of(clip, 2 * third, clip.Seconds).PeakHz();

        // The strongest frequency must change by more than half again: from 400 Hz a rising sweep
        // has to end above 600 Hz.
        Assert.True(rises ? late > 1.5 * early : early > 1.5 * late, $"{type}: strongest at {early:F0} Hz early and {late:F0} Hz late.");
    }
}
