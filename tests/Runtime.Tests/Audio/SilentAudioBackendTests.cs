using Mergefall.Runtime.Audio;

namespace Mergefall.Runtime.Tests.Audio;

/// <summary>
/// The silent device (a machine without sound) keeps a record of the one-shots it was asked for; a long
/// silent session keeps only the latest of them, in order, instead of every sound of the session.
/// </summary>
public sealed class SilentAudioBackendTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(SilentAudioBackend.KeptOneShots * 2)]
    [InlineData(SilentAudioBackend.KeptOneShots * 2 + 1)]
    [InlineData(SilentAudioBackend.KeptOneShots * 50 + 7)]
    public void TheLatestOneShotsAreKeptInOrderAndNoMoreThanTwiceTheKeptNumber(int plays)
    {
        var device = new SilentAudioBackend();
        for (var i = 0; i < plays; i++) device.PlayOneShot(new AudioClip($"clip {i}", 1000, []), 1f, 1f);

        var kept = device.OneShots;
        Assert.InRange(kept.Count, Math.Min(plays, SilentAudioBackend.KeptOneShots), 2 * SilentAudioBackend.KeptOneShots);
        var first = plays - kept.Count;
        Assert.Equal(Enumerable.Range(first, kept.Count).Select(i => $"clip {i}"), kept.Select(p => p.Clip));
    }
}
