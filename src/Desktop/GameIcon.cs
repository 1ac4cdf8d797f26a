using Ledgefall.Platform.Storage;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>
/// The game's icon, drawn on the CPU: a fighter on a grassy ledge under a gold coin, on a rounded night-blue
/// tile. It is the window's icon and, written to the data folder, the picture of the desktop reminders.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon's file in the data folder; the reminders name it "icon_0".</summary>
    public static string FilePath(DataFolders folders) => Path.Combine(folders.Data, "icon_0.png");

    /// <summary>Sets the window's icon and writes the file for the reminders (after the window opened); a failing write is logged.</summary>
    public static void Apply(DataFolders folders, Ledgefall.Platform.Scene.Log log)
    {
        var image = Draw(128);
        try
        {
            Raylib.SetWindowIcon(image);
            var path = FilePath(folders);
            if (LinkSafeFile.IsLink(path))
            {
                log.Warning($"the icon file '{path}' is a link, and the game does not write through links; reminders show without the icon.");
            }
            else if (!Raylib.ExportImage(image, path))
            {
                log.Info($"the icon could not be written to '{path}'; reminders show without it.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the icon, <paramref name="size"/> pixels square, as a PNG (no window needed); false when the file cannot be written.</summary>
    public static bool Write(string path, int size)
    {
        // The caller says whether it worked, in one line of its own rather than raylib's.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Draw(size);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>The icon, <paramref name="size"/> pixels square, as an RGBA image the caller unloads.</summary>
    public static Image Draw(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        int P(float f) => (int)MathF.Round(f * size);

        // The rounded tile: a cross of rectangles and four corner circles.
        var navy = new Color(35, 42, 82, 255);
        var r = P(0.18f);
        Raylib.ImageDrawRectangle(ref image, r, 0, size - (2 * r), size, navy);
        Raylib.ImageDrawRectangle(ref image, 0, r, size, size - (2 * r), navy);
        Raylib.ImageDrawCircle(ref image, r, r, r, navy);
        Raylib.ImageDrawCircle(ref image, size - r - 1, r, r, navy);
        Raylib.ImageDrawCircle(ref image, r, size - r - 1, r, navy);
        Raylib.ImageDrawCircle(ref image, size - r - 1, size - r - 1, r, navy);

        // Ledge: earth under a band of grass.
        Raylib.ImageDrawRectangle(ref image, P(0.1f), P(0.74f), P(0.8f), P(0.12f), new Color(94, 64, 45, 255));
        Raylib.ImageDrawRectangle(ref image, P(0.1f), P(0.7f), P(0.8f), P(0.06f), new Color(102, 187, 106, 255));

        // The fighter: head, body, a raised fist, legs.
        var red = new Color(215, 38, 61, 255);
        var skin = new Color(255, 224, 194, 255);
        Raylib.ImageDrawCircle(ref image, P(0.4f), P(0.33f), P(0.09f), skin);
        Raylib.ImageDrawRectangle(ref image, P(0.33f), P(0.42f), P(0.14f), P(0.17f), red);
        Raylib.ImageDrawRectangle(ref image, P(0.47f), P(0.42f), P(0.12f), P(0.05f), red);
        Raylib.ImageDrawCircle(ref image, P(0.6f), P(0.445f), P(0.04f), skin);
        Raylib.ImageDrawRectangle(ref image, P(0.33f), P(0.59f), P(0.05f), P(0.11f), navy with { R = 20, G = 24, B = 50 });
        Raylib.ImageDrawRectangle(ref image, P(0.42f), P(0.59f), P(0.05f), P(0.11f), navy with { R = 20, G = 24, B = 50 });

        // The coin.
        Raylib.ImageDrawCircle(ref image, P(0.73f), P(0.24f), P(0.12f), new Color(138, 90, 0, 255));
        Raylib.ImageDrawCircle(ref image, P(0.73f), P(0.24f), P(0.1f), new Color(255, 200, 61, 255));
        Raylib.ImageDrawRectangle(ref image, P(0.715f), P(0.18f), P(0.03f), P(0.12f), new Color(255, 227, 138, 255));
        return image;
    }
}
