using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>Writes the frame being drawn to a PNG file (raylib's own capture only writes into the working folder).</summary>
public static class Screenshot
{
    /// <summary>Call between drawing and EndDrawing; true when the file was written (logged either way).</summary>
    public static bool Write(string path, Log log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"the screenshot could not be written to \"{path.Replace("\0", "\\0", StringComparison.Ordinal)}\": {ex.Message}");
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"the screenshot could not be written to {full}: {ex.Message}");
            return false;
        }

        // raylib batches shapes until the end of the frame; flush them so the capture holds them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full))
            {
                log.Info($"screenshot written to {full}");
                return true;
            }

            log.Error($"the screenshot could not be written to {full}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
