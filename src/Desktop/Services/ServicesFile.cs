using System.Text;
using System.Text.Json;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Desktop.Services;

/// <summary>
/// Reads services.json, writing it with the defaults on a first run:
/// <c>{"adKey": "", "rewardedUnitId": "...", "videoSeconds": 5, "rewardedVideos": true, "attributionToken": ""}</c>.
/// A missing field takes its default. A file that does not parse, or a field of the wrong kind or out of
/// range, is named in one warning (the key's value never) and its default is used; the file is left as it
/// is, so nothing the player wrote is lost. Main thread, at start-up.
/// </summary>
public static class ServicesFile
{
    public const string FileName = "services.json";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The settings of <paramref name="path"/>; the defaults (written there) when it does not exist.</summary>
    public static ServicesSettings Load(string path, Log log)
    {
        var defaults = ServicesSettings.Default;
        if (!File.Exists(path))
        {
            Write(path, defaults, log);
            return defaults;
        }

        string text;
        try
        {
            // A FIFO or a device in its place would hold the start; only a regular file is read.
            text = Encoding.UTF8.GetString(Ledgefall.Platform.Storage.RegularFile.ReadAllBytes(path, 1024 * 1024));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"services: cannot read '{path}' ({ex.Message}); the defaults are used.");
            return defaults;
        }

        return Parse(text, path, log);
    }

    /// <summary>The settings written in <paramref name="json"/>; <paramref name="name"/> names the file in warnings.</summary>
    public static ServicesSettings Parse(string json, string name, Log log)
    {
        var settings = ServicesSettings.Default;
        JsonDocument document;
        try
        {
            // An editor's byte-order mark is no part of the settings.
            document = JsonDocument.Parse(json.StartsWith('\uFEFF') ? json[1..] : json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            log.Warning($"services: '{name}' is not valid JSON (line {(ex.LineNumber ?? 0) + 1}): the defaults are used and the file is left as it is.");
            return settings;
        }

        using (document)
        {
            try
            {
                return Read(document.RootElement, name, log);
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate escape such as "\ud800" is valid JSON, but no text.
                log.Warning($"services: '{name}' holds a text with an escape that is no character; the defaults are used and the file is left as it is.");
                return ServicesSettings.Default;
            }
        }
    }

    private static ServicesSettings Read(JsonElement root, string name, Log log)
    {
        var settings = ServicesSettings.Default;
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"services: '{name}' should hold one JSON object; the defaults are used.");
            return settings;
        }

        if (root.TryGetProperty("adKey", out var key))
        {
            if (key.ValueKind == JsonValueKind.String && IsKey(key.GetString()!))
            {
                settings = settings with { AdKey = key.GetString()! };
            }
            else
            {
                log.Warning($"services: 'adKey' in '{name}' should be empty or 86 letters, digits and underscores; it is not used.");
            }
        }

        if (root.TryGetProperty("rewardedUnitId", out var unit))
        {
            if (unit.ValueKind == JsonValueKind.String && unit.GetString()!.Trim().Length > 0)
            {
                settings = settings with { RewardedUnitId = unit.GetString()!.Trim() };
            }
            else
            {
                log.Warning($"services: 'rewardedUnitId' in '{name}' should be a non-empty text; '{settings.RewardedUnitId}' is used.");
            }
        }

        if (root.TryGetProperty("videoSeconds", out var seconds))
        {
            if (seconds.ValueKind == JsonValueKind.Number && seconds.TryGetInt32(out var s) && s is >= ServicesSettings.MinVideoSeconds and <= ServicesSettings.MaxVideoSeconds)
            {
                settings = settings with { VideoSeconds = s };
            }
            else
            {
                log.Warning($"services: 'videoSeconds' in '{name}' should be a whole number from {ServicesSettings.MinVideoSeconds} to {ServicesSettings.MaxVideoSeconds}; {settings.VideoSeconds} is used.");
            }
        }

        if (root.TryGetProperty("attributionToken", out var token))
        {
            if (token.ValueKind == JsonValueKind.String)
            {
                settings = settings with { AttributionToken = token.GetString()!.Trim() };
            }
            else
            {
                log.Warning($"services: 'attributionToken' in '{name}' should be a text; it is not used.");
            }
        }

        if (root.TryGetProperty("rewardedVideos", out var videos))
        {
            if (videos.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                settings = settings with { RewardedVideos = videos.GetBoolean() };
            }
            else
            {
                log.Warning($"services: 'rewardedVideos' in '{name}' should be true or false; videos stay on.");
            }
        }

        return settings;
    }

    /// <summary>The text written for <paramref name="settings"/>.</summary>
    public static string Format(ServicesSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("adKey", settings.AdKey);
            writer.WriteString("rewardedUnitId", settings.RewardedUnitId);
            writer.WriteNumber("videoSeconds", settings.VideoSeconds);
            writer.WriteBoolean("rewardedVideos", settings.RewardedVideos);
            writer.WriteString("attributionToken", settings.AttributionToken);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Empty (no key) or 86 letters, digits and underscores.</summary>
    public static bool IsKey(string key)
    {
        if (key.Length == 0)
        {
            return true;
        }

        if (key.Length != 86)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static void Write(string path, ServicesSettings settings, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Written beside and moved over, so a reader never sees half a file.
            LinkSafeFile.ReplaceText(path, Format(settings));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"services: cannot write the default settings to '{path}' ({ex.Message}); the defaults are used.");
        }
    }
}
