namespace Ledgefall.Game.Data;

/// <summary>Two-pole filter responses.</summary>
public enum FilterType
{
    lowpass,
    highpass,
    bandpass,
}
