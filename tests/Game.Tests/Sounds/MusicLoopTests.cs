/*
 * Checks that the background music has a moderate level, loops without a click, never falls silent
 * and builds identically each time. The tests share the clip cached in BuiltSounds and measure it
 * with Levels; only the repeatability test synthesises the music again.
 */
using Mergefall.Synthesis;
using Mergefall.Content.Sounds;

namespace Mergefall.Tests.Sounds;

[Collection("Game")]
public class MusicLoopTests
{
    private static SoundClip Music => BuiltSounds.Music;

    [Fact]
    public void TheMusicIsALoopOfModerateLevelBetweenSixteenAndThirtySeconds()
    {
        Assert.Equal(SoundLibrary.MusicName, Music.Name);
        Assert.Equal(SoundLibrary.SampleRate, Music.SampleRate);
        Assert.InRange(Music.Seconds, 16f, 30f);
        // Below the effects (-1 dBFS) so that they stand out over it.
        Assert.InRange(Levels.Decibels(Levels.Peak(Music.Samples)), -8, -4);
        // The average level has its own range, since a single loud sample could satisfy the peak
        // check in an otherwise quiet clip.
        Assert.InRange(Levels.Decibels(Levels.Rms(Music.Samples)), -32, -18);
    }

    [Fact]
    public void TheSeamIsNoJumpierThanTheMusicItself()
    {
        short[] s = Music.Samples;
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // After sorting, this is the step that 99 % of the steps do not exceed, so a few sharp
        // attacks cannot raise the limit to the largest jump.
        int typicalLargeStep = steps[(int)(steps.Length * 0.99)];

        // When the clip loops, the first sample follows the last, a step the loop above never
        // measures.
        int seam = Math.Abs(s[0] - s[^1]);

        Assert.True(seam <= typicalLargeStep, $"Wrapping from the last sample to the first jumps by {seam}; 99 % of steps inside are at most {typicalLargeStep}.");
    }

    [Fact]
    public void TheTuneNeverDropsOut()
    {
        short[] s = Music.Samples;
        // A quarter of a second per window; a remainder shorter than that at the end is not
        // measured.
        int window = Music.SampleRate / 4;
        for (int start = 0; start + window <= s.Length; start += window)
        {
            double level = Levels.Decibels(Levels.Rms(s.AsSpan(start, window)));
            Assert.True(level > -40, $"The music drops to {level:F1} dBFS at {start / (double)Music.SampleRate:F2} s.");
        }
    }

    [Fact]
    public void TheMusicIsTheSameOnEveryBuild()
    {
        Assert.True(SoundLibrary.BuildMusic().Samples.AsSpan().SequenceEqual(Music.Samples));
    }
}
