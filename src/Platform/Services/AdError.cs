namespace Ledgefall.Platform.Services;

/// <summary>Why a rewarded video failed to load or to show: the service's code and its words.</summary>
public readonly record struct AdError(int Code, string Message);
