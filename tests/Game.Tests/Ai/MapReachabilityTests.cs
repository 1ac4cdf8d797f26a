using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>
/// Every baked link must be one the pilot can follow with the real fighter and the real physics: from every
/// fighter place of every battle map and of the home map, a computer fighter reaches every target point.
/// </summary>
public sealed class MapReachabilityTests
{
    /// <summary>The longest walk allowed between two places of one map, seconds.</summary>
    private const float Limit = 25f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int> { PilotRig.Home };
        for (var level = 0; level < GameHarness.Content.BattleMaps.Count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void FromEveryFighterPlaceTheRealPilotReachesEveryTargetPoint(int level)
    {
        var rig = new PilotRig(level);
        var failures = new List<string>();
        foreach (var spawn in rig.Map.Fighters)
        {
            foreach (var target in rig.Map.Targets)
            {
                rig.Place(spawn);
                var seconds = rig.Walk(target, Limit);
                var feet = rig.Feet;
                if (seconds is null || MathF.Abs(feet.Y - target.Y) > 0.05f || MathF.Abs(feet.X - target.X) > 0.2f)
                {
                    failures.Add($"{spawn} -> {target}: {(rig.Fighter.isDie ? "died" : seconds is null ? "timed out" : "stopped")} with its feet at {feet}");
                    if (rig.Fighter.isDie)
                    {
                        rig = new PilotRig(level);
                    }
                }
            }
        }

        Assert.True(failures.Count == 0, $"{rig.Map.Id}: {failures.Count} walks failed:\n{string.Join("\n", failures)}");
    }
}
