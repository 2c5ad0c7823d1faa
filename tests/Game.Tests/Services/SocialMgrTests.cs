/*
 * Checks how SocialMgr starts the social service and that its object outlives a scene change.
 * Create adds the manager to a new object and steps the host once; the start test puts a
 * RecordingSocialService in place and compares its list of calls.
 */
using Mergefall.Tests.Harness;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Platform;

namespace Mergefall.Tests.Services;

[Collection("Game")]
public sealed class SocialMgrTests : GameTest
{
    private readonly HeadlessHost _host = new(1f / 30f);
    private readonly AnalyticsScope _scope;

    public SocialMgrTests() => _scope = new AnalyticsScope();

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

    private SocialMgr Create()
    {
        var social = new GameObject("social").AddComponent<SocialMgr>();
        _host.Step();
        return social;
    }

    /// <summary>
    /// The rows cover a service that must be started, one already running, which gets no Init, and
    /// one whose start fails, which gets nothing after Init.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "Init", "ActivateApp", "AdvertiserTracking(True)", "AutoLogAppEvents(True)", "AdvertiserIdCollection(True)" })]
    [InlineData(true, true, new[] { "ActivateApp", "AdvertiserTracking(True)", "AutoLogAppEvents(True)", "AdvertiserIdCollection(True)" })]
    [InlineData(false, false, new[] { "Init" })]
    public void TheServiceIsStartedIfNeededAndActivatedOnlyOnceItRuns(bool startedAlready, bool startWorks, string[] expected)
    {
        var service = new RecordingSocialService(startedAlready, startWorks);
        // Replaced before Initialize is called, so that the calls land in the recorder.
        OutsideServices.Social = service;

        Create().Initialize();

        Assert.Equal(expected, service.Calls);
        if (!startWorks) Assert.Contains("Failed to initialize", Assert.Single(_scope.Messages(LogLevel.Warning)));
        else Assert.Empty(_scope.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheManagerSurvivesSceneChanges()
    {
        // The scene needs no content; it only has to be known by name to be loaded.
        SceneManager.Register("next", _ => { });
        var social = Create();

        SceneManager.LoadScene("next");
        _host.Step();

        Assert.False(social.GameObject.IsDestroyed);
        // The object must have moved to the persistent scene and still be the one that Instance
        // returns.
        Assert.Same(SceneManager.PersistentScene, social.GameObject.Scene);
        Assert.Same(social, SocialMgr.Instance);
    }
}
