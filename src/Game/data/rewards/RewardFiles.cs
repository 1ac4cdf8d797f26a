using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Rewards;

/// <summary>
/// Reads the wheel's and the daily reward's tables from data/rewards. A file that does not parse, or
/// names a missing drawing, throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/> naming it.
/// </summary>
public static class RewardFiles
{
    public static string WheelPath => DataFolder.PathOf("rewards", "wheel.json");

    public static string DailyPath => DataFolder.PathOf("rewards", "daily.json");

    public static WheelData LoadWheel(SpriteLibrary sprites, string? path = null) =>
        JsonDataFile.Read<WheelData>(path ?? WheelPath, new SpriteNameConverter(sprites));

    public static DailyData LoadDaily(SpriteLibrary sprites, string? path = null) =>
        JsonDataFile.Read<DailyData>(path ?? DailyPath, new SpriteNameConverter(sprites));
}
