using System.Numerics;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>
/// A new path can reach a pilot at any moment, in the middle of a jump over lava too. With the real fighter and
/// physics on the Ember Cave, a fighter falling over a lava pit under a shelf must be sent to ground it can
/// still reach, not to the shelf above it, which it cannot climb to in the air (it would drop into the lava).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RetargetInFlightTests
{
    private const int EmberCave = 6;

    [Theory]
    [InlineData(1.96f, 7f)]
    [InlineData(-1.96f, -7f)]
    public void AFighterFallingOverLavaWhenItsNewPathComesLandsOnGroundAndWalksOn(float x, float targetX)
    {
        var rig = new PilotRig(EmberCave);
        rig.Place(new Vector2(targetX, 0f));
        rig.Game.Step(1.2f);

        // Over the pit beside the stepping stone, below the shelf, already falling.
        rig.Fighter.Transform.Position = new Vector3(x, 0.96f + 0.8f, 0f);
        rig.Fighter.rbCharacter.Velocity = new Vector2(0f, -2.8f);
        var seconds = rig.Walk(new Vector2(targetX, 0f), 10f);

        Assert.False(rig.Fighter.isDie, $"the fighter died with its feet at {rig.Feet}");
        Assert.NotNull(seconds);
        Assert.Equal(targetX, rig.Feet.X, 0.2f);
        Assert.Equal(0f, rig.Feet.Y, 0.05f);
    }
}
