namespace Ledgefall.Platform.Services;

/// <summary>How much the attribution service writes to its log handler, most first.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
