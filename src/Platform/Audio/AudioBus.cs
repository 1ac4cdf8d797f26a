namespace Ledgefall.Platform.Audio;

/// <summary>Which volume a source answers to besides its own: the effects' or the music's (both under the master volume).</summary>
public enum AudioBus
{
    Effects,
    Music,
}
