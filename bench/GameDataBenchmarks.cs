using BenchmarkDotNet.Attributes;
using Ledgefall.Game.Data;
using Ledgefall.Game.Profile;

namespace Ledgefall.Bench;

/// <summary>Start-up work of the game's data: rendering every sound recipe, and reading both catalogs.</summary>
[MemoryDiagnoser]
public class GameDataBenchmarks
{
    private IReadOnlyDictionary<string, SynthClip> clips = null!;
    private (string Name, SoundRecipe Recipe) battleMusic;

    [GlobalSetup]
    public void Setup()
    {
        clips = SoundBank.RenderAll();
        battleMusic = ("music_battle", SoundBank.ReadRecipe(Path.Combine(SoundBank.Folder, "music_battle.json")));
    }

    /// <summary>Every clip of data/sounds, read and rendered as at start-up.</summary>
    [Benchmark]
    public int RenderAllSounds() => SoundBank.RenderAll().Count;

    /// <summary>The longest clip alone, on one thread.</summary>
    [Benchmark]
    public int RenderBattleMusic() => SoundSynth.Render(battleMusic.Name, battleMusic.Recipe).Samples.Length;

    [Benchmark]
    public int ReadCatalogs() => CatalogFiles.LoadDataGame(clips).dataWeapon.Length + CatalogFiles.LoadDataShop().dataShopSkins.Length;
}
