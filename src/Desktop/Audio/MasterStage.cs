using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ledgefall.Platform.Audio;
using Raylib_cs;

namespace Ledgefall.Desktop.Audio;

/// <summary>
/// Puts the <see cref="SoftLimiter"/> on raylib's mixed output, after every voice is summed and before the
/// device, so a pile of overlapping effects over the music never clips. raylib mixes in 32-bit floats and
/// calls the stage on its audio thread; the limiter allocates nothing there.
/// </summary>
public static unsafe class MasterStage
{
    // raylib mixes at the device's rate, which it does not report; the limiter's release is only a little off at another.
    private const int AssumedSampleRate = 44100;
    private const int DeviceChannels = 2;

    private static readonly SoftLimiter Limiter = new(AssumedSampleRate);
    private static bool attached;

    /// <summary>Attaches the stage once the device is open; a second call does nothing.</summary>
    public static void Attach()
    {
        if (attached || !Raylib.IsAudioDeviceReady())
        {
            return;
        }

        Raylib.AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    public static void Detach()
    {
        if (!attached || !Raylib.IsAudioDeviceReady())
        {
            return;
        }

        Raylib.DetachAudioMixedProcessor(&Process);
        attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
}
