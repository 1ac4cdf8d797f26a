using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>
/// raylib's audio device on ALSA's null output, which swallows the sound at the device's pace: the
/// tests run on machines without a sound card. ALSA reads its settings from $HOME when the device
/// opens, so HOME points at a folder holding only that setting for the moment it opens.
/// </summary>
public sealed partial class AudioDevice : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory();

    public AudioDevice()
    {
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var previous = Environment.GetEnvironmentVariable("HOME");
        SetEnv("HOME", home.FullName, 1);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            if (previous is not null)
            {
                SetEnv("HOME", previous, 1);
            }
        }

        Assert.True(Raylib.IsAudioDeviceReady(), "raylib could not open ALSA's null device");
    }

    public void Dispose()
    {
        Raylib.CloseAudioDevice();
        home.Delete(true);
    }

    // .NET keeps its own copy of the environment; native code reads the process's.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

[CollectionDefinition(Name)]
public sealed class AudioDeviceCollection : ICollectionFixture<AudioDevice>
{
    public const string Name = "audio device";
}
