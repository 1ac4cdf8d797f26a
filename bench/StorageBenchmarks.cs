using BenchmarkDotNet.Attributes;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Bench;

/// <summary>
/// One changed integer saved by the file store: serialise, write the temporary file, two disk flushes
/// and a rename. The figure depends mostly on the disk; the profile's dozen keys make a realistic file.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private string folder = "";
    private FileSettingsStore store = null!;
    private int coins;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("ledgefall-bench-").FullName;
        store = new FileSettingsStore(Path.Combine(folder, "settings.json"), new Log());
        string[] profile =
        [
            "goldPlayer", "idColorPlayer", "isSelectSet", "settingSound", "settingMusic", "SaveIndexDaily",
            "IdPetPlayer", "ProcessNow", "LevelPlayer",
        ];
        foreach (var key in profile)
        {
            store.SetInt(key, 1);
        }

        store.SetString("namePlayer", "Player One");
        store.SetString("nameSkinPlayer", "set/knight");
        store.SetString("SaveDateDaily", "2025:03:07");
        store.SetFloat("SaveTimeComeBackSpin", 120.5f);
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool SetIntOnFileStore() => store.SetInt("goldPlayer", ++coins);
}
