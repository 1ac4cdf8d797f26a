namespace Ledgefall.Platform.Services;

/// <summary>The service's answer to a tracked session. <see cref="WillRetry"/> is set for a failure only.</summary>
public sealed record AttributionSessionResult(
    string? Message = null,
    string? Timestamp = null,
    string? Adid = null,
    string? JsonResponse = null,
    bool WillRetry = false);
