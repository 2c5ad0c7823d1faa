/*
 * Checks which pulses the vibration code sends, using a recording haptics backend in place of a
 * device, and that rewarded offers call their reward at once. The backend and the vibration
 * setting are static, so the constructor installs them for each test and Dispose replaces them.
 */
using Mergefall.Tests.Harness;
using Mergefall.Audio;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Haptics;
using Mergefall.Services;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class VibrationAndOfferTests : GameTest
{
    private readonly RecordingHaptics _haptics = new();

    public VibrationAndOfferTests()
    {
        Haptics.Use(_haptics);
        GameSettings.VibrationEnabled = true;
    }

    public override void Dispose()
    {
        // A fresh recorder detaches this test's list from later code, and the setting goes back on
        // because one test switches it off.
        Haptics.Use(new RecordingHaptics());
        GameSettings.VibrationEnabled = true;
        base.Dispose();
    }

    [Fact]
    public void ThrottledPulsesComeAtMostEveryFifthOfASecondAndNotInTheFirstWindow()
    {
        var host = new HeadlessHost(0.05f);
        var pulseTimes = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            // A pulse is detected by the request count growing across the call; a throttled call
            // adds nothing.
            var before = _haptics.Requests.Count;
            VibrationMgr.VibrateThrottle(VibrationThrottleType.SOME_VIBRATION, 0.3f);
            if (_haptics.Requests.Count > before) pulseTimes.Add(Time.TimeSinceStart);
        }
        Assert.NotEmpty(pulseTimes);
        Assert.True(pulseTimes[0] > 0.2f);
        // The small tolerance absorbs float error from adding up 0.05 s steps.
        for (var i = 1; i < pulseTimes.Count; i++) Assert.True(pulseTimes[i] - pulseTimes[i - 1] > 0.2f - 1e-4f);
    }

    [Fact]
    public void RepeatedPatternRunsCountTimesAndEndsAtOnceWhenSwitchedOff()
    {
        var host = new HeadlessHost(0.1f);
        var owner = new GameObject("owner").AddComponent<AudioProbeBehaviour>();
        owner.StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.MediumImpact, 6, 0.2f, 0f));
        host.RunFor(2f);
        Assert.Equal(6, _haptics.Requests.Count(r => r.Contains("MediumImpact")));

        _haptics.Requests.Clear();
        GameSettings.VibrationEnabled = false;
        var co = owner.StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.HeavyImpact, 3, 0.2f, 0f));
        // No frame has run yet, so the routine must finish inside StartCoroutine, before its first
        // wait.
        Assert.True(co.IsDone);
        Assert.Empty(_haptics.Requests);
    }

    /// <summary>
    /// 42 is no named member: it shows that unknown values fall back to Failure, while None keeps
    /// its own preset.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.Selection, HapticPreset.Selection)]
    [InlineData(VibrationType.HeavyImpact, HapticPreset.HeavyImpact)]
    [InlineData(VibrationType.None, HapticPreset.None)]
    [InlineData((VibrationType)42, HapticPreset.Failure)]
    public void PresetMapping(VibrationType type, HapticPreset expected) => Assert.Equal(expected, VibrationMgr.ToType(type));

    [Fact]
    public void OffersAreGrantedAtOnceWithTheirTypeStoredFirst()
    {
        var ads = new GameObject("ads").AddComponent<AdManager>();
        var seen = new List<RewardedAdType>();
        // The callback reads the type from the component, so the list is right only if ShowRV
        // stores the type before granting.
        Assert.True(AdManager.ShowRV(RewardedAdType.EXTRA_PAWN_MEELE, () => seen.Add(ads.RewardedAdType)));
        Assert.True(AdManager.ShowRV(RewardedAdType.LVL_FINISHED_X_MONEY, () => seen.Add(ads.RewardedAdType)));
        // A null callback is accepted, and the type is still stored.
        Assert.True(AdManager.ShowRV(RewardedAdType.SPINWHEEL, null));
        Assert.Equal(new[] { RewardedAdType.EXTRA_PAWN_MEELE, RewardedAdType.LVL_FINISHED_X_MONEY }, seen);
        Assert.Equal(RewardedAdType.SPINWHEEL, ads.RewardedAdType);
    }

    private sealed class AudioProbeBehaviour : Behaviour { }
}
