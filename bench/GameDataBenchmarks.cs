using BenchmarkDotNet.Attributes;
using Ledgefall.Game.Data;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Bench;

/// <summary>Start-up work of the game's data: rendering every sound recipe, reading the drawings and both catalogs.</summary>
[MemoryDiagnoser]
public class GameDataBenchmarks
{
    private SoundBank clips = null!;
    private SpriteLibrary sprites = null!;
    private (string Name, SoundRecipe Recipe) battleMusic;

    [GlobalSetup]
    public void Setup()
    {
        clips = SoundBank.RenderAll();
        sprites = SpriteFiles.LoadAll();
        battleMusic = ("music_battle", SoundBank.ReadRecipe(Path.Combine(SoundBank.Folder, "music_battle.json")));
    }

    /// <summary>Every clip of data/sounds, read and rendered as at start-up.</summary>
    [Benchmark]
    public int RenderAllSounds() => SoundBank.RenderAll().Count;

    /// <summary>The longest clip alone, on one thread.</summary>
    [Benchmark]
    public int RenderBattleMusic() => SoundSynth.Render(battleMusic.Name, battleMusic.Recipe).Samples.Length;

    /// <summary>Every drawing of data/sprites, read and cut into triangles as at start-up.</summary>
    [Benchmark]
    public int ReadSprites() => SpriteFiles.LoadAll().Count;

    [Benchmark]
    public int ReadCatalogs() => CatalogFiles.LoadDataGame(clips, sprites).dataWeapon.Length + CatalogFiles.LoadDataShop(sprites).dataShopSkins.Length;
}
