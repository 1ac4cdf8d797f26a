namespace Ledgefall.Game.data;

/// <summary>Two-pole filter responses.</summary>
public enum FilterType
{
    lowpass,
    highpass,
    bandpass,
}
