namespace Ledgefall.Platform.Services;

/// <summary>
/// The attribution service of a machine without one (the desktop, headless runs): it keeps the
/// configuration it was started with, sends nothing and calls no handler.
/// </summary>
public sealed class OfflineAttribution : IAttributionSdk
{
    /// <summary>The configuration of the last start, for a test that plays the service's answers.</summary>
    public AttributionConfig? Started { get; private set; }

    /// <summary>How many times the service was started.</summary>
    public int Starts { get; private set; }

    /// <inheritdoc />
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Started = config;
        Starts++;
    }
}
