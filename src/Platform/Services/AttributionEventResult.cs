namespace Ledgefall.Platform.Services;

/// <summary>
/// The service's answer to a tracked event: its words, time, device id, event token, callback id and the
/// response rendered as text. <see cref="WillRetry"/> is set for a failure only.
/// </summary>
public sealed record AttributionEventResult(
    string? Message = null,
    string? Timestamp = null,
    string? Adid = null,
    string? EventToken = null,
    string? CallbackId = null,
    string? JsonResponse = null,
    bool WillRetry = false);
