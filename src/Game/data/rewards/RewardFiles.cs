using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data.Rewards;

/// <summary>
/// Reads the wheel's and the daily reward's tables from data/rewards. A file that does not parse, or
/// names a missing drawing, throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/> naming it.
/// </summary>
public static class RewardFiles
{
    public static WheelData LoadWheel(SpriteLibrary sprites, string path) =>
        JsonDataFile.Read<WheelData>(path, new SpriteNameConverter(sprites));

    public static DailyData LoadDaily(SpriteLibrary sprites, string path) =>
        JsonDataFile.Read<DailyData>(path, new SpriteNameConverter(sprites));
}
