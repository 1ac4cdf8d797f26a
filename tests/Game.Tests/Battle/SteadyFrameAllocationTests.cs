using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Battle;

/// <summary>
/// Steady play must not feed the garbage collector: no allocation per frame once a screen has settled.
/// The test assembly runs without tiered compilation, so the code measured is the optimised code a
/// long-running game settles into, not the first quick compilation. The fighters' pilots are held, so the
/// frames measured are the screens' own (menus, HUD, clock, falling pickups); what roaming and fighting
/// allocate is measured by the battle benchmark.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void HomeScreenAndRunningBattleFramesAllocateNothing()
    {
        var game = new GameHarness();
        HoldHomePilots(game);
        game.Step(1f);
        Assert.Equal(0, AllocatedOver(game, 120));

        game.PressPlay();
        game.HoldPilots();
        game.StepThroughIntro();
        game.Step(1f);
        Assert.Equal(0, AllocatedOver(game, 120));
        Assert.Empty(game.Problems());
    }

    private static void HoldHomePilots(GameHarness game)
    {
        foreach (var pilot in GameManager.instance.mapHome.GetComponentsInChildren<AiManager>())
        {
            pilot.Enabled = false;
        }
    }

    private static long AllocatedOver(GameHarness game, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
