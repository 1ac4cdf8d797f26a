/*
 * Drives DesktopVolumes against a real file in a temporary folder and an AudioSystem taken from a
 * new Engine. A restart is played by building a second engine and a second DesktopVolumes over the
 * same path, so the file is the one thing that can carry the figures across. Percentages go in
 * through Set and come back through Percent, while the effect is read from the audio side as a
 * gain.
 */
using Ledgefall.Desktop.Audio;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Tests;

/// <summary>The desktop's volumes: applied at once, kept in their own file across a restart, and a damaged file costs nothing but the figures.</summary>
public sealed class DesktopVolumesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ledgefall-volumes-").FullName;

    private string FilePath => Path.Combine(folder, DesktopVolumes.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void VolumesApplyAtOnceAndAreKeptAcrossARestart()
    {
        var audio = new Engine().GetSystem<AudioSystem>();
        var volumes = new DesktopVolumes(FilePath, new Log(), audio);
        // 130 and -5 lie outside 0 to 100 and come back after the restart as 100 and 0, while 80
        // percent reaches the music bus as 0.8.
        volumes.Set(0, 80);
        volumes.Set(1, 130);
        volumes.Set(2, -5);
        Assert.Equal(0.8f, audio.Gain(AudioBus.Music), 0.0001f);
        Assert.Equal(0f, audio.Gain(AudioBus.Effects));

        var restarted = new Engine().GetSystem<AudioSystem>();
        var again = new DesktopVolumes(FilePath, new Log(), restarted);
        Assert.Equal((80, 100, 0), (again.Percent(0), again.Percent(1), again.Percent(2)));
        Assert.Equal(0.8f, restarted.Gain(AudioBus.Music), 0.0001f);
    }

    [Theory]
    [InlineData("{ \"masterVolume\": \"loud\" }")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void ADamagedFileMeansFullVolumeWithOneWarningAndIsLeftAlone(string text)
    {
        File.WriteAllText(FilePath, text);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var volumes = new DesktopVolumes(FilePath, log, new Engine().GetSystem<AudioSystem>());

        Assert.Equal((100, 100, 100), (volumes.Percent(0), volumes.Percent(1), volumes.Percent(2)));
        Assert.Single(sink.Lines, e => e.Message.Contains(DesktopVolumes.FileName, StringComparison.Ordinal));
        // Loading must not write defaults over the damaged text, or its owner could no longer
        // repair it.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }
}
