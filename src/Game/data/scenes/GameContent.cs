using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;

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
        ParticlePresets effects)
    {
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
        Effects = effects;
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

    /// <summary>The drawings of data/sprites by name (pickups, pets, shop pictures).</summary>
    public SpriteLibrary Drawings { get; }

    /// <summary>The particle presets of data/effects: the fighter's sparks, flashes and dust (<see cref="FighterEffectNames"/>).</summary>
    public ParticlePresets Effects { get; }

    /// <summary>Reads everything from the data folder of the running program; a broken file throws its <see cref="Platform.Drawing.DataFileException"/>.</summary>
    public static GameContent Load()
    {
        var clips = SoundBank.RenderAll();
        var drawings = SpriteFiles.LoadAll();

        var battleMaps = new List<(MapFile, byte[])>();
        for (var level = 0; File.Exists(MapFileReader.PathOf(BattleMapId(level))); level++)
        {
            battleMaps.Add(ReadMap(BattleMapId(level)));
        }

        var (home, homeGraph) = ReadMap("home");
        return new GameContent(
            clips,
            CatalogFiles.LoadDataGame(clips, drawings),
            CatalogFiles.LoadDataShop(drawings),
            home,
            homeGraph,
            battleMaps,
            SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath)),
            SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, IntroSkeletonNames.FilePath)),
            File.ReadAllText(DataFolder.PathOf("ainames.txt")),
            drawings,
            ParticlePresets.Load());
    }

    /// <summary>The clip named <paramref name="name"/>; a missing one is a build fault of the data folder.</summary>
    public AudioClip Clip(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound '{name}' in data/sounds.");

    public static string BattleMapId(int level) => "map" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static (MapFile, byte[]) ReadMap(string id) =>
        (MapFileReader.ReadFile(MapFileReader.PathOf(id)), File.ReadAllBytes(MapFileReader.BlobPathOf(id)));
}
