namespace Ledgefall.Platform.Services;

/// <summary>Where the attribution service counts the app's installs and sessions.</summary>
public enum AttributionEnvironment
{
    /// <summary>The test environment: nothing counts.</summary>
    Sandbox,

    /// <summary>The real one.</summary>
    Production,
}
