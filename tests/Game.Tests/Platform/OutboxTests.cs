/*
 * Checks how the analytics services hand their events to the outbox, which appends them as JSON
 * lines to a file in the data folder or holds them in memory. Each test gets its own temporary
 * folder, and AnalyticsScope points the application at it, fixes the clock and captures the log.
 * Tests send events through OutsideServices, then compare the file with the Pending list: an event
 * that has been written must no longer be pending. Engine.Reset stands for the start of a new run.
 */
using Mergefall.Tests.Harness;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Tests.Platform;

[Collection("Game")]
public sealed class OutboxTests : GameTest
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("mergefall-outbox-");
    private readonly AnalyticsScope _scope;

    /// <summary>
    /// The folder is created by a field initialiser, so its path exists by the time the scope is
    /// built.
    /// </summary>
    public OutboxTests() => _scope = new AnalyticsScope(dataFolder: _folder.FullName);

    public override void Dispose()
    {
        // The scope goes first so that the application no longer points at the folder when it's
        // deleted.
        _scope.Dispose();
        _folder.Delete(recursive: true);
        base.Dispose();
    }

    private string OutboxPath => Path.Combine(_folder.FullName, "outbox.jsonl");

    [Fact]
    public void EventsAreAppendedToTheDataFolderOneObjectPerLineInTheOrderSent()
    {
        OutsideServices.GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "world1", "stage1", "4");
        OutsideServices.Attribution.SetCustomerUserId("player-7");

        // A later run appends to what the earlier one left.
        Engine.Reset();
        OutsideServices.Social.SetAdvertiserTrackingEnabled(true);

        Assert.Equal(OutboxPath, OutsideServices.Outbox.FilePath);
        Assert.Equal(
            "{\"time\":\"" + AnalyticsScope.NowText + "\",\"service\":\"analytics\",\"event\":\"progression\",\"status\":\"Start\",\"world\":\"world1\",\"stage\":\"stage1\",\"level\":\"4\"}\n" +
            "{\"time\":\"" + AnalyticsScope.NowText + "\",\"service\":\"attribution\",\"event\":\"custom_user_id\",\"id\":\"player-7\"}\n" +
            "{\"time\":\"" + AnalyticsScope.NowText + "\",\"service\":\"social\",\"event\":\"advertiser_tracking\",\"enabled\":true}\n",
            File.ReadAllText(OutboxPath));
        Assert.Empty(OutsideServices.Outbox.Pending);
    }

    [Theory]
    [InlineData("at Spawn()\n   at GenerateNewEnemies()\r\n")]
    [InlineData("quote \" and backslash \\")]
    [InlineData("Drachen-Level 3 für +5 <b>")]
    [InlineData("tab\there\u0001")]
    public void TextThatNeedsEscapingStaysOnOneLineAndReadsBackUnchanged(string text)
    {
        // The text is sent both as the message and as a nested field, so escaping is checked at
        // both depths. An unescaped line break would split the event in two, and readers of the
        // file take one object per line.
        OutsideServices.GameAnalytics.NewErrorEvent(ErrorSeverity.Critical, text, new Dictionary<string, string> { ["stacktrace"] = text });

        var lines = File.ReadAllLines(OutboxPath);
        var line = Assert.Single(lines);
        var parsed = AnalyticsScope.Parse(line);
        Assert.Equal(text, parsed.GetProperty("message").GetString());
        Assert.Equal(text, parsed.GetProperty("customFields").GetProperty("stacktrace").GetString());
    }

    [Fact]
    public void AnOutboxThatCannotBeWrittenWarnsOnceKeepsItsEventsAndWritesThemOnceItCan()
    {
        // A directory occupying the file's path makes opening the file fail without depending on
        // permissions.
        Directory.CreateDirectory(OutboxPath);
        for (var level = 1; level <= 3; level++)
            OutsideServices.GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "world1", "stage1", level.ToString());

        var warning = Assert.Single(_scope.Messages(LogLevel.Warning));
        Assert.Contains(OutboxPath, warning);
        // The failed events are kept and not dropped, while three failures in a row still give a
        // single warning.
        Assert.Equal(3, OutsideServices.Outbox.Pending.Count);
        Assert.True(Directory.Exists(OutboxPath));

        // Nothing is retried until the next event arrives. That event must come after the three
        // held ones, so the file reads 1, 2, 3, 4.
        Directory.Delete(OutboxPath);
        OutsideServices.GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, "world1", "stage1", "4");

        var levels = File.ReadAllLines(OutboxPath).Select(l => AnalyticsScope.Parse(l).GetProperty("level").GetString());
        Assert.Equal(new[] { "1", "2", "3", "4" }, levels);
        Assert.Empty(OutsideServices.Outbox.Pending);
        Assert.Single(_scope.Messages(LogLevel.Warning));
    }

    [Fact]
    public void WithoutADataFolderTheEventsStayInMemoryUntilTheEngineResets()
    {
        Application.PersistentDataPath = "";
        Engine.Reset();
        OutsideServices.Attribution.Start();

        Assert.Null(OutsideServices.Outbox.FilePath);
        Assert.Equal(new[] { "attribution/start" }, _scope.Names);
        Assert.Empty(_folder.GetFileSystemInfos());

        // Events held in memory don't survive a reset, unlike those in the file, which a later run
        // adds to.
        Engine.Reset();
        Assert.Empty(OutsideServices.Outbox.Pending);
    }

    [Fact]
    public void AClockAtTheFirstMomentStillStampsItsEvents()
    {
        // Year 1 at midnight in Berlin lies before the first representable universal moment.
        Clock.Use(() => DateTime.MinValue);
        OutsideServices.Attribution.Start();

        var line = Assert.Single(File.ReadAllLines(OutboxPath));
        // The wall-clock time is kept and the offset is written as +00:00, where the other events
        // in this zone carry +01:00.
        Assert.Equal("0001-01-01T00:00:00.000+00:00", AnalyticsScope.Parse(line).GetProperty("time").GetString());
    }
}
