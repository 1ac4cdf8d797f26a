using System.Globalization;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Rewards;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Path = System.IO.Path;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// Everything the scenes are built from, read and rendered once at start-up: the clips, the catalogs, the
/// maps with their graphs, the skeletons, the AI names and the UI sprites. Read-only afterwards, so one
/// copy serves every scene load (and every test).
/// </summary>
public sealed class GameContent
{
    private GameContent(
        IReadOnlyDictionary<string, AudioClip> clips,
        DataGame dataGame,
        DataShop dataShop,
        MapFile home,
        byte[] homeGraph,
        IReadOnlyList<(MapFile Map, byte[] Graph)> battleMaps,
        SkeletonData fighter,
        SkeletonData intro,
        string aiNames,
        SpriteLibrary drawings,
        WheelData wheel,
        DailyData daily,
        ParticlePresets effects)
    {
        Effects = effects;
        Wheel = wheel;
        Daily = daily;
        Clips = clips;
        DataGame = dataGame;
        DataShop = dataShop;
        Home = home;
        HomeGraph = homeGraph;
        BattleMaps = battleMaps;
        Fighter = fighter;
        Intro = intro;
        AiNames = aiNames;
        Drawings = drawings;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public DataGame DataGame { get; }

    public DataShop DataShop { get; }

    public MapFile Home { get; }

    public byte[] HomeGraph { get; }

    /// <summary>The battle maps in level order: map0, map1, ...</summary>
    public IReadOnlyList<(MapFile Map, byte[] Graph)> BattleMaps { get; }

    public SkeletonData Fighter { get; }

    public SkeletonData Intro { get; }

    /// <summary>The AI name list as one text, one name per line.</summary>
    public string AiNames { get; }

    public UiSprites Sprites { get; } = new();

    /// <summary>The sprites of the shop, the wheel and the daily panel.</summary>
    public MenuSprites MenuSprites { get; } = new();

    /// <summary>The drawings of data/sprites by name (pickups, pets, shop pictures).</summary>
    public SpriteLibrary Drawings { get; }

    /// <summary>The lucky wheel's gift table and timing.</summary>
    public WheelData Wheel { get; }

    /// <summary>The daily reward table.</summary>
    public DailyData Daily { get; }

    /// <summary>The particle presets of data/effects: the fighter's sparks, flashes and dust (<see cref="FighterEffectNames"/>).</summary>
    public ParticlePresets Effects { get; }

    /// <summary>Reads everything from the data folder of the running program, as <see cref="Load(string)"/> does.</summary>
    public static GameContent Load() => Load(DataFolder.Root);

    /// <summary>
    /// Reads everything from <paramref name="dataFolder"/> and
    /// checks that it fits together: every sound the scenes play, every battle map from map0 up with no gap, each
    /// map's navigation graph, at least one AI name. A fault throws the <see cref="DataFileException"/> of its file.
    /// </summary>
    public static GameContent Load(string dataFolder)
    {
        var root = dataFolder;
        var soundFolder = Path.Combine(root, "sounds");
        var clips = SoundBank.RenderAll(soundFolder);
        foreach (var name in SoundNames.Played)
        {
            if (!clips.ContainsKey(name))
            {
                throw new DataFileException(Path.Combine(soundFolder, name + ".json"), 0, "", $"the sound recipe \"{name}\", which the game plays; the file is missing");
            }
        }

        var drawings = SpriteFiles.LoadAll(Path.Combine(root, "sprites"));
        var mapFolder = Path.Combine(root, "maps");
        var battleMaps = new List<(MapFile, byte[])>();
        foreach (var id in BattleMapIds(mapFolder))
        {
            battleMaps.Add(ReadMap(id, mapFolder));
        }

        var (home, homeGraph) = ReadMap("home", mapFolder);
        return new GameContent(
            clips,
            CatalogFiles.LoadDataGame(clips, drawings, Path.Combine(root, "catalog", "dataGame.json")),
            CatalogFiles.LoadDataShop(drawings, Path.Combine(root, "catalog", "dataShop.json")),
            home,
            homeGraph,
            battleMaps,
            SkeletonJsonReader.ReadFile(Path.Combine(root, "skeletons", Path.GetFileName(FighterSkeletonNames.FilePath))),
            SkeletonJsonReader.ReadFile(Path.Combine(root, "skeletons", Path.GetFileName(IntroSkeletonNames.FilePath))),
            ReadAiNames(Path.Combine(root, AiNamesFile)),
            drawings,
            RewardFiles.LoadWheel(drawings, Path.Combine(root, "rewards", "wheel.json")),
            RewardFiles.LoadDaily(drawings, Path.Combine(root, "rewards", "daily.json")),
            ParticlePresets.Load(Path.Combine(root, "effects", "fighter.json")));
    }

    /// <summary>The clip named <paramref name="name"/>; a missing one is a build fault of the data folder.</summary>
    public AudioClip Clip(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound '{name}' in data/sounds.");

    public static string BattleMapId(int level) => "map" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private const string AiNamesFile = "ainames.txt";

    /// <summary>map0, map1, ... as the folder holds them; a level missing between two others is a fault, not the end.</summary>
    private static List<string> BattleMapIds(string folder)
    {
        var levels = new List<int>();
        foreach (var file in Directory.GetFiles(folder, "map*.json"))
        {
            var digits = Path.GetFileNameWithoutExtension(file)[3..];
            if (digits.Length > 0 && digits.All(char.IsAsciiDigit)
                && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                && BattleMapId(level) == "map" + digits)
            {
                levels.Add(level);
            }
        }

        levels.Sort();
        var ids = new List<string>();
        for (var level = 0; level < levels.Count; level++)
        {
            if (levels[level] != level)
            {
                throw new DataFileException(MapFileReader.PathOf(BattleMapId(level), folder), 0, "",
                    $"the battle map of level {level + 1}, since {BattleMapId(levels[level])}.json follows it; the file is missing");
            }

            ids.Add(BattleMapId(level));
        }

        if (ids.Count == 0)
        {
            throw new DataFileException(MapFileReader.PathOf(BattleMapId(0), folder), 0, "", "the first battle map; the file is missing");
        }

        return ids;
    }

    private static (MapFile, byte[]) ReadMap(string id, string folder)
    {
        var map = ReadDataFile(MapFileReader.PathOf(id, folder), MapFileReader.ReadFile);
        var blobPath = MapFileReader.BlobPathOf(id, folder);
        var blob = ReadDataFile(blobPath, File.ReadAllBytes);
        if (!NavGraphBlob.TryLoad(blob, out var graph, out var error))
        {
            throw new DataFileException(blobPath, 0, "", $"the navigation graph of {id} baked by NavBake ({error})");
        }

        if (graph!.Nodes.Length == 0)
        {
            throw new DataFileException(blobPath, 0, "", $"a navigation graph with points to walk to, for the fighters of {id}; it has none");
        }

        return (map, blob);
    }

    private static string ReadAiNames(string path)
    {
        var text = ReadDataFile(path, File.ReadAllText);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new DataFileException(path, 0, "", "at least one AI name, one per line");
        }

        return text;
    }

    /// <summary>A missing or unreadable file is a fault of the data folder like any other: it is named.</summary>
    private static T ReadDataFile<T>(string path, Func<string, T> read)
    {
        try
        {
            return read(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, 0, "", $"a readable file ({ex.Message})", ex);
        }
    }
}
