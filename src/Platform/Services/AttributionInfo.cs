namespace Ledgefall.Platform.Services;

/// <summary>Where an install came from, as the attribution service reports it; a value may be missing.</summary>
public sealed record AttributionInfo(
    string? TrackerName = null,
    string? TrackerToken = null,
    string? Network = null,
    string? Campaign = null,
    string? Adgroup = null,
    string? Creative = null,
    string? ClickLabel = null,
    string? Adid = null);
