namespace Ledgefall.Platform.Services;

/// <summary>An install-attribution service, started once with a configuration.</summary>
public interface IAttributionSdk
{
    /// <summary>Starts the service; from then on it calls the configuration's handlers.</summary>
    void Start(AttributionConfig config);
}
