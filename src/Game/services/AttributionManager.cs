/*
 * Turns the attribution service's reports into log lines. Start builds one configuration and hands
 * it to the service; from then on control comes back only through the delegates set there. Each
 * lambda passes the captured log to a static callback, which writes a headline and then the
 * details, with Line dropping absent values. The callbacks change no game state and keep nothing
 * between calls.
 */
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Game.Services;

/// <summary>
/// Starts the attribution service once, in production, at its most detailed log level, with handlers
/// that only write log lines (so the thread they come on does not matter).
/// </summary>
public sealed class AttributionManager : Behaviour
{
    // Designer value (a setting of the installation).
    public string appToken = string.Empty;

    public override void Start()
    {
        // Held in a local so that the lambdas capture the log alone and not this behaviour; the
        // static callbacks then need no scene object whenever the service calls them.
        var log = Log;
        var config = new AttributionConfig(appToken, AttributionEnvironment.Production)
        {
            LogLevel = AttributionLogLevel.Verbose,
            LogHandler = log.Info,
            AttributionChanged = info => AttributionChangedCallback(log, info),
            EventTracked = result => EventSuccessCallback(log, result),
            EventFailed = result => EventFailureCallback(log, result),
            SessionTracked = result => SessionSuccessCallback(log, result),
            SessionFailed = result => SessionFailureCallback(log, result),
            DeferredDeeplink = link => DeferredDeeplinkCallback(log, link),
        };
        // Comes last because the handlers must already be in the configuration when the service
        // starts and may begin to report.
        GameServices.Attribution.Start(config);
    }

    public static void AttributionChangedCallback(Log log, AttributionInfo info)
    {
        log.Info("Attribution changed!");
        Line(log, "Tracker name: ", info.TrackerName);
        Line(log, "Tracker token: ", info.TrackerToken);
        Line(log, "Network: ", info.Network);
        Line(log, "Campaign: ", info.Campaign);
        Line(log, "Adgroup: ", info.Adgroup);
        Line(log, "Creative: ", info.Creative);
        Line(log, "Click label: ", info.ClickLabel);
        Line(log, "ADID: ", info.Adid);
    }

    public static void EventSuccessCallback(Log log, AttributionEventResult result)
    {
        log.Info("Event tracked successfully!");
        EventLines(log, result);
    }

    public static void EventFailureCallback(Log log, AttributionEventResult result)
    {
        log.Info("Event tracking failed!");
        EventLines(log, result);
        // Only the two failure callbacks write this flag; it goes straight to the log since a bool
        // is never null.
        log.Info("WillRetry: " + (result.WillRetry ? "True" : "False"));
    }

    public static void SessionSuccessCallback(Log log, AttributionSessionResult result)
    {
        log.Info("Session tracked successfully!");
        SessionLines(log, result);
    }

    public static void SessionFailureCallback(Log log, AttributionSessionResult result)
    {
        log.Info("Session tracking failed!");
        SessionLines(log, result);
        log.Info("WillRetry: " + (result.WillRetry ? "True" : "False"));
    }

    public static void DeferredDeeplinkCallback(Log log, string? link)
    {
        log.Info("Deferred deeplink reported!");
        // A null link gets a line of its own here, whereas Line would drop it silently.
        log.Info(link is null ? "Deeplink URL is null!" : "Deeplink URL: " + link);
    }

    private static void EventLines(Log log, AttributionEventResult result)
    {
        Line(log, "Message: ", result.Message);
        Line(log, "Timestamp: ", result.Timestamp);
        Line(log, "Adid: ", result.Adid);
        Line(log, "EventToken: ", result.EventToken);
        Line(log, "CallbackId: ", result.CallbackId);
        Line(log, "JsonResponse: ", result.JsonResponse);
    }

    /// <summary>
    /// Shared by session success and failure; unlike EventLines it has no event token or callback
    /// id to write.
    /// </summary>
    private static void SessionLines(Log log, AttributionSessionResult result)
    {
        Line(log, "Message: ", result.Message);
        Line(log, "Timestamp: ", result.Timestamp);
        Line(log, "Adid: ", result.Adid);
        Line(log, "JsonResponse: ", result.JsonResponse);
    }

    /// <summary>
    /// Skips null only: a null network writes nothing, while an empty one still writes the bare
    /// label "Network: ".
    /// </summary>
    private static void Line(Log log, string label, string? value)
    {
        if (value is not null)
        {
            log.Info(label + value);
        }
    }
}
