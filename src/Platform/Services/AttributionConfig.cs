namespace Ledgefall.Platform.Services;

/// <summary>
/// How the attribution service is started: the app's token (a secret of the installation), the
/// environment, the log level and the handlers it calls. Handlers may run on any thread.
/// </summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(appToken);
        AppToken = appToken;
        Environment = environment;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Every line the service logs.</summary>
    public Action<string>? LogHandler { get; set; }

    public Action<AttributionInfo>? AttributionChanged { get; set; }

    public Action<AttributionEventResult>? EventTracked { get; set; }

    public Action<AttributionEventResult>? EventFailed { get; set; }

    public Action<AttributionSessionResult>? SessionTracked { get; set; }

    public Action<AttributionSessionResult>? SessionFailed { get; set; }

    /// <summary>A deep link reported after install; null when the report came without one.</summary>
    public Action<string?>? DeferredDeeplink { get; set; }

    /// <summary>Hides the token when the configuration is printed.</summary>
    public override string ToString() => $"AttributionConfig {{ AppToken = ***, Environment = {Environment}, LogLevel = {LogLevel} }}";
}
