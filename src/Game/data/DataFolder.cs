namespace Ledgefall.Game.Data;

/// <summary>Where the designer data files are: the "data" folder beside the game's assembly.</summary>
public static class DataFolder
{
    /// <summary>The data folder of the running program.</summary>
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>A path inside the data folder, from parts such as "catalog", "dataGame.json".</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
