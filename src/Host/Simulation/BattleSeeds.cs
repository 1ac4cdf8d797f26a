namespace Ledgefall.Host.Simulation;

/// <summary>The seed of battle k of a run: mixed from the run's seed and k, so any battle can be played again alone.</summary>
public static class BattleSeeds
{
    public static ulong Derive(ulong runSeed, int battle)
    {
        // SplitMix64 over the pair: neighbouring battles get unrelated seeds.
        var z = runSeed + (0x9E3779B97F4A7C15UL * (ulong)(battle + 1));
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
