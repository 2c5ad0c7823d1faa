/*
 * Checks the level cycle run by GMgr: loading, battle, win or loss, and the next load. Each test
 * starts a scene on a headless host with recording ports, then looks at two logs: _events, filled
 * by handlers on GMgr's static events, and _ports.Calls, which lists what GMgr asked of its
 * surroundings. Progress itself is read back from Storage. Because the events are static, handlers
 * attached in the constructor must be detached in Dispose, or they would go on recording during
 * later tests.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Flow;

[Collection("Game")]
public sealed class GMgrTests : GameTest
{
    private readonly HeadlessHost _host = new(1f / 30f);
    private readonly List<string> _events = new();
    /// <summary>
    /// The handlers are kept in fields because removing a lambda from an event needs the same
    /// delegate instance that was added; writing the lambda again in Dispose would remove nothing.
    /// </summary>
    private readonly Action _loading, _loaded, _start, _beforeBattle, _battle, _levelEnd;
    private readonly Action<bool> _battleEnd;

    /// <summary>
    /// Stays null until StartScene installs the ports, so a test must start the scene before it
    /// reads the recorded calls.
    /// </summary>
    private RecordingPorts _ports = null!;

    public GMgrTests()
    {
        _loading = () => _events.Add("LevelLoading");
        _loaded = () => _events.Add("LevelLoaded");
        _start = () => _events.Add("LevelStart");
        _beforeBattle = () => _events.Add("BeforeBattleStart");
        _battle = () => _events.Add("BattleStart");
        // The level number is read while the event is being raised, so the log shows whether
        // listeners still see the old level or already the next one.
        _levelEnd = () => _events.Add($"LevelEnd@{Storage.LevelTotal.Value}");
        _battleEnd = won => _events.Add($"BattleEnd({won})@{Storage.LevelTotal.Value}");
        GMgr.LevelLoadingEvent += _loading;
        GMgr.OnLevelLoaded += _loaded;
        GMgr.OnLevelStart += _start;
        GMgr.OnBeforeBattleStart += _beforeBattle;
        GMgr.OnBattleStart += _battle;
        GMgr.OnLevelEnd += _levelEnd;
        GMgr.OnBattleEnd += _battleEnd;
    }

    public override void Dispose()
    {
        GMgr.LevelLoadingEvent -= _loading;
        GMgr.OnLevelLoaded -= _loaded;
        GMgr.OnLevelStart -= _start;
        GMgr.OnBeforeBattleStart -= _beforeBattle;
        GMgr.OnBattleStart -= _battle;
        GMgr.OnLevelEnd -= _levelEnd;
        GMgr.OnBattleEnd -= _battleEnd;
        base.Dispose();
    }

    /// <summary>
    /// The ports go in before the GMgr object is created, so that calls made during its first frame
    /// are recorded. Anything a test writes to Storage as a starting condition has to be written
    /// before this call, since the step already loads the first level.
    /// </summary>
    private GMgr StartScene(int boardTotalLevel = 1)
    {
        _ports = RecordingPorts.Install();
        _ports.BoardTotalLevel = boardTotalLevel;
        var gmgr = new GameObject("GMgr").AddComponent<GMgr>();
        _host.Step();
        return gmgr;
    }

    [Fact]
    public void AFreshStoreStartsLevelOneWithTheThreeLevelEventsAndOneUnit()
    {
        StartScene(boardTotalLevel: 0);
        Assert.Equal(new[] { "LevelLoading", "LevelLoaded", "LevelStart" }, _events);
        Assert.Equal(1, _ports.Calls.Count(c => c == "SpawnFirstUnit"));
        Assert.False(Storage.FirstGameLaunch.Value);
        Assert.Equal(1, Storage.LevelTotal.Value);
        Assert.True(Storage.SkinUnlockedHelmet[0]);
        Assert.NotEqual("", Storage.USInstallationDate.Value);
    }

    [Fact]
    public void BattleStartAndWinRaiseTheirEventsInOrderWhileTheOldLevelNumberHolds()
    {
        var gmgr = StartScene();
        _events.Clear();
        gmgr.OnBattleButtonClicked();
        Assert.True(gmgr.IsDuringFight);
        Assert.Equal(3f, Time.TimeScale);
        gmgr.CompleteLevel();
        Assert.Equal(new[] { "BeforeBattleStart", "BattleStart", "LevelEnd@1", "BattleEnd(True)@1" }, _events);
        Assert.Equal(2, Storage.LevelTotal.Value);
        Assert.Equal(1, Storage.LevelIndex.Value);
        Assert.Equal(1, Storage.LevelAttempts.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gmgr.IsDuringFight);
    }

    /// <summary>
    /// Every battle counts as an attempt, so two losses and a win give 3, while the level moves
    /// only on the win. The loss streak runs 1, 2, 0.
    /// </summary>
    [Fact]
    public void TwoLossesThenAWin()
    {
        var gmgr = StartScene();
        var losses = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            gmgr.OnBattleButtonClicked();
            gmgr.FailLevel();
            losses.Add(GMgr.ConsecutiveLosses.Value);
            Assert.Equal(1, Storage.LevelTotal.Value);
        }
        gmgr.OnBattleButtonClicked();
        gmgr.CompleteLevel();
        losses.Add(GMgr.ConsecutiveLosses.Value);
        Assert.Equal(new[] { 1, 2, 0 }, losses);
        Assert.Equal(2, GMgr.ConsecutiveLossesCached); // left until the next level loads
        Assert.Equal(3, Storage.LevelAttempts.Value);
        Assert.Equal(2, Storage.LevelTotal.Value);
    }

    /// <summary>
    /// The boss levels listed are eight apart, starting at 6. Level 8 guards against reading the
    /// rule as plain multiples of eight.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(14, true)]
    [InlineData(22, true)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    public void BossLevels(int level, bool boss)
    {
        Storage.LevelTotal.Value = level;
        Assert.Equal(boss, GMgr.IsBossLevel);
    }

    [Fact]
    public void WinningTheBossLevelCountsTheBossAndTheWonScreenFollowsASecondLater()
    {
        Storage.LevelTotal.Value = 6;
        var gmgr = StartScene();
        // A function and not a stored list, so each use filters the calls made up to that moment.
        IEnumerable<string> shown() => _ports.Calls.Where(c => c.StartsWith("ShowLevelCompleted"));
        gmgr.OnBattleButtonClicked();
        gmgr.CompleteLevel();
        Assert.Equal(1, Storage.BossIndex.Value);
        Assert.Equal(7, Storage.LevelTotal.Value);
        // The two runs add up to 1.1 seconds and so straddle the one-second delay: nothing may be
        // shown at 0.9, and exactly one screen after the rest.
        _host.RunFor(0.9f);
        Assert.Empty(shown());
        _host.RunFor(0.2f);
        Assert.Equal(new[] { "ShowLevelCompleted(True)" }, shown());
    }

    /// <summary>
    /// The round is used up by a lost battle as well: the remaining count goes from 1 to 0, and
    /// reaching 0 switches the booster off.
    /// </summary>
    [Fact]
    public void AnExtraHealthBoosterWithOneRoundLeftEndsAfterTheNextBattle()
    {
        Storage.ExtraHealthBoosterActive.Value = true;
        Storage.ExtraHealthBoosterRemainingRounds.Value = 1;
        var gmgr = StartScene();
        Assert.True(gmgr.BoosterHealthActive);
        gmgr.OnBattleButtonClicked();
        gmgr.FailLevel();
        Assert.False(Storage.ExtraHealthBoosterActive.Value);
        Assert.Equal(0, Storage.ExtraHealthBoosterRemainingRounds.Value);
    }

    [Fact]
    public void PlayTimeIsStoredOnceASecondInWholeSeconds()
    {
        Storage.TotalPlaytime.Value = 100;
        var writes = new List<int>();
        // The starting value of 100 is written before the watching store takes over, so it is not
        // counted as a write. Running 3.5 seconds then adds three whole seconds, giving 103, and
        // the range of 3 to 5 leaves room for an extra write or two but rules out one per frame.
        var watching = new WatchingStore(Store, "TotalPlaytime", writes);
        Prefs.Use(watching);
        StartScene();
        _host.RunFor(3.5f);
        Assert.InRange(writes.Count, 3, 5);
        Assert.Equal(103, Storage.TotalPlaytime.Value);
    }

    [Fact]
    public void LoadLevelAfterALossReplaysAndAfterAWinGeneratesAndResetsTheLevelState()
    {
        var gmgr = StartScene();
        gmgr.OnBattleButtonClicked();
        gmgr.FailLevel();
        // A non-zero value is planted so that the later check for 0 proves the load resets it.
        gmgr.DamageDoneAtLevel = 12f;
        _events.Clear();
        gmgr.StartLoadLevel(0f, false);
        _host.Step(2);
        Assert.Equal(new[] { "LevelLoading", "LevelLoaded", "LevelStart" }, _events);
        Assert.Equal(0f, gmgr.DamageDoneAtLevel);
        Assert.Equal(1, GMgr.ConsecutiveLossesCached);
        // The second load passes true without a battle, since the flag alone decides between
        // restoring and generating. The port calls must therefore list one of each, in that order.
        gmgr.StartLoadLevel(0f, true);
        _host.Step(2);
        Assert.Equal(new[] { "RestoreEnemies", "GenerateNewEnemies" }, _ports.Calls.Where(c => c.EndsWith("Enemies")));
    }

    [Fact]
    public void RateUsIsOfferedAtMostOncePerDay()
    {
        // The clock is fixed so that both loads fall on the same day. The offer stores the day of
        // the month, 30, and the second load finds it and stays silent.
        Clock.Use(() => new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Local));
        Storage.LevelTotal.Value = 8;
        var gmgr = StartScene();
        int offers() => _ports.Calls.Count(c => c == "ShowRateUs");
        gmgr.StartLoadLevel(0f, true);
        _host.Step(2);
        Assert.Equal(1, offers());
        Assert.Equal(30, Storage.RateUsPreviousShowDay.Value);
        gmgr.StartLoadLevel(0f, false);
        _host.Step(2);
        Assert.Equal(1, offers());
    }

    /// <summary>
    /// The same key is pressed before and after developer mode is switched on, so the unchanged
    /// money shows that the mode, not the key handling, blocks the first press.
    /// </summary>
    [Fact]
    public void DeveloperKeysWorkOnlyInDeveloperMode()
    {
        StartScene();
        var money = Storage.Money;
        _host.TapKey(KeyCode.Q);
        Assert.Equal(money, Storage.Money);
        UseModes(new GameOptions { Developer = true });
        _host.TapKey(KeyCode.Q);
        Assert.Equal(money + 500, Storage.Money);
        _host.TapKey(KeyCode.T);
        Assert.Equal(5f, Time.TimeScale);
        _host.TapKey(KeyCode.V);
        Assert.Contains("ShowNewWeapon(Ranged,0)", _ports.Calls);
    }

    /// <summary>
    /// Wraps another store and forwards every call, noting the integers written under one key.
    /// Reads and other keys pass through unrecorded, so the game behaves as it would on the inner
    /// store.
    /// </summary>
    private sealed class WatchingStore(IKeyValueStore inner, string key, List<int> writes) : IKeyValueStore
    {
        public int GetInt(string k, int d) => inner.GetInt(k, d);
        public void SetInt(string k, int v) { if (k == key) writes.Add(v); inner.SetInt(k, v); }
        public float GetFloat(string k, float d) => inner.GetFloat(k, d);
        public void SetFloat(string k, float v) => inner.SetFloat(k, v);
        public string GetString(string k, string d) => inner.GetString(k, d);
        public void SetString(string k, string v) => inner.SetString(k, v);
        public bool HasKey(string k) => inner.HasKey(k);
        public void DeleteKey(string k) => inner.DeleteKey(k);
        public void DeleteAll() => inner.DeleteAll();
        public void Commit() => inner.Commit();
    }
}
