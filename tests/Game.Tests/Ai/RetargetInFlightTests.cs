using System.Numerics;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>
/// A new path can reach a pilot at any moment, in the middle of a jump over lava too. With the real fighter and
/// physics on Ember Steps, a fighter falling over a lava pit under a shelf must be sent to ground it can
/// still reach, not to the shelf above it, which it cannot climb to in the air (it would drop into the lava).
/// </summary>
public sealed class RetargetInFlightTests
{
    private const int EmberSteps = 2;

    [Theory]
    [InlineData(-7.22f, -5f)]
    [InlineData(7.22f, 5f)]
    public void AFighterFallingOverLavaWhenItsNewPathComesLandsOnGroundAndWalksOn(float x, float targetX)
    {
        var rig = new PilotRig(EmberSteps);
        rig.Place(new Vector2(targetX, 0f));
        rig.Game.Step(1.2f);

        // Over the pit beside a brick island, below the shelf that overhangs the pit, already falling.
        rig.Fighter.Transform.Position = new Vector3(x, 1.2f + 0.8f, 0f);
        rig.Fighter.rbCharacter.Velocity = new Vector2(0f, -1f);
        var seconds = rig.Walk(new Vector2(targetX, 0f), 10f);

        Assert.False(rig.Fighter.isDie, $"the fighter died with its feet at {rig.Feet}");
        Assert.NotNull(seconds);
        Assert.Equal(targetX, rig.Feet.X, 0.2f);
        Assert.Equal(0f, rig.Feet.Y, 0.05f);
    }
}
