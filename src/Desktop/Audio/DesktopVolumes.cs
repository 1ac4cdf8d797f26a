using System.Globalization;
using System.Text;
using System.Text.Json;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Desktop.Audio;

/// <summary>
/// The master, music and effects volumes in percent, kept in settings.json beside controls.json (the
/// desktop's own, not the profile): <c>{ "masterVolume": 100, "musicVolume": 80, "effectsVolume": 100 }</c>.
/// A change is applied to the audio at once and written at once (a new file renamed over the old); a
/// missing or damaged file means 100 % each, a damaged one with one warning and left as it is. The game's
/// sound and music switches mute on top. Main thread.
/// </summary>
public sealed class DesktopVolumes
{
    public const string FileName = "settings.json";

    /// <summary>Percent steps of the panel's buttons.</summary>
    public const int Step = 10;

    private static readonly string[] Keys = ["masterVolume", "musicVolume", "effectsVolume"];
    private readonly int[] percent = [100, 100, 100];
    private readonly string path;
    private readonly Log log;
    private readonly AudioSystem audio;

    public DesktopVolumes(string path, Log log, AudioSystem audio)
    {
        this.path = path;
        this.log = log;
        this.audio = audio;
        Read();
        Apply();
    }

    /// <summary>Volume <paramref name="bus"/> (0 master, 1 music, 2 effects), 0 to 100.</summary>
    public int Percent(int bus) => (uint)bus < (uint)percent.Length ? percent[bus] : 0;

    /// <summary>Sets volume <paramref name="bus"/> (clamped to 0..100), applies it and saves the file.</summary>
    public void Set(int bus, int value)
    {
        if ((uint)bus >= (uint)percent.Length)
        {
            return;
        }

        percent[bus] = Math.Clamp(value, 0, 100);
        Apply();
        Save();
    }

    private void Apply() => audio.SetVolumes(percent[0] / 100f, percent[2] / 100f, percent[1] / 100f);

    private void Read()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllBytes(path, 64 * 1024), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("expected an object of volumes");
            }

            for (var i = 0; i < Keys.Length; i++)
            {
                if (doc.RootElement.TryGetProperty(Keys[i], out var value))
                {
                    percent[i] = value.TryGetInt32(out var n) ? Math.Clamp(n, 0, 100) : throw new JsonException($"{Keys[i]} should be a whole number from 0 to 100");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Array.Fill(percent, 100);
            log.Warning($"{path} cannot be read ({ex.Message}); the volumes are 100 %");
        }
    }

    private void Save()
    {
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var text = new StringBuilder("{\n");
            for (var i = 0; i < Keys.Length; i++)
            {
                text.Append("  \"").Append(Keys[i]).Append("\": ").Append(percent[i].ToString(CultureInfo.InvariantCulture)).Append(i + 1 < Keys.Length ? ",\n" : "\n");
            }

            File.WriteAllText(temporary, text.Append("}\n").ToString());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write {path} ({ex.Message}); the volumes apply until the game ends");
        }
    }
}
