namespace Ledgefall.Platform.Services;

/// <summary>What a watched video pays in the service's own terms; the game pays its own reward instead.</summary>
public readonly record struct AdReward(string Label, int Amount);
