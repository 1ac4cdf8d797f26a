namespace Ledgefall.Host.Simulation;

/// <summary>The seed of battle k of a run: mixed from the run's seed and k, so any battle can be played again alone.</summary>
public static class BattleSeeds
{
    private const ulong Step = 0x9E3779B97F4A7C15UL;

    public static ulong Derive(ulong runSeed, int battle)
    {
        // SplitMix64 over the pair: neighbouring battles get unrelated seeds.
        var z = runSeed + (Step * (ulong)(battle + 1));
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// The run's seed back from the seed of its battle k: every step of the mix undoes (the multipliers are
    /// odd, so they have inverses modulo 2^64), so a saved run names its seed without writing it down.
    /// </summary>
    public static ulong RunSeedOf(ulong battleSeed, int battle)
    {
        var z = battleSeed ^ (battleSeed >> 31) ^ (battleSeed >> 62);
        z *= 0x319642B2D24D8EC3UL;
        z ^= (z >> 27) ^ (z >> 54);
        z *= 0x96DE1B173F119089UL;
        z ^= (z >> 30) ^ (z >> 60);
        return z - (Step * (ulong)(battle + 1));
    }
}
