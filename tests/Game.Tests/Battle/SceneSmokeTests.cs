/*
 * Builds the whole game through the harness, runs one second and expects no reported problems and
 * a live GameManager.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Battle;

public sealed class SceneSmokeTests
{
    [Fact]
    public void TheMainSceneBuildsAndRunsWithoutProblems()
    {
        var game = new GameHarness();
        game.Step(1f);
        Assert.Empty(game.Problems());
        Assert.NotNull(GameManager.instance);
    }
}
