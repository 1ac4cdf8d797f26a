/*
 * Checks that the attribution service is started once with the expected settings and that each of
 * its reports ends up in the log. The reports are raised by calling the delegates on the config
 * that the game passed at start-up, as the service itself would. The theory then compares only the
 * log lines written after that call.
 */
using Ledgefall.Game.Services;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Tests.Services;

public sealed class AttributionManagerTests
{
    /// <summary>
    /// Each row pairs a call that raises one report with the exact lines expected from it. Values
    /// left out are null and get no line, while WillRetry is a bool and is written even when false.
    /// A null deeplink is the exception, with a line of its own.
    /// </summary>
    public static TheoryData<Action<AttributionConfig>, string[]> Reports => new()
    {
        {
            c => c.AttributionChanged!(new AttributionInfo(TrackerName: "tn", Network: "net", ClickLabel: "cl", Adid: "id")),
            ["Attribution changed!", "Tracker name: tn", "Network: net", "Click label: cl", "ADID: id"]
        },
        {
            c => c.EventTracked!(new AttributionEventResult(Message: "ok", Timestamp: "t", EventToken: "e", JsonResponse: "{\"a\":1}")),
            ["Event tracked successfully!", "Message: ok", "Timestamp: t", "EventToken: e", "JsonResponse: {\"a\":1}"]
        },
        {
            c => c.EventFailed!(new AttributionEventResult(Adid: "id", CallbackId: "cb", WillRetry: true)),
            ["Event tracking failed!", "Adid: id", "CallbackId: cb", "WillRetry: True"]
        },
        {
            c => c.SessionTracked!(new AttributionSessionResult(Message: "m", Adid: "id")),
            ["Session tracked successfully!", "Message: m", "Adid: id"]
        },
        {
            c => c.SessionFailed!(new AttributionSessionResult()),
            ["Session tracking failed!", "WillRetry: False"]
        },
        {
            c => c.DeferredDeeplink!("ledgefall://shop"),
            ["Deferred deeplink reported!", "Deeplink URL: ledgefall://shop"]
        },
        {
            c => c.DeferredDeeplink!(null),
            ["Deferred deeplink reported!", "Deeplink URL is null!"]
        },
        {
            c => c.LogHandler!("sdk says hello"),
            ["sdk says hello"]
        },
    };

    [Fact]
    public void TheServiceStartsOnceInProductionAtItsMostDetailedLevel()
    {
        var game = new GameHarness();
        // Several frames are stepped so that a second start in a later frame would be counted.
        game.StepFrames(3);

        Assert.Equal(1, game.Attribution.Starts);
        var config = game.Attribution.Started!;
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.Equal(AttributionLogLevel.Verbose, config.LogLevel);
        Assert.Equal(string.Empty, config.AppToken);
        // A token that is present must not appear in the config's text. Each string contains the
        // empty string, so without a token a control character is searched for instead.
        Assert.DoesNotContain(config.AppToken.Length > 0 ? config.AppToken : "\u0001", config.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Reports))]
    public void EachReportWritesItsHeadingThenOneInfoLinePerValuePresent(Action<AttributionConfig> report, string[] lines)
    {
        var game = new GameHarness();
        game.StepFrames();
        // Start-up has already logged lines, and these are skipped below.
        var before = game.LogLines.Lines.Count;

        report(game.Attribution.Started!);

        var written = game.LogLines.Lines.Skip(before).ToList();
        Assert.Equal(lines, written.Select(l => l.Message));
        Assert.All(written, l => Assert.Equal(LogLevel.Info, l.Level));
    }
}
